using Vostrel.Platform.Timing;

namespace Vostrel.Game.Tests.Menus;

/// <summary>Random draws taken from a list in turn (then the last again), with the ranges asked for.</summary>
public sealed class ScriptedRandom : IRandomSource
{
    private int[] values = [0];
    private int next;
    public readonly List<(int Min, int Max)> Asked = new();

    public ScriptedRandom(params int[] values) => Values(values);

    /// <summary>The draws from now on.</summary>
    public void Values(params int[] draws)
    {
        values = draws.Length > 0 ? draws : [0];
        next = 0;
    }

    public int Range(int min, int max)
    {
        Asked.Add((min, max));
        int v = values[Math.Min(next++, values.Length - 1)];
        return max <= min ? min : Math.Clamp(v, min, max - 1);
    }

    public float Range(float min, float max) => min;
}
