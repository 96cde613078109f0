namespace Vostrel.Platform.Rendering;

/// <summary>A part of a rig's body: the shared humanoid rig draws every bone with one of these.</summary>
public class SkinnedMeshRenderer : Renderer
{
}
