/*
 * Checks how a character moves: by walking, by the displacement in its clips, by falling, by a
 * knock-down and by the clamp to the view. The root carries the position and the model under it
 * carries the facing, so the tests read _myTransform for the one and _animatorTransform for the
 * other. Left and right run along z, and depth into the picture along x. Some tests switch the
 * animator off to show what the character's own code does, and others leave it on because it
 * completes the step, as in the return to idle after a landing.
 */
using System.Numerics;
using Vostrel.Gameplay.Character;
using Vostrel.Platform.Objects;
using static Vostrel.Gameplay.Character.CharacterState;

namespace Vostrel.Game.Tests.Character;

/// <summary>Walking, facing, the clips' displacement, leaving and reaching the ground, the knock-down and the clamp.</summary>
public class CharacterMotionTests : IDisposable
{
    private readonly CharacterFixture f = new();
    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData(0f)]
    [InlineData(180f)]
    public void The_displacement_the_clips_put_on_the_model_moves_the_root_unchanged_for_either_facing_without_its_depth(float yaw)
    {
        var c = f.Spawn(at: new Vector3(1, 0, 2));
        c._animatorTransform.Rotation = MathX.Euler(0, yaw, 0);
        // The offset of 0.1 up and −0.5 along z goes to the root, turning (1, 0, 2) into (1, 0.1,
        // 1.5). The 0.3 along x is dropped, and the yaw must not change the result.
        c._animatorTransform.LocalPosition = new Vector3(0.3f, 0.1f, -0.5f);
        c.ApplyAnimatorOffset();
        // The model has to return to zero, or the same offset would be added again next time.
        Assert.Equal(Vector3.Zero, c._animatorTransform.LocalPosition);
        Assert.Equal(new Vector3(1, 0.1f, 1.5f), c._myTransform.Position);
    }

    [Fact]
    public void A_back_stepping_reaction_carries_the_root_away_from_the_facing()
    {
        var c = f.Spawn();
        c.LookatDirection(); // the model turns to the facing of creation: −z
        f.Frames(2);
        float z = c._myTransform.Position.Z;
        c._state = HIT;
        // Puts the heavy reaction clip into the Reaction slot; the root then moves only by what
        // the clip displaces.
        c.SetAnimationState("Reaction", c._reactions._leftFaceHeavy[0]);
        f.Frames(60);
        // The model faces −z, so a step backwards raises z.
        Assert.True(c._myTransform.Position.Z > z + 0.2f, $"moved from {z} to {c._myTransform.Position.Z}");
    }

    [Fact]
    public void Walking_moves_the_root_at_the_walking_speed_and_the_facing_turns_the_model_only()
    {
        var c = f.Spawn();
        f.Frames(1);
        var start = c._myTransform.Position;
        c._direction = 1;
        for (int i = 0; i < 60; i++)
        {
            // The turn takes several calls, so it is repeated each frame along with the walking.
            c.LookatDirection();
            c.Movement(new Vector3(0.5f, 7f, 1f));
            f.Frames(1);
        }
        var moved = c._myTransform.Position - start;
        // Input x moves the root towards −x and input z towards +z: over the 60 steps 0.5 gives
        // −1.25 and 1 gives 2.5.
        Assert.Equal(-0.5f * 2.5f, moved.X, 1);
        Assert.Equal(2.5f, moved.Z, 1);
        // The root stays unrotated; only the model's yaw goes to zero for direction 1.
        Assert.Equal(Quaternion.Identity, c._myTransform.Rotation);
        Assert.True(c._rot < 1f, $"yaw {c._rot}");
        Assert.Equal(0f, MathX.ToEuler(c._animatorTransform.Rotation).Y, 0);
    }

    [Fact]
    public void A_walking_characters_planted_foot_keeps_still_on_the_street()
    {
        var c = f.Spawn();
        c._direction = 1;
        var foot = c._animatorTransform.Find("Hips/LeftUpperLeg/LeftLowerLeg/LeftFoot")!;
        var soles = new List<Vector3>();
        for (int i = 0; i < 150; i++)
        {
            c.LookatDirection();
            c.WalkAnimation(1f);
            c.Movement(Vector3.UnitZ);
            f.Frames(1);
            // The first 30 frames are left out so that the turn and the walk can settle. The point
            // lies slightly below and ahead of the foot bone, where the sole is.
            if (i >= 30) soles.Add(foot.TransformPoint(new Vector3(0, -0.08f, 0.05f)));
        }
        // Each run of frames with the sole on the ground is one step: the foot may not slide along the street.
        var planted = new List<List<Vector3>>();
        foreach (var s in soles)
        {
            // A sole above 0.02 ends the current run. An empty list is opened only after a filled
            // one, so a long swing through the air adds just one.
            if (s.Y > 0.02f) { if (planted.Count > 0 && planted[^1].Count > 0) planted.Add(new()); continue; }
            if (planted.Count == 0) planted.Add(new());
            planted[^1].Add(s);
        }
        // Runs under six frames are dropped, such as a step cut off by the end of the recording.
        var steps = planted.Where(p => p.Count >= 6).ToList();
        Assert.True(steps.Count >= 2, $"{steps.Count} steps seen");
        // The root covers about 0.04 a frame, so a foot carried along with it would slide about
        // 0.2 over six frames, well past the limit of 0.08.
        foreach (var step in steps)
            Assert.True(step.Max(p => p.Z) - step.Min(p => p.Z) < 0.08f, $"slid {step.Max(p => p.Z) - step.Min(p => p.Z):0.000} over {step.Count} frames");
    }

    [Fact]
    public void Walking_off_a_ledge_puts_the_character_in_the_air_and_the_landing_returns_it_to_idle_through_the_animator()
    {
        // The box is 1.5 high around y 0.75, so its top is at 1.5, where the character starts. It
        // ends at z −1, half a unit ahead of it.
        f.AddBox("Ledge", new Vector3(0, 0.75f, -3), new Vector3(4, 1.5f, 4));
        var c = f.Spawn(at: new Vector3(0, 1.5f, -1.5f));
        c._direction = 1;
        f.Frames(3);
        // The condition also does the walking: it calls Movement each time it is tested, until the
        // state turns to AIR.
        Assert.True(f.FramesUntil(() => { c.Movement(Vector3.UnitZ); return c._state == AIR; }, 120));
        Assert.False(c.animator.GetBool("Col2Ground"));
        // Only sounds after this point count, so one played earlier cannot pass for the landing
        // sound 11.
        int before = f.Sounds().Count;
        Assert.True(f.FramesUntil(() => c.animator.GetBool("Col2Ground"), 120));
        Assert.Contains(11, f.Sounds().Skip(before));
        Assert.True(c.DustEffectLand.ActiveSelf);
        // The landing raises Col2Ground, and the animator's own transitions then lead back to IDLE
        // and Locomotion.
        Assert.True(f.FramesUntil(() => c._state == IDLE && CharacterFixture.StateName(c) == "Locomotion", 120));
    }

    [Fact]
    public void A_landing_alone_sets_the_ground_flag_and_leaves_the_state_to_the_animator()
    {
        var c = f.Spawn(at: new Vector3(0, 2, 0));
        c.animator.Enabled = false; // nothing but the character's own code
        // State and flag are set by hand, since no jump or fall has set them here.
        c._state = AIR;
        c.SetAnimBool("Col2Ground", false);
        Assert.True(f.FramesUntil(() => c.animator.GetBool("Col2Ground"), 120));
        Assert.Equal(AIR, c._state);
        Assert.Contains(11, f.Sounds());
    }

    [Fact]
    public void A_knock_down_landing_stops_the_body_slides_it_back_lies_down_once_and_stands_up_after_the_lying_time()
    {
        var c = f.Spawn(at: new Vector3(0, 1.2f, 0));
        c.animator.Enabled = false;
        c._standUpTime = 0.8f;
        c._state = KNOCKINGDOWN;
        c._attackDirection = 1;
        c.knockBackForce = 3f;
        // The body flies towards −z while the attacker faces +z, so the later push can be told
        // from leftover flight.
        c.body.Velocity = new Vector3(0, -1, -2);
        Assert.True(f.FramesUntil(() => c._state == KNOCKDOWN, 120));

        // The landing zeroed the velocity and queued the push: knock-back × 1.3 along the attacker's facing.
        Assert.Equal(Vector3.Zero, c.body.Velocity);
        // The force acts for one fixed step, so the speed gained is force × step / mass. With a
        // step of 0.02 the force would be 3 × 1.3 × 0.02 × 13000 = 1014, and the speed 20.28
        // divided by the mass.
        float push = 3f * 1.3f * f.Engine.Clock.FixedDeltaTime * 13000f * f.Engine.Clock.FixedDeltaTime / c.body.Mass;
        // The queued push shows only after a physics step, so a few frames are allowed for it.
        f.FramesUntil(() => c.body.Velocity != Vector3.Zero, 5);
        // The range leaves room below for speed already lost when it is read, and almost none
        // above.
        Assert.InRange(c.body.Velocity.Z, push * 0.8f, push * 1.01f);
        Assert.True(c.IsInvoking(nameof(CharacterControl.StandUp)));
        Assert.Equal(1, f.Sounds().Count(id => id == 9));

        // The animator's lying state then calls KnockDown: already down, so nothing more.
        c.KnockDown();
        Assert.Equal(1, f.Sounds().Count(id => id == 9));

        // The lying time in whole frames, about 48 at 60 frames a second, plus two to spare.
        f.Frames((int)(0.8f / CharacterFixture.Frame) + 2);
        Assert.Equal(STANDINGUP, c._state);
        Assert.True(c.animator.GetBool("StandUp"));
    }

    [Fact]
    public void A_stand_up_that_falls_due_in_a_new_knock_down_flight_is_ignored_and_the_next_landing_schedules_another()
    {
        var c = f.Spawn(at: new Vector3(0, 1.5f, 0));
        c.animator.Enabled = false;
        c._standUpTime = 0.5f;
        // This call falls due within the six frames below, while the character is still in flight,
        // where StandUp must ignore it.
        c.StandUpInvoke(0.05f);
        c._state = KNOCKINGDOWN;
        f.Frames(6);
        Assert.Equal(KNOCKINGDOWN, c._state);
        Assert.True(f.FramesUntil(() => c._state == KNOCKDOWN, 120));
        // Only the call scheduled by the landing can bring this about, because the first one is
        // already spent.
        Assert.True(f.FramesUntil(() => c._state == STANDINGUP, 60));
    }

    /// <summary>
    /// The view runs from −6 to 6 along z. A player at 20 is held at 6 and an enemy at 5, while 0.3
    /// lies inside and stays.
    /// </summary>
    [Theory]
    [InlineData(true, 20f, 6f)]
    [InlineData(true, -20f, -6f)]
    [InlineData(false, 20f, 5f)]
    [InlineData(false, -20f, -5f)]
    [InlineData(false, 0.3f, 0.3f)]
    public void The_clamp_keeps_the_player_inside_the_view_and_an_enemy_one_unit_inside_it(bool player, float z, float expected)
    {
        var c = f.Spawn(at: new Vector3(9, 0, z), variantJson: player ? CharacterFixture.With("""{ "type": "PlayerControl" }""") : null);
        (f.Session._clampCharacterPositions, f.Session._up, f.Session._down, f.Session._left, f.Session._right) = (true, -2f, 2f, -6f, 6f);
        c._stayInStage = true;
        f.Frames(1);
        // _up and _down bound x, so the start at 9 comes back to 2 for both sides.
        Assert.Equal(2f, c._myTransform.Position.X, 3);
        Assert.Equal(expected, c._myTransform.Position.Z, 3);
    }

    [Fact]
    public void A_view_narrower_than_two_units_holds_an_enemy_at_its_middle()
    {
        var c = f.Spawn(at: new Vector3(0, 0, 3));
        (f.Session._clampCharacterPositions, f.Session._up, f.Session._down, f.Session._left, f.Session._right) = (true, -2f, 2f, 1f, 2.5f);
        c._stayInStage = true;
        f.Frames(1);
        // The inset of one unit turns 1 to 2.5 into 2 to 1.5, which crosses over, so the middle (1
        // + 2.5) / 2 = 1.75 is used.
        Assert.Equal(1.75f, c._myTransform.Position.Z, 3);
    }

    [Fact]
    public void Without_stay_in_stage_or_while_the_session_does_not_clamp_only_depth_or_nothing_is_held()
    {
        var c = f.Spawn(at: new Vector3(5, 0, 30));
        (f.Session._up, f.Session._down, f.Session._left, f.Session._right) = (-2f, 2f, -6f, 6f);
        f.Frames(1);
        // With the session's clamp off, both coordinates stay outside the view.
        Assert.Equal((5f, 30f), (c._myTransform.Position.X, c._myTransform.Position.Z));
        f.Session._clampCharacterPositions = true;
        f.Frames(1);
        // With the clamp on, x is held even without _stayInStage, while z at 30 stays free.
        Assert.Equal((2f, 30f), (c._myTransform.Position.X, c._myTransform.Position.Z));
    }
}
