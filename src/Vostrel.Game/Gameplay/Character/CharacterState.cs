namespace Vostrel.Gameplay.Character;

/// <summary>
/// What a character is doing. The numbers are part of the animator contract: animator states carry
/// <see cref="ChangeState"/> callbacks configured with them.
/// </summary>
public enum CharacterState
{
    IDLE = 0,
    JUMP = 1,
    /// <summary>Airborne without a jump (walked off an edge).</summary>
    AIR = 2,
    HIT = 3,
    /// <summary>Flying back after a knock-down hit, not yet landed.</summary>
    KNOCKINGDOWN = 4,
    /// <summary>Lying on the ground.</summary>
    KNOCKDOWN = 5,
    STANDINGUP = 6,
    /// <summary>A ground attack, a throw or a grab release.</summary>
    ATTACK = 7,
    JUMPATTACK = 8,
    /// <summary>Picking a weapon up.</summary>
    PICK = 9,
    /// <summary>Holding an opponent.</summary>
    GRAB = 10,
    /// <summary>Held by an opponent.</summary>
    GRABBED = 11,
    DEFENCE = 12,
    DEATH = 13,
    /// <summary>Lifting a breakable object.</summary>
    LIFT = 14,
    /// <summary>Playing the power-up start animation.</summary>
    POWERINGUP = 15,
}
