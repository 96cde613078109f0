using Vostrel.Foundation.Audio;
using Vostrel.Foundation.Storage;
using Vostrel.Platform.Objects;
using Vostrel.Platform.UI;

namespace Vostrel.Foundation.Settings;

/// <summary>The settings button that switches between the two joystick types; the choice applies at the next scene.</summary>
public class DynmJoyOnOff : Component
{
    public Label? label;
    public string[] texts = Array.Empty<string>();
    public int toggleState;

    protected override void Awake()
    {
        label = GetComponentInChildren<Label>();
        toggleState = StoredToggle.Read(SaveKeys.joystickTypeKey);
        Show();
    }

    /// <summary>Bound to the button's click.</summary>
    public void OnClickEvent()
    {
        toggleState = toggleState == 0 ? 1 : 0;
        SaveData.Set(SaveKeys.joystickTypeKey, toggleState);
        Show();
        FindObjectOfType<MakeNoise>()?.PlaySFX(50);
    }

    private void Show()
    {
        if (label != null && toggleState < texts.Length) label.Text = texts[toggleState];
    }
}
