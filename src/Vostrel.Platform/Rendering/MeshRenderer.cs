using System.Numerics;
using Vostrel.Platform.Content;
using Vostrel.Platform.Objects;

namespace Vostrel.Platform.Rendering;

/// <summary>
/// A primitive mesh drawn at its object's transform. A character is many of these (one per bone) sharing one
/// material, so a part's own colour comes from <see cref="paletteCell"/>: the cell of the material's palette it samples.
/// </summary>
public class MeshRenderer : Component
{
    /// <summary>"box", "sphere", "capsule", "cylinder", "plane", or the name of a mesh resource.</summary>
    public string mesh = "box";
    /// <summary>Size of the primitive in the object's local space (a box's edge lengths, a sphere's diameter…).</summary>
    public Vector3 size = Vector3.One;
    /// <summary>Offset of the primitive's centre from the object's origin, in local space.</summary>
    public Vector3 center = Vector3.Zero;
    public Material? material;
    /// <summary>Which palette cell of the material this part shows (skin, hair, top, trousers, shoes, gloves…).</summary>
    public int paletteCell;
    public bool castShadow;

    private RenderWorld? world;

    /// <summary>The colour this part shows: its palette cell, or the material's colour when the palette lacks it.</summary>
    public Color PartColor => material == null ? Color.White : material.CellColor(paletteCell);

    /// <summary>Game-space matrix of the unit primitive: its size, then its centre offset, then the object's pose.</summary>
    public Matrix4x4 PrimitiveToWorld =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center) * Transform.LocalToWorld;

    protected internal override void OnEnable() => (world ??= Engine.GetOrAddSystem<RenderWorld>()).Add(this);
    protected internal override void OnDisable() => world?.Remove(this);
}

/// <summary>A look shared by renderers: a base colour and a small palette that parts pick cells from.</summary>
public class Material : Asset
{
    public Color color = Color.White;
    public Color[] palette = Array.Empty<Color>();
    /// <summary>Name of a texture resource, or empty for none.</summary>
    public string texture = "";

    /// <summary>A palette cell's colour, or the base colour when the palette has no such cell.</summary>
    public Color CellColor(int cell) => cell >= 0 && cell < palette.Length ? palette[cell] : color;
}
