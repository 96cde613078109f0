namespace Vostrel.Gameplay.Character;

/// <summary>The hand a weapon's clips are made for, or the hand holding it; Both marks a two-handed weapon.</summary>
public enum WeaponHand
{
    Left = 0,
    Right = 1,
    Both = 2,
}
