/*
 * Checks how a Rigidbody moves and how it stays in step with its object's Transform. Each test
 * places bodies in a PhysicsScene, sets velocity, torque or flags, runs a number of fixed steps,
 * and then reads the pose and speed. Influence runs both ways: the simulation writes a dynamic
 * body's transform, while a written transform moves the body, and a kinematic body follows its
 * transform.
 */
using System.Numerics;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Physics;

namespace Vostrel.Platform.Tests.Physics;

public class BodyTests : IDisposable
{
    private readonly PhysicsScene s = new();

    [Fact]
    public void A_dynamic_box_falls_and_comes_to_rest_on_static_ground()
    {
        s.Ground();
        var box = s.Box("Box", new Vector3(0, 3, 0));
        s.Steps(150);
        var rb = box.GetComponent<Rigidbody>()!;
        // The box's centre rests half its height above the ground's top at y 0, give or take 0.02.
        Assert.InRange(box.Transform.Position.Y, 0.48f, 0.52f);
        Assert.True(rb.Velocity.Length() < 0.05f, $"still moving at {rb.Velocity}");
        Assert.True(Quaternion.Dot(box.Transform.Rotation, Quaternion.Identity) > 0.9999f, "a flat landing does not tip the box");
    }

    [Fact]
    public void A_rotation_locked_capsule_stays_upright_when_struck_off_centre()
    {
        s.Ground();
        var fighter = s.Capsule("Fighter", Vector3.Zero);
        var rb = fighter.GetComponent<Rigidbody>()!;
        s.Steps(20);
        // A heavy box slams into its shoulder, well above the body's origin at the feet, and a torque is added.
        var ram = s.Box("Ram", new Vector3(-1.5f, 1.3f, 0), size: 0.4f, mass: 40f);
        var ramBody = ram.GetComponent<Rigidbody>()!;
        // Without gravity the ram keeps its height of 1.3 until it strikes.
        ramBody.UseGravity = false;
        ramBody.Velocity = new Vector3(8, 0, 0);
        rb.AddTorque(new Vector3(0, 0, 5000));
        s.Steps(60);

        // Proves that the blow landed; otherwise the upright checks below would pass on an
        // untouched capsule.
        Assert.True(fighter.Transform.Position.X > 0.2f, $"the blow pushed it only to {fighter.Transform.Position}");
        // Exact equality on purpose: a locked rotation must not drift at all, even by rounding.
        Assert.Equal(Quaternion.Identity, fighter.Transform.Rotation);
        Assert.Equal(Quaternion.Identity, rb.Rotation);
        Assert.Equal(Vector3.Zero, rb.AngularVelocity);
    }

    [Fact]
    public void Writing_the_transform_teleports_the_body_and_keeps_its_velocity()
    {
        var box = s.Box("Box", Vector3.Zero);
        var rb = box.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        rb.Velocity = new Vector3(1, 0, 0);
        s.Steps(5);
        box.Transform.Position = new Vector3(10, 5, 0);
        s.Steps(1);
        // The written x of 10 replaces the old position, and the same step then moves the body on
        // by 1 m/s times 0.02 s.
        Assert.Equal(10.02f, box.Transform.Position.X, 4);
        Assert.Equal(5f, box.Transform.Position.Y, 4);
        Assert.Equal(new Vector3(1, 0, 0), rb.Velocity);
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_under_a_moving_parent_and_can_turn_dynamic_and_back()
    {
        var bone = new GameObject("Hand");
        var held = s.Box("Weapon", Vector3.Zero, size: 0.2f, kinematic: true);
        held.Transform.SetParent(bone.Transform, worldPositionStays: false);
        held.Transform.LocalPosition = new Vector3(2, 0, 0);
        var rb = held.GetComponent<Rigidbody>()!;
        s.Steps(3);
        Assert.Equal(2f, rb.Position.X, 4); // no gravity on a kinematic body

        // Only the parent moves, as an animated bone does; the child's own transform is never written.
        bone.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        s.Steps(1);
        // The bone sits at the origin, so its quarter turn alone carries the offset (2, 0, 0) to
        // about (0, 0, -2).
        var expected = Vector3.Transform(new Vector3(2, 0, 0), bone.Transform.Rotation);
        Assert.True(Vector3.Distance(expected, rb.Position) < 1e-4f, $"body at {rb.Position}, hand holds it at {expected}");
        // Asks the collision world as well, since the collider has to move along with the body's
        // reported position. The long name is needed because plain Physics means this test
        // namespace here.
        Assert.Single(s.World.OverlapBox(expected, new Vector3(0.05f), Quaternion.Identity, Vostrel.Platform.Physics.Physics.AllLayers));

        // Dropped: unparented and made dynamic, it falls; made kinematic again, it stops where it is.
        held.Transform.SetParent(null);
        rb.IsKinematic = false;
        // Ten steps are 0.2 s, a free fall of roughly 0.2 m, comfortably past the 0.1 asked for.
        s.Steps(10);
        float y = held.Transform.Position.Y;
        Assert.True(y < -0.1f, $"a dynamic body falls (y {y})");
        rb.IsKinematic = true;
        s.Steps(10);
        Assert.Equal(y, held.Transform.Position.Y);
        // Turning kinematic must discard the falling speed, not store it.
        Assert.Equal(Vector3.Zero, rb.Velocity);
    }

    [Fact]
    public void Angular_speed_is_capped_and_drag_slows_a_body_per_second()
    {
        var ball = new GameObject("Ball");
        var rb = ball.AddComponent<Rigidbody>();
        ball.AddComponent<SphereCollider>().Radius = 0.1f;
        rb.UseGravity = false;
        rb.AngularDrag = 0f;
        rb.MaxAngularVelocity = 7f;
        // Far more torque than the cap allows, and with no angular drag the speed read back is the
        // cap itself.
        rb.AddTorque(new Vector3(0, 1e6f, 0));
        s.Steps(1);
        Assert.Equal(7f, rb.AngularVelocity.Length(), 3);

        rb.Drag = 2f;
        rb.Velocity = new Vector3(3, 0, 0);
        s.Steps(1);
        // Drag divides the speed rather than subtracting from it: 3 / (1 + 2 × 0.02) is about
        // 2.885, where subtracting would give 2.88.
        Assert.Equal(3f / (1f + 2f * PhysicsScene.Step), rb.Velocity.X, 5);
    }

    public void Dispose() => s.Dispose();
}
