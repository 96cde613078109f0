using static Vostrel.Gameplay.Character.CharacterState;

namespace Vostrel.Gameplay.Character;

// Health, its display and death.
public partial class CharacterControl
{
    /// <summary>Adds delta (negative for damage) and clamps to 0 … maximum, then shows it.</summary>
    public void SetHealth(float delta)
    {
        _currentHealth = Math.Min(_maximumHealth, Math.Max(0f, _currentHealth + delta));
        if (_playerControl == null) _gamePlayManager?._hUDScript?.HitTextEffect(_direction);
        SetUIHealth();
    }

    public void SetUIHealth()
    {
        var hud = _gamePlayManager?._hUDScript;
        if (hud == null) return;
        if (_playerControl != null) hud.ChangePlayerHealth(_maximumHealth, _currentHealth);
        else hud.ChangeEnemyStatus(_maximumHealth, _currentHealth, enemyControl?._name ?? "", GameObject);
    }

    /// <summary>
    /// False unless health is exactly 0; otherwise performs the death and returns true. A character already dead only
    /// answers true: a second lethal blow must not report the death to the session again.
    /// </summary>
    public bool IsDeath()
    {
        if (_currentHealth != 0f) return false;
        if (_state == DEATH) return true;

        StopAllCoroutines();
        CancelInvoke();
        DropWeapon();
        var clips = _state == STANDINGUP ? _reactions._diesStandingUp
            : animator.GetBool("KnockingDown") ? _reactions._diesGround
            : _reactions._diesStand;
        PlayRandom("Die", clips);
        SetAnimBool("Death", true);
        PlaySound(0);

        var session = _gamePlayManager;
        if (_playerControl != null)
        {
            _playerControl._inactive = true;
            PlayVoice(4, 27);
            session?._camSlowMotionDelay?.StartSlowMotionDelay(0.5f);
            session?.PlayerDie();
        }
        else
        {
            session?._hUDScript?.InfoTextEffect("Defeated", _direction);
            if (enemyControl != null && enemyControl._boss) PlaySound(41);
            else PlayVoice(5, 28);
            _flicker.StartCoroutine(_flicker.FlickerCoroutine(1.5f));
            session?._camSlowMotionDelay?.StartSlowMotionDelay(0.1f);
            if (enemyControl != null) session?.EnemyDie(enemyControl);
        }

        _state = DEATH;
        SetAnimBool("KnockingDown", false);
        CancelStandUpInvoke();
        SetAnimBool("StandUp", false);
        return true;
    }
}
