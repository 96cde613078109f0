using System.Numerics;
using Vostrel.Platform.Hosting;
using Vostrel.Platform.Objects;

namespace Vostrel.Platform.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward (+z) with its up (+y). The main camera is the first
/// active, enabled camera flagged <see cref="isMain"/>. All positions and planes are in game space.
/// </summary>
public class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 40f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 500f;
    public bool isMain = true;
    public Color backgroundColor = new(0.55f, 0.7f, 0.85f);

    private RenderWorld? world;

    private RenderWorld World => world ??= Engine.GetOrAddSystem<RenderWorld>();

    /// <summary>The main camera of the current engine, or null.</summary>
    public static Camera? Main => Hosting.Engine.Current.GetOrAddSystem<RenderWorld>().MainCamera;

    public float Aspect => World.ScreenWidth / (float)World.ScreenHeight;
    public int PixelWidth => World.ScreenWidth;
    public int PixelHeight => World.ScreenHeight;

    /// <summary>View matrix in render space (see <see cref="RenderSpace"/>).</summary>
    public Matrix4x4 ViewMatrix => RenderSpace.View(Transform.Position, Transform.Rotation);

    public Matrix4x4 ProjectionMatrix => RenderSpace.Perspective(fieldOfView, Aspect, nearClipPlane, farClipPlane);

    /// <summary>Pixels: x from the left, y from the bottom, z the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 position) =>
        RenderSpace.Project(position, ViewMatrix, ProjectionMatrix, PixelWidth, PixelHeight);

    /// <summary>0…1 across the view (x from the left, y from the bottom), z the distance in front.</summary>
    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var p = RenderSpace.Project(position, ViewMatrix, ProjectionMatrix, 1f, 1f);
        return p;
    }

    /// <summary>Left, right, bottom, top, near and far planes in game space, normals pointing inside.</summary>
    public void CalculateFrustumPlanes(Span<Plane> planes) =>
        RenderSpace.FrustumPlanes(ViewMatrix, ProjectionMatrix, planes);

    public Plane[] CalculateFrustumPlanes()
    {
        var p = new Plane[6];
        CalculateFrustumPlanes(p);
        return p;
    }

    protected internal override void OnEnable() => World.Add(this);
    protected internal override void OnDisable() => World.Remove(this);
}
