namespace Vostrel.Platform.Input;

public static class Keys
{
    /// <summary>One past the largest key value: the size of per-key tables.</summary>
    public const int Count = (int)Key.F12 + 1;

    /// <summary>A key by its name, ignoring case ("Space", "z", "Right").</summary>
    public static bool TryParse(string name, out Key key) =>
        Enum.TryParse(name, ignoreCase: true, out key) && Enum.IsDefined(key) && key != Key.None;
}
