namespace Vostrel.Gameplay.Character;

// Grabs and holds: this character is the grabber, grabbedCharacter the victim.
public partial class CharacterControl
{
    /// <summary>The grab request.</summary>
    public void GrabCombo(bool flyingGrab)
    {
        // unbuilt
    }

    /// <summary>Grabs the opponent in front, else lifts the breakable object in front, else plays the grab miss.</summary>
    public void TryGrab()
    {
        // unbuilt
    }

    public CharacterControl? FindGrabTarget()
    {
        // unbuilt
        return null;
    }

    /// <summary>Begins a grab on victim.</summary>
    public void Grabbing(CharacterControl victim)
    {
        // unbuilt
    }

    /// <summary>Plays the current step on both characters.</summary>
    public void GrabbingAttack()
    {
        // unbuilt
    }

    /// <summary>A grab request during a hold.</summary>
    public void PlayGrabAttack()
    {
        // unbuilt
    }

    public void PlayGrabEmpty()
    {
        // unbuilt
    }

    /// <summary>Clip event: the blow of a step.</summary>
    public void GrabHit()
    {
        // unbuilt
    }

    /// <summary>Clip event: the end of a step.</summary>
    public void GrabReaction()
    {
        // unbuilt
    }

    /// <summary>Every frame: breaks a hold that no longer holds and keeps the victim in front.</summary>
    public void GrabCheck()
    {
        // unbuilt
    }

    /// <summary>Ends the hold for both characters.</summary>
    public void SetRelease()
    {
        // unbuilt
    }

    public void PlayGrabRelease()
    {
        // unbuilt
    }

    public void PlayGrabbedRelease()
    {
        // unbuilt
    }

    /// <summary>Delayed call only: the release when no grab request came in time.</summary>
    public void GrabTimeout()
    {
        // unbuilt
    }
}
