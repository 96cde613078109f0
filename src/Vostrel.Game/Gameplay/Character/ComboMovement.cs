namespace Vostrel.Gameplay.Character;

/// <summary>One attack within a combo execution.</summary>
public sealed class ComboMovement
{
    /// <summary>Seconds waited after this attack starts before the next one.</summary>
    public float _delay;
    public AttackO _attack = new();
}
