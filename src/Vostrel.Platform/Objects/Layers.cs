namespace Vostrel.Platform.Objects;

/// <summary>Layer names by index (0…31). Content adds the game's layers; index 0 is "Default".</summary>
public sealed class Layers
{
    private readonly string?[] names = new string?[32];

    public Layers()
    {
        names[0] = "Default";
    }

    public int Count => names.Count(n => n != null);

    /// <summary>Index of a layer name, or -1.</summary>
    public int NameToLayer(string name)
    {
        for (int i = 0; i < names.Length; i++) if (names[i] == name) return i;
        return -1;
    }

    public string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] ?? "" : "";

    /// <summary>Defines a layer at the first free index (or returns the existing one).</summary>
    public int Define(string name)
    {
        int existing = NameToLayer(name);
        if (existing >= 0) return existing;
        for (int i = 0; i < names.Length; i++)
            if (names[i] == null) { names[i] = name; return i; }
        throw new InvalidOperationException("No free layer left (32 at most).");
    }

    public void Define(int index, string name)
    {
        if (index is < 0 or >= 32) throw new ArgumentOutOfRangeException(nameof(index));
        names[index] = name;
    }

    /// <summary>A mask of the named layers; unknown names are ignored.</summary>
    public int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }
}
