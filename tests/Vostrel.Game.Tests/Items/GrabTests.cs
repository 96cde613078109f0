/*
 * Tests holds between two fighters: who can be grabbed, how a hold steps through its blows, and
 * how it ends by the last blow, a timeout or a kill. The constructor stands an enemy one unit in
 * front of the player; a test then calls GrabCombo, once to take hold and again for each further
 * blow. Many tests replace the character's sets with one from Steps, whose distinct clips show in
 * the animator's Attack and Reaction slots which step was used. Progress belongs to the grabbing
 * character, not to the set.
 */
using System.Numerics;
using Vostrel.Foundation.Storage;
using Vostrel.Game.Tests.Session;
using Vostrel.Gameplay.Character;
using Vostrel.Platform.Animation;
using Vostrel.Platform.Content;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Physics;
using static Vostrel.Gameplay.Character.CharacterState;

namespace Vostrel.Game.Tests.Items;

public sealed class GrabTests : IDisposable
{
    private readonly ItemFixture f = new();
    private readonly CharacterControl player;
    private readonly CharacterControl enemy;

    /// <summary>
    /// The enemy faces −z, toward the player. Two frames run first so that both have settled before
    /// a test grabs or moves them.
    /// </summary>
    public GrabTests()
    {
        player = f.Player(Vector3.Zero);
        enemy = f.Enemy(new Vector3(0, 0, 1f));
        f.Frames(2);
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Assert.Same compares instances, so the clip checks rely on a second load of the same name
    /// returning the same clip.
    /// </summary>
    private static AnimationClip Clip(string name) => Resources.Load<AnimationClip>("clips/" + name);

    /// <summary>
    /// A set of three steps on the shipped blow clips (their events drive the steps). Each step's release clips
    /// differ, so a test can tell which step released.
    /// </summary>
    private static GrabSet Steps(bool grounded0 = false, bool grounded2 = false, float releaseTime = 0.5f) => new()
    {
        _grapPosition = 0.6f,
        _releaseTime = releaseTime,
        _releaseAnimSpeed = 1f,
        _grabbCombos = new[]
        {
            Step("grab_punch", "grab_release", "grabbed_release", "grab_ko", grounded0),
            Step("grab_punch", "grab_mount_release", "lying", "grab_toss", false),
            Step("grab_knee", "grab_throw", "hit_ground", null, grounded2),
        },
    };

    /// <summary>
    /// The hold and hit clips are the same for all steps; the arguments tell them apart. A null ko
    /// leaves the step without a finishing clip, as in the third step of Steps.
    /// </summary>
    private static GrabAnimations Step(string attack, string release, string reactionRelease, string? ko, bool grounded) => new()
    {
        Attack = Clip(attack),
        AttackIdle = Clip("grab_hold"),
        AttackRelease = Clip(release),
        AttackKO = ko == null ? null : Clip(ko),
        Reaction = Clip("grabbed_hit"),
        ReactionIdle = Clip("grabbed_hold"),
        ReactionRelease = Clip(reactionRelease),
        _grounded = grounded,
        _animSpeed = 1f,
        _hitPosition = 1.5f,
    };

    /// <summary>Grabs with the one set given, standing or flying, and waits for the blow of the first step to end.</summary>
    private void Hold(GrabSet set, bool flying = false)
    {
        // Both lists get the same set, so a flying request changes the route taken but not the
        // clips. The method returns while the first blow is still playing; call UntilStepEnds
        // before asking for the next one.
        player._standingGrabs = new[] { set };
        player._flyingGrabs = new[] { set };
        player.GrabCombo(flying);
        Assert.True(player.holdingGrab, "no hold");
    }

    /// <summary>
    /// A blow that has not ended after 120 frames fails the test instead of looping forever.
    /// </summary>
    private void UntilStepEnds(CharacterControl grabber) =>
        Assert.True(f.FramesUntil(() => !grabber.grabAttackPlaying, 120), "the step never ended");

    /// <summary>
    /// The limit is exclusive in both directions: 0.49 is grabbed, 0.5 is not.
    /// </summary>
    [Theory]
    [InlineData(0.49f, true)]
    [InlineData(-0.49f, true)]
    [InlineData(0.5f, false)]
    [InlineData(-0.5f, false)]
    public void Only_an_opponent_standing_less_than_half_a_unit_higher_or_lower_is_grabbed(float height, bool grabbed)
    {
        // A kinematic body stays at the given height instead of falling back to the ground.
        enemy.body.IsKinematic = true;
        enemy.Transform.Position = new Vector3(0, height, 1f);
        // No frame runs between the move and the grab, so the new position has to be handed to the
        // physics queries explicitly.
        Physics.SyncTransforms();
        player.GrabCombo(false);
        Assert.Equal(grabbed, player.holdingGrab);
        Assert.Equal(grabbed ? GRABBED : IDLE, enemy._state);
    }

    /// <summary>
    /// Three outcomes: held, refused after an attempt (ATTACK and DEFENCE, where the victim is
    /// still marked as grabbed), and passed over with no attempt at all.
    /// </summary>
    [Theory]
    // the victim's state → a hold begins, the grab was attempted on it
    [InlineData(IDLE, true, true)]
    [InlineData(HIT, true, true)]
    [InlineData(PICK, true, true)]
    [InlineData(LIFT, true, true)]
    [InlineData(POWERINGUP, true, true)]
    [InlineData(KNOCKDOWN, true, true)]
    [InlineData(ATTACK, false, true)]
    [InlineData(DEFENCE, false, true)]
    [InlineData(STANDINGUP, false, false)]
    [InlineData(JUMP, false, false)]
    [InlineData(AIR, false, false)]
    [InlineData(KNOCKINGDOWN, false, false)]
    [InlineData(JUMPATTACK, false, false)]
    [InlineData(GRABBED, false, false)]
    [InlineData(DEATH, false, false)]
    public void A_victim_is_held_from_idle_hit_pick_lift_power_up_and_lying_and_refused_in_the_air_and_getting_up(
        CharacterState state, bool holds, bool attempted)
    {
        // The state is written straight into the field and the grab follows in the same frame, so
        // nothing has time to change it.
        enemy._state = state;
        player.GrabCombo(false);
        Assert.Equal(holds, player.holdingGrab);
        Assert.Equal(attempted, enemy._iamGrabbed);
        if (holds) Assert.Equal((GRAB, GRABBED), (player._state, enemy._state));
    }

    /// <summary>
    /// A lying victim takes priority: both of its rows use the ground sets, whether or not the
    /// request was a flying one.
    /// </summary>
    [Theory]
    // lying victim, flying request → the list the set came from, the grab's star value
    [InlineData(false, false, "standing", SaveKeys.standingGrabStars)]
    [InlineData(false, true, "flying", SaveKeys.flyingGrabStars)]
    [InlineData(true, false, "ground", SaveKeys.groundGrabStars)]
    [InlineData(true, true, "ground", SaveKeys.groundGrabStars)]
    public void The_set_and_star_value_follow_the_victim_lying_or_standing_and_the_run_up(bool lying, bool flying, string list, float stars)
    {
        if (lying) enemy._state = KNOCKDOWN;
        player.GrabCombo(flying);
        var sets = list switch { "standing" => player._standingGrabs, "flying" => player._flyingGrabs, _ => player._groundGrabs };
        Assert.Contains(player._currentGrab!, sets);
        Assert.Equal(stars, player.attackStars);
    }

    [Fact]
    public void The_third_grab_attempt_is_always_resisted_while_the_first_two_only_by_chance()
    {
        // A hold and its release can shift the victim, so it is put back within reach before each
        // attempt.
        void InFront()
        {
            enemy.Transform.Position = new Vector3(0, 0, 1f);
            Physics.SyncTransforms();
        }
        for (int attempt = 1; attempt <= 2; attempt++)
        {
            InFront();
            player.GrabCombo(false);
            Assert.True(player.holdingGrab, $"attempt {attempt}");
            // Ends the hold at once instead of waiting for the set's release time. Both fighters
            // must be IDLE again before the next attempt.
            player.GrabTimeout();
            Assert.True(f.FramesUntil(() => player._state == IDLE && enemy._state == IDLE, 300));
        }
        Assert.Equal(2, player.grabAttempts);

        // Heads: the resisting enemy raises its guard, and the grab becomes a push on the guard.
        InFront();
        f.Engine.Random = new DrawScript(1);
        player.GrabCombo(false);
        Assert.False(player.holdingGrab);
        Assert.Equal(DEFENCE, enemy._state);
        // The resisted grab is not added to the count, which stays at 2.
        Assert.Equal(2, player.grabAttempts);
    }

    [Fact]
    public void A_grab_on_a_guard_is_a_push_that_leaves_the_victim_hit_with_its_guard_down_a_quarter_second_later()
    {
        enemy.Defence(true);
        player.GrabCombo(false);
        Assert.False(player.holdingGrab);
        Assert.Same(player._currentGrab!._grabbCombos[0].Attack, player.animator["Attack"]);
        // The push lands after 0.25 seconds: at 0.2 the guard still stands, at 0.3 it is down.
        // Health stays at 100 throughout, as a push does no damage.
        f.Seconds(0.2f);
        Assert.Equal(DEFENCE, enemy._state);
        Assert.Equal(100f, enemy._currentHealth);

        f.Seconds(0.1f);
        Assert.Equal(HIT, enemy._state);
        Assert.False(enemy.animator.GetBool("Defence"));
        Assert.Equal(ATTACK, player._state);
        Assert.Same(player._currentGrab._grabbCombos[0].ReactionRelease, enemy.animator["Reaction"]);
        Assert.Equal(100f, enemy._currentHealth);
        Assert.Contains(2, f.Sounds());
    }

    /// <summary>
    /// Only the last step's grounded flag decides how this release leaves the victim; a grounded
    /// first step still ends in HIT.
    /// </summary>
    [Theory]
    // grounded first step, grounded last step → the victim's state after three blows in time
    [InlineData(false, false, HIT)]
    [InlineData(true, false, HIT)]
    [InlineData(false, true, KNOCKDOWN)]
    public void Three_blows_in_time_release_at_the_last_one_without_release_clips(bool grounded0, bool grounded2, CharacterState after)
    {
        var set = Steps(grounded0, grounded2);
        Hold(set);
        UntilStepEnds(player);
        // The next blow is asked for as soon as the previous one ends, well inside the 0.5 second
        // release time that would otherwise end the hold.
        player.GrabCombo(false);
        Assert.True(player.grabAttackPlaying);
        UntilStepEnds(player);
        player.GrabCombo(false);
        Assert.True(f.FramesUntil(() => !player.holdingGrab, 120));

        // A standing victim is let go into its hurt state (and from there back to idle).
        if (after == HIT) Assert.True(enemy._state is HIT or IDLE, $"{enemy._state}");
        else Assert.Equal(after, enemy._state);
        Assert.False(enemy.animator.GetBool("Grab"));
        // Three blows at the fixture's grab damage of 2 leave 94.
        Assert.Equal(100f - 3 * player._grabDamage, enemy._currentHealth);
        Assert.Equal(ATTACK, player._state);
        // The last blow's own clip is still in the slot, which shows that no release clip replaced
        // it.
        Assert.Same(set._grabbCombos[2].Attack, player.animator["Attack"]);
        // Voices: the victim's pain twice, then its knock-down cry.
        Assert.Equal(new[] { 3, 3, 7 }, f.Sounds().Where(id => id is 3 or 7));
        if (after == KNOCKDOWN)
        {
            // The two waits straddle the stand-up time: still lying 0.1 seconds before it, getting
            // up 0.1 seconds after.
            f.Seconds(enemy._standUpTime - 0.1f);
            Assert.Equal(KNOCKDOWN, enemy._state);
            f.Seconds(0.2f);
            Assert.Equal(STANDINGUP, enemy._state);
        }
    }

    /// <summary>
    /// Two steps take part in a timeout. The clips come from the step that would have been next,
    /// but whether the victim ends up lying comes from the step just finished: the second step is
    /// never grounded here, yet a grounded first one gives KNOCKDOWN.
    /// </summary>
    [Theory]
    [InlineData(false, HIT)]
    [InlineData(true, KNOCKDOWN)]
    public void A_hold_left_alone_after_a_step_releases_with_the_next_steps_release_clips(bool grounded0, CharacterState after)
    {
        var set = Steps(grounded0, releaseTime: 0.5f);
        Hold(set);
        UntilStepEnds(player);
        Assert.Equal(1, player.grabStep);
        // At 0.4 of the 0.5 seconds the hold must still stand; the next 12 frames cover the rest.
        f.Seconds(0.4f);
        Assert.True(player.holdingGrab);
        Assert.True(f.FramesUntil(() => !player.holdingGrab, 12));

        Assert.Equal(after, enemy._state);
        Assert.Same(set._grabbCombos[1].AttackRelease, player.animator["Attack"]);
        Assert.Same(set._grabbCombos[1].ReactionRelease, enemy.animator["Reaction"]);
        Assert.Equal(new[] { 2, 10 }, f.Sounds().TakeLast(2));
        if (after == KNOCKDOWN)
        {
            // After this release the victim lies for between 0.65 and 0.8 seconds.
            f.Seconds(0.65f);
            Assert.Equal(KNOCKDOWN, enemy._state);
            f.Seconds(0.15f);
            Assert.Equal(STANDINGUP, enemy._state);
        }
    }

    [Theory]
    // blows before the lethal one → the finishing clip the grabber plays (null: the blow's own clip goes on)
    [InlineData(0, "grab_ko")]
    [InlineData(2, null)]
    public void A_kill_in_a_hold_releases_at_once_with_the_steps_finishing_clip_unless_it_was_the_last_step(int blowsFirst, string? finisher)
    {
        var set = Steps();
        Hold(set);
        for (int i = 0; i < blowsFirst; i++)
        {
            UntilStepEnds(player);
            player.GrabCombo(false);
        }
        // Health equal to one blow's damage makes the blow now playing the lethal one. It is set
        // after the earlier blows, so they cannot kill first.
        enemy._currentHealth = player._grabDamage;
        Assert.True(f.FramesUntil(() => enemy._state == DEATH, 60));

        Assert.False(player.holdingGrab);
        Assert.Equal(ATTACK, player._state);
        // A timeout left pending would later try to release a hold that no longer exists.
        Assert.False(player.IsInvoking(nameof(CharacterControl.GrabTimeout)));
        Assert.Same(finisher == null ? set._grabbCombos[blowsFirst].Attack : Clip(finisher), player.animator["Attack"]);
        // A second later the victim must still be dead, so no delayed release or stand-up has
        // overwritten the state.
        f.Seconds(1f);
        Assert.Equal(DEATH, enemy._state);
    }

    [Theory]
    // the player grabs, the player is powered up → power gained by the first blow
    [InlineData(true, false, 0.095f)]
    [InlineData(true, true, 0f)]
    [InlineData(false, false, 0f)]
    public void A_grab_blow_of_the_player_fills_the_power_bar_unless_powered_up_and_one_on_the_player_does_not(
        bool playerGrabs, bool powered, float gained)
    {
        var bar = f.PowerBar();
        // Without drain, and with the bar starting half full, any change is the blow's gain and
        // has room to show.
        bar.drainRate = 0f;
        bar._powerUpBar!.FillAmount = 0.5f;
        player._playerControl!._poweredUp = powered;
        var grabber = playerGrabs ? player : enemy;
        grabber._standingGrabs = new[] { Steps() };
        if (!playerGrabs)
        {
            // Turns the enemy's attack direction toward −z, where the player stands.
            enemy._direction = -1;
            player._state = IDLE;
        }
        grabber.GrabCombo(false);
        Assert.True(grabber.holdingGrab);
        UntilStepEnds(grabber);
        Assert.Equal(0.5f + gained, bar._powerUpBar.FillAmount, 4);
    }

    /// <summary>
    /// Guards against keeping progress in the GrabSet: two grabbers share one object, yet the
    /// player reaches step 2 while the other stays at 1, and the set's own _comboInd remains 0.
    /// </summary>
    [Fact]
    public void Two_holds_of_one_set_keep_their_own_steps()
    {
        // Five seconds of release time keep the first hold from timing out while the other
        // grabber's step is awaited.
        var set = Steps(releaseTime: 5f);
        // This call also makes the new character the session's player, so the enemy created next
        // is wired to it; keep this order.
        var otherVictim = f.Player(new Vector3(0, 0, 9f));
        var otherGrabber = f.Enemy(new Vector3(0, 0, 10f));
        otherGrabber._standingGrabs = new[] { set };
        f.Frames(2);

        Hold(set);
        otherGrabber.GrabCombo(false);
        Assert.True(otherGrabber.holdingGrab);
        UntilStepEnds(player);
        UntilStepEnds(otherGrabber);
        player.GrabCombo(false);
        UntilStepEnds(player);

        Assert.Equal(2, player.grabStep);
        Assert.Equal(1, otherGrabber.grabStep);
        Assert.True(player.holdingGrab && otherGrabber.holdingGrab);
        Assert.Equal(GRABBED, otherVictim._state);
        Assert.Equal(0, set._comboInd);
    }

    [Fact]
    public void A_grab_that_finds_nobody_plays_the_miss_only_for_the_player_and_only_from_idle()
    {
        // Six units away is out of reach, so the grab finds nobody.
        enemy.Transform.Position = new Vector3(0, 0, 6f);
        Physics.SyncTransforms();
        player.GrabCombo(false);
        Assert.True(player._attackLock);
        Assert.Same(player._grabEmpty._animation, player.animator["Attack"]);

        var guarding = f.Player(new Vector3(0, 0, -10f));
        // The clip is remembered before the guard goes up, so an unchanged slot proves that the
        // miss was not played.
        var slot = guarding.animator["Attack"];
        guarding.Defence(true);
        guarding.GrabCombo(false);
        Assert.Same(slot, guarding.animator["Attack"]);

        var lone = f.Enemy(new Vector3(0, 0, 20f));
        lone.GrabCombo(false);
        Assert.False(lone._attackLock);
    }

    [Fact]
    public void The_held_victim_stays_in_front_of_the_grabber_at_the_sets_distance()
    {
        Hold(Steps());
        f.Frames(10);
        // 0.6 is the _grapPosition given in Steps. The gap is measured between the two models, and
        // the victim's root must be there too.
        Assert.Equal(0.6f, enemy._animatorTransform.Position.Z - player._animatorTransform.Position.Z, 2);
        Assert.Equal(player._animatorTransform.Position.Z + 0.6f, enemy.Transform.Position.Z, 2);
    }

    /// <summary>
    /// Flattened to the ground, both offsets have zero length. Normalising such a vector would give
    /// NaN, so FaceFlat has to leave the rotation alone.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 2f, 0f)]
    public void Turning_a_model_toward_a_point_on_it_or_straight_above_it_turns_nothing(float x, float y, float z)
    {
        var model = new GameObject("Model").Transform;
        model.Position = new Vector3(1, 0, 1);
        // A starting turn of 30 degrees makes a reset to no rotation visible as well.
        model.Rotation = MathX.Euler(0, 30, 0);
        var before = model.Rotation;
        CharacterControl.FaceFlat(model, model.Position + new Vector3(x, y, z));
        Assert.Equal(before, model.Rotation);
        Assert.False(float.IsNaN(model.Rotation.X) || float.IsNaN(model.Rotation.W));
    }
}
