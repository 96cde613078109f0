using Vostrel.Platform.Input;
using Vostrel.Platform.Objects;
using Vostrel.Platform.UI;
using Vostrel.Platform.Tests.UI;

namespace Vostrel.Platform.Tests.Input;

public class InputTests : IDisposable
{
    private readonly TestEngine t = new();
    public void Dispose() => t.Dispose();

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
        for (int f = 1; f <= 7; f++)
        {
            t.Frames(1);
            right.Add(Edges(input, Key.Right));
            z.Add(Edges(input, Key.Z));
            h.Add(input.GetAxis(InputSystem.HorizontalAxis));
            v.Add(input.GetAxis(InputSystem.VerticalAxis));
        }
        Assert.Equal(new[] { "-", "HP", "H", "H", "R", "-", "-" }, right);
        Assert.Equal(new[] { "-", "-", "HP", "R", "-", "-", "-" }, z);
        Assert.Equal(new[] { 0f, 1f, 1f, 1f, 0f, 0f, -0.5f }, h);
        Assert.Equal(new[] { 0f, 0f, 0f, 0f, 0f, -1f, -1f }, v); // up reads negative on "Up-Down"
    }

    [Fact]
    public void Gameplay_input_is_idle_at_time_scale_zero_and_while_the_hud_is_hidden_but_escape_is_not()
    {
        var input = Use("""
            1 down Escape
            1 down Z
            1 down Left
            """);
        t.Engine.Clock.TimeScale = 0f;
        t.Frames(1);
        Assert.True(input.GetKeyDown(Key.Escape));
        Assert.False(input.GetKey(Key.Z));
        Assert.Equal(0f, input.GetAxis(InputSystem.HorizontalAxis));

        t.Engine.Clock.TimeScale = 1f;
        t.Frames(1);
        Assert.True(input.GetKey(Key.Z));
        Assert.False(input.GetKeyDown(Key.Z)); // the press happened while idle
        Assert.Equal(-1f, input.GetAxis(InputSystem.HorizontalAxis));

        Vostrel.Platform.Input.Input.GameplayEnabled = false;
        Assert.False(Vostrel.Platform.Input.Input.GetKey(Key.Z));
        Assert.True(Vostrel.Platform.Input.Input.GetKey(Key.Escape));
        Assert.Equal(0f, Vostrel.Platform.Input.Input.GetAxis(InputSystem.HorizontalAxis));
    }

    [Theory]
    [InlineData("10 press Z", "line 1", "unknown action")]
    [InlineData("\n\n0 down Z", "line 3", "frame number")]
    [InlineData("5 down Banana", "line 1", "unknown key")]
    [InlineData("1.5s axis \"Keyboard Left-Right\"", "line 1", "axis")]
    [InlineData("2 pointer 10 20 sideways", "line 1", "down or up")]
    public void A_bad_script_line_is_reported_with_its_line_number(string script, string line, string what)
    {
        var e = Assert.Throws<FormatException>(() => ScriptedInputDevice.Parse(script, "keys.txt"));
        Assert.Contains("keys.txt, " + line, e.Message);
        Assert.Contains(what, e.Message);
    }

    [Theory]
    [InlineData("5 down Rig\u001b[2Jht", "unknown key 'Rig\\u001B[2Jht'")]
    [InlineData("5 pr\u0007ess Z", "unknown action 'pr\\u0007ess'")]
    [InlineData("\u00005 down Z", "'\\u00005' is neither")]
    [InlineData("2 pointer 10 20 side\u0001ways", "not 'side\\u0001ways'")]
    public void Script_text_quoted_in_an_error_line_has_its_control_characters_escaped(string script, string quoted)
    {
        var e = Assert.Throws<FormatException>(() => ScriptedInputDevice.Parse(script, "keys\n.txt"));
        Assert.Contains(quoted, e.Message);
        Assert.StartsWith("keys\\u000A.txt, line 1: ", e.Message);
        Assert.DoesNotContain(e.Message, char.IsControl);
    }

    [Fact]
    public void A_very_long_token_is_shortened_in_the_error_line()
    {
        var e = Assert.Throws<FormatException>(() => ScriptedInputDevice.Parse("5 down " + new string('Q', 100_000)));
        Assert.InRange(e.Message.Length, 40, 200);
    }

    [Fact]
    public void Timed_events_are_applied_by_real_time()
    {
        var input = Use("0.5s down Space\n1s up Space\n100 down X");
        var held = new List<bool>();
        for (int f = 0; f < 12; f++) { t.Frames(1, 0.1f); held.Add(input.GetKey(Key.Space)); }
        Assert.Equal(new[] { false, false, false, false, true, true, true, true, true, false, false, false }, held);
    }
}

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
        Assert.True(input.GetKeyDown(Key.Z));
        ui.T.Frames(1);
        Assert.True(input.GetKey(Key.Z) && !input.GetKeyDown(Key.Z));
        ui.Pointer.Down = false;
        ui.T.Frames(1);
        Assert.True(input.GetKeyUp(Key.Z));
    }

    [Fact]
    public void Dragging_the_floating_stick_feeds_the_axes_and_the_arrow_keys()
    {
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
        Assert.Equal(new System.Numerics.Vector3(-20, -40, 0), canvas.Transform.Find("Stick/Base")!.LocalPosition);

        ui.Pointer.Position = new(380, 370); // right and up (screen y down) beyond the range
        ui.T.Frames(1);
        Assert.True(input.GetAxis(InputSystem.HorizontalAxis) > 0.9f);
        Assert.True(input.GetAxis(InputSystem.VerticalAxis) < -0.3f);
        Assert.True(input.GetKeyDown(Key.Right));
        Assert.Equal(1f, stick.Value.Length(), 3);

        ui.Pointer.Down = false;
        ui.T.Frames(1);
        Assert.Equal(0f, input.GetAxis(InputSystem.HorizontalAxis));
        Assert.True(input.GetKeyUp(Key.Right));
        Assert.Equal(System.Numerics.Vector3.Zero, canvas.Transform.Find("Stick/Base/Knob")!.LocalPosition);
    }
}
