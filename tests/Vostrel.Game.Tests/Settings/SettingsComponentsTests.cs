/*
 * Builds small objects from JSON templates and checks the components behind the exit prompt, timed
 * hiding, rotation and the joystick choice. A test builds its object, drives it with scripted key
 * taps, stepped frames or a direct call, then reads the object, the time scale or the store.
 * Frames must be stepped before a tap or a timer can show its effect. The joystick tests share
 * state through SaveData: the button writes the type that the setup reads.
 */
using System.Numerics;
using Vostrel.Foundation.Settings;
using Vostrel.Foundation.Storage;
using Vostrel.Platform.Content;
using Vostrel.Platform.Input;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Timing;
using Vostrel.Platform.UI;

namespace Vostrel.Game.Tests.Settings;

public class SettingsComponentsTests : IDisposable
{
    private readonly GameTestEngine t = new();
    public void Dispose() => t.Dispose();

    private GameObject Build(string json) => Template.FromJson("fixture", json).Instantiate();

    /// <summary>
    /// Assigning the device replaces the previous one, so a test puts all its taps into one script.
    /// </summary>
    private void Script(string script) =>
        t.Engine.GetOrAddSystem<InputSystem>().Device = ScriptedInputDevice.Parse(script);

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.2f, 0.2f)] // slow motion in force: given back as it was
    [InlineData(0f, 0f)]     // already paused by an in-game menu: stays paused
    public void The_back_key_twice_gives_back_the_time_scale_in_force_before(float before, float after)
    {
        var go = Build("""
            { "name": "Exit", "components": [ { "type": "ExitGameScr", "_menu": { "ref": "Prompt" } } ],
              "children": [ { "name": "Prompt" } ] }
            """);
        var prompt = go.Transform.Find("Prompt")!.GameObject;
        // No frame has run yet: the prompt is already hidden when Build returns.
        Assert.False(prompt.ActiveSelf);
        Time.TimeScale = before;
        // The first tap has acted by the end of frame 2 and the second by the end of frame 4,
        // hence the two steps of two frames.
        Script("2 tap Escape\n4 tap Escape");
        t.Frames(2);
        Assert.True(prompt.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        t.Frames(2);
        Assert.False(prompt.ActiveSelf);
        Assert.Equal(after, Time.TimeScale);
    }

    [Fact]
    public void A_scene_that_replaces_the_open_prompt_starts_with_the_time_scale_the_prompt_held_back()
    {
        // A background load started before the prompt opened may finish while it is up.
        var go = Build("""
            { "name": "Exit", "components": [ { "type": "ExitGameScr", "_menu": { "ref": "Prompt" } } ],
              "children": [ { "name": "Prompt" } ] }
            """);
        Script("2 tap Escape");
        t.Frames(2);
        Assert.Equal(0f, Time.TimeScale);
        t.Engine.Content.Add("Next", SceneDefinition.FromJson("Next", """{ "objects": [] }"""));
        t.Engine.Scenes.LoadScene("Next");
        t.Frames(1);
        // A destroyed object converts to false, so this shows that the scene change took the exit
        // object away with its prompt still open.
        Assert.False(go);
        // The old scene's pause must not outlive it: nobody is left to close the prompt, and the
        // new scene would stand still at 0.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_quit_button_ends_the_run()
    {
        var go = Build("""{ "components": [ { "type": "ExitGameScr" } ] }""");
        // No _menu is set here, so quitting has to work without a prompt.
        go.GetComponent<ExitGameScr>()!.ExitGame();
        Assert.True(t.Engine.QuitRequested);
    }

    [Fact]
    public void A_shown_object_hides_after_its_life_time_and_a_fresh_showing_gets_a_full_time_again()
    {
        var go = Build("""{ "components": [ { "type": "DeactivateMe", "LifeTime": 1 } ] }""");
        t.Frames(5, 0.1f);          // 0.5 s
        go.SetActive(false);
        t.Frames(2, 0.1f);          // 0.7 s
        Assert.False(go.ActiveSelf);
        // The second showing starts at 0.7 s and lasts until 1.7 s. Had the first timer run on,
        // the object would hide at 1.0 s; had it resumed with the 0.5 s left, at 1.2 s.
        go.SetActive(true);
        t.Frames(9, 0.1f);          // 1.6 s: still shown
        Assert.True(go.ActiveSelf);
        t.Frames(1, 0.1f);          // 1.7 s
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void Rotation_follows_game_time()
    {
        var go = Build("""{ "components": [ { "type": "RotateMe", "_speed": 90 } ] }""");
        t.Frames(10, 0.1f);
        // 90 degrees a second over ten frames of 0.1 s gives 90; comparing to one decimal place
        // absorbs the rounding of ten additions.
        Assert.Equal(90f, go.Transform.EulerAngles.Y, 1);
        Time.TimeScale = 0f;
        t.Frames(10, 0.1f);
        Assert.Equal(90f, go.Transform.EulerAngles.Y, 1);
    }

    private const string JoystickButton = """
        { "components": [ { "type": "DynmJoyOnOff", "texts": [ "Fixed", "Floating" ] } ],
          "children": [ { "name": "Text", "components": [ { "type": "Label" } ] } ] }
        """;

    [Fact]
    public void The_joystick_button_stores_the_choice_and_two_presses_give_the_first_back()
    {
        var go = Build(JoystickButton);
        var button = go.GetComponent<DynmJoyOnOff>()!;
        var label = go.GetComponentInChildren<Label>()!;
        // Nothing is stored yet, which reads as type 0 and so picks the first text.
        Assert.Equal("Fixed", label.Text);
        button.OnClickEvent();
        Assert.Equal(1, SaveData.GetInt(SaveKeys.joystickTypeKey));
        Assert.Equal("Floating", label.Text);
        button.OnClickEvent();
        Assert.Equal(0, SaveData.GetInt(SaveKeys.joystickTypeKey));
        Assert.Equal("Fixed", label.Text);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(7, 1)]  // a hand-edited store: any non-zero value is the second type, nothing is written back
    [InlineData(-3, 1)]
    public void The_joystick_of_the_stored_type_is_shown(int stored, int shown)
    {
        SaveData.Set(SaveKeys.joystickTypeKey, stored);
        var go = Build("""
            { "components": [ { "type": "JoystickSetup", "_joysticks": [ { "ref": "Fixed" }, { "ref": "Floating" } ] } ],
              "children": [ { "name": "Fixed" }, { "name": "Floating" } ] }
            """);
        var sticks = go.GetComponent<JoystickSetup>()!._joysticks;
        // Exactly one stick is active: a stored 7 expects { false, true }.
        Assert.Equal(new[] { shown == 0, shown == 1 }, sticks.Select(s => s.ActiveSelf));
        Assert.Equal(stored, SaveData.GetInt(SaveKeys.joystickTypeKey));

        // The button reads the same stored number and must agree with the stick shown; 7 or -3
        // used directly as an index would fall outside its two texts.
        var button = Build(JoystickButton);
        Assert.Equal(shown == 0 ? "Fixed" : "Floating", button.GetComponentInChildren<Label>()!.Text);
    }
}
