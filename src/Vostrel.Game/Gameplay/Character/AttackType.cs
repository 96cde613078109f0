namespace Vostrel.Gameplay.Character;

/// <summary>Where a blow lands; selects the victim's family of reaction clips.</summary>
public enum AttackType
{
    FaceAttack = 0,
    BoddyAttack = 1,
    LegAttack = 2,
    /// <summary>At an opponent lying on the ground.</summary>
    GroundAttack = 3,
    /// <summary>In the air.</summary>
    JumpAttack = 4,
}
