namespace Vostrel.Platform.Animation;

/// <summary>A named call at a time of a clip, with at most one argument (int, float or string).</summary>
public sealed class ClipEvent
{
    public ClipEvent(float time, string functionName, object? argument = null)
    {
        if (argument is not (null or int or float or string))
            throw new ArgumentException("A clip event's argument is an int, a float or a string.", nameof(argument));
        Time = time;
        FunctionName = functionName;
        Argument = argument;
    }

    public float Time { get; }
    public string FunctionName { get; }
    public object? Argument { get; }

    public override string ToString() => Argument == null ? $"{FunctionName}@{Time}" : $"{FunctionName}({Argument})@{Time}";
}
