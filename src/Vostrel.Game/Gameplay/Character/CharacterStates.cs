using static Vostrel.Gameplay.Character.CharacterState;

namespace Vostrel.Gameplay.Character;

/// <summary>
/// The state sets that character requests and reactions test, one table per test, indexed by
/// <c>(int)</c><see cref="CharacterState"/>: true where the test holds. Keeping every set here means a request and
/// its edge-case test read the same list. The tables are shared arrays: read them, never write to them.
/// </summary>
public static class CharacterStates
{
    /// <summary>Number of states; the length of every table.</summary>
    public const int Count = 16;

    /// <summary>Walking is refused (also the guard of the walk animation).</summary>
    public static readonly bool[] CantMove =
        Of(HIT, KNOCKINGDOWN, KNOCKDOWN, STANDINGUP, ATTACK, PICK, GRAB, GRABBED, DEFENCE, DEATH, LIFT);

    /// <summary>Turning the facing is refused.</summary>
    public static readonly bool[] CantRotate =
        Of(HIT, KNOCKINGDOWN, KNOCKDOWN, STANDINGUP, PICK, GRAB, GRABBED, DEFENCE, DEATH, LIFT);

    /// <summary>
    /// A jump is refused whatever the ground. In the other states it is refused only with the ground more than 0.5
    /// below, and in every state while a flying attack runs or an object is carried.
    /// </summary>
    public static readonly bool[] CantJump =
        Of(JUMP, AIR, HIT, KNOCKINGDOWN, KNOCKDOWN, STANDINGUP, JUMPATTACK, PICK, GRABBED, DEFENCE, DEATH, LIFT);

    /// <summary>Raising the guard is refused (also refused while a flying attack runs or an object is carried).</summary>
    public static readonly bool[] DefenceRefused =
        Of(JUMP, AIR, HIT, KNOCKINGDOWN, KNOCKDOWN, STANDINGUP, ATTACK, JUMPATTACK, PICK, DEATH, LIFT);

    /// <summary>The per-frame release of the attack lock, the flying attack and the back attack is skipped.</summary>
    public static readonly bool[] KeepsAttackLock = Of(ATTACK, PICK, LIFT);

    /// <summary>A scheduled stand-up does nothing.</summary>
    public static readonly bool[] StandUpIgnored = Of(JUMP, AIR, KNOCKINGDOWN, JUMPATTACK, DEATH);

    /// <summary>The return to idle does nothing.</summary>
    public static readonly bool[] ToIdleIgnored = Of(IDLE, JUMP, KNOCKINGDOWN, GRABBED, DEATH);

    /// <summary>Touching the ground is a normal landing (dust and sound); a knock-down flight lands on its own path.</summary>
    public static readonly bool[] LandsNormally = Of(JUMP, AIR, ATTACK, JUMPATTACK);

    /// <summary>Every attack request (punch, kick, back, flying, power) is refused at once.</summary>
    public static readonly bool[] AttackRefused =
        Of(HIT, KNOCKINGDOWN, KNOCKDOWN, STANDINGUP, JUMPATTACK, GRABBED, DEATH, LIFT);

    /// <summary>A combo request is refused: combos start only from IDLE, ATTACK or POWERINGUP.</summary>
    public static readonly bool[] ComboRefused =
        Of(JUMP, AIR, HIT, KNOCKINGDOWN, KNOCKDOWN, STANDINGUP, JUMPATTACK, PICK, GRAB, GRABBED, DEFENCE, DEATH, LIFT);

    /// <summary>A hit cannot be received (a lying character also refuses every attack but a ground attack).</summary>
    public static readonly bool[] CantReact = Of(KNOCKINGDOWN, PICK, GRAB, GRABBED, DEATH, LIFT);

    /// <summary>An automatic dodge is refused.</summary>
    public static readonly bool[] DodgeRefused =
        Of(JUMP, AIR, KNOCKINGDOWN, KNOCKDOWN, STANDINGUP, JUMPATTACK, PICK, DEATH, LIFT);

    /// <summary>A hit taken here always knocks down, with half the lift.</summary>
    public static readonly bool[] Airborne = Of(JUMP, AIR, JUMPATTACK);

    /// <summary>A grab request of this character is refused.</summary>
    public static readonly bool[] GrabRefused =
        Of(JUMP, AIR, HIT, KNOCKINGDOWN, KNOCKDOWN, STANDINGUP, JUMPATTACK, PICK, GRABBED, DEATH, LIFT);

    /// <summary>This character cannot be grabbed.</summary>
    public static readonly bool[] GrabTargetRefused = Of(JUMP, AIR, KNOCKINGDOWN, STANDINGUP, JUMPATTACK, GRABBED, DEATH);

    /// <summary>An animator state callback that respects grabs leaves these states alone.</summary>
    public static readonly bool[] KeptByGrabCondition = Of(KNOCKDOWN, GRAB, GRABBED);

    /// <summary>An enemy holds its attack while the player is in one of these states.</summary>
    public static readonly bool[] PlayerBlocksAttack = Of(ATTACK, GRAB, JUMPATTACK, KNOCKINGDOWN, PICK);

    /// <summary>The player is in the air: only enemies that may attack a player in the air do.</summary>
    public static readonly bool[] PlayerInAir = Of(AIR, JUMP);

    private static bool[] Of(params CharacterState[] states)
    {
        var table = new bool[Count];
        foreach (var s in states) table[(int)s] = true;
        return table;
    }
}
