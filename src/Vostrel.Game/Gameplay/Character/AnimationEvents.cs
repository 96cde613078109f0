using System.Numerics;
using Vostrel.Platform.Objects;

namespace Vostrel.Gameplay.Character;

/// <summary>
/// Receiver of the clip events on a character's model: the method names are the event names bound in the clips.
/// Each one only relays to the character, an effect object or the sound player.
/// </summary>
public class AnimationEvents : Component
{
    /// <summary>The character: the component of the parent object, taken at creation.</summary>
    public CharacterControl characterControl = null!;

    protected override void Awake()
    {
        characterControl = CharacterControl.OfModel(GameObject)!;
    }

    public void ToIdle() => characterControl.ToIDLE();

    public void PlaySFX(int id) => characterControl.PlaySound(id);

    /// <summary>Effort voice, by gender.</summary>
    public void PlaySFXJump() => PlaySFX(characterControl._femalePrefix ? 24 : 10);

    /// <summary>Pain voice, by gender.</summary>
    public void PlaySFXHurt() => PlaySFX(characterControl._femalePrefix ? 29 : 3);

    /// <summary>The body falls: voice, thud and landing dust.</summary>
    public void Drop()
    {
        PlaySFX(characterControl._femalePrefix ? 23 : 11);
        PlaySFX(9);
        ShowDustEffectLand();
    }

    /// <summary>A gunshot with a short slow motion.</summary>
    public void FireGun()
    {
        PlaySFX(20);
        characterControl._gamePlayManager?._camSlowMotionDelay?.StartSlowMotionDelay(0.2f);
    }

    /// <summary>Restarts the character's landing dust at this model's position.</summary>
    public void ShowDustEffectLand() => Replay(characterControl.DustEffectLand, Transform.Position);

    public void ShowDustEffectJump() => Replay(characterControl.DustEffectJump, Transform.Position);

    /// <summary>Restarts the character's hit effect at this model's position, height up.</summary>
    public void ShowHitEffect(float height) => Replay(characterControl.HitEffect, Transform.Position + new Vector3(0f, height, 0f));

    public void ShowDefendEffect(float height) => Replay(characterControl.DefendEffect, Transform.Position + new Vector3(0f, height, 0f));

    /// <summary>One effect object per character: moved, switched off and on again, which restarts its burst.</summary>
    private static void Replay(GameObject effect, Vector3 position)
    {
        effect.Transform.Position = position;
        effect.SetActive(false);
        effect.SetActive(true);
    }

    public void Check4Hit() => characterControl.Check4Hit();

    public void AttackLock() => characterControl.AttackLock();

    public void GrabHit() => characterControl.GrabHit();

    public void GrabReaction() => characterControl.GrabReaction();

    /// <summary>The hand reaches the weapon.</summary>
    public void PickWeapon() => characterControl.WeaponPicked();

    /// <summary>The weapon leaves the hand.</summary>
    public void ThrowWeapon() => characterControl.WeaponThrowed();

    public void Lifting() => characterControl.Lifting();

    public void Lifted() => characterControl.Lifted();

    public void LiftThrowed() => characterControl.LiftThrowed();

    /// <summary>An event name clips may carry; it does nothing.</summary>
    public void AddForce()
    {
    }
}
