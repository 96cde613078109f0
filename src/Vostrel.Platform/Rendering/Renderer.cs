using System.Numerics;
using Vostrel.Platform.Objects;

namespace Vostrel.Platform.Rendering;

/// <summary>
/// A primitive mesh drawn at its object's transform. A character is many of these (one per bone) sharing one
/// material, so a part's own colour comes from <see cref="paletteCell"/>: the cell of the material's palette it samples.
/// The two kinds draw alike; they differ so that game code can tell a model's body (<see cref="SkinnedMeshRenderer"/>)
/// from what it wears or holds (<see cref="MeshRenderer"/>).
/// </summary>
public abstract class Renderer : Component
{
    /// <summary>"box", "sphere", "capsule", "cylinder", "plane", or the name of a mesh resource.</summary>
    public string mesh = "box";
    /// <summary>Size of the primitive in the object's local space (a box's edge lengths, a sphere's diameter…).</summary>
    public Vector3 size = Vector3.One;
    /// <summary>Offset of the primitive's centre from the object's origin, in local space.</summary>
    public Vector3 center = Vector3.Zero;
    /// <summary>The look; setting another one (a colour choice) shows from the next frame drawn.</summary>
    public Material? material;
    /// <summary>Which palette cell of the material this part shows (skin, hair, top, trousers, shoes, gloves…).</summary>
    public int paletteCell;
    public bool castShadow;

    private RenderWorld? world;

    /// <summary>
    /// Drawn from its object's first frame on: an object made or woken during a frame has not posed yet (its
    /// animator first runs in that first frame), so drawing it earlier would show the rig's rest pose once.
    /// </summary>
    public bool IsDrawn => started && IsActiveAndEnabled;

    /// <summary>The colour this part shows: its palette cell, or the material's colour when the palette lacks it.</summary>
    public Color PartColor => material == null ? Color.White : material.CellColor(paletteCell);

    /// <summary>Game-space matrix of the unit primitive: its size, then its centre offset, then the object's pose.</summary>
    public Matrix4x4 PrimitiveToWorld =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center) * Transform.LocalToWorld;

    protected internal override void OnEnable() => (world ??= Engine.GetOrAddSystem<RenderWorld>()).Add(this);
    protected internal override void OnDisable() => world?.Remove(this);
}
