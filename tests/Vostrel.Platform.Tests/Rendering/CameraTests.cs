/*
 * Checks how Camera maps the world to the screen, which volume its frustum planes enclose, and how
 * Camera.Main chooses among several cameras. StreetCamera builds the same view for the tests, and
 * the planes are checked against WorldToScreenPoint, so the two must agree with each other. Each
 * test has its own engine in t, which keeps cameras of one test from being picked as main in
 * another.
 */
using System.Numerics;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Rendering;

namespace Vostrel.Platform.Tests.Rendering;

public class CameraTests : IDisposable
{
    private readonly TestEngine t = new();
    public void Dispose() => t.Dispose();

    /// <summary>The street camera: at +x, a little up, looking toward −x.</summary>
    private Camera StreetCamera(string name = "Cam", Vector3? at = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = at ?? new Vector3(11f, 3f, 0f);
        // The yaw of -90° turns the view to -x, and the positive pitch tilts it slightly down.
        go.Transform.LocalEulerAngles = new Vector3(6.3f, -90f, 0f);
        return go.AddComponent<Camera>();
    }

    [Fact]
    public void Larger_z_shows_further_right_and_larger_y_higher()
    {
        var cam = StreetCamera();
        var left = cam.WorldToScreenPoint(new Vector3(0, 1, -2));
        var mid = cam.WorldToScreenPoint(new Vector3(0, 1, 0));
        var right = cam.WorldToScreenPoint(new Vector3(0, 1, 2));
        var high = cam.WorldToScreenPoint(new Vector3(0, 3, 0));

        Assert.True(left.X < mid.X && mid.X < right.X, $"{left.X} < {mid.X} < {right.X}");
        Assert.Equal(cam.PixelWidth / 2f, mid.X, 0.5f);
        Assert.True(high.Y > mid.Y, "y is measured from the bottom");
        // Depth runs along the view direction: 11 × cos 6.3° + 2 × sin 6.3° is about 11.15, inside
        // the tolerance.
        Assert.Equal(11f, mid.Z, 0.2f);
        Assert.True(cam.WorldToScreenPoint(new Vector3(20, 1, 0)).Z < 0, "a point behind the camera has negative depth");
    }

    [Fact]
    public void Left_and_right_planes_bound_what_the_screen_shows()
    {
        var cam = StreetCamera();
        var planes = cam.CalculateFrustumPlanes();
        var player = new Vector3(0, 0, 1.5f);

        // Index 0 is the left plane and index 1 the right. Projecting the player onto each gives
        // the street's limits at his position.
        var onLeft = MathX.ClosestPointOnPlane(planes[0], player);
        var onRight = MathX.ClosestPointOnPlane(planes[1], player);
        Assert.True(onLeft.Z < player.Z && player.Z < onRight.Z, $"{onLeft.Z} < {player.Z} < {onRight.Z}");
        // The street bounds are where the screen edges are.
        Assert.Equal(0f, cam.WorldToScreenPoint(onLeft).X, 1f);
        Assert.Equal(cam.PixelWidth, cam.WorldToScreenPoint(onRight).X, 1f);

        // The plane normals point inward, so a negative value for a single plane puts the point
        // outside; a point exactly on a plane counts as inside.
        bool Inside(Vector3 p) { foreach (var pl in planes) if (Plane.DotCoordinate(pl, p) < 0) return false; return true; }
        Assert.True(Inside(player));
        Assert.False(Inside(new Vector3(0, 0, 30)), "far to the right");
        Assert.False(Inside(new Vector3(12, 3, 0)), "behind the camera");
        Assert.False(Inside(new Vector3(-600, 3, 0)), "beyond the far plane");
    }

    [Fact]
    public void The_main_camera_is_the_first_active_enabled_one_flagged_main()
    {
        var side = StreetCamera("Side");
        // Side is the oldest camera and would win by creation order if it kept the flag.
        side.isMain = false;
        var first = StreetCamera("First");
        var second = StreetCamera("Second");
        Assert.Same(first, Camera.Main);

        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        first.Enabled = true;
        Assert.Same(first, Camera.Main); // creation order, not the order of enabling

        first.GameObject.SetActive(false);
        second.GameObject.SetActive(false);
        // Side is still active and enabled, so null shows that an unflagged camera is not used as
        // a fallback.
        Assert.Null(Camera.Main);
    }
}
