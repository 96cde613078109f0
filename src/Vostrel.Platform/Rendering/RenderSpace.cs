using System.Numerics;

namespace Vostrel.Platform.Rendering;

/// <summary>
/// The one place where the left-handed game space meets the right-handed space the graphics library draws in:
/// z is mirrored, so that +z shows on the right of a camera at +x looking toward −x. Matrices are System.Numerics
/// (row vectors: p' = p × M); projections follow the GL clip convention (z in −w…w).
/// </summary>
public static class RenderSpace
{
    public static Vector3 FromGame(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>A rotation conjugated by the z mirror (two reflections keep it a proper rotation).</summary>
    public static Quaternion FromGame(Quaternion q) => new(-q.X, -q.Y, q.Z, q.W);

    /// <summary>S × M × S with S the z mirror: keeps triangle winding, so culling and lighting stay right.</summary>
    public static Matrix4x4 FromGame(Matrix4x4 m)
    {
        m.M13 = -m.M13; m.M23 = -m.M23; m.M43 = -m.M43;
        m.M31 = -m.M31; m.M32 = -m.M32; m.M34 = -m.M34;
        return m;
    }

    /// <summary>A plane of render space as a plane of game space.</summary>
    public static Plane ToGame(Plane p) => new(p.Normal.X, p.Normal.Y, -p.Normal.Z, p.D);

    /// <summary>View matrix (render space) of an eye at a game-space pose looking along its forward (+z).</summary>
    public static Matrix4x4 View(Vector3 gamePosition, Quaternion gameRotation)
    {
        var eye = FromGame(gamePosition);
        var fwd = FromGame(Vector3.Transform(Vector3.UnitZ, gameRotation));
        var up = FromGame(Vector3.Transform(Vector3.UnitY, gameRotation));
        return Matrix4x4.CreateLookAt(eye, eye + fwd, up);
    }

    /// <summary>GL-style perspective projection; vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        if (!(aspect > 0f)) aspect = 1f;
        near = MathF.Max(near, 1e-4f);
        if (!(far > near)) far = near + 1f;
        float f = 1f / MathF.Tan(fovYDegrees * (MathF.PI / 180f) * 0.5f);
        var m = new Matrix4x4
        {
            M11 = f / aspect,
            M22 = f,
            M33 = (far + near) / (near - far),
            M34 = -1f,
            M43 = 2f * far * near / (near - far),
        };
        return m;
    }

    /// <summary>
    /// Projects a game-space point through a render-space view-projection to pixels: x from the left, y from the
    /// bottom, z the distance in front of the eye (negative behind it).
    /// </summary>
    public static Vector3 Project(Vector3 gamePoint, in Matrix4x4 view, in Matrix4x4 projection, float width, float height)
    {
        var v = Vector4.Transform(new Vector4(FromGame(gamePoint), 1f), view);
        var c = Vector4.Transform(v, projection);
        float w = MathF.Abs(c.W) < 1e-12f ? 1e-12f : c.W;
        return new Vector3((c.X / w * 0.5f + 0.5f) * width, (c.Y / w * 0.5f + 0.5f) * height, -v.Z);
    }

    /// <summary>
    /// The six frustum planes in game space, normals pointing inside: left, right, bottom, top, near, far.
    /// </summary>
    public static void FrustumPlanes(in Matrix4x4 view, in Matrix4x4 projection, Span<Plane> planes)
    {
        if (planes.Length < 6) throw new ArgumentException("needs room for six planes", nameof(planes));
        var m = view * projection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = Make(c4 + c1);
        planes[1] = Make(c4 - c1);
        planes[2] = Make(c4 + c2);
        planes[3] = Make(c4 - c2);
        planes[4] = Make(c4 + c3);
        planes[5] = Make(c4 - c3);

        static Plane Make(Vector4 v) => ToGame(Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W)));
    }
}
