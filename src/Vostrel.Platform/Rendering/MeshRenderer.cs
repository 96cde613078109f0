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
}

/// <summary>A look shared by renderers: a base colour and a small palette that parts pick cells from.</summary>
public class Material : Asset
{
    public Color color = Color.White;
    public Color[] palette = Array.Empty<Color>();
    /// <summary>Name of a texture resource, or empty for none.</summary>
    public string texture = "";
}
