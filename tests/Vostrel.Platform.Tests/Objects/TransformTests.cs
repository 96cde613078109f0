/*
 * Checks how Transform turns local position, rotation and scale into a world pose, and the MathX
 * helpers for angles, clamping, ping-pong and planes. The transform tests create objects in the
 * test engine held by the class, change them or their parents, and compare world values through
 * Near, which allows for rounding. The MathX tests call the functions directly with worked
 * numbers. Together they fix the conventions other code can rely on: the Euler order, the facing
 * axis, and which pose survives reparenting.
 */
using System.Numerics;
using Vostrel.Platform.Objects;

namespace Vostrel.Platform.Tests.Objects;

public class TransformTests : IDisposable
{
    private readonly TestEngine t = new();
    public void Dispose() => t.Dispose();

    /// <summary>
    /// Compares by the distance between the points, so the tolerance covers the three axes
    /// together.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Theory]
    // Euler angles (degrees) and where +z ends up: yaw 90 faces +x, pitch 90 faces down, roll leaves +z alone.
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(0, 0, 90, 0, 0, 1)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_angles_follow_the_game_convention(float x, float y, float z, float fx, float fy, float fz)
    {
        var go = new GameObject();
        go.Transform.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), go.Transform.Forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 0)]
    [InlineData(0, 270, 180)]
    [InlineData(45, 135, 300)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var back = MathX.ToEuler(MathX.Euler(x, y, z));
        var q1 = MathX.Euler(x, y, z);
        // Different angle triples can describe one rotation, so the test compares the rotations
        // rebuilt from the angles, not the angles themselves.
        var q2 = MathX.Euler(back);
        // The absolute value is needed because q and -q are the same rotation and their dot
        // product is -1.
        Assert.True(MathF.Abs(Quaternion.Dot(q1, q2)) > 0.9999f, $"{x},{y},{z} came back as {back}");
        Assert.InRange(back.X, 0f, 360f);
    }

    [Fact]
    public void Z_is_applied_first_then_x_then_y()
    {
        // A quaternion product applies its right-hand factor first, so this reads from the right:
        // z by 50, x by 40, y by 30.
        var composed = MathX.Euler(0, 30, 0) * MathX.Euler(40, 0, 0) * MathX.Euler(0, 0, 50);
        Assert.True(MathF.Abs(Quaternion.Dot(composed, MathX.Euler(40, 30, 50))) > 0.99999f);
    }

    [Fact]
    public void Parenting_keeps_the_world_pose_unless_told_not_to()
    {
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(1, 2, 3);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c");
        child.Transform.Position = new Vector3(1, 2, 5);
        child.Transform.SetParent(parent.Transform);
        Near(new Vector3(1, 2, 5), child.Transform.Position);
        Near(new Vector3(-1, 0, 0), child.Transform.LocalPosition); // 2 along +z is -1 along the parent's x, at scale 2
        // To keep world scale 1 under a parent of scale 2, the child's local scale must have
        // become 0.5.
        Near(Vector3.One, child.Transform.LossyScale);

        var other = new GameObject("o");
        other.Transform.LocalPosition = new Vector3(0, 0, 1);
        other.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // Here the local pose is kept and the world pose follows: (0, 0, 1) doubles to (0, 0, 2),
        // yaw 90 turns it to (2, 0, 0), and the parent's (1, 2, 3) is added.
        Near(new Vector3(3, 2, 3), other.Transform.Position);
        Near(other.Transform.Position, parent.Transform.TransformPoint(new Vector3(0, 0, 1)));
        Near(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(other.Transform.Position));
    }

    [Fact]
    public void Translate_rotate_and_look_at()
    {
        var go = new GameObject();
        go.Transform.EulerAngles = new Vector3(0, 90, 0);
        // Without a space argument the move is along the object's own axes; its z faces +x after
        // the yaw, hence (2, 0, 0).
        go.Transform.Translate(new Vector3(0, 0, 2));
        Near(new Vector3(2, 0, 0), go.Transform.Position);
        go.Transform.Translate(new Vector3(0, 0, 1), Space.World);
        Near(new Vector3(2, 0, 1), go.Transform.Position);
        // Yaw goes from 90 to 180, which faces -z.
        go.Transform.RotateAroundUp(90);
        Near(new Vector3(0, 0, -1), go.Transform.Forward);
        // The target is straight above the object at (2, 0, 1), so the view direction is parallel
        // to world up and the usual cross product for a sideways axis vanishes. Forward must still
        // come out right.
        go.Transform.LookAt(new Vector3(2, 5, 1));
        Near(Vector3.UnitY, go.Transform.Forward);
        go.Transform.LookAt(new Vector3(-8, 0, 1));
        Near(-Vector3.UnitX, go.Transform.Forward);
        // After the vertical look, an ordinary target must bring the object upright again.
        Near(Vector3.UnitY, go.Transform.Up);
    }

    [Theory]
    [InlineData("grandparent moved")]
    [InlineData("parent turned")]
    [InlineData("parent scaled")]
    [InlineData("moved under another parent")]
    [InlineData("taken out of the hierarchy")]
    public void A_world_matrix_read_before_a_change_above_it_follows_the_change(string change)
    {
        var top = new GameObject("Top");
        var mid = new GameObject("Mid");
        var leaf = new GameObject("Leaf");
        var other = new GameObject("Other");
        mid.Transform.SetParent(top.Transform);
        leaf.Transform.SetParent(mid.Transform);
        other.Transform.Position = new Vector3(0, 5, 0);
        leaf.Transform.LocalPosition = new Vector3(1, 0, 0);
        // Read for its effect alone: a matrix remembered from this moment would be out of date
        // after the change below.
        _ = leaf.Transform.LocalToWorld;
        switch (change)
        {
            case "grandparent moved": top.Transform.Position = new Vector3(3, 0, 0); break;
            case "parent turned": mid.Transform.LocalEulerAngles = new Vector3(0, 90, 0); break;
            case "parent scaled": mid.Transform.LocalScale = new Vector3(2, 2, 2); break;
            // With the local pose kept, the leaf goes from (1, 0, 0) to (1, 5, 0). Keeping the
            // world pose would leave its matrix unchanged and reveal nothing.
            case "moved under another parent": leaf.Transform.SetParent(other.Transform, worldPositionStays: false); break;
            default: leaf.Transform.SetParent(null, worldPositionStays: false); break;
        }
        // Asks for the same origin in two ways, by transforming a point and by reading the matrix,
        // which must agree after the change. Moving the grandparent, for one, puts it at (4, 0,
        // 0).
        Near(leaf.Transform.TransformPoint(Vector3.Zero), leaf.Transform.LocalToWorld.Translation);
    }

    [Fact]
    public void A_cycle_in_the_hierarchy_is_refused()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        b.Transform.SetParent(a.Transform);
        // b already hangs under a, so this would make a its own ancestor and leave the chain
        // without a root.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Theory]
    [InlineData(5f, 0f, 1f, 1f)]
    [InlineData(-5f, 0f, 1f, 0f)]
    [InlineData(0.5f, 2f, 1f, 1f)] // crossed bounds: min first, then max
    public void Clamp_never_throws_on_crossed_bounds(float v, float min, float max, float expected)
    {
        // Math.Clamp throws when min exceeds max, so MathX.Clamp cannot simply be swapped for it.
        Assert.Equal(expected, MathX.Clamp(v, min, max));
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.25f, 1f, 0.25f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(1.25f, 1f, 0.75f)]
    [InlineData(2f, 1f, 0f)]
    [InlineData(2.5f, 1f, 0.5f)]      // the next rise
    [InlineData(-0.25f, 1f, 0.25f)]   // before zero it mirrors
    [InlineData(7f, 4f, 1f)]
    [InlineData(3f, 0f, 0f)]          // no length: stays at 0
    [InlineData(3f, -2f, 0f)]
    public void Ping_pong_rises_to_the_length_and_falls_back_over_twice_the_length(float t, float length, float expected)
    {
        // The wave repeats every two lengths: 7 at length 4 is one short of the period 8, giving
        // 1. The parameter t hides the engine field of that name in this method.
        Assert.Equal(expected, MathX.PingPong(t, length), 5);
    }

    [Fact]
    public void The_nearest_point_on_a_plane_is_the_same_for_both_ways_of_giving_the_plane()
    {
        var point = new Vector3(3, 5, -2);
        // The plane x = 1 with an unnormalised normal, given by normal and point, and as a Plane.
        var byPoint = MathX.ClosestPointOnPlane(new Vector3(4, 0, 0), new Vector3(1, 9, 9), point);
        // The offset is scaled like the normal, 4x - 4 = 0, so both must be divided by the length
        // 4: the signed distance is (12 - 4) / 4 = 2, and x goes from 3 to 1.
        var byPlane = MathX.ClosestPointOnPlane(new Plane(new Vector3(4, 0, 0), -4), point);
        Assert.Equal(new Vector3(1, 5, -2), byPoint);
        Assert.Equal(byPoint, byPlane);
        // A zero normal defines no plane, and dividing by its length would give NaN; the point
        // comes back unchanged instead.
        Assert.Equal(point, MathX.ClosestPointOnPlane(new Plane(Vector3.Zero, 1), point));
    }
}
