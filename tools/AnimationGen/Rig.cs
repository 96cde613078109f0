using System.Numerics;

namespace Vostrel.Tools.AnimationGen;

/// <summary>One bone of the humanoid: where it sits on its parent and the part drawn on it.</summary>
public sealed record Bone(string Name, string? Parent, Vector3 Offset, string Mesh, Vector3 Size, Vector3 Center, int Cell);

/// <summary>
/// The humanoid: faces +z, y up, feet at y = 0, about 1.8 tall. Limbs hang along −y and torso bones point up
/// along +y, all with no rotation at rest, so a clip's Euler angles are the joint angles themselves.
/// Palette cells: 0 skin, 1 hair, 2 top, 3 trousers, 4 shoes, 5 gloves (hand wraps), 6 accent (headband, belt).
/// </summary>
public static class Rig
{
    public const float HipsHeight = 0.95f;

    public static readonly Bone[] Bones = Build();

    private static Bone[] Build()
    {
        var b = new List<Bone>
        {
            new("Hips", null, new(0, HipsHeight, 0), "box", new(0.32f, 0.16f, 0.2f), new(0, 0, 0), 3),
            new("Spine", "Hips", new(0, 0.08f, 0), "box", new(0.29f, 0.2f, 0.17f), new(0, 0.1f, 0), 2),
            new("Chest", "Spine", new(0, 0.2f, 0), "box", new(0.37f, 0.28f, 0.21f), new(0, 0.14f, 0), 2),
            new("Neck", "Chest", new(0, 0.28f, 0), "capsule", new(0.09f, 0.09f, 0.09f), new(0, 0.04f, 0), 0),
            new("Head", "Neck", new(0, 0.08f, 0), "box", new(0.2f, 0.21f, 0.22f), new(0, 0.105f, 0.01f), 0),
            new("Hair", "Head", new(0, 0.18f, -0.01f), "box", new(0.215f, 0.05f, 0.235f), new(0, 0, 0), 1),
            new("HairBack", "Head", new(0, 0.1f, -0.105f), "box", new(0.215f, 0.15f, 0.04f), new(0, 0, 0), 1),
        };
        foreach (var (side, sx) in new[] { ("Left", -1f), ("Right", 1f) })
        {
            b.Add(new($"{side}UpperArm", "Chest", new(0.235f * sx, 0.24f, 0), "capsule", new(0.1f, 0.3f, 0.1f), new(0, -0.14f, 0), 2));
            b.Add(new($"{side}LowerArm", $"{side}UpperArm", new(0, -0.28f, 0), "capsule", new(0.085f, 0.27f, 0.085f), new(0, -0.12f, 0), 0));
            b.Add(new($"{side}Hand", $"{side}LowerArm", new(0, -0.25f, 0), "box", new(0.07f, 0.09f, 0.09f), new(0, -0.04f, 0), 5));
            b.Add(new($"{side}Fingers", $"{side}Hand", new(0, -0.085f, 0), "box", new(0.065f, 0.05f, 0.08f), new(0, -0.02f, 0), 5));
            b.Add(new($"{side}HandWeaponHolder", $"{side}Hand", new(0, -0.06f, 0.01f), "", Vector3.Zero, Vector3.Zero, -1));
            b.Add(new($"{side}UpperLeg", "Hips", new(0.095f * sx, -0.05f, 0), "capsule", new(0.14f, 0.43f, 0.14f), new(0, -0.2f, 0), 3));
            b.Add(new($"{side}LowerLeg", $"{side}UpperLeg", new(0, -0.42f, 0), "capsule", new(0.115f, 0.41f, 0.115f), new(0, -0.2f, 0), 3));
            b.Add(new($"{side}Foot", $"{side}LowerLeg", new(0, -0.4f, 0), "box", new(0.1f, 0.08f, 0.24f), new(0, -0.04f, 0.05f), 4));
        }
        return b.ToArray();
    }

    public static Bone Get(string name) => Bones.First(x => x.Name == name);

    public static Quaternion Euler(Vector3 e) =>
        Quaternion.CreateFromYawPitchRoll(e.Y * MathF.PI / 180f, e.X * MathF.PI / 180f, e.Z * MathF.PI / 180f);

    /// <summary>Model-space rotation and position of every bone for a pose (Euler per bone, hips position).</summary>
    public static Dictionary<string, (Quaternion rot, Vector3 pos)> Solve(IReadOnlyDictionary<string, Vector3> pose, Vector3 hips)
    {
        var world = new Dictionary<string, (Quaternion, Vector3)>();
        foreach (var bone in Bones)
        {
            var local = Euler(pose.TryGetValue(bone.Name, out var e) ? e : Vector3.Zero);
            var offset = bone.Name == "Hips" ? hips : bone.Offset;
            if (bone.Parent == null) { world[bone.Name] = (local, offset); continue; }
            var (pr, pp) = world[bone.Parent];
            world[bone.Name] = (Quaternion.Normalize(pr * local), pp + Vector3.Transform(offset, pr));
        }
        return world;
    }

    public static Vector3 Point(Dictionary<string, (Quaternion rot, Vector3 pos)> w, string bone, Vector3 local)
    {
        var (r, p) = w[bone];
        return p + Vector3.Transform(local, r);
    }

    /// <summary>The lowest point of any part in model space.</summary>
    public static float Lowest(Dictionary<string, (Quaternion rot, Vector3 pos)> w)
    {
        float min = float.MaxValue;
        foreach (var bone in Bones)
        {
            if (bone.Mesh.Length == 0) continue;
            var h = bone.Size / 2f;
            for (int i = 0; i < 8; i++)
            {
                var c = bone.Center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
                min = MathF.Min(min, Point(w, bone.Name, c).Y);
            }
        }
        return min;
    }
}
