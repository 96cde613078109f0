namespace Vostrel.Gameplay.Character;

/// <summary>One combo and its alternative executions.</summary>
public sealed class ComboO
{
    /// <summary>Input code: the attack history read as a decimal number, digit 1 a punch and 2 a kick, at most three digits.</summary>
    public int _comboIndex;
    /// <summary>Alternative executions; one is picked at random each time the combo starts.</summary>
    public ComboMovementSet[] _movementSets = Array.Empty<ComboMovementSet>();
}
