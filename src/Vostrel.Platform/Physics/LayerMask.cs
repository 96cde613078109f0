using Vostrel.Platform.Hosting;

namespace Vostrel.Platform.Physics;

/// <summary>A set of layers as bits (bit n = layer n). Converts to and from a plain int.</summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    public LayerMask(int value) { Value = value; }

    public int Value { get; }

    public bool Contains(int layer) => (uint)layer < 32 && (Value & (1 << layer)) != 0;

    public static implicit operator int(LayerMask mask) => mask.Value;
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>A mask of the named layers of the current engine; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames) => Engine.Current.Layers.GetMask(layerNames);

    /// <summary>A mask of the given layer indices; indices outside 0…31 add nothing.</summary>
    public static int FromLayers(params int[] layers)
    {
        int mask = 0;
        foreach (var l in layers) if ((uint)l < 32) mask |= 1 << l;
        return mask;
    }

    /// <summary>The index of a layer name of the current engine, or -1.</summary>
    public static int NameToLayer(string name) => Engine.Current.Layers.NameToLayer(name);

    public static string LayerToName(int layer) => Engine.Current.Layers.LayerToName(layer);

    public bool Equals(LayerMask other) => Value == other.Value;
    public override bool Equals(object? obj) => obj is LayerMask m && Equals(m);
    public override int GetHashCode() => Value;
    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;
    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;
    public override string ToString() => $"LayerMask(0x{Value:X8})";
}
