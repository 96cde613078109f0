namespace Vostrel.Gameplay.Character;

/// <summary>The side a blow arrives from; selects the left or right reaction list.</summary>
public enum AttackSide
{
    Left = 0,
    Right = 1,
}
