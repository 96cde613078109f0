/*
 * Checks the animator state callbacks and clip event handlers that act on a character. The
 * callbacks are built with `new` and their OnStateEnter is called by hand with the character's
 * animator, while the events are called on the character's own animationEvents. Each test then
 * reads back the state, the sounds or the effects. Only the power-up test lets the animator itself
 * run from state to state, frame by frame.
 */
using System.Numerics;
using Vostrel.Gameplay.Character;
using Vostrel.Platform.Animation;
using Vostrel.Platform.Rendering;
using static Vostrel.Gameplay.Character.CharacterState;

namespace Vostrel.Game.Tests.Character;

/// <summary>The animator state callbacks and the clip events: each finds the character above its model and relays.</summary>
public class AnimatorCallbackTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts with its
    /// own fixture and an empty sound list.
    /// </summary>
    private readonly CharacterFixture f = new();
    public void Dispose() => f.Dispose();

    /// <summary>
    /// With the guard on, GRABBED, GRAB and KNOCKDOWN stay as they are but HIT still turns to IDLE.
    /// With it off, even DEATH is overwritten.
    /// </summary>
    [Theory]
    [InlineData(true, GRABBED, GRABBED)]
    [InlineData(true, GRAB, GRAB)]
    [InlineData(true, KNOCKDOWN, KNOCKDOWN)]
    [InlineData(true, HIT, IDLE)]
    [InlineData(false, GRABBED, IDLE)]
    [InlineData(false, DEATH, IDLE)]
    public void A_state_change_that_respects_grabs_leaves_lying_grabbing_and_held_characters_alone(bool respectGrabs, CharacterState from, CharacterState to)
    {
        var c = f.Spawn();
        c._state = from;
        new ChangeState { _checkGrabCondition = respectGrabs, _animStates = IDLE }.OnStateEnter(c.animator, default, 0);
        Assert.Equal(to, c._state);
    }

    [Fact]
    public void The_jump_and_lying_callbacks_call_the_take_off_and_the_knock_down_with_their_own_guards()
    {
        var c = f.Spawn();
        new JumpState().OnStateEnter(c.animator, default, 0);
        Assert.Equal(JUMP, c._state);
        Assert.False(c.animator.GetBool("Col2Ground"));
        // Sounds() lists every effect played since the fixture was made, so the expected lists in
        // this test grow from one check to the next.
        Assert.Equal(new[] { 10 }, f.Sounds());
        Assert.True(c.DustEffectJump.ActiveSelf);

        new JumpState().OnStateEnter(c.animator, default, 0); // already in the air: refused
        Assert.Single(f.Sounds());

        c._state = HIT;
        c._standUpTime = 2f;
        new KnockDownState().OnStateEnter(c.animator, default, 0);
        Assert.Equal(KNOCKDOWN, c._state);
        // No frame runs after the callback, so the scheduled StandUp is still pending here.
        Assert.True(c.IsInvoking(nameof(CharacterControl.StandUp)));
        Assert.Equal(new[] { 10, 9, 11 }, f.Sounds());

        c._state = ATTACK;
        new StateMachineScr().OnStateEnter(c.animator, default, 0);
        Assert.Equal(IDLE, c._state);
    }

    [Fact]
    public void Showing_the_hit_effect_twice_restarts_the_one_effect_at_the_models_position_and_height()
    {
        var c = f.Spawn(at: new Vector3(1, 0, 2));
        var events = c.animationEvents;
        events.ShowHitEffect(1.5f);
        var effect = c.HitEffect;
        Assert.True(effect.ActiveSelf);
        Assert.Equal(new Vector3(1, 1.5f, 2), effect.Transform.Position);
        // Lets the particles grow older than zero, so that an age of 0 after the second call can
        // only come from a restart.
        f.Frames(6);
        var burst = effect.GetComponent<ParticleBurst>()!;
        Assert.True(burst.Particles.ToArray().All(p => p.Age > 0f));

        c._myTransform.Position = new Vector3(1, 0, 4);
        events.ShowHitEffect(0.8f);
        Assert.Same(effect, c.HitEffect);
        // x and z follow the moved character, and y is the height passed in, the root being at 0.
        Assert.Equal(new Vector3(1, 0.8f, 4), effect.Transform.Position);
        Assert.True(burst.Particles.ToArray().All(p => p.Alive && p.Age == 0f));
    }

    [Theory]
    [InlineData(false, 10, 3, 11)]
    [InlineData(true, 24, 29, 23)]
    public void The_voice_events_pick_the_voice_by_gender(bool female, int effort, int pain, int fall)
    {
        var c = f.Spawn();
        c._femalePrefix = female;
        c.animationEvents.PlaySFXJump();
        c.animationEvents.PlaySFXHurt();
        c.animationEvents.Drop();
        c.animationEvents.PlaySFX(42);
        // Drop plays two sounds, the gendered fall voice and then 9 for both genders. PlaySFX
        // passes its id on unchanged.
        Assert.Equal(new[] { effort, pain, fall, 9, 42 }, f.Sounds());
        Assert.True(c.DustEffectLand.ActiveSelf);
    }

    [Fact]
    public void The_force_event_does_nothing_and_events_reach_the_character_through_the_model()
    {
        var c = f.Spawn();
        Assert.Same(c, c.animationEvents.characterControl);
        // The tuple is compared by value, and the one frame run after the event gives a force time
        // to show in position or velocity.
        var before = (c._myTransform.Position, c.body.Velocity, c._state);
        c.animationEvents.AddForce();
        f.Frames(1);
        Assert.Equal(before, (c._myTransform.Position, c.body.Velocity, c._state));

        c._state = HIT;
        c.animationEvents.ToIdle();
        Assert.Equal(IDLE, c._state);
    }

    [Fact]
    public void The_power_up_state_is_entered_and_left_once_for_one_start()
    {
        var c = f.Spawn();
        f.Frames(1);
        int enters = 0, exits = 0;
        // Count the animator's visits of the power-up state by watching its name change frame to frame.
        c.SetAnimTrigger("PowerUp");
        string last = CharacterFixture.StateName(c);
        for (int i = 0; i < 200; i++)
        {
            f.Frames(1);
            string now = CharacterFixture.StateName(c);
            // Counts edges, not frames: Idle, PowerUp, PowerUp, Idle gives one enter and one exit.
            // A second visit would make it two, and a state that never ended would leave exits at
            // 0.
            if (now == "PowerUp" && last != "PowerUp") enters++;
            if (now != "PowerUp" && last == "PowerUp") exits++;
            last = now;
        }
        Assert.Equal((1, 1), (enters, exits));
    }
}
