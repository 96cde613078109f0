namespace Vostrel.Gameplay.Character;

// Health, its display and death.
public partial class CharacterControl
{
    /// <summary>Adds delta (negative for damage) and clamps to 0 … maximum, then shows it.</summary>
    public void SetHealth(float delta)
    {
        // unbuilt
    }

    public void SetUIHealth()
    {
        // unbuilt
    }

    /// <summary>False unless health is exactly 0; otherwise performs the death and returns true.</summary>
    public bool IsDeath()
    {
        // unbuilt
        return default;
    }
}
