namespace Vostrel.Tools.LevelGen;

/// <summary>A small deterministic generator (xorshift), so a regenerated street is the same street.</summary>
public sealed class Rng
{
    private uint s;
    public Rng(uint seed) { s = seed * 2654435761u + 0x9E3779B9u; if (s == 0) s = 1; Next(); }

    public uint Next()
    {
        s ^= s << 13;
        s ^= s >> 17;
        s ^= s << 5;
        return s;
    }

    /// <summary>A whole number in [min, max).</summary>
    public int Int(int min, int max) => max <= min ? min : min + (int)(Next() % (uint)(max - min));

    /// <summary>A number in [min, max).</summary>
    public float Float(float min, float max) => min + (max - min) * (Next() >> 8) / (float)(1 << 24);

    public T Pick<T>(IReadOnlyList<T> items) => items[Int(0, items.Count)];

    public bool Chance(float p) => Float(0, 1) < p;
}
