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

    public void ToIdle()
    {
        // unbuilt
    }

    public void PlaySFX(int id)
    {
        // unbuilt
    }

    /// <summary>Effort voice, by gender.</summary>
    public void PlaySFXJump()
    {
        // unbuilt
    }

    /// <summary>Pain voice, by gender.</summary>
    public void PlaySFXHurt()
    {
        // unbuilt
    }

    /// <summary>The body falls: voice, thud and landing dust.</summary>
    public void Drop()
    {
        // unbuilt
    }

    /// <summary>A gunshot with a short slow motion.</summary>
    public void FireGun()
    {
        // unbuilt
    }

    /// <summary>Restarts the character's landing dust at this model's position.</summary>
    public void ShowDustEffectLand()
    {
        // unbuilt
    }

    public void ShowDustEffectJump()
    {
        // unbuilt
    }

    /// <summary>Restarts the character's hit effect at this model's position, height up.</summary>
    public void ShowHitEffect(float height)
    {
        // unbuilt
    }

    public void ShowDefendEffect(float height)
    {
        // unbuilt
    }

    public void Check4Hit()
    {
        // unbuilt
    }

    public void AttackLock()
    {
        // unbuilt
    }

    public void GrabHit()
    {
        // unbuilt
    }

    public void GrabReaction()
    {
        // unbuilt
    }

    /// <summary>The hand reaches the weapon.</summary>
    public void PickWeapon()
    {
        // unbuilt
    }

    /// <summary>The weapon leaves the hand.</summary>
    public void ThrowWeapon()
    {
        // unbuilt
    }

    public void Lifting()
    {
        // unbuilt
    }

    public void Lifted()
    {
        // unbuilt
    }

    public void LiftThrowed()
    {
        // unbuilt
    }

    /// <summary>An event name clips may carry; it does nothing.</summary>
    public void AddForce()
    {
        // unbuilt
    }
}
