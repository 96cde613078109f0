/*
 * Feeds the input system from written scripts, held keys and a pointer on on-screen controls, and
 * reads back key edges and axis values. The script tests replace the device of a test engine's
 * input system; the control tests build a small canvas and move the fixture's pointer. Both then
 * step frames one at a time and query after each, because a press or release edge lasts a single
 * frame. The last class follows the sign of an axis on to the screen, where a walking character
 * has to move the way the player pushed.
 */
using System.Numerics;
using Vostrel.Platform.Input;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Rendering;
using Vostrel.Platform.UI;
using Vostrel.Platform.Tests.UI;

namespace Vostrel.Platform.Tests.Input;

/// <summary>
/// The test framework makes a new instance for each case, so every case has its own engine and the
/// frame numbers in its script count from that engine's first frame, which is 1.
/// </summary>
public class InputTests : IDisposable
{
    private readonly TestEngine t = new();
    public void Dispose() => t.Dispose();

    /// <summary>
    /// Parsing comes before any frame, so a bad script throws here. Later GetOrAddSystem calls
    /// return this same system, which is how components in the tests see the scripted keys.
    /// </summary>
    private InputSystem Use(string script)
    {
        var input = t.Engine.GetOrAddSystem<InputSystem>();
        input.Device = ScriptedInputDevice.Parse(script);
        return input;
    }

    /// <summary>What one frame's queries say about a key: H(eld), P(ressed), R(eleased), or "-".</summary>
    private static string Edges(InputSystem i, Key k) =>
        (i.GetKey(k) ? "H" : "") + (i.GetKeyDown(k) ? "P" : "") + (i.GetKeyUp(k) ? "R" : "") is { Length: > 0 } s ? s : "-";

    [Fact]
    public void Scripted_keys_give_held_pressed_and_released_edges_and_axis_values()
    {
        // The first number is the frame on which the event applies; a line starting with # is
        // skipped. An axis line sets a value with no key involved.
        var input = Use("""
            # frame action args
            2  down Right
            3  tap  Z
            5  up   Right
            6  down Up
            7  axis "Keyboard Left-Right" -0.5
            """);
        var right = new List<string>(); var z = new List<string>();
        var h = new List<float>(); var v = new List<float>();
        // Counts from 1 so that f equals the script's frame number and entry f − 1 of each list
        // belongs to frame f.
        for (int f = 1; f <= 7; f++)
        {
            t.Frames(1);
            right.Add(Edges(input, Key.Right));
            z.Add(Edges(input, Key.Z));
            h.Add(input.GetAxis(InputSystem.HorizontalAxis));
            v.Add(input.GetAxis(InputSystem.VerticalAxis));
        }
        // Right is pressed on frame 2, only held on 3 and 4, and on 5 released and no longer held.
        Assert.Equal(new[] { "-", "HP", "H", "H", "R", "-", "-" }, right);
        // A tap lets go by itself on the following frame: pressed on 3, released on 4.
        Assert.Equal(new[] { "-", "-", "HP", "R", "-", "-", "-" }, z);
        // The held key gives a full 1 on frames 2 to 4; the −0.5 on frame 7 comes from the axis
        // line.
        Assert.Equal(new[] { 0f, 1f, 1f, 1f, 0f, 0f, -0.5f }, h);
        Assert.Equal(new[] { 0f, 0f, 0f, 0f, 0f, 1f, 1f }, v); // up reads positive on "Up-Down"
    }

    [Fact]
    public void Gameplay_input_is_idle_at_time_scale_zero_and_while_the_hud_is_hidden_but_escape_is_not()
    {
        // All three keys go down on the first frame, while the time scale is 0, so their press
        // edges fall into the idle time.
        var input = Use("""
            1 down Escape
            1 down Z
            1 down Left
            """);
        t.Engine.Clock.TimeScale = 0f;
        t.Frames(1);
        // Escape is exempt from the gate, so a pause menu can still be closed with it.
        Assert.True(input.GetKeyDown(Key.Escape));
        Assert.False(input.GetKey(Key.Z));
        Assert.Equal(0f, input.GetAxis(InputSystem.HorizontalAxis));

        t.Engine.Clock.TimeScale = 1f;
        t.Frames(1);
        Assert.True(input.GetKey(Key.Z));
        Assert.False(input.GetKeyDown(Key.Z)); // the press happened while idle
        // The hold itself is not lost: Left has been down since frame 1 and counts in full once
        // the clock runs.
        Assert.Equal(-1f, input.GetAxis(InputSystem.HorizontalAxis));

        // No frame is stepped after this, so the switch has to act on the queries themselves and
        // not just on the next frame.
        Vostrel.Platform.Input.Input.GameplayEnabled = false;
        Assert.False(Vostrel.Platform.Input.Input.GetKey(Key.Z));
        Assert.True(Vostrel.Platform.Input.Input.GetKey(Key.Escape));
        Assert.Equal(0f, Vostrel.Platform.Input.Input.GetAxis(InputSystem.HorizontalAxis));
    }

    /// <summary>Closes the gameplay gate (time scale 0 or the HUD hidden) for a range of frames, from its per-frame callback.</summary>
    public class GateKeeper : Component
    {
        public bool hud;
        /// <summary>
        /// The range includes from and leaves out until: 5 and 15 close the gate for frames 5 to
        /// 14.
        /// </summary>
        public long from, until;
        protected internal override void Update() => Close(Engine, hud, Engine.Clock.FrameCount >= from && Engine.Clock.FrameCount < until);

        /// <summary>
        /// Shared by the component and the test's own loop, so both timings move the same switch.
        /// It sets the gate both ways on each call, so calling it on every frame also opens it
        /// again.
        /// </summary>
        public static void Close(global::Vostrel.Platform.Hosting.Engine e, bool hud, bool closed)
        {
            if (hud) e.GetOrAddSystem<InputSystem>().GameplayEnabled = !closed;
            else e.Clock.TimeScale = closed ? 0f : 1f;
        }
    }

    /// <summary>Defence code as the game writes it: the guard goes up on a press of V and down on its release.</summary>
    public class GuardReader : Component
    {
        /// <summary>
        /// Built from edges alone, so a release that was never reported would leave the guard up
        /// for good.
        /// </summary>
        public bool guard;
        /// <summary>
        /// One entry per update, led by the frame number. Updates go on at time scale 0, so the
        /// idle frames have entries too.
        /// </summary>
        public readonly List<string> edges = new();
        protected internal override void Update()
        {
            var input = Engine.GetOrAddSystem<InputSystem>();
            if (input.GetKeyDown(Key.V)) guard = true;
            if (input.GetKeyUp(Key.V)) guard = false;
            edges.Add($"{Engine.Clock.FrameCount}:V{Edges(input, Key.V)} Z{Edges(input, Key.Z)} X{Edges(input, Key.X)} Esc{Edges(input, Key.Escape)}");
        }
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_key_released_while_gameplay_input_is_idle_ends_its_hold_when_input_is_live_again(bool hud, bool gateInFrame)
    {
        // Idle in frames 5 to 14. V is held before and let go during the pause; Z goes down during it and stays
        // down; X is held all along; Escape goes down and up during the pause and always reads its real state.
        Use("""
            2  down V
            3  down X
            7  down Escape
            8  up   Escape
            9  down Z
            10 up   V
            """);
        if (gateInFrame)
        {
            // Made before the reader, since the expected entries have the gate already closed when
            // the reader looks on frame 5.
            var gate = new GameObject("Gate").AddComponent<GateKeeper>();
            (gate.hud, gate.from, gate.until) = (hud, 5, 15);
        }
        var reader = new GameObject("Hero").AddComponent<GuardReader>();
        for (long f = 1; f <= 16; f++)
        {
            // In the other timing the gate moves between frames, before the step, for the same
            // frames 5 to 14.
            if (!gateInFrame) GateKeeper.Close(t.Engine, hud, f >= 5 && f < 15);
            t.Frames(1);
            // The guard has to be up before the pause, or finding it down at the end would prove
            // nothing.
            if (f == 4) Assert.True(reader.guard);
        }
        Assert.False(reader.guard, string.Join("\n", reader.edges));
        // All four cases share this list. Closing the gate is no release, so frame 5 shows "-" for
        // V and X. On frame 15 V gets its delayed R, while Z, which went down on frame 9, reads H
        // without a P. Escape keeps its real edges on 7 and 8.
        Assert.Equal(new[]
        {
            "1:V- Z- X- Esc-", "2:VHP Z- X- Esc-", "3:VH Z- XHP Esc-", "4:VH Z- XH Esc-",
            "5:V- Z- X- Esc-", "6:V- Z- X- Esc-", "7:V- Z- X- EscHP", "8:V- Z- X- EscR", "9:V- Z- X- Esc-",
            "10:V- Z- X- Esc-", "11:V- Z- X- Esc-", "12:V- Z- X- Esc-", "13:V- Z- X- Esc-", "14:V- Z- X- Esc-",
            "15:VR ZH XH Esc-", "16:V- ZH XH Esc-",
        }, reader.edges);
    }

    [Theory]
    [InlineData("10 press Z", "line 1", "unknown action")]
    [InlineData("\n\n0 down Z", "line 3", "frame number")]
    [InlineData("5 down Banana", "line 1", "unknown key")]
    [InlineData("1.5s axis \"Keyboard Left-Right\"", "line 1", "axis")]
    [InlineData("2 pointer 10 20 sideways", "line 1", "down or up")]
    [InlineData("1 axis \"Keyboard Left-Right\" 1\n2 axis \"Keyboard Left-Right\" 1.5", "line 2", "from -1 to 1, not '1.5'")]
    [InlineData("2 axis \"Keyboard Up-Down\" -10", "line 1", "from -1 to 1, not '-10'")]
    [InlineData("2 axis \"Keyboard Up-Down\" 1e40", "line 1", "from -1 to 1, not '1e40'")] // beyond a float: infinite
    [InlineData("2 axis \"Keyboard Up-Down\" -Infinity", "line 1", "from -1 to 1")]
    [InlineData("2 axis \"Keyboard Up-Down\" NaN", "line 1", "from -1 to 1, not 'NaN'")]
    [InlineData("2 pointer NaN 20 down", "line 1", "finite numbers")]
    [InlineData("2 pointer 10 Infinity", "line 1", "finite numbers")]
    public void A_bad_script_line_is_reported_with_its_line_number(string script, string line, string what)
    {
        var e = Assert.Throws<FormatException>(() => ScriptedInputDevice.Parse(script, "keys.txt"));
        Assert.Contains("keys.txt, " + line, e.Message);
        Assert.Contains(what, e.Message);
    }

    [Fact]
    public void Axis_values_reach_both_ends_of_their_range()
    {
        // Both limits belong to the range, and two events on the same frame both apply.
        var input = Use("1 axis \"Keyboard Left-Right\" -1\n1 axis \"Keyboard Up-Down\" 1");
        t.Frames(1);
        Assert.Equal((-1f, 1f), (input.GetAxis(InputSystem.HorizontalAxis), input.GetAxis(InputSystem.VerticalAxis)));
    }

    [Theory]
    [InlineData("5 down Rig\u001b[2Jht", "unknown key 'Rig\\u001B[2Jht'")]
    [InlineData("5 pr\u0007ess Z", "unknown action 'pr\\u0007ess'")]
    [InlineData("\u00005 down Z", "'\\u00005' is neither")]
    [InlineData("2 pointer 10 20 side\u0001ways", "not 'side\\u0001ways'")]
    public void Script_text_quoted_in_an_error_line_has_its_control_characters_escaped(string script, string quoted)
    {
        // The script's name holds a line break as well, because the name is quoted in the message
        // just like the bad token.
        var e = Assert.Throws<FormatException>(() => ScriptedInputDevice.Parse(script, "keys\n.txt"));
        Assert.Contains(quoted, e.Message);
        Assert.StartsWith("keys\\u000A.txt, line 1: ", e.Message);
        // Covers the whole message, so the error stays on one line and sends no control codes to a
        // terminal.
        Assert.DoesNotContain(e.Message, char.IsControl);
    }

    [Fact]
    public void A_very_long_token_is_shortened_in_the_error_line()
    {
        var e = Assert.Throws<FormatException>(() => ScriptedInputDevice.Parse("5 down " + new string('Q', 100_000)));
        // The token may take up to the cut text's limit; the 80 leaves room for the words around
        // it.
        Assert.InRange(e.Message.Length, 40, Platform.Diagnostics.Printable.MaxLength + 80);
        Assert.Contains("characters cut", e.Message);
    }

    [Fact]
    public void Timed_events_are_applied_by_real_time()
    {
        // A number ending in s is a time in seconds, a bare one is a frame. Frame 100 lies beyond
        // the 12 stepped here, so X plays no part.
        var input = Use("0.5s down Space\n1s up Space\n100 down X");
        var held = new List<bool>();
        for (int f = 0; f < 12; f++) { t.Frames(1, 0.1f); held.Add(input.GetKey(Key.Space)); }
        // With steps of 0.1 s the fifth frame reaches 0.5 s, so entry 4 is the first true; the
        // tenth reaches 1 s, so entry 9 is false again.
        Assert.Equal(new[] { false, false, false, false, true, true, true, true, true, false, false, false }, held);
    }
}

/// <summary>
/// Nothing here calls a control directly: the tests set the pointer's position and button, and the
/// next frame carries them through to the keys and axes.
/// </summary>
public class OnScreenControlTests : IDisposable
{
    private readonly UiFixture ui = new();
    public void Dispose() => ui.Dispose();

    [Fact]
    public void An_on_screen_button_holds_its_key_while_pressed()
    {
        var canvas = ui.Build("""
            [ { "name": "Punch", "components": [ { "type": "RectTransform", "sizeDelta": [96, 96] }, { "type": "Image", "sprite": null },
                { "type": "OnScreenButton", "key": "Z" } ] } ]
            """);
        ui.T.Frames(1);
        var input = ui.T.Engine.GetOrAddSystem<InputSystem>();
        ui.Pointer.Position = ui.CentreOf(canvas.Transform.Find("Punch")!.GameObject);
        ui.Pointer.Down = true;
        ui.T.Frames(1);
        // The edge shows on the very frame that sees the pointer go down, with no frame of delay.
        Assert.True(input.GetKeyDown(Key.Z));
        ui.T.Frames(1);
        // The pointer has not moved or lifted, so the key stays held but the press is not reported
        // again.
        Assert.True(input.GetKey(Key.Z) && !input.GetKeyDown(Key.Z));
        ui.Pointer.Down = false;
        ui.T.Frames(1);
        Assert.True(input.GetKeyUp(Key.Z));
    }

    [Fact]
    public void Dragging_the_floating_stick_feeds_the_axes_and_the_arrow_keys()
    {
        // The zone that takes the press is the left half of the canvas at full height, with an
        // invisible image. Base and Knob are the parts that move.
        var canvas = ui.Build("""
            [ { "name": "Stick", "components": [ { "type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [0.5, 1], "sizeDelta": [0, 0] },
                  { "type": "Image", "color": [1, 1, 1, 0] },
                  { "type": "OnScreenJoystick", "mode": "Floating", "range": 50,
                    "background": { "ref": "Stick/Base" }, "handle": { "ref": "Stick/Base/Knob" } } ],
                "children": [ { "name": "Base", "components": [ { "type": "RectTransform" } ],
                  "children": [ { "name": "Knob", "components": [ { "type": "RectTransform" } ] } ] } ] } ]
            """);
        ui.T.Frames(1);
        var input = ui.T.Engine.GetOrAddSystem<InputSystem>();
        var stick = canvas.Transform.Find("Stick")!.GameObject.GetComponent<OnScreenJoystick>()!;

        ui.Pointer.Position = new(300, 400);
        ui.Pointer.Down = true;
        ui.T.Frames(1);
        Assert.Equal(0f, input.GetAxis(InputSystem.HorizontalAxis)); // the stick lands where the press is
        // The base moves to the press. The numbers fit a zone whose middle is at pointer (320,
        // 360): 300 − 320 = −20, and 360 − 400 = −40 because the pointer's y grows downward and
        // the canvas's upward.
        Assert.Equal(new System.Numerics.Vector3(-20, -40, 0), canvas.Transform.Find("Stick/Base")!.LocalPosition);

        ui.Pointer.Position = new(380, 370); // right and up (screen y down) beyond the range
        ui.T.Frames(1);
        // The drag is 80 right and 30 up, about 85.4 long and so beyond the range of 50. It is cut
        // to length 1 and keeps its direction: 80 / 85.4 ≈ 0.94 across and 30 / 85.4 ≈ 0.35 up.
        Assert.True(input.GetAxis(InputSystem.HorizontalAxis) > 0.9f);
        Assert.True(input.GetAxis(InputSystem.VerticalAxis) > 0.3f);
        Assert.True(input.GetKeyDown(Key.Right));
        Assert.Equal(1f, stick.Value.Length(), 3);

        ui.Pointer.Down = false;
        ui.T.Frames(1);
        // Letting go centres the stick within one frame: the axis drops to 0, the arrow key gets
        // its release edge and the knob returns to the middle of its base.
        Assert.Equal(0f, input.GetAxis(InputSystem.HorizontalAxis));
        Assert.True(input.GetKeyUp(Key.Right));
        Assert.Equal(System.Numerics.Vector3.Zero, canvas.Transform.Find("Stick/Base/Knob")!.LocalPosition);
    }
}

public class AxisDirectionTests : IDisposable
{
    private readonly UiFixture ui = new();
    public void Dispose() => ui.Dispose();

    /// <summary>
    /// MODE is a placeholder that Steer replaces with Fixed or Floating before the canvas is built.
    /// </summary>
    private const string Stick = """
        [ { "name": "Stick", "components": [ { "type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [0.5, 1], "sizeDelta": [0, 0] },
              { "type": "Image", "color": [1, 1, 1, 0] },
              { "type": "OnScreenJoystick", "mode": "MODE", "range": 50,
                "background": { "ref": "Stick/Base" }, "handle": { "ref": "Stick/Base/Knob" } } ],
            "children": [ { "name": "Base", "components": [ { "type": "RectTransform" } ],
              "children": [ { "name": "Knob", "components": [ { "type": "RectTransform" } ] } ] } ] } ]
        """;

    /// <summary>Holds an arrow key, or pushes a stick from the middle of its zone by (right, up) screen pixels.</summary>
    private void Steer(string source, float right, float up)
    {
        if (source == "keys")
        {
            // The two checks are independent, so (−1, 1) holds Up and Left together, and a 0
            // leaves that direction without a key.
            if (up != 0) ui.Pointer.Held.Add(up > 0 ? Key.Up : Key.Down);
            if (right != 0) ui.Pointer.Held.Add(right > 0 ? Key.Right : Key.Left);
            ui.T.Frames(1);
            return;
        }
        var canvas = ui.Build(Stick.Replace("MODE", source));
        ui.T.Frames(1);
        // The press starts in the middle of the zone, so both kinds of stick begin at rest there
        // and the later move is the whole push.
        var middle = ui.CentreOf(canvas.Transform.Find("Stick")!.GameObject);
        ui.Pointer.Position = middle;
        ui.Pointer.Down = true;
        ui.T.Frames(1);
        // A push of (80, 80) is about 113 long, well beyond the range of 50, so the stick is at
        // its full length.
        ui.Pointer.Position = middle + new Vector2(right, -up); // pointer rows grow downward
        ui.T.Frames(1);
    }

    [Theory]
    [InlineData("keys", 0f, 1f)]
    [InlineData("keys", 0f, -1f)]
    [InlineData("keys", 1f, 0f)]
    [InlineData("keys", -1f, 1f)]
    [InlineData("Fixed", 80f, 80f)]
    [InlineData("Fixed", -80f, -80f)]
    [InlineData("Floating", 80f, 80f)]
    [InlineData("Floating", -80f, -80f)]
    public void Up_and_right_read_positive_and_walk_a_character_up_and_right_on_the_street_screen(string source, float right, float up)
    {
        Steer(source, right, up);
        var input = ui.T.Engine.GetOrAddSystem<InputSystem>();
        float v = input.GetAxis(InputSystem.VerticalAxis), h = input.GetAxis(InputSystem.HorizontalAxis);
        // The sign of 0 is 0, so an axis nobody pushed has to read exactly 0, not merely something
        // small.
        Assert.Equal(MathF.Sign(up), MathF.Sign(v));
        Assert.Equal(MathF.Sign(right), MathF.Sign(h));
        if (up != 0) Assert.True(input.GetKey(up > 0 ? Key.Up : Key.Down), "the stick holds the arrow it points to");

        // The street camera at +x looking toward −x; a character steps by −v along x (depth) and by h along z.
        var camGo = new GameObject("Cam");
        camGo.Transform.Position = new Vector3(11f, 3f, 0f);
        camGo.Transform.LocalEulerAngles = new Vector3(6.3f, -90f, 0f);
        var cam = camGo.AddComponent<Camera>();
        var from = new Vector3(0f, 0f, 0f);
        var before = cam.WorldToScreenPoint(from);
        // With Up alone v is 1 and the step is (−1, 0, 0), away from the camera. Seen from a
        // height of 3, ground at distance 12 lies higher on the screen than ground at 11.
        var after = cam.WorldToScreenPoint(from + new Vector3(-v, 0f, h));
        // Screen y counts from the bottom here: up the screen is a larger y.
        Assert.Equal(MathF.Sign(up), MathF.Sign(MathF.Round(after.Y - before.Y, 2)));
        // Rounding to two decimals drops float noise: a step straight into the depth stays in the
        // camera's middle column and has to count as no sideways move.
        Assert.Equal(MathF.Sign(right), MathF.Sign(MathF.Round(after.X - before.X, 2)));
    }
}
