using Vostrel.Platform.Objects;

namespace Vostrel.Platform.Hosting;

/// <summary>
/// A fingerprint of the world: every live object's name, activity and pose, bit for bit, in creation order.
/// Replays compare it: the same seed and input must give the same fingerprint on every run.
/// </summary>
public static class StateHash
{
    public static ulong Compute(Engine engine)
    {
        ulong h = 14695981039346656037UL;
        foreach (var go in engine.AllObjects)
        {
            foreach (char c in go.Name) h = Mix(h, c);
            h = Mix(h, go.ActiveSelf ? 1u : 0u);
            var p = go.Transform.LocalPosition;
            var r = go.Transform.LocalRotation;
            h = Mix(h, Bits(p.X)); h = Mix(h, Bits(p.Y)); h = Mix(h, Bits(p.Z));
            h = Mix(h, Bits(r.X)); h = Mix(h, Bits(r.Y)); h = Mix(h, Bits(r.Z)); h = Mix(h, Bits(r.W));
        }
        return h;
    }

    private static uint Bits(float f) => BitConverter.SingleToUInt32Bits(f == 0f ? 0f : f); // -0 and +0 alike

    private static ulong Mix(ulong h, uint v)
    {
        for (int i = 0; i < 4; i++)
        {
            h ^= (v >> (8 * i)) & 0xFF;
            h *= 1099511628211UL;
        }
        return h;
    }
}
