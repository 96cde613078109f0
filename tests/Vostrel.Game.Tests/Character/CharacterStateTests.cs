/*
 * Pins down which states accept the guard, the stand-up, the return to idle and a jump. The state
 * sets at the top hold the expected answers, and one theory runs every CharacterState against
 * them. The remaining tests cover conditions beside the state: the distance to the ground, a
 * flying attack, a carried object and the release of the attack flags each frame. The state is
 * written directly before each call, because the calls themselves may change it.
 */
using System.Numerics;
using Vostrel.Gameplay.Character;
using static Vostrel.Gameplay.Character.CharacterState;

namespace Vostrel.Game.Tests.Character;

/// <summary>What the guard, the stand-up, the return to idle and the jump test allow in each of the sixteen states.</summary>
public class CharacterStateTests : IDisposable
{
    private readonly CharacterFixture f = new();
    public void Dispose() => f.Dispose();

    /// <summary>
    /// A state missing here must refuse the guard and keep both its state and the Defence flag. The
    /// two Ignored sets work the other way round: a state missing there is expected to let the call
    /// through.
    /// </summary>
    private static readonly CharacterState[] DefenceAccepted = { IDLE, GRAB, GRABBED, DEFENCE, POWERINGUP };
    private static readonly CharacterState[] StandUpIgnored = { JUMP, AIR, KNOCKINGDOWN, JUMPATTACK, DEATH };
    private static readonly CharacterState[] ToIdleIgnored = { IDLE, JUMP, KNOCKINGDOWN, GRABBED, DEATH };
    private static readonly CharacterState[] JumpRefused =
        { JUMP, AIR, HIT, KNOCKINGDOWN, KNOCKDOWN, STANDINGUP, JUMPATTACK, PICK, GRABBED, DEFENCE, DEATH, LIFT };

    /// <summary>
    /// The states come from the enum, so a new one is tested at once and fails wherever the sets
    /// give the wrong answer for it.
    /// </summary>
    public static IEnumerable<object[]> AllStates() => Enum.GetValues<CharacterState>().Select(s => new object[] { s });

    [Theory]
    [MemberData(nameof(AllStates))]
    public void Each_state_allows_the_guard_the_stand_up_the_return_to_idle_and_a_jump_as_the_state_sets_say(CharacterState state)
    {
        var c = f.Spawn();

        c._state = state;
        c.Defence(true);
        bool guards = DefenceAccepted.Contains(state);
        Assert.Equal(guards ? DEFENCE : state, c._state);
        Assert.Equal(guards, c.animator.GetBool("Defence"));
        c.Defence(false);
        Assert.False(c.animator.GetBool("Defence"));

        // The state is set again before each part, since the guard or the stand-up may just have
        // changed it.
        c._state = state;
        c.StandUp();
        bool standsUp = !StandUpIgnored.Contains(state);
        Assert.Equal(standsUp ? STANDINGUP : state, c._state);
        Assert.Equal(standsUp, c.animator.GetBool("StandUp"));

        c._state = state;
        // The flag is raised first so that its clearing can be seen: an accepted return to idle
        // lowers it, an ignored one leaves it up.
        c.SetAnimBool("KnockingDown", true);
        c.ToIDLE();
        bool idles = !ToIdleIgnored.Contains(state);
        Assert.Equal(idles ? IDLE : state, c._state);
        Assert.Equal(!idles, c.animator.GetBool("KnockingDown"));

        c._state = state;
        Assert.Equal(JumpRefused.Contains(state), c.CantJump());
    }

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(0.6f, true)]
    public void A_jump_request_in_idle_is_refused_only_with_the_ground_more_than_half_a_unit_below(float groundBelow, bool refused)
    {
        // The ground distance is measured from 0.2 above the root.
        var c = f.Spawn(at: new Vector3(0, groundBelow - 0.2f, 0));
        // For 0.5 the root stands at 0.3, and 0.3 + 0.2 gives exactly the limit, which still
        // allows the jump; 0.6 is past it.
        Assert.Equal(groundBelow, c.GroundDistance(), 3);
        Assert.Equal(refused, c.CantJump());
        c.Jump();
        Assert.Equal(!refused, c.animator.GetBool("Jump"));
    }

    [Fact]
    public void A_flying_attack_or_a_carried_object_refuses_the_jump_and_the_guard_in_any_state()
    {
        var c = f.Spawn();
        c.flyingAttack = true;
        Assert.True(c.CantJump());
        c.Defence(true);
        Assert.Equal(IDLE, c._state);
        // The first flag is cleared before the second is raised, so each is shown to refuse on its
        // own. IDLE would otherwise allow both the jump and the guard.
        c.flyingAttack = false;
        c._lifting = true;
        Assert.True(c.CantJump());
        c.Defence(true);
        Assert.Equal(IDLE, c._state);
    }

    [Fact]
    public void Dropping_the_guard_in_an_attack_clears_the_guard_and_keeps_the_attack()
    {
        var c = f.Spawn();
        // The flag is raised by hand, because Defence(true) is refused during an attack.
        c.SetAnimBool("Defence", true);
        c._state = ATTACK;
        c.Defence(true);
        Assert.Equal(ATTACK, c._state);
        c.Defence(false);
        Assert.Equal(ATTACK, c._state);
        Assert.False(c.animator.GetBool("Defence"));
    }

    [Fact]
    public void The_per_frame_release_frees_the_attack_flags_except_while_attacking_picking_or_lifting()
    {
        var c = f.Spawn();
        f.Frames(1);
        foreach (var state in Enum.GetValues<CharacterState>())
        {
            c._state = state;
            // The flags are raised again for each state, since the pass before may have released
            // them; the one frame that follows runs the release.
            c._attackLock = c.flyingAttack = c._backAttack = true;
            f.Frames(1);
            bool kept = state is ATTACK or PICK or LIFT;
            // The animator may move the state on; only the flags are looked at.
            Assert.Equal((kept, kept, kept), (c._attackLock, c.flyingAttack, c._backAttack));
        }
    }
}
