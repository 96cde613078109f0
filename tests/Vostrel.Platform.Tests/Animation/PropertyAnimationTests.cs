/*
 * Plays clips through an animator and checks what they leave on the model: scale, position,
 * colour, alpha and the active flag. Clips go into the engine's content under the name the
 * controller JSON uses, AnimFixture.Rig builds a model around that controller, and the test then
 * steps frames by hand and reads the objects back. Parameter and state requests take effect only
 * when a frame runs, so the frame calls between them matter.
 */
using System.Numerics;
using Vostrel.Platform.Animation;
using Vostrel.Platform.Objects;

namespace Vostrel.Platform.Tests.Animation;

public class PropertyAnimationTests : IDisposable
{
    private readonly TestEngine t = new();
    public void Dispose() => t.Dispose();

    [Fact]
    public void A_pop_drives_scale_colour_alpha_and_the_active_flag_of_children_and_returns_to_rest()
    {
        t.Engine.Content.Add("clips/pop", AnimationClip.FromJson("clips/pop", """
            { "kind": "clip", "length": 0.5,
              "curves": [
                { "path": "", "property": "scale", "keys": [[0, [1,1,1]], [0.25, [2,2,2]], [0.5, [1,1,1]]], "interpolation": "linear" },
                { "path": "Badge", "property": "color", "keys": [[0, [1,0,0,1]], [0.5, [0,0,1,1]]], "interpolation": "linear" },
                { "path": "Badge", "property": "alpha", "keys": [[0, 1], [0.5, 0]], "interpolation": "linear" },
                { "path": "Hips/Spine", "property": "active", "keys": [[0, false], [0.3, true]] },
                { "path": "Hips/Spine", "property": "position.x", "keys": [[0, 0], [0.5, 5]], "interpolation": "linear" } ],
              "events": [ { "time": 0.5, "function": "Mark", "string": "done" } ] }
            """));
        var c = AnimatorController.FromJson("ui", """
            { "kind": "controller", "triggers": ["Hit"],
              "layers": [ { "states": [ { "name": "Rest" }, { "name": "Pop", "clip": "clips/pop",
                  "transitions": [ { "to": "Rest", "exitTime": 1 } ] } ],
                "anyState": [ { "to": "Pop", "when": [["Hit"]], "canTransitionToSelf": true } ] } ] }
            """);
        var (model, anim, journal) = AnimFixture.Rig(c);
        anim.unscaledTime = true; // pops still run while the game is paused
        // With the clock stopped, only unscaledTime lets the clip move on.
        t.Engine.Clock.TimeScale = 0f;
        var badge = model.Transform.Find("Badge")!.GameObject.GetComponent<Swatch>()!;
        var spine = model.Transform.Find("Hips/Spine")!;
        t.Frames(1);
        anim.SetTrigger("Hit");
        // A frame of zero length enters Pop at clip time 0, so the next 0.25 s lands exactly on
        // the middle scale key.
        t.Engine.RunFrame(0f);
        t.Engine.RunFrame(0.25f);
        Assert.Equal(new Vector3(2, 2, 2), model.Transform.LocalScale);
        // Halfway through 0.5 s, red has gone from 1 to 0.5 and blue from 0 to 0.5.
        Assert.Equal(0.5f, badge.Color.R, 3);
        Assert.Equal(0.5f, badge.Color.B, 3);
        Assert.Equal(0.5f, badge.Color.A, 3); // the alpha track writes over the colour's own alpha
        // The flag does not blend: it holds false until the key at 0.3, so 0.25 reads false and
        // 0.35 true.
        Assert.False(spine.GameObject.ActiveSelf);
        t.Engine.RunFrame(0.1f);
        Assert.True(spine.GameObject.ActiveSelf);

        anim.SetTrigger("Hit"); // again while popping: starts over
        t.Engine.RunFrame(0.05f);
        t.Engine.RunFrame(0.05f);
        // Without the restart the clip would be at 0.45, past the key that switches the spine on.
        Assert.False(spine.GameObject.ActiveSelf);
        // 0.6 s more takes the restarted 0.5 s clip past its end, where exitTime 1 leads to Rest.
        for (int i = 0; i < 12; i++) t.Engine.RunFrame(0.05f);
        // One line only: the first run was cut off at 0.35, before its event at 0.5.
        Assert.Equal(new[] { "Mark:done" }, journal.Lines);
        // Back in a state that drives nothing: every driven property is at its rest value again.
        Assert.Equal(Vector3.One, model.Transform.LocalScale);
        Assert.Equal(Color.White, badge.Color);
        Assert.True(spine.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(0, 0.2f, 0), spine.LocalPosition);
    }

    [Fact]
    public void Play_and_cross_fade_jump_to_a_state_at_the_next_update()
    {
        t.Engine.Content.Add("clips/b", AnimFixture.Pose("clips/b", "LeftArm", new Vector3(90, 0, 0)));
        var c = AnimatorController.FromJson("play", """
            { "kind": "controller", "layers": [ { "states": [ { "name": "A" }, { "name": "B", "clip": "clips/b" } ] } ] }
            """);
        var (model, anim, _) = AnimFixture.Rig(c);
        t.Frames(1);
        anim.Play("B", 0, 0.5f);
        Assert.Equal("A", anim.GetStateInfo(0).Name);
        t.Frames(1);
        Assert.Equal("B", anim.GetStateInfo(0).Name);
        // One frame of 1/60 s may already have been added to the start at 0.5.
        Assert.InRange(anim.GetStateInfo(0).NormalizedTime, 0.5f, 0.52f);
        anim.CrossFade("A", 0.5f);
        t.Engine.RunFrame(0.25f);
        Assert.True(anim.IsInTransition(0));
        // A has no clip, so half of the fade leads from 90 degrees halfway back to rest.
        Assert.True(AnimFixture.AngleTo(model.Transform.Find("LeftArm")!, new Vector3(45, 0, 0)) < 0.5f);
    }
}
