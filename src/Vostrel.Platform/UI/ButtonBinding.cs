using Vostrel.Platform.Objects;

namespace Vostrel.Platform.UI;

public enum ButtonArgument { None, Int, Float, String, Object }

/// <summary>
/// One handler of a button, bound by name: the first component on <see cref="target"/> with a method of that name
/// gets the call, with no argument, an int, a float, a string or an object reference.
/// </summary>
public sealed class ButtonBinding
{
    public GameObject? target;
    public string method = "";
    public ButtonArgument argument;
    public int intArgument;
    public float floatArgument;
    public string stringArgument = "";
    /// <summary>For Object: the object handed over, or one of its components when the method asks for that type.</summary>
    public GameObject? objectArgument;
    /// <summary>Optional class name of the component that gets the call.</summary>
    public string component = "";
}
