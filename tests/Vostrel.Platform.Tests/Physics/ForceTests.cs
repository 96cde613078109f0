/*
 * Checks how forces and velocity writes on a Rigidbody turn into motion, and how they interact
 * with sleep and a stopped clock. Several tests take a gravity-free body from FreeBox in the
 * shared scene s, so that the push under test is the only thing changing its velocity. The sleep
 * theory builds fresh scenes instead: StepBoxFallsAsleep first measures when a resting box falls
 * asleep, then each push is tried at the steps around that moment.
 */
using System.Numerics;
using Vostrel.Platform.Physics;

namespace Vostrel.Platform.Tests.Physics;

public class ForceTests : IDisposable
{
    private readonly PhysicsScene s = new();

    private Rigidbody FreeBox(float mass)
    {
        var rb = s.Box("Box", new Vector3(0, 10, 0), mass: mass).GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        return rb;
    }

    [Theory]
    [InlineData(1f, 100f, 0f, 0f)]
    [InlineData(70f, 0f, 1040f, 0f)]      // a jump: 4 × step × 13000 on a heavy character
    [InlineData(0.2f, -52f, 390f, 104f)]  // a light pick-up thrown sideways and up
    public void A_force_changes_velocity_by_force_times_step_over_mass_for_one_step(float mass, float fx, float fy, float fz)
    {
        var rb = FreeBox(mass);
        var force = new Vector3(fx, fy, fz);
        rb.AddForce(force, ForceMode.Force);
        Assert.Equal(Vector3.Zero, rb.Velocity); // queued, not yet applied
        s.Steps(1);
        // For the 70 kg case, 1040 × 0.02 / 70 gives about 0.297 upward.
        var expected = force * PhysicsScene.Step / mass;
        Assert.True(Vector3.Distance(expected, rb.Velocity) <= 1e-5f * MathF.Max(1f, expected.Length()), $"{rb.Velocity} vs {expected}");
        s.Steps(3);
        // A force still acting would have quadrupled the velocity by now, and damping would have
        // shrunk it.
        Assert.True(Vector3.Distance(expected, rb.Velocity) <= 1e-5f * MathF.Max(1f, expected.Length()), "applied for one step only");
    }

    [Fact]
    public void Zeroing_the_velocity_then_adding_a_force_gives_exactly_that_push()
    {
        var rb = FreeBox(2f);
        rb.Velocity = new Vector3(5, -3, 1);
        s.Steps(1);
        rb.Velocity = Vector3.Zero;
        rb.AddForce(new Vector3(0, 0, 200));
        s.Steps(1);
        Assert.Equal(0f, rb.Velocity.X);
        Assert.Equal(0f, rb.Velocity.Y);
        Assert.Equal(200f * PhysicsScene.Step / 2f, rb.Velocity.Z, 5);
    }

    [Fact]
    public void At_time_scale_zero_a_queued_force_waits_for_the_next_step()
    {
        var rb = FreeBox(1f);
        s.Engine.Clock.TimeScale = 0f;
        rb.AddForce(new Vector3(50, 0, 0));
        s.Steps(10);
        Assert.Equal(Vector3.Zero, rb.Velocity);
        // At time scale zero the ten frames run no fixed step, so the force stays queued instead
        // of being spent.
        Assert.Equal(0, s.World.StepCount);
        s.Engine.Clock.TimeScale = 1f;
        s.Steps(1);
        Assert.Equal(1f, rb.Velocity.X, 5);
    }

    [Fact]
    public void A_force_wakes_a_sleeping_body()
    {
        s.Ground();
        var rb = s.Box("Box", new Vector3(0, 0.5f, 0)).GetComponent<Rigidbody>()!;
        s.Steps(200);
        Assert.True(rb.IsSleeping, "a box at rest for four seconds sleeps");
        rb.AddForce(new Vector3(0, 1000, 0));
        // The push gives 1000 × 0.02 / 1 = 20 units per second, so 0.1 s is ample to pass 0.9.
        s.Steps(5);
        Assert.True(rb.Transform.Position.Y > 0.9f, $"it should have jumped, y = {rb.Transform.Position.Y}");
    }

    /// <summary>The step in which a box set down at rest on the ground falls asleep.</summary>
    private static int StepBoxFallsAsleep()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var rb = scene.Box("Box", new Vector3(0, 0.5f, 0)).GetComponent<Rigidbody>()!;
        for (int step = 1; step <= 200; step++)
        {
            scene.Steps(1);
            if (rb.IsSleeping) return step;
        }
        throw new InvalidOperationException("the box never fell asleep");
    }

    [Theory]
    [InlineData("velocity")]
    [InlineData("force")]
    [InlineData("zeroed, then force")]
    public void A_push_written_between_any_two_steps_moves_the_body_in_the_next_whatever_its_sleep(string push)
    {
        int asleep = StepBoxFallsAsleep();
        var stayed = new List<int>();
        // Six moments, from three steps before the box falls asleep to two steps after, each in a
        // new scene so that no earlier push disturbs the timing.
        for (int after = asleep - 3; after <= asleep + 2; after++)
        {
            using var scene = new PhysicsScene();
            scene.Ground();
            var rb = scene.Box("Box", new Vector3(0, 0.5f, 0)).GetComponent<Rigidbody>()!;
            rb.UseGravity = false;
            scene.Steps(after);
            float x = rb.Transform.Position.X;
            switch (push)
            {
                case "velocity": rb.Velocity = new Vector3(5, 0, 0); break;
                case "force": rb.AddForce(new Vector3(250, 0, 0)); break;
                default: rb.Velocity = Vector3.Zero; rb.AddForce(new Vector3(250, 0, 0)); break;
            }
            scene.Steps(1);
            // A force of 250 gives 250 × 0.02 / 1 = 5, the same speed as the velocity case, and
            // one step at 5 covers 0.1, twice the limit. The negated comparison also counts a NaN
            // position as a failure.
            if (!(rb.Transform.Position.X - x > 0.05f)) stayed.Add(after);
        }
        Assert.True(stayed.Count == 0, $"stayed put when pushed after step {string.Join(", ", stayed)} (asleep from step {asleep})");
    }

    public void Dispose() => s.Dispose();
}
