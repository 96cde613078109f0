using Vostrel.Foundation.Storage;
using Vostrel.Platform.Objects;

namespace Vostrel.Foundation.Settings;

/// <summary>Shows the on-screen joystick type the player chose ("Dj"), one object per type.</summary>
public class JoystickSetup : Component
{
    public GameObject[] _joysticks = Array.Empty<GameObject>();

    protected override void OnEnable()
    {
        foreach (var j in _joysticks)
            if (j != null) j.SetActive(false);
        int type = StoredToggle.Read(SaveKeys.joystickTypeKey);
        if (type < _joysticks.Length && _joysticks[type] != null) _joysticks[type].SetActive(true);
    }
}
