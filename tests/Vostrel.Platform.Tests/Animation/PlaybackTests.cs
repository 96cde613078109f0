/*
 * Runs animators frame by frame and checks what playback produces: journal lines for callbacks and
 * events, bone rotations, root movement, parameters and slots. Most tests register clips as engine
 * content, parse a small controller that names them, build a rig with AnimFixture and then advance
 * the clock. Content must be registered before the controller that refers to it is parsed.
 * Frames(n) advances n frames of 1/60 s, while RunFrame takes an exact length for cases that need
 * a long or zero frame. IdleVariantPicker and TemplateSpawner play the part of game code that
 * changes slots and spawns objects while frames run.
 */
using System.Numerics;
using Vostrel.Platform.Animation;
using Vostrel.Platform.Content;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Timing;

namespace Vostrel.Platform.Tests.Animation;

/// <summary>Picks a random idle variant at creation and puts it into the "Idle" slot at creation or at its first frame.</summary>
public class IdleVariantPicker : Component
{
    public AnimationClip[] variants = Array.Empty<AnimationClip>();
    public bool applyAtCreation;
    public AnimationClip? chosen;

    /// <summary>
    /// The draw happens at creation in both modes; only the moment it reaches the slot differs. The
    /// array must hold at least one clip, since an empty one has no element to pick.
    /// </summary>
    protected internal override void Awake()
    {
        chosen = variants[GameRandom.Range(0, variants.Length)];
        if (applyAtCreation) Apply();
    }

    protected internal override void Start()
    {
        if (!applyAtCreation) Apply();
    }

    /// <summary>
    /// Needs an Animator on the same object whose controller declares an "Idle" slot.
    /// </summary>
    private void Apply() => GetComponent<Animator>()!["Idle"] = chosen;
}

/// <summary>Builds a few copies of a template in its first per-frame callback, as a level session spawns enemies.</summary>
public class TemplateSpawner : Component
{
    public Template? template;
    public int count;
    public readonly List<GameObject> spawned = new();

    protected internal override void Update()
    {
        // The list's own size is the loop counter, so later frames add nothing once count is
        // reached. Copies stand 2 units apart along x.
        for (; spawned.Count < count; ) spawned.Add(template!.Instantiate(new Vector3(spawned.Count * 2, 0, 0)));
    }
}

public class PlaybackTests : IDisposable
{
    private readonly TestEngine t = new();
    public void Dispose() => t.Dispose();

    /// <summary>
    /// Attack takes its clip from an empty slot, so a test supplies its own. The anyState
    /// transition may re-enter Attack from itself with a 0.3 s fade, and at the clip's end Attack
    /// fades back to Idle over 0.1 s. The callback writes enter and exit lines tagged "atk" to the
    /// journal.
    /// </summary>
    private const string SlotController = """
        { "kind": "controller", "triggers": ["Attack"], "floats": { "AttackSpeed": 1 }, "bools": { "AttackMirror": false },
          "slots": { "Attack": null },
          "layers": [ { "states": [
              { "name": "Idle", "clip": "clips/idle" },
              { "name": "Attack", "slot": "Attack", "speedParameter": "AttackSpeed", "mirrorParameter": "AttackMirror",
                "callbacks": [ { "type": "JournalCallback", "tag": "atk" } ],
                "transitions": [ { "to": "Idle", "exitTime": 1, "duration": 0.1 } ] } ],
            "anyState": [ { "to": "Attack", "when": [["Attack"]], "duration": 0.3, "canTransitionToSelf": true } ] } ] }
        """;

    private (GameObject model, Animator anim, Journal journal) SlotRig()
    {
        // The controller names "clips/idle", so the clip has to be in the content before FromJson
        // resolves it.
        t.Engine.Content.Add("clips/idle", AnimFixture.Pose("clips/idle", "Hips", Vector3.Zero, 1f, loop: true));
        return AnimFixture.Rig(AnimatorController.FromJson("slots", SlotController));
    }

    /// <summary>
    /// Each mark becomes an event that calls Mark with its text, which the journal shows as "Mark:"
    /// followed by that text. The arm keys give the clip some motion over its full length.
    /// </summary>
    private static AnimationClip EventClip(string name, float length, params (float time, string mark)[] marks)
    {
        var c = new AnimationClip(name, length);
        c.AddRotationKeys("LeftArm", (0, Vector3.Zero), (length, new Vector3(30, 0, 0)));
        foreach (var (time, mark) in marks) c.AddEvent(time, "Mark", mark);
        return c;
    }

    [Fact]
    public void Re_entering_a_slot_state_restarts_it_with_the_new_clip_and_the_outgoing_clip_fires_nothing()
    {
        var (_, anim, journal) = SlotRig();
        var first = EventClip("first", 1f, (0.5f, "first"));
        var second = EventClip("second", 1f, (0.05f, "second"), (0.5f, "second-late"));
        // Lets the rig settle into Idle, so that the trigger below starts a transition from a
        // running state.
        t.Frames(1);
        anim["Attack"] = first;
        anim.SetTrigger("Attack");
        t.Frames(18); // 0.3 s into the first clip
        Assert.Equal(new[] { "enter:atk:Attack" }, journal.Lines);

        // Swapped without a trigger: the playing state keeps its clip until it is entered again.
        anim["Attack"] = second;
        t.Frames(1);
        anim.SetTrigger("Attack");
        t.Frames(60); // the outgoing first clip passes its 0.5 s event during the 0.3 s fade
        // The first clip is at about 0.3 s when the fade starts, so it would reach its 0.5 s event
        // some 0.2 s into it, yet no "Mark:first" appears. The exit line falls between the marks
        // at 0.05 and 0.5 because the old entry of Attack is left when the 0.3 s fade ends.
        Assert.Equal(new[] { "enter:atk:Attack", "enter:atk:Attack", "Mark:second", "exit:atk:Attack", "Mark:second-late" }, journal.Lines);
        Assert.Same(second, anim["Attack"]);

        // The same clip again: it starts over and its events fire again.
        journal.Lines.Clear();
        anim.SetTrigger("Attack");
        // Forty frames are about 0.67 s: long enough for both marks and the end of the fade, but
        // short of the clip's 1 s.
        t.Frames(40);
        Assert.Equal(new[] { "enter:atk:Attack", "Mark:second", "exit:atk:Attack", "Mark:second-late" }, journal.Lines);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Enemies_of_one_template_show_the_idle_their_creation_or_first_frame_put_in_the_slot_at_once(bool atCreation)
    {
        // The index is the clip number, so idle3 turns the hips by 75 degrees. Index 0 is the
        // controller's default and is not among the picker's variants, so hips at 0 degrees would
        // mean the slot was filled too late.
        var angles = new[] { 0f, 25f, 50f, 75f, 100f };
        for (int i = 0; i < angles.Length; i++)
            t.Engine.Content.Add($"clips/idle{i}", AnimFixture.Pose($"clips/idle{i}", "Hips", new Vector3(0, angles[i], 0), 1f, loop: true));
        t.Engine.Content.Add("controllers/enemy", AnimatorController.FromJson("enemy", """
            { "kind": "controller", "slots": { "Idle": "clips/idle0" }, "layers": [ { "states": [ { "name": "Idle", "slot": "Idle" } ] } ] }
            """));
        // With two dollar signs only doubled braces interpolate, which leaves the single braces of
        // the JSON as they are.
        var enemy = Template.FromJson("Enemy", $$"""
            { "name": "Enemy", "children": [ { "name": "Hips" } ], "components": [
                { "type": "Animator", "controller": { "asset": "controllers/enemy" } },
                { "type": "IdleVariantPicker", "applyAtCreation": {{(atCreation ? "true" : "false")}},
                  "variants": [ { "asset": "clips/idle1" }, { "asset": "clips/idle2" }, { "asset": "clips/idle3" }, { "asset": "clips/idle4" } ] } ] }
            """);
        var spawner = new GameObject("Session").AddComponent<TemplateSpawner>();
        spawner.template = enemy;
        spawner.count = 6;
        t.Frames(1); // the copies are made in the middle of this frame
        t.Frames(1); // their first frame: the picker's slot is in before their animators first evaluate

        var shown = new HashSet<AnimationClip>();
        foreach (var e in spawner.spawned)
        {
            var chosen = e.GetComponent<IdleVariantPicker>()!.chosen!;
            // Cuts the prefix off the clip name and reads the rest as the index, for example
            // "clips/idle3" gives 3 and so 75 degrees.
            float angle = angles[int.Parse(chosen.Name["clips/idle".Length..])];
            Assert.True(AnimFixture.AngleTo(e.Transform.Find("Hips")!, new Vector3(0, angle, 0)) < 0.5f,
                $"{e.Name} chose {chosen.Name} but shows another idle");
            shown.Add(chosen);
        }
        // If all copies shared one variant, the angle checks could pass even with a slot shared
        // between the animators, so at least two different clips are required.
        Assert.True(shown.Count > 1, "the copies should not all have drawn the same variant");
    }

    [Fact]
    public void Events_on_a_long_frame_fire_once_each_in_order_and_none_at_time_scale_zero()
    {
        var (_, anim, journal) = SlotRig();
        anim["Attack"] = EventClip("three", 0.5f, (0.1f, "1"), (0.2f, "2"), (0.3f, "3"), (0.45f, "4"));
        t.Frames(1);
        // Drops whatever the first frame wrote, so that the lists below start with the trigger.
        journal.Lines.Clear();
        t.Engine.Clock.TimeScale = 0f;
        anim.SetTrigger("Attack");
        t.Frames(20);
        Assert.Equal(new[] { "enter:atk:Attack" }, journal.Lines); // entered, but the clock stands still
        t.Engine.Clock.TimeScale = 1f;
        // A single frame from 0 to 0.32 s crosses the events at 0.1, 0.2 and 0.3 and must fire all
        // three in time order, stopping short of 0.45.
        t.Engine.RunFrame(0.32f);
        Assert.Equal(new[] { "enter:atk:Attack", "Mark:1", "Mark:2", "Mark:3" }, journal.Lines);
        // This frame runs to 0.64 s, beyond the clip's end at 0.5, and must still fire the event
        // at 0.45. The 30 frames after it show that nothing repeats, and the filter on "Mark"
        // leaves out the exit line.
        t.Engine.RunFrame(0.32f);
        t.Frames(30);
        Assert.Equal(new[] { "Mark:1", "Mark:2", "Mark:3", "Mark:4" }, journal.Lines.Where(l => l.StartsWith("Mark")));
    }

    [Fact]
    public void A_looping_clip_fires_its_event_once_per_pass_even_when_a_frame_spans_passes()
    {
        var loop = new AnimationClip("tick", 0.1f, loop: true);
        loop.AddEvent(0.05f, "Hit");
        t.Engine.Content.Add("clips/tick", loop);
        var (_, _, journal) = AnimFixture.Rig(AnimatorController.FromJson("loop",
            """{ "kind": "controller", "layers": [ { "states": [ { "name": "Tick", "clip": "clips/tick" } ] } ] }"""));
        // 0.32 s covers three full passes of the 0.1 s clip and 0.02 s of a fourth, which has not
        // yet reached its event.
        t.Engine.RunFrame(0.32f); // passes at 0.05, 0.15, 0.25
        Assert.Equal(3, journal.Lines.Count);
        // The time goes from 0.32 to 0.42 s, which crosses only the event of the fourth pass.
        t.Engine.RunFrame(0.1f);   // 0.35
        Assert.Equal(4, journal.Lines.Count);
    }

    /// <summary>
    /// A row holds the argument put on the event, the method it names and the value that method
    /// should receive. The last row gives an int to a method taking a float, so the expected value
    /// is 3f and not 3.
    /// </summary>
    public static TheoryData<object?, string, object?> EventArguments => new()
    {
        { null, "Hit", null },
        { 7, "Count", 7 },
        { 2.5f, "Amount", 2.5f },
        { "jab", "Mark", "jab" },
        { 3, "Amount", 3f }, // a whole number reaches a method that takes a float
    };

    [Theory]
    [MemberData(nameof(EventArguments))]
    public void Events_reach_every_component_with_the_method_and_carry_their_argument(object? argument, string method, object? received)
    {
        var clip = new AnimationClip("arg", 0.2f);
        clip.AddEvent(0.1f, method, argument);
        t.Engine.Content.Add("clips/arg", clip);
        var (model, _, journal) = AnimFixture.Rig(AnimatorController.FromJson("arg",
            """{ "kind": "controller", "layers": [ { "states": [ { "name": "S", "clip": "clips/arg" } ] } ] }"""));
        var second = model.AddComponent<SecondJournal>();
        // Twenty frames are about 0.33 s, past both the event at 0.1 s and the clip's end. The
        // clip does not loop, so exactly one argument is expected.
        t.Frames(20);
        Assert.Equal(new[] { received }, journal.Arguments);
        // The second component counts Hit calls, so it must count one when the event names Hit and
        // none for the other methods.
        Assert.Equal(method == "Hit" ? 1 : 0, second.Hits);
    }

    [Theory]
    [InlineData(0f, 1, 0f, 1f)]      // forward over one pass
    [InlineData(180f, 1, 0f, -1f)]   // the model faces −z: forward is −z
    [InlineData(0f, 3, 0f, 3f)]      // a looping clip keeps going, pass after pass
    public void Root_displacement_moves_the_model_by_per_frame_deltas_along_its_facing(float yaw, int passes, float x, float z)
    {
        var walk = new AnimationClip("step", 1f, loop: passes > 1);
        // The halfway key at 0.3 makes the speed uneven, so the check at half a second tells
        // following the curve from moving at a constant rate.
        walk.SetRootKeys((0f, Vector3.Zero), (0.5f, new Vector3(0, 0, 0.3f)), (1f, new Vector3(0, 0, 1)));
        t.Engine.Content.Add("clips/step", walk);
        var (model, _, _) = AnimFixture.Rig(AnimatorController.FromJson("root",
            """{ "kind": "controller", "layers": [ { "states": [ { "name": "S", "clip": "clips/step" } ] } ] }"""));
        // A yaw of 180 degrees turns a forward step from +z to -z, so the same clip must end at z
        // = -1.
        model.Transform.LocalRotation = MathX.Euler(0, yaw, 0);
        for (int i = 0; i < passes * 60; i++)
        {
            t.Engine.RunFrame(1f / 60f);
            // Frame index 29 completes the thirtieth frame, which is 0.5 s and lands on the middle
            // key. The sign of z carries the facing into the expected value.
            if (i == 29 && passes == 1) Assert.Equal(0.3f * MathF.Sign(z), model.Transform.LocalPosition.Z, 3);
        }
        t.Frames(30); // a clip that plays once adds nothing after its end
        var p = model.Transform.LocalPosition;
        Assert.Equal(x, p.X, 3);
        // After three passes the looping clip has moved 3, and the extra 30 frames bring it to the
        // middle key of a fourth pass, 3.3 in all.
        Assert.Equal(passes == 1 ? z : z + 0.3f * MathF.Sign(z), p.Z, 3); // half a pass more: 0.3 of the curve
    }

    [Fact]
    public void Code_that_moves_the_model_keeps_its_change_and_root_deltas_add_on_top()
    {
        var clip = new AnimationClip("lunge", 1f);
        clip.SetRootKeys((0f, Vector3.Zero), (1f, new Vector3(0, 0, 1)));
        t.Engine.Content.Add("clips/lunge", clip);
        var (model, _, _) = AnimFixture.Rig(AnimatorController.FromJson("root",
            """{ "kind": "controller", "layers": [ { "states": [ { "name": "S", "clip": "clips/lunge" } ] } ] }"""));
        float carried = 0f;
        // Seventy frames run ten past the end of the 1 s clip, so those must contribute nothing to
        // the sum.
        for (int i = 0; i < 70; i++)
        {
            t.Engine.RunFrame(1f / 60f);
            carried += model.Transform.LocalPosition.Z; // as a character takes the offset onto its root each frame
            // Setting the position to zero leaves only the next frame's delta to read. If the
            // animator wrote the total offset instead of adding a delta, the sum would come to
            // roughly 40 and not 1.
            model.Transform.LocalPosition = Vector3.Zero;
        }
        Assert.Equal(1f, carried, 3);
    }

    [Fact]
    public void Mirroring_plays_a_left_arm_rotation_on_the_right_arm_reflected()
    {
        var (model, anim, _) = SlotRig();
        var raise = new AnimationClip("raise", 1f);
        // A single key makes this a constant pose, so the angles do not depend on when they are
        // checked.
        raise.AddRotationKeys("LeftArm", (0, new Vector3(-40, 20, -70)));
        var left = model.Transform.Find("LeftArm")!;
        var right = model.Transform.Find("RightArm")!;
        anim["Attack"] = raise;
        anim.SetBool("AttackMirror", true);
        anim.SetTrigger("Attack");
        // Half a second outlasts the 0.3 s fade, so the arm shows the clip's pose at full weight.
        t.Frames(30);
        // Mirroring across the x axis moves the rotation to the other arm, keeps the x angle and
        // negates y and z: (-40, 20, -70) becomes (-40, -20, 70). The left arm, which the clip
        // names, stays at rest.
        Assert.True(AnimFixture.AngleTo(right, new Vector3(-40, -20, 70)) < 0.5f);
        Assert.True(AnimFixture.AngleTo(left, Vector3.Zero) < 0.5f);
        // The reflection: the right hand ends where the left would be, x negated.
        var leftTip = Vector3.Transform(-Vector3.UnitY, MathX.Euler(-40, 20, -70));
        var rightTip = Vector3.Transform(-Vector3.UnitY, right.LocalRotation);
        Assert.Equal(-leftTip.X, rightTip.X, 3);
        Assert.Equal(leftTip.Y, rightTip.Y, 3);
        Assert.Equal(leftTip.Z, rightTip.Z, 3);
    }

    /// <summary>
    /// A row gives the speed and the normalized time expected after 0.25 s of a 1 s clip, which is
    /// 0.25 times the speed.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.25f)]
    [InlineData(2f, 0.5f)]
    [InlineData(0.5f, 0.125f)]
    public void The_speed_parameter_scales_the_rate(float speed, float expected)
    {
        var (_, anim, journal) = SlotRig();
        anim["Attack"] = EventClip("slow", 1f, (0.4f, "mid"));
        anim.SetFloat("AttackSpeed", speed);
        anim.SetTrigger("Attack");
        // A frame of zero length takes the trigger without using up time, so the 15 frames that
        // follow count in full towards the clip.
        t.Engine.RunFrame(0f); // enters
        t.Frames(15);          // 0.25 s
        Assert.Equal(expected, anim.GetStateInfo(0).NormalizedTime, 3);
        // The event at 0.4 s is reached only at speed 2, where the clip stands at 0.5. At the
        // other speeds it stands at 0.25 and 0.125.
        Assert.Equal(speed >= 2f, journal.Lines.Contains("Mark:mid"));
    }

    [Fact]
    public void The_damped_float_follows_the_critically_damped_rule_and_settles_on_its_target()
    {
        var c = AnimatorController.FromJson("damp", """
            { "kind": "controller", "floats": { "Speed": 0 }, "layers": [ { "states": [ { "name": "S" } ] } ] }
            """);
        var (_, anim, _) = AnimFixture.Rig(c);
        float expected = 0f, velocity = 0f;
        for (int i = 0; i < 30; i++)
        {
            // The damped write advances the value on the call itself, by the time step passed in,
            // so no engine frame is run. The animator has to keep a velocity between calls to
            // match the one tracked here.
            anim.SetFloat("Speed", 1f, 0.05f, 1f / 60f);
            expected = MathX.SmoothDamp(expected, 1f, ref velocity, 0.05f, 1f / 60f);
            Assert.Equal(expected, anim.GetFloat("Speed"), 5);
            if (i == 2) Assert.InRange(anim.GetFloat("Speed"), 0.3f, 0.9f); // moving, not jumping
        }
        // Thirty steps make 0.5 s, ten times the smoothing time of 0.05 s, so the value has all
        // but reached 1 without passing it.
        Assert.InRange(anim.GetFloat("Speed"), 0.999f, 1f);
        anim.SetFloat("Speed", -1f); // a direct write lands at once and stops the spring
        Assert.Equal(-1f, anim.GetFloat("Speed"));
    }

    [Fact]
    public void A_blend_weighs_its_clips_by_the_parameter_and_plays_negative_time_scales_backwards()
    {
        var idle = AnimFixture.Pose("clips/still", "LeftArm", Vector3.Zero, 1f, loop: true);
        var walk = new AnimationClip("clips/walk", 1f, loop: true);
        walk.AddRotationKeys("LeftArm", (0f, new Vector3(60, 0, 0)), (1f, new Vector3(60, 0, 0)));
        walk.AddEvent(0.25f, "Mark", "step");
        t.Engine.Content.Add("clips/still", idle);
        t.Engine.Content.Add("clips/walk", walk);
        // The motions are listed from the highest threshold to the lowest, so the blend must work
        // whatever their order. The walk appears twice, and the copy at -1 runs backwards.
        var c = AnimatorController.FromJson("blend", """
            { "kind": "controller", "floats": { "Speed": 0 },
              "layers": [ { "states": [ { "name": "Move", "blend": "Speed", "motions": [
                  { "clip": "clips/walk", "threshold": 1 },
                  { "clip": "clips/still", "threshold": 0 },
                  { "clip": "clips/walk", "threshold": -1, "timeScale": -1 } ] } ] } ] }
            """);
        var (model, anim, journal) = AnimFixture.Rig(c);
        var arm = model.Transform.Find("LeftArm")!;
        anim.SetFloat("Speed", 0.5f);
        t.Frames(1);
        // At 0.5 the parameter lies midway between the still clip at 0 and the walk at 1, so the
        // arm shows half of the 60 degrees.
        Assert.True(AnimFixture.AngleTo(arm, new Vector3(30, 0, 0)) < 0.5f);

        // This is below the lowest threshold, so the motion at -1 plays with full weight and no
        // blending.
        anim.SetFloat("Speed", -2f);
        t.Frames(60); // backwards through the walk: passes 0.25 s once per second
        Assert.True(AnimFixture.AngleTo(arm, new Vector3(60, 0, 0)) < 0.5f);
        // One second backwards is one pass. From just above 0 the time falls to about -0.98 and
        // crosses -0.75, which in a looping clip is the 0.25 s event, once.
        Assert.Single(journal.Lines, "Mark:step");
        Assert.True(anim.GetStateInfo(0).NormalizedTime < 0f);
    }

    [Fact]
    public void Wrapping_the_current_controller_again_keeps_the_slots_already_set()
    {
        var (_, anim, _) = SlotRig();
        var jab = EventClip("jab", 0.5f);
        var first = new AnimatorOverrideController(anim.Controller!);
        first["Attack"] = jab;
        anim.Controller = first;
        // The second override wraps the first, not the bare controller, so it finds the jab
        // through the first although it holds no clip of its own.
        var second = new AnimatorOverrideController(anim.Controller!);
        anim.Controller = second;
        Assert.Same(jab, second["Attack"]);
        Assert.Same(jab, anim["Attack"]);
        anim.SetTrigger("Attack");
        // The trigger takes effect with the next frame, so one frame is enough to be in Attack.
        t.Frames(1);
        Assert.Equal("Attack", anim.GetStateInfo(0).Name);

        // Installing the override kept the playing state and the parameters.
        anim.SetFloat("AttackSpeed", 0.7f);
        anim.Controller = new AnimatorOverrideController(anim.Controller!);
        Assert.Equal(0.7f, anim.GetFloat("AttackSpeed"));
        t.Frames(1);
        Assert.Equal("Attack", anim.GetStateInfo(0).Name);
        second["Attack"] = null; // clearing falls back to the wrapped override's clip, then the controller's (none)
        Assert.Same(jab, second["Attack"]);
        // The second override has no clip of its own by now, so clearing the first leaves only the
        // controller's slot, which is null.
        first["Attack"] = null;
        Assert.Null(second["Attack"]);
    }

    [Fact]
    public void Unknown_parameters_and_slots_are_reported_once_and_ignored()
    {
        var (_, anim, _) = SlotRig();
        // Both calls name the same missing parameter, and the single matching log line below shows
        // that the repeat stays silent.
        anim.SetBool("Nope", true);
        anim.SetBool("Nope", true);
        anim.SetTrigger("AttackSpeed"); // a float, not a trigger
        anim["Kick"] = EventClip("kick", 0.3f);
        t.Frames(2);
        var log = t.LogText.ToString();
        Assert.Single(log.Split('\n'), l => l.Contains("no parameter 'Nope'"));
        Assert.Contains("'AttackSpeed' of 'slots' is a Float, not a Trigger", log);
        Assert.Contains("no clip slot 'Kick'", log);
        // None of the refused writes may disturb playback, so the animator is still in its first
        // state.
        Assert.Equal("Idle", anim.GetStateInfo(0).Name);
    }
}
