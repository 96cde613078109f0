using System.Numerics;
using Vostrel.Platform.Animation;
using Vostrel.Platform.Content;
using Vostrel.Platform.Hosting;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Rendering;

namespace Vostrel.Content.Tests;

/// <summary>
/// The humanoid rig posed as a clip has it at one moment, its curves read the way the animator reads them (rotations
/// as Euler degrees, the hips' position), so that content tests can measure where a fist, a foot or a face is.
/// Model space: the rig faces +z, its feet at y = 0.
/// </summary>
internal sealed class RigPose
{
    private readonly Dictionary<string, SkinnedMeshRenderer> parts;

    public RigPose(Engine engine, AnimationClip clip, float time)
    {
        var rig = engine.Content.Load<Template>("rigs/Humanoid").Instantiate();
        foreach (var track in clip.Tracks)
        {
            var bone = rig.Transform.FindDeep(track.Path)!;
            float At(int i, float rest) => track.Curves[i]?.Evaluate(time) ?? rest;
            if (track.Property == ClipProperty.Rotation)
                bone.LocalRotation = MathX.Euler(At(0, 0f), At(1, 0f), At(2, 0f));
            else if (track.Property == ClipProperty.Position)
                bone.LocalPosition = new Vector3(At(0, bone.LocalPosition.X), At(1, bone.LocalPosition.Y), At(2, bone.LocalPosition.Z));
        }
        parts = rig.GetComponentsInChildren<SkinnedMeshRenderer>().ToDictionary(p => p.GameObject.Name);
    }

    /// <summary>The corners of the named parts' boxes.</summary>
    public IEnumerable<Vector3> Corners(params string[] names)
    {
        foreach (var name in names)
        {
            var p = parts[name];
            var h = p.size / 2f;
            for (int i = 0; i < 8; i++)
                yield return p.Transform.TransformPoint(p.center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z));
        }
    }

    /// <summary>The part's middle.</summary>
    public Vector3 Middle(string name) => parts[name].Transform.TransformPoint(parts[name].center);
}
