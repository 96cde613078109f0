/*
 * Checks how an animator moves between states: triggers, bool and number conditions, exit times,
 * cross fades, restarts, layers and slots. Controller registers the pose clips and parses the
 * JSON, AnimFixture.Rig puts the result on a model, and the test alternates between setting
 * parameters and running frames. Results are read from the state info, from the angle of an arm,
 * or from the journal that the state callbacks write. A default frame is 1/60 s, which the frame
 * counts rely on.
 */
using System.Numerics;
using Vostrel.Platform.Animation;
using Vostrel.Platform.Objects;

namespace Vostrel.Platform.Tests.Animation;

public class TransitionTests : IDisposable
{
    private readonly TestEngine t = new();
    public void Dispose() => t.Dispose();

    /// <summary>
    /// Adds the clips that the JSON refers to by name, then parses it. The clips differ in the
    /// angle of LeftArm (0, 90 or 10 degrees), so the arm shows which clip is driving it and how
    /// far a blend has come.
    /// </summary>
    private AnimatorController Controller(string json)
    {
        t.Engine.Content.Add("clips/a", AnimFixture.Pose("clips/a", "LeftArm", new Vector3(0, 0, 0)));
        t.Engine.Content.Add("clips/b", AnimFixture.Pose("clips/b", "LeftArm", new Vector3(90, 0, 0)));
        t.Engine.Content.Add("clips/loop", AnimFixture.Pose("clips/loop", "LeftArm", new Vector3(10, 0, 0), 1f, loop: true));
        return AnimatorController.FromJson("test", json);
    }

    [Fact]
    public void A_trigger_is_consumed_by_exactly_one_transition()
    {
        // A → B and B → C both want "Go", and a second layer wants it from any state: one Go moves only A → B.
        var c = Controller("""
            { "kind": "controller", "triggers": ["Go"],
              "layers": [
                { "name": "Base", "states": [
                    { "name": "A", "clip": "clips/a", "transitions": [ { "to": "B", "when": [["Go"]] } ] },
                    { "name": "B", "clip": "clips/a", "transitions": [ { "to": "C", "when": [["Go"]] } ] },
                    { "name": "C", "clip": "clips/a" } ] },
                { "name": "Upper", "weight": 1, "states": [ { "name": "Rest", "clip": "clips/a" }, { "name": "Wave", "clip": "clips/b" } ],
                  "anyState": [ { "to": "Wave", "when": [["Go"]] } ] } ] }
            """);
        var (_, anim, _) = AnimFixture.Rig(c);
        t.Frames(1);
        anim.SetTrigger("Go");
        // The first frame uses the trigger for A to B. The other two give B to C and the Upper
        // layer the chance to react to it as well, which they must not do.
        t.Frames(3);
        Assert.Equal("B", anim.GetStateInfo(0).Name);
        Assert.Equal("Rest", anim.GetStateInfo(1).Name);
        Assert.False(anim.IsTriggerSet("Go"));

        anim.SetTrigger("Go");
        // Set and reset before a frame runs, the trigger is gone by the time the transitions are
        // looked at, so B stays.
        anim.ResetTrigger("Go");
        t.Frames(2);
        Assert.Equal("B", anim.GetStateInfo(0).Name);
    }

    [Fact]
    public void A_trigger_no_transition_wants_stays_set_until_one_does()
    {
        var c = Controller("""
            { "kind": "controller", "triggers": ["Go"], "bools": { "Ready": false },
              "layers": [ { "states": [
                  { "name": "Busy", "clip": "clips/a", "transitions": [ { "to": "Idle", "when": [["Ready", true]] } ] },
                  { "name": "Idle", "clip": "clips/a", "transitions": [ { "to": "Done", "when": [["Go"]] } ] },
                  { "name": "Done", "clip": "clips/b" } ] } ] }
            """);
        var (_, anim, _) = AnimFixture.Rig(c);
        anim.SetTrigger("Go");
        // Busy asks only for Ready, so half a second of frames neither moves it nor uses up the
        // trigger.
        t.Frames(30);
        Assert.Equal("Busy", anim.GetStateInfo(0).Name);
        Assert.True(anim.IsTriggerSet("Go"));

        anim.SetBool("Ready", true); // Busy → Idle this frame, Idle → Done (using the old trigger) the next
        // A layer takes one transition per frame here, so the two steps need two frames.
        t.Frames(2);
        Assert.Equal("Done", anim.GetStateInfo(0).Name);
        Assert.False(anim.IsTriggerSet("Go"));
    }

    /// <summary>
    /// The conditions in one "when" list must all hold, while separate transitions are
    /// alternatives. Idle can therefore leave for Guard on the bool alone, but for Run only with
    /// both numbers right.
    /// </summary>
    [Fact]
    public void Bool_and_number_conditions_drive_transitions_both_ways()
    {
        var c = Controller("""
            { "kind": "controller", "bools": { "Guard": false }, "floats": { "Speed": 0 }, "ints": { "Mode": 0 },
              "layers": [ { "states": [
                  { "name": "Idle", "clip": "clips/a", "transitions": [
                      { "to": "Guard", "when": [["Guard", true]] },
                      { "to": "Run", "when": [["Speed", ">", 0.5], ["Mode", "==", 2]] } ] },
                  { "name": "Guard", "clip": "clips/b", "transitions": [ { "to": "Idle", "when": [["Guard", false]] } ] },
                  { "name": "Run", "clip": "clips/b", "transitions": [ { "to": "Idle", "when": [["Speed", "<", 0.1]] } ] } ] } ] }
            """);
        var (_, anim, _) = AnimFixture.Rig(c);
        t.Frames(1);
        anim.SetBool("Guard", true);
        t.Frames(1);
        Assert.Equal("Guard", anim.GetStateInfo(0).Name);
        t.Frames(5);
        Assert.Equal("Guard", anim.GetStateInfo(0).Name); // a bool is not used up
        anim.SetBool("Guard", false);
        t.Frames(1);
        Assert.Equal("Idle", anim.GetStateInfo(0).Name);

        anim.SetFloat("Speed", 1f);
        t.Frames(2);
        Assert.Equal("Idle", anim.GetStateInfo(0).Name); // Mode is not 2 yet
        anim.SetInteger("Mode", 2);
        t.Frames(1);
        Assert.Equal("Run", anim.GetStateInfo(0).Name);
        // The way back has a lower threshold than the way in: a Speed of 0.3 would neither start
        // Run nor end it, while 0 is below 0.1 and ends it.
        anim.SetFloat("Speed", 0f);
        t.Frames(1);
        Assert.Equal("Idle", anim.GetStateInfo(0).Name);
    }

    /// <summary>
    /// Exit time is a fraction of the clip's length, so 0.5 means 0.5 s in these clips of one
    /// second.
    /// </summary>
    [Fact]
    public void Exit_time_holds_for_a_clip_that_plays_once_and_passes_with_each_loop_of_a_looping_one()
    {
        var c = Controller("""
            { "kind": "controller", "bools": { "Open": false },
              "layers": [ { "states": [
                  { "name": "Once", "clip": "clips/a", "transitions": [ { "to": "Loop", "exitTime": 0.5 } ] },
                  { "name": "Loop", "clip": "clips/loop", "transitions": [ { "to": "End", "exitTime": 0.5, "when": [["Open", true]] } ] },
                  { "name": "End", "clip": "clips/b" } ] } ] }
            """);
        var (_, anim, _) = AnimFixture.Rig(c);
        t.Frames(29); // 0.483 s of a 1 s clip
        Assert.Equal("Once", anim.GetStateInfo(0).Name);
        // 31 frames are 0.517 s, just past the exit time. Once has no other condition, so it
        // leaves at that point.
        t.Frames(2);
        Assert.Equal("Loop", anim.GetStateInfo(0).Name);

        t.Frames(45); // past the loop's 0.5 with Open false: stays
        anim.SetBool("Open", true);
        t.Frames(10); // 0.9 s into the loop: still waiting for the next pass of 0.5
        Assert.Equal("Loop", anim.GetStateInfo(0).Name);
        // 95 frames since Loop was seen are about 1.6 s, so the second pass of the mark at 1.5 s
        // has happened, this time with Open true.
        t.Frames(40);
        Assert.Equal("End", anim.GetStateInfo(0).Name);
    }

    [Fact]
    public void A_cross_fade_blends_the_poses_and_leaves_the_old_state_when_it_ends()
    {
        var c = Controller("""
            { "kind": "controller", "triggers": ["Go"],
              "layers": [ { "states": [
                  { "name": "A", "clip": "clips/a", "callbacks": [ { "type": "JournalCallback", "tag": "t" } ],
                    "transitions": [ { "to": "B", "when": [["Go"]], "duration": 0.2 } ] },
                  { "name": "B", "clip": "clips/b", "callbacks": [ { "type": "JournalCallback", "tag": "t" } ] } ] } ] }
            """);
        var (model, anim, journal) = AnimFixture.Rig(c);
        var arm = model.Transform.Find("LeftArm")!;
        t.Frames(1);
        anim.SetTrigger("Go");
        // The frame that takes the trigger also counts towards the fade: 0.1 s of 0.2 s gives a
        // progress of 0.5.
        t.Engine.RunFrame(0.1f);
        Assert.True(anim.IsInTransition(0));
        Assert.Equal(0.5f, anim.GetTransitionProgress(0), 3);
        // During a fade GetStateInfo already belongs to the new state, and the one being left is
        // asked for separately.
        Assert.Equal("A", anim.GetFadingStateInfo(0)!.Value.Name);
        // Halfway between the 0 degrees of A and the 90 of B.
        Assert.True(AnimFixture.AngleTo(arm, new Vector3(45, 0, 0)) < 0.5f);
        // B is entered when the fade starts, but A has not been exited yet because it still
        // supplies half of the pose.
        Assert.Equal(new[] { "enter:t:A", "enter:t:B" }, journal.Lines);

        t.Engine.RunFrame(0.1f);
        Assert.False(anim.IsInTransition(0));
        Assert.True(AnimFixture.AngleTo(arm, new Vector3(90, 0, 0)) < 0.5f);
        Assert.Equal(new[] { "enter:t:A", "enter:t:B", "exit:t:A" }, journal.Lines);
    }

    /// <summary>
    /// The entry state is listed second on purpose: a restart that simply took the first state
    /// would land in B and fail.
    /// </summary>
    [Fact]
    public void Deactivating_restarts_from_the_entry_state_with_default_parameters()
    {
        var c = Controller("""
            { "kind": "controller", "bools": { "Go": false },
              "layers": [ { "entry": "A", "states": [
                  { "name": "B", "clip": "clips/b" },
                  { "name": "A", "clip": "clips/a", "callbacks": [ { "type": "JournalCallback" } ],
                    "transitions": [ { "to": "B", "when": [["Go", true]] } ] } ] } ] }
            """);
        var (model, anim, journal) = AnimFixture.Rig(c);
        t.Frames(1);
        anim.SetBool("Go", true);
        t.Frames(2);
        Assert.Equal("B", anim.GetStateInfo(0).Name);

        model.SetActive(false);
        t.Frames(2);
        model.SetActive(true);
        // Read before any frame has run: the default must be back as soon as the object is active
        // again, or the next frame would go straight to B.
        Assert.False(anim.GetBool("Go"));
        t.Frames(1);
        Assert.Equal("A", anim.GetStateInfo(0).Name);
        // Only A has a callback. Its exit comes from the move to B, so switching the model off
        // while in B adds no line.
        Assert.Equal(new[] { "enter::A", "exit::A", "enter::A" }, journal.Lines);
    }

    [Fact]
    public void Layers_have_weights_by_index_and_names_and_a_mask()
    {
        // A single key at time 0 makes a constant pose. Both arms are turned, so that the mask
        // alone can explain why the right one stays still.
        var both = new AnimationClip("clips/both", 1f);
        both.AddRotationKeys("LeftArm", (0, new Vector3(90, 0, 0)));
        both.AddRotationKeys("RightArm", (0, new Vector3(90, 0, 0)));
        t.Engine.Content.Add("clips/both", both);
        var c = Controller("""
            { "kind": "controller",
              "layers": [
                { "name": "Base", "states": [ { "name": "A", "clip": "clips/a" } ] },
                { "name": "Arms", "weight": 0, "mask": ["LeftArm"], "states": [ { "name": "B", "clip": "clips/both" } ] } ] }
            """);
        var (model, anim, _) = AnimFixture.Rig(c);
        var left = model.Transform.Find("LeftArm")!;
        var right = model.Transform.Find("RightArm")!;
        Assert.Equal(1, anim.GetLayerIndex("Arms"));
        // A name that no layer has gives -1 rather than an error.
        Assert.Equal(-1, anim.GetLayerIndex("Legs"));
        t.Frames(1);
        // At weight 0 the upper layer adds nothing, and the arm shows the 0 degrees of the base.
        Assert.True(AnimFixture.AngleTo(left, Vector3.Zero) < 0.5f);

        anim.SetLayerWeight(1, 0.5f);
        t.Frames(1);
        // Half the weight goes half the way from the base's 0 degrees to the layer's 90.
        Assert.True(AnimFixture.AngleTo(left, new Vector3(45, 0, 0)) < 0.5f);
        anim.SetLayerWeight(anim.GetLayerIndex("Arms"), 1f);
        t.Frames(1);
        Assert.Equal(1f, anim.GetLayerWeight(1));
        Assert.True(AnimFixture.AngleTo(left, new Vector3(90, 0, 0)) < 0.5f);
        Assert.Equal(Quaternion.Identity, right.LocalRotation); // outside the mask
    }

    [Fact]
    public void A_layer_switched_on_takes_up_the_clip_its_slot_holds_now()
    {
        var c = Controller("""
            { "kind": "controller", "slots": { "Carry": "clips/a" },
              "layers": [ { "name": "Base", "states": [ { "name": "A", "clip": "clips/a" } ] },
                          { "name": "Carry", "weight": 0, "states": [ { "name": "Carry", "slot": "Carry" } ] } ] }
            """);
        var (model, anim, _) = AnimFixture.Rig(c);
        var arm = model.Transform.Find("LeftArm")!;
        // These frames run while the layer is off and its slot still holds clips/a, so the swap
        // below comes after the layer has started.
        t.Frames(2);
        anim["Carry"] = t.Engine.Content.Load<AnimationClip>("clips/b"); // as a lift puts the carrying pose in
        // Going from weight 0 to 1 makes the layer take its clip from the slot afresh. Otherwise
        // the arm would stay at the 0 degrees of clips/a.
        anim.SetLayerWeight(1, 1f);
        t.Frames(1);
        Assert.True(AnimFixture.AngleTo(arm, new Vector3(90, 0, 0)) < 0.5f);

        // The new clip would put the arm at 10 degrees, so 90 shows that the clip taken up earlier
        // is still playing.
        anim["Carry"] = t.Engine.Content.Load<AnimationClip>("clips/loop"); // while on, a swap waits for the next entry
        t.Frames(1);
        Assert.True(AnimFixture.AngleTo(arm, new Vector3(90, 0, 0)) < 0.5f);
    }
}
