namespace Vostrel.Platform.Objects;

/// <summary>
/// Layer names by index (0…31); index 0 is "Default". The game's layers come from the content's physics settings,
/// read when any name is first asked for, so every reader (objects, templates, masks, physics) gets one answer.
/// </summary>
public sealed class Layers
{
    private readonly string?[] names = new string?[32];
    private Func<(IReadOnlyList<string> names, string from)?>? source;
    private readonly TextWriter? log;

    public Layers()
    {
        names[0] = "Default";
    }

    /// <summary>Layers whose names come from <paramref name="source"/> (null: none) on first use.</summary>
    internal Layers(Func<(IReadOnlyList<string> names, string from)?> source, TextWriter log) : this()
    {
        this.source = source;
        this.log = log;
    }

    public int Count { get { EnsureLoaded(); return names.Count(n => n != null); } }

    /// <summary>Index of a layer name, or -1.</summary>
    public int NameToLayer(string name)
    {
        EnsureLoaded();
        for (int i = 0; i < names.Length; i++) if (names[i] == name) return i;
        return -1;
    }

    public string LayerToName(int layer)
    {
        EnsureLoaded();
        return layer is >= 0 and < 32 ? names[layer] ?? "" : "";
    }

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
        EnsureLoaded();
        names[index] = name;
    }

    /// <summary>Puts each name at its index in the list; a name that moves is logged, as it breaks objects already on it.</summary>
    internal void DefineAll(IReadOnlyList<string> list, string from)
    {
        for (int i = 0; i < list.Count && i < names.Length; i++)
        {
            int had = NameToLayer(list[i]);
            if (had >= 0 && had != i)
            {
                log?.WriteLine($"layers: '{list[i]}' was already defined at {had}; {from} puts it at {i}.");
                names[had] = null;
            }
            names[i] = list[i];
        }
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

    private void EnsureLoaded()
    {
        if (source == null) return;
        var read = source;
        source = null; // before reading, so the definitions below do not come back here
        try
        {
            if (read() is { } given) DefineAll(given.names, given.from);
        }
        catch
        {
            source = read; // a broken settings file fails every ask, as it does for physics
            throw;
        }
    }
}
