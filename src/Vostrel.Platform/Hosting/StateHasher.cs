namespace Vostrel.Platform.Hosting;

/// <summary>Folds values into a fingerprint, bit for bit (FNV-1a over their bytes); -0 and +0 count alike.</summary>
public sealed class StateHasher
{
    public ulong Value { get; private set; } = 14695981039346656037UL;

    public void Add(uint v)
    {
        ulong h = Value;
        for (int i = 0; i < 4; i++)
        {
            h ^= (v >> (8 * i)) & 0xFF;
            h *= 1099511628211UL;
        }
        Value = h;
    }

    public void Add(int v) => Add(unchecked((uint)v));

    public void Add(bool v) => Add(v ? 1u : 0u);

    public void Add(float v) => Add(BitConverter.SingleToUInt32Bits(v == 0f ? 0f : v));

    public void Add(string s)
    {
        foreach (char c in s) Add((uint)c);
    }
}
