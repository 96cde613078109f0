/*
 * Runs buttons on a headless canvas through pointer presses and releases, and checks which bound
 * handler they call and when. Canvas builds a small menu from JSON, with the binding under test
 * spliced in; UiFixture supplies frames, layout and the pointer. MenuProbe receives the calls and
 * writes them to a static list, which the test class sets before a test and clears after it. A
 * press has to be seen in one frame and the release in a later one, so the tests step frames
 * between the two.
 */
using Vostrel.Platform.Objects;
using Vostrel.Platform.UI;

namespace Vostrel.Platform.Tests.UI;

/// <summary>Handlers a button calls by name; records each call with the frame phase it came in.</summary>
public class MenuProbe : Component
{
    /// <summary>
    /// The probe is created from JSON by its type name, so the test cannot hand it a list; this
    /// static is the way in. While it is null the handlers drop their calls.
    /// </summary>
    public static List<string>? Calls;
    /// <summary>
    /// Set by Update and not cleared here, so it only tells something when the test resets it
    /// first.
    /// </summary>
    public bool inUpdate;
    protected internal override void Update() => inUpdate = true;
    public void Pause() => Calls?.Add("Pause");
    public void SelectCharWep(int step) => Calls?.Add($"Select {step}");
    public void SetSpeed(float s) => Calls?.Add($"Speed {s}");
    public void Say(string s) => Calls?.Add($"Say {s}");
    public void DistrictBtnClicked(SlotProbe slot) => Calls?.Add($"District {slot.index}");
}

public class SlotProbe : Component
{
    /// <summary>
    /// Filled from the JSON (4 in Canvas), so "District 4" shows that the object argument reached
    /// the handler as this very component.
    /// </summary>
    public int index;
}

public class ButtonTests : IDisposable
{
    private readonly UiFixture ui = new();
    private readonly List<string> calls = new();

    public ButtonTests() { MenuProbe.Calls = calls; }
    public void Dispose() { MenuProbe.Calls = null; ui.Dispose(); }

    /// <summary>
    /// The binding is raw JSON members placed after the target, so it must not bring its own
    /// braces. The button counts as interactable only if its own flag and the flag of the group
    /// above it are both true.
    /// </summary>
    private GameObject Canvas(string binding, bool interactable = true, bool groupInteractable = true) => ui.Build($$"""
        [ { "name": "Menu", "components": [ { "type": "MenuProbe" } ] },
          { "name": "Slot", "components": [ { "type": "SlotProbe", "index": 4 } ] },
          { "name": "Group", "components": [ { "type": "TransparencyGroup", "interactable": {{(groupInteractable ? "true" : "false")}} } ],
            "children": [
              { "name": "Btn", "position": [100, 0, 0],
                "components": [ { "type": "RectTransform", "sizeDelta": [120, 60] }, { "type": "Image" },
                  { "type": "Button", "interactable": {{(interactable ? "true" : "false")}},
                    "onClick": [ { "target": { "ref": "Menu" }, {{binding}} } ] } ] } ] } ]
        """);

    [Theory]
    [InlineData("\"method\": \"Pause\"", "Pause")]
    [InlineData("\"method\": \"SelectCharWep\", \"argument\": \"Int\", \"intArgument\": -1", "Select -1")]
    [InlineData("\"method\": \"SetSpeed\", \"argument\": \"Float\", \"floatArgument\": 1.5", "Speed 1.5")]
    [InlineData("\"method\": \"Say\", \"argument\": \"String\", \"stringArgument\": \"hi\"", "Say hi")]
    [InlineData("\"method\": \"DistrictBtnClicked\", \"argument\": \"Object\", \"objectArgument\": { \"ref\": \"Slot\" }", "District 4")]
    public void A_click_calls_the_bound_method_in_the_per_frame_phase(string binding, string expected)
    {
        var canvas = Canvas(binding);
        var btn = canvas.Transform.Find("Group/Btn")!.GameObject;
        var probe = canvas.Transform.Find("Menu")!.GameObject.GetComponent<MenuProbe>()!;
        ui.T.Frames(1);

        ui.Pointer.Position = ui.CentreOf(btn);
        ui.Pointer.Down = true;
        ui.T.Frames(1);
        Assert.Empty(calls); // a press alone is no click
        ui.Pointer.Down = false;
        // The press frame has already set the flag. Clearing it here means that a true value below
        // comes from the frame of the release.
        probe.inUpdate = false;
        ui.T.Frames(1);
        Assert.Equal(new[] { expected }, calls);
        Assert.True(probe.inUpdate);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_button_that_is_not_interactable_ignores_clicks_and_is_dimmed(bool interactable, bool groupInteractable)
    {
        var canvas = Canvas("\"method\": \"Pause\"", interactable, groupInteractable);
        var btn = canvas.Transform.Find("Group/Btn")!.GameObject;
        ui.T.Frames(1);
        ui.Click(ui.CentreOf(btn));
        Assert.Empty(calls);
        var button = btn.GetComponent<Button>()!;
        Assert.Equal(button.disabledColor, ui.Ui.TintOf(btn.GetComponent<Image>()!));

        // Both flags are set, so the same lines revive the button whichever of the two had
        // disabled it.
        button.Interactable = true;
        canvas.Transform.Find("Group")!.GameObject.GetComponent<TransparencyGroup>()!.interactable = true;
        ui.Click(ui.CentreOf(btn));
        Assert.Equal(new[] { "Pause" }, calls);
    }

    [Fact]
    public void Releasing_off_the_button_cancels_the_click_and_a_covering_element_takes_the_pointer()
    {
        var canvas = Canvas("\"method\": \"Pause\"");
        var btn = canvas.Transform.Find("Group/Btn")!.GameObject;
        ui.T.Frames(1);
        var at = ui.CentreOf(btn);
        ui.Pointer.Position = at;
        ui.Pointer.Down = true;
        ui.T.Frames(1);
        // The pointer moves away in the same frame as the release, so the button sees the release
        // happen elsewhere.
        ui.Pointer.Position = new(5, 5);
        ui.Pointer.Down = false;
        ui.T.Frames(1);
        Assert.Empty(calls);

        // A panel drawn later (on top) over the button.
        var cover = new GameObject("Cover");
        // Added as the canvas's last child, after Group, which is what puts it over the button.
        cover.Transform.SetParent(canvas.Transform, false);
        cover.AddComponent<Image>();
        ui.Click(at);
        Assert.Empty(calls);
        // With raycastTarget off the cover is still there, but the pointer passes through it to
        // the button.
        cover.GetComponent<Image>()!.raycastTarget = false;
        ui.Click(at);
        Assert.Equal(new[] { "Pause" }, calls);
    }
}
