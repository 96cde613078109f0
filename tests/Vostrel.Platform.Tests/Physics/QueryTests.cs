/*
 * Checks raycasts and box overlaps against colliders at known places, so that the expected
 * distances, points and normals can be worked out by hand. The query calls take no world argument,
 * so the scene s has to exist before any of them; its field initializer sees to that. StaticBox
 * places colliders without a Rigidbody, and most tests query them without running a step, which
 * means a collider must be visible to queries as soon as it is made.
 */
using System.Numerics;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Physics;
using PhysicsApi = Vostrel.Platform.Physics.Physics;

namespace Vostrel.Platform.Tests.Physics;

public class QueryTests : IDisposable
{
    private readonly PhysicsScene s = new();
    private readonly int near, far;

    public QueryTests()
    {
        near = s.Engine.Layers.Define("Near");
        far = s.Engine.Layers.Define("Far");
    }

    /// <summary>
    /// The rotation is nullable because Quaternion.Identity is not a compile-time constant and
    /// cannot be a default value.
    /// </summary>
    private static GameObject StaticBox(string name, Vector3 position, Vector3 size, int layer = 0, Quaternion? rotation = null)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.Transform.Rotation = rotation ?? Quaternion.Identity;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    [Fact]
    public void A_ray_reports_the_nearest_hit_its_distance_point_and_normal_or_nothing_within_range()
    {
        var ground = s.Ground(top: -1f);
        StaticBox("Step", new Vector3(3, 0, 0), new Vector3(1, 2, 1)); // top at y = 1
        var origin = new Vector3(0, 5, 0);

        // The direction has length 2 on purpose. The hit is still reported at 6, from y = 5 down
        // to -1, so distance is measured in world units and not in multiples of the direction.
        Assert.True(PhysicsApi.Raycast(origin, new Vector3(0, -2, 0), 10f, PhysicsApi.AllLayers, out var hit));
        Assert.Same(ground.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Equal(6f, hit.Distance, 4);
        Assert.True(Vector3.Distance(new Vector3(0, -1, 0), hit.Point) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.UnitY, hit.Normal) < 1e-4f);

        // A range of 5.9 stops just short of the ground, 6 away.
        Assert.False(PhysicsApi.Raycast(origin, -Vector3.UnitY, 5.9f, PhysicsApi.AllLayers, out _));
        Assert.True(PhysicsApi.Raycast(new Vector3(3, 5, 0), -Vector3.UnitY, 4.5f, PhysicsApi.AllLayers, out hit));
        Assert.Equal("Step", hit.GameObject.Name);
        Assert.Equal(4f, hit.Distance, 4);
        // Sideways into the step: the normal faces back along the ray.
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 0, 0), Vector3.UnitX, 10f, PhysicsApi.AllLayers, out hit));
        Assert.True(Vector3.Distance(-Vector3.UnitX, hit.Normal) < 1e-4f, $"normal {hit.Normal}");
    }

    [Fact]
    public void A_ray_that_starts_inside_a_collider_does_not_hit_it()
    {
        StaticBox("Slab", new Vector3(0, 0, 0), new Vector3(4, 1, 4));
        StaticBox("Below", new Vector3(0, -3, 0), new Vector3(4, 1, 4));
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, -Vector3.UnitY, 10f, PhysicsApi.AllLayers, out var hit));
        Assert.Equal("Below", hit.GameObject.Name);
        // The origin lies in the middle of Slab, which spans y from -0.5 to 0.5. The top of Below
        // is at -3 + 0.5 = -2.5.
        Assert.Equal(2.5f, hit.Distance, 4);
    }

    [Fact]
    public void Masks_filter_rays_and_overlaps()
    {
        StaticBox("NearBox", new Vector3(2, 0, 0), Vector3.One, near);
        StaticBox("FarBox", new Vector3(5, 0, 0), Vector3.One, far);
        var farOnly = LayerMask.GetMask("Far");

        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitX, 10f, farOnly, out var hit));
        Assert.Equal("FarBox", hit.GameObject.Name);
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitX, 10f, LayerMask.FromLayers(0), out _));

        // The second argument holds half extents: the query spans x from 1.5 to 5.5 and so covers
        // both boxes.
        var all = PhysicsApi.OverlapBox(new Vector3(3.5f, 0, 0), new Vector3(2, 1, 1));
        Assert.Equal(new[] { "NearBox", "FarBox" }, all.Select(c => c.GameObject.Name));
        Assert.Equal(new[] { "FarBox" }, PhysicsApi.OverlapBox(new Vector3(3.5f, 0, 0), new Vector3(2, 1, 1), Quaternion.Identity, farOnly).Select(c => c.GameObject.Name));
    }

    // A 2 × 0.2 × 0.2 bar turned 30° about y: its +x tip is at (cos 30°, 0, −sin 30°).
    [Theory]
    [InlineData(0.85f, -0.49f, true)]   // at the turned tip
    [InlineData(0.85f, 0.49f, false)]   // where the tip would be turned the other way
    [InlineData(0.99f, 0f, false)]      // where the tip of an unturned bar would be
    [InlineData(0.95f, -0.55f, false)]  // a hair beyond the tip: a near miss
    public void A_box_overlap_is_exact_against_rotated_shapes(float x, float z, bool hits)
    {
        StaticBox("Bar", Vector3.Zero, new Vector3(2f, 0.2f, 0.2f), rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 6));
        // The probe is only 0.04 wide. The point (0.85, 0.49) lies inside the bar's axis-aligned
        // bounds, which reach about 0.92 in x and 0.59 in z, so a test against bounds alone would
        // report a false hit there.
        var found = PhysicsApi.OverlapBox(new Vector3(x, 0, z), new Vector3(0.02f), Quaternion.Identity, PhysicsApi.AllLayers);
        Assert.Equal(hits, found.Length == 1);
    }

    [Fact]
    public void A_rotated_query_box_reaches_where_an_axis_aligned_one_does_not()
    {
        StaticBox("Post", new Vector3(0.9f, 0, 0.9f), new Vector3(0.2f));
        var half = new Vector3(1.2f, 0.5f, 0.1f);
        // Unturned, the query reaches only 0.1 in z, while the post begins at z = 0.8.
        Assert.Empty(PhysicsApi.OverlapBox(Vector3.Zero, half, Quaternion.Identity, PhysicsApi.AllLayers));
        var diagonal = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 4); // +x turned toward +z
        // Turned by 45°, its long axis points at the post, whose nearest corner (0.8, 0.8) is
        // about 1.13 away, within the half length of 1.2.
        Assert.Single(PhysicsApi.OverlapBox(Vector3.Zero, half, diagonal, PhysicsApi.AllLayers));
    }

    [Fact]
    public void Overlaps_come_in_creation_order_and_see_objects_moved_this_frame()
    {
        var c = StaticBox("C", new Vector3(9, 0, 0), Vector3.One);
        StaticBox("A", new Vector3(-1, 0, 0), Vector3.One);
        s.Box("B", new Vector3(1, 0, 0));
        s.Steps(1);
        c.Transform.Position = Vector3.Zero; // written by code, no step since
        var names = PhysicsApi.OverlapBox(Vector3.Zero, new Vector3(2, 1, 1)).Select(x => x.GameObject.Name);
        // C was made first and stays first, although it moved last and now lies between A and B.
        // Sorting by position, or listing static and moving bodies separately, would give another
        // order.
        Assert.Equal(new[] { "C", "A", "B" }, names);
    }

    public void Dispose() => s.Dispose();
}
