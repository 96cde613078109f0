using Vostrel.Platform.Timing;

namespace Vostrel.Game.Tests.Cameras;

/// <summary>Whole-number draws taken from a list in order (then min); float draws give min.</summary>
internal sealed class ScriptedRandom : IRandomSource
{
    private readonly Queue<int> ints;

    public ScriptedRandom(params int[] draws) { ints = new Queue<int>(draws); }

    public int Range(int min, int max) => ints.Count > 0 ? Math.Clamp(ints.Dequeue(), min, Math.Max(min, max - 1)) : min;

    public float Range(float min, float max) => min;
}
