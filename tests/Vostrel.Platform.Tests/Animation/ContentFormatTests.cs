/*
 * Checks how clip and controller JSON is read. Well-formed text must become an object with the
 * expected contents, while malformed text must raise a ContentException whose message points at
 * the fault. The parsing tests need only the static FromJson methods and the message fragments
 * given in their data rows. The two callback tests go further: they build a rig from the parsed
 * controller and run frames on the shared engine, because creating callbacks and binding their
 * fields is observed at run time and not while parsing.
 */
using System.Numerics;
using Vostrel.Platform.Animation;
using Vostrel.Platform.Content;
using Vostrel.Platform.Objects;

namespace Vostrel.Platform.Tests.Animation;

public class ContentFormatTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the test class anew for each case, so a case starts with its own engine and
    /// log and Dispose closes it afterwards.
    /// </summary>
    private readonly TestEngine t = new();
    public void Dispose() => t.Dispose();

    [Fact]
    public void A_clip_file_reads_bones_curves_root_and_events()
    {
        // The events are written out of time order and the "scale.y" key names a single axis, so
        // the assertions below can tell sorting and per-axis reading from a plain copy of the
        // text.
        var clip = AnimationClip.FromJson("clips/jab", """
            { "kind": "clip", "length": 0.5, "loop": false,
              "bones": { "RightArm": { "rotation": [[0, [0,0,0]], [0.2, [-80,0,0]], [0.5, [0,0,0]]], "scale.y": [[0, 1], [0.5, 2]] } },
              "curves": [ { "path": "Badge", "property": "alpha", "keys": [[0, 0], [0.5, 1]], "interpolation": "linear" },
                          { "path": "Badge", "property": "active", "keys": [[0, false], [0.25, true]] },
                          { "path": "", "property": "position.y", "keys": [ { "time": 0, "value": 0, "outTangent": 4 }, { "time": 0.5, "value": 1 } ] } ],
              "root": [[0, [0,0,0]], [0.5, [0,0,0.25]]],
              "events": [ { "time": 0.3, "function": "AttackLock" }, { "time": 0.2, "function": "Check4Hit" },
                          { "time": 0.1, "function": "PlaySFX", "int": 12 }, { "time": 0.1, "function": "ShowHitEffect", "float": 1.5 },
                          { "time": 0.4, "function": "Say", "string": "hi" } ] }
            """);
        Assert.Equal(0.5f, clip.Length);
        // Events come out sorted by time: 0.1, 0.1, 0.2, 0.3, 0.4. The two at 0.1 keep their order
        // in the text, so PlaySFX stays ahead of ShowHitEffect.
        Assert.Equal(new[] { "PlaySFX", "ShowHitEffect", "Check4Hit", "AttackLock", "Say" }, clip.Events.Select(e => e.FunctionName));
        // The key chosen in the JSON decides the boxed type: "int" gives 12 as an int, "float"
        // gives 1.5f, "string" gives text, and an event without one carries null.
        Assert.Equal(new object?[] { 12, 1.5f, null, null, "hi" }, clip.Events.Select(e => e.Argument));
        // Sampling at 9 s, far past the last root key at 0.5 s, holds that key's value instead of
        // extrapolating.
        Assert.Equal(new Vector3(0, 0, 0.25f), clip.SampleRoot(9f));
        var arm = clip.Tracks.Single(x => x.Path == "RightArm" && x.Property == ClipProperty.Rotation);
        // Curve 0 of a rotation track is the x angle in degrees, read here exactly on the key at
        // 0.2 s.
        Assert.Equal(-80f, arm.Curves[0]!.Evaluate(0.2f), 3);
        var scale = clip.Tracks.Single(x => x.Property == ClipProperty.Scale);
        Assert.Null(scale.Curves[0]); // x and z stay at rest
        // Two tracks come from RightArm (rotation and scale) and three from "curves" (alpha,
        // active and position.y). The "root" keys are read through SampleRoot and add no track.
        Assert.Equal(5, clip.Tracks.Count);
    }

    /// <summary>
    /// Each row breaks one rule and gives a fragment of the message it must cause. For example, an
    /// event at 2 s in a clip of length 1 lies after the end, and rotation keys at 0.5 then 0.1 are
    /// refused, although unordered events are accepted and sorted.
    /// </summary>
    [Theory]
    [InlineData("""{ "kind": "clip", "length": 1, "bones": { "A": { "spin": [[0, 1]] } } }""", "bones/A/spin: 'spin' is not")]
    [InlineData("""{ "kind": "clip", "length": 1, "bones": { "A": { "rotation": [[0, [1, 2]]] } } }""", "the value is 3 numbers")]
    [InlineData("""{ "kind": "clip", "length": 1, "bones": { "A": { "rotation": [[0.5, [0,0,0]], [0.1, [0,0,0]]] } } }""", "keys must be in time order")]
    [InlineData("""{ "kind": "clip", "length": 1, "events": [ { "time": 2, "function": "X" } ] }""", "lies after the clip's end")]
    [InlineData("""{ "kind": "clip", "length": 1, "events": [ { "time": 0.5, "function": "X", "int": 1, "float": 2 } ] }""", "at most one argument")]
    [InlineData("""{ "kind": "clip", "length": 1, "events": [ { "time": 0.5 } ] }""", "needs a 'function'")]
    [InlineData("""{ "kind": "clip", "speed": 2 }""", "unknown key of a clip")]
    [InlineData("""{ "kind": "clip" }""", "needs a 'length'")]
    [InlineData("""{ "kind": "clip", "length": 1, "curves": [ { "path": "A", "property": "color.q", "keys": [[0, 1]] } ] }""", "'q' is not one of")]
    public void A_malformed_clip_is_refused_with_the_place_named(string json, string message)
    {
        var e = Assert.Throws<ContentException>(() => AnimationClip.FromJson("bad.json", json));
        Assert.Contains(message, e.Message);
        // The name handed to FromJson must lead the message, so that a reader can find the faulty
        // content.
        Assert.StartsWith("bad.json", e.Message);
    }

    /// <summary>
    /// The rows cover structure, references and types. A transition must name an existing state and
    /// have a condition or an exit time, a condition must suit the type of its parameter, and an
    /// anyState transition may not have an exit time. The later rows also pin the path in the
    /// message, such as layers[0]/states[0]/speed.
    /// </summary>
    [Theory]
    [InlineData("""{ "kind": "controller", "layers": [] }""", "at least one layer")]
    [InlineData("""{ "kind": "controller", "layers": [ { "states": [ { "name": "A", "transitions": [ { "to": "B", "exitTime": 1 } ] } ] } ] }""", "no state 'B'")]
    [InlineData("""{ "kind": "controller", "layers": [ { "states": [ { "name": "A", "transitions": [ { "to": "A" } ] } ] } ] }""", "needs a condition or an exit time")]
    [InlineData("""{ "kind": "controller", "floats": { "S": 0 }, "layers": [ { "states": [ { "name": "A", "transitions": [ { "to": "A", "when": [["S", "==", 1]] } ] } ] } ] }""", "'==' does not compare a float")]
    [InlineData("""{ "kind": "controller", "triggers": ["T"], "layers": [ { "states": [ { "name": "A", "transitions": [ { "to": "A", "when": [["T", true]] } ] } ] } ] }""", "takes no comparison")]
    [InlineData("""{ "kind": "controller", "layers": [ { "states": [ { "name": "A", "transitions": [ { "to": "A", "when": [["Missing"]] } ] } ] } ] }""", "no parameter 'Missing'")]
    [InlineData("""{ "kind": "controller", "bools": { "M": false }, "layers": [ { "states": [ { "name": "A", "speedParameter": "M" } ] } ] }""", "'M' is a Bool, not a Float")]
    [InlineData("""{ "kind": "controller", "floats": { "S": 0 }, "layers": [ { "states": [ { "name": "A", "blend": "S", "motions": [ { "clip": "nowhere", "threshold": 0 }, { "slot": "X", "threshold": 1 } ] } ] } ] }""", "no resource named 'nowhere'")]
    [InlineData("""{ "kind": "controller", "layers": [ { "states": [ { "name": "A" }, { "name": "A" } ] } ] }""", "declared twice")]
    [InlineData("""{ "kind": "controller", "layers": [ { "states": [ { "name": "A" } ], "anyState": [ { "to": "A", "exitTime": 0.5 } ] } ] }""", "has no exit time")]
    [InlineData("""{ "kind": "controller", "layers": [ { "states": [ { "name": "A", "speedd": 1 } ] } ] }""", "layers[0]/states[0]: unknown field 'speedd'")]
    [InlineData("""{ "kind": "controller", "layers": [ { "states": [ { "name": "A", "speed": "fast" } ] } ] }""", "layers[0]/states[0]/speed: cannot read \"fast\" as a number")]
    [InlineData("""{ "kind": "controller", "floats": { "S": 0, "S": 1 }, "layers": [ { "states": [ { "name": "A" } ] } ] }""", "floats/S: is given twice")]
    public void A_malformed_controller_is_refused_with_the_place_named(string json, string message)
    {
        var e = Assert.Throws<ContentException>(() => AnimatorController.FromJson("bad.json", json));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_callback_class_that_is_missing_is_reported_once_and_skipped()
    {
        // The unknown class comes first in the list, so the test also shows that the valid
        // callback after it still runs.
        var c = AnimatorController.FromJson("ctl.json", """
            { "kind": "controller", "layers": [ { "states": [
                { "name": "A", "callbacks": [ { "type": "NoSuchCallback", "x": 1 }, { "type": "JournalCallback", "tag": "ok" } ] } ] } ] }
            """);
        // The layer has no name in the JSON. Replacing "Layer0" with "Base" lets the check accept
        // either default name.
        Assert.Equal(new[] { "Base.A: no state callback class 'NoSuchCallback'" }, c.UnresolvedCallbacks().Select(s => s.Replace("Layer0", "Base")));
        // Two rigs share one controller, so the single log line asserted below proves that the
        // report is made once for both and not once per animator.
        var (_, _, j1) = AnimFixture.Rig(c);
        var (_, _, j2) = AnimFixture.Rig(c);
        t.Frames(2);
        Assert.Equal(new[] { "enter:ok:A" }, j1.Lines);
        Assert.Equal(new[] { "enter:ok:A" }, j2.Lines);
        Assert.Single(t.LogText.ToString().Split('\n'), l => l.Contains("NoSuchCallback"));
    }

    [Fact]
    public void A_callback_with_an_unknown_field_is_an_error_naming_the_field()
    {
        var c = AnimatorController.FromJson("ctl.json", """
            { "kind": "controller", "layers": [ { "states": [ { "name": "A", "callbacks": [ { "type": "JournalCallback", "tagg": "x" } ] } ] } ] }
            """);
        // Parsing and building the rig both accept the misspelt field. The exception arises when
        // the first frame runs, which is why only that call sits inside Assert.Throws.
        var (_, anim, _) = AnimFixture.Rig(c);
        var e = Assert.Throws<ContentException>(() => t.Frames(1));
        Assert.Contains("unknown field 'tagg'", e.Message);
    }
}
