using Vostrel.Gameplay.Session;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Rendering;

namespace Vostrel.Gameplay.Cameras;

/// <summary>Gives an ordinary enemy one of the street's random looks.</summary>
public class RandomMaterials : Component
{
    /// <summary>The engine draws characters as rigid parts, so these are mesh renderers too.</summary>
    public List<SkinnedMeshRenderer> skinnedRenderers = new();
    public List<MeshRenderer> meshRenderers = new();

    public void AwakeProc(GamePlayManager gamePlayManager)
    {
        // unbuilt
    }
}
