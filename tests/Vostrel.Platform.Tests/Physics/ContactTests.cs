/*
 * Checks when touching objects receive collision enter and exit callbacks, and what the Collision
 * they are handed contains. The constructor lays down the ground with a ContactLog on it before a
 * test adds any box, so the ground counts as created first and is told first. Tests then drop or
 * move bodies, run fixed steps, and compare the lines logged on both sides of a contact.
 */
using System.Numerics;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Physics;

namespace Vostrel.Platform.Tests.Physics;

public class ContactTests : IDisposable
{
    private readonly PhysicsScene s = new();
    private readonly GameObject ground;
    private readonly ContactLog groundLog;

    public ContactTests()
    {
        ground = s.Ground(layer: s.Engine.Layers.Define("Environment"));
        groundLog = ground.AddComponent<ContactLog>();
    }

    /// <summary>
    /// Takes the gap under the box, not its centre: a box 1 high has its centre at 0.5 + height, so
    /// height 0 starts it touching the ground.
    /// </summary>
    private (GameObject box, ContactLog log) DropBox(float height)
    {
        var box = s.Box("Box", new Vector3(0, 0.5f + height, 0));
        return (box, box.AddComponent<ContactLog>());
    }

    [Fact]
    public void Landing_raises_enter_once_on_every_component_of_both_objects()
    {
        var (box, log) = DropBox(1.25f);
        var second = box.AddComponent<ContactLog>();
        // Runs well past the landing, so a contact that repeated its enter while the box rests
        // would add lines.
        s.Steps(120);
        Assert.Equal(new[] { "enter Ground" }, log.Lines);
        Assert.Equal(new[] { "enter Ground" }, second.Lines);
        Assert.Equal(new[] { "enter Box" }, groundLog.Lines);

        var c = log.Seen[0];
        // The Collision is seen from the receiver: Collider belongs to the other object and
        // ThisCollider to the box that got the call.
        Assert.Same(ground.GetComponent<BoxCollider>(), c.Collider);
        Assert.Same(box.GetComponent<BoxCollider>(), c.ThisCollider);
        Assert.Equal(ground.Layer, c.Layer);
        // The ground has a collider but no Rigidbody, so there is none to report.
        Assert.Null(c.Rigidbody);
        // Falling 1.25 m gives about 4.95 m/s at impact.
        Assert.InRange(c.RelativeSpeed, 4.3f, 5.3f);
        Assert.Equal(c.RelativeSpeed, groundLog.Seen[0].RelativeSpeed);
    }

    [Fact]
    public void Leaving_the_ground_raises_exit_on_both_and_landing_again_enter()
    {
        var (box, log) = DropBox(0f);
        s.Steps(10);
        box.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 5, 0);
        // Thrown up at 5 m/s, the box is back after about one second, or 51 steps; 100 steps cover
        // the second landing.
        s.Steps(100);
        Assert.Equal(new[] { "enter Ground", "exit Ground", "enter Ground" }, log.Lines);
        Assert.Equal(new[] { "enter Box", "exit Box", "enter Box" }, groundLog.Lines);
    }

    [Fact]
    public void A_body_made_kinematic_leaves_the_ground_and_made_dynamic_again_enters_at_the_next_step()
    {
        var (box, log) = DropBox(0f);
        var rb = box.GetComponent<Rigidbody>()!;
        s.Steps(100); // asleep on the ground
        rb.IsKinematic = true;
        s.Steps(1);
        Assert.Equal(new[] { "enter Ground", "exit Ground" }, log.Lines);
        s.Steps(20);
        rb.IsKinematic = false;
        // Changing the flag raises nothing by itself; the new contact waits for the next step,
        // even though the box has not moved.
        Assert.Equal(2, log.Lines.Count);
        s.Steps(1);
        Assert.Equal(new[] { "enter Ground", "exit Ground", "enter Ground" }, log.Lines);
        Assert.Equal(new[] { "enter Box", "exit Box", "enter Box" }, groundLog.Lines);
    }

    [Fact]
    public void Kinematic_against_static_raises_nothing_but_kinematic_against_dynamic_does()
    {
        var lift = s.Box("Lift", new Vector3(0, 0.3f, 0), size: 2f, kinematic: true); // sunk into the ground
        var liftLog = lift.AddComponent<ContactLog>();
        // Carries the lift 3 m along x while it overlaps the ground, which also puts it under the
        // spot where the crate falls.
        for (int i = 0; i < 30; i++) { lift.Transform.Position += new Vector3(0.1f, 0, 0); s.Steps(1); }
        Assert.Empty(liftLog.Lines);
        Assert.Empty(groundLog.Lines);

        var crate = s.Box("Crate", new Vector3(3, 3, 0));
        s.Steps(80);
        Assert.Equal(new[] { "enter Crate" }, liftLog.Lines);
        // The lift's top is at 1.3, so the crate comes to rest there and does not reach the
        // ground.
        Assert.Empty(groundLog.Lines);
    }

    [Fact]
    public void Deactivating_or_destroying_a_body_ends_its_contacts_quietly()
    {
        var (box, log) = DropBox(0f);
        s.Steps(20);
        box.SetActive(false);
        s.Steps(5);
        // Quietly means without an exit line: the logs still hold just the enter from the landing.
        Assert.Equal(new[] { "enter Ground" }, log.Lines);
        Assert.Equal(new[] { "enter Box" }, groundLog.Lines);

        box.SetActive(true);
        s.Steps(5);
        // Deactivation forgot the contact, so the resting box enters afresh once it is active
        // again.
        Assert.Equal(new[] { "enter Ground", "enter Ground" }, log.Lines);

        Component.Destroy(box);
        s.Steps(5);
        Assert.Equal(new[] { "enter Box", "enter Box" }, groundLog.Lines);
        // Destroying the object must also take its collider out of the physics world.
        Assert.Equal(0, s.World.Colliders.Count(c => c.GameObject == box));
    }

    [Fact]
    public void A_callback_that_deactivates_the_other_object_stops_its_callbacks()
    {
        var (box, log) = DropBox(0.5f);
        var killer = ground.AddComponent<DeactivateOnEnter>();
        s.Steps(60);
        Assert.Equal(1, killer.Calls);
        Assert.False(box.ActiveSelf);
        Assert.Empty(log.Lines); // the ground is told first (created first); the box is gone before its turn
    }

    [Fact]
    public void A_body_with_several_colliders_reports_one_contact_per_object_pair()
    {
        var bench = new GameObject("Bench");
        bench.Transform.Position = new Vector3(0, 2, 0);
        bench.AddComponent<Rigidbody>();
        bench.AddComponent<BoxCollider>().Center = new Vector3(-1, 0, 0);
        bench.AddComponent<BoxCollider>().Center = new Vector3(1, 0, 0);
        var log = bench.AddComponent<ContactLog>();
        s.Steps(100);
        Assert.Equal(new[] { "enter Ground" }, log.Lines);
        // Both colliders touch the ground, and the single report names the one added first.
        Assert.Same(bench.GetComponents<BoxCollider>()[0], log.Seen[0].ThisCollider);
    }

    public void Dispose() => s.Dispose();
}

/// <summary>
/// Switches off whatever touches its object, from inside the callback, to test that the engine
/// copes with a contact partner vanishing while callbacks are being handed out.
/// </summary>
public sealed class DeactivateOnEnter : Component
{
    public int Calls;
    protected internal override void OnCollisionEnter(Collision c) { Calls++; c.GameObject.SetActive(false); }
}
