namespace Vostrel.Gameplay.Character;

// The player's timed strong mode.
public partial class CharacterControl
{
    /// <summary>The power-up animation begins.</summary>
    public void PoweringUpStart()
    {
        // unbuilt
    }

    /// <summary>The power-up animation ends.</summary>
    public void PoweringUpEnd()
    {
        // unbuilt
    }

    /// <summary>Switches the character's speed and hand effects on.</summary>
    public void PowerUpStart()
    {
        // unbuilt
    }

    /// <summary>Ends the mode; only the power bar calls it.</summary>
    public void PowerUpEnd()
    {
        // unbuilt
    }

    /// <summary>Delayed call only, 1 s after the player starts a power attack.</summary>
    public void HidePowerHandEffects()
    {
        // unbuilt
    }
}
