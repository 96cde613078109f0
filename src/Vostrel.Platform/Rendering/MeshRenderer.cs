namespace Vostrel.Platform.Rendering;

/// <summary>A plain mesh part: equipment, props, the street; a rig's body parts are <see cref="SkinnedMeshRenderer"/>s.</summary>
public class MeshRenderer : Renderer
{
}
