using Vostrel.Gameplay.Session;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Rendering;
using Vostrel.Platform.Timing;

namespace Vostrel.Gameplay.Cameras;

/// <summary>Gives an ordinary enemy one of the street's random looks, the same on every part of it.</summary>
public class RandomMaterials : Component
{
    /// <summary>The parts of the enemy's body.</summary>
    public List<SkinnedMeshRenderer> skinnedRenderers = new();
    /// <summary>What it wears or holds.</summary>
    public List<MeshRenderer> meshRenderers = new();

    public void AwakeProc(GamePlayManager gamePlayManager)
    {
        // Hidden parts too: an enemy waiting for its wave is inactive when the street is built.
        skinnedRenderers = GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive: true);
        meshRenderers = GetComponentsInChildren<MeshRenderer>(includeInactive: true);

        var looks = gamePlayManager._enemyRandomMaterials;
        if (looks == null || looks.Length == 0) return; // no looks authored: the enemy keeps its own
        var look = looks[GameRandom.Range(0, looks.Length)];
        foreach (var r in skinnedRenderers) r.material = look;
        foreach (var r in meshRenderers) r.material = look;
    }
}
