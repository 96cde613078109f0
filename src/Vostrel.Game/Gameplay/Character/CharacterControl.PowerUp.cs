using Vostrel.Foundation.Analytics;
using Vostrel.Gameplay.Items;
using static Vostrel.Gameplay.Character.CharacterState;

namespace Vostrel.Gameplay.Character;

// The player's timed strong mode.
public partial class CharacterControl
{
    /// <summary>Speed factor of every clip and of walking while powered up.</summary>
    public const float PoweredUpSpeed = 1.2f;

    /// <summary>The power-up animation begins.</summary>
    public void PoweringUpStart()
    {
        _state = POWERINGUP;
        var session = _gamePlayManager;
        session?._camFollow?.PowerUpEffect();
        PlayVoice(40, 39);
        session?._giveMeTheMusic?.PlayMusic(3);
        session?._powerUpScript?._powerUpInfoText?.GameObject.SetActive(true);
        session?._colorEffectScript?.PowerUpEffect();
        animationEvents.ShowDustEffectLand();
        PowerUpStart();
        AnalyticsEvents.SendEvent("PowerUp");
    }

    /// <summary>The power-up animation ends; the animator brings the state back to idle.</summary>
    public void PoweringUpEnd()
    {
        var session = _gamePlayManager;
        if (session?._camFollow == null) return;
        if (session._bossInTheScene) session._camFollow.BossEffect();
        else session._camFollow.Reset();
    }

    /// <summary>Switches the character's speed and hand effects on.</summary>
    public void PowerUpStart()
    {
        _powerUpSpeedMultiplyer = PoweredUpSpeed;
        SetAnimFloat("IdleSpeed", _idle._animationSpeed * PoweredUpSpeed);
        SetAnimFloat("WalkSpeed", _walk._animationSpeed * _powerUpSpeedMultiplyer);
        ShowPowerHandEffects(true);
    }

    /// <summary>Ends the mode; only the power bar calls it.</summary>
    public void PowerUpEnd()
    {
        if (_playerControl != null) _playerControl._poweredUp = false;
        _powerUpSpeedMultiplyer = 1f;
        SetAnimFloat("IdleSpeed", _idle._animationSpeed);
        SetAnimFloat("WalkSpeed", _walk._animationSpeed);
        ShowPowerHandEffects(false);
        var session = _gamePlayManager;
        if (session == null) return;
        session._colorEffectScript?.DisableEffect();
        if (session._gameOver) return;
        var music = session._giveMeTheMusic;
        if (music == null) return;
        if (BossArena.Of(session)) music.PlayMusic(4);
        else if (session._bossInTheScene) music.PlayMusic(1);
        else music.PlayMusic(0);
    }

    /// <summary>Delayed call only, 1 s after the player starts a power attack.</summary>
    public void HidePowerHandEffects()
    {
        if (_playerControl != null && _playerControl._poweredUp) return;
        if (powerEffectLeft != null && powerEffectLeft.ActiveSelf) ShowPowerHandEffects(false);
    }

    private void ShowPowerHandEffects(bool show)
    {
        powerEffectLeft?.SetActive(show);
        powerEffectRight?.SetActive(show);
    }
}
