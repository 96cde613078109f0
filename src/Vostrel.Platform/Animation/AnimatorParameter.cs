namespace Vostrel.Platform.Animation;

public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        Name = name;
        Type = type;
        DefaultValue = defaultValue;
    }

    public string Name { get; }
    public AnimatorParameterType Type { get; }
    /// <summary>The start value (bools and triggers as 0 or 1, ints as whole numbers).</summary>
    public float DefaultValue { get; }
}
