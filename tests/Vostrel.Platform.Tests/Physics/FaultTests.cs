using System.Numerics;
using Vostrel.Platform.Objects;
using Jitter2.Dynamics;
using Vostrel.Platform.Physics;

namespace Vostrel.Platform.Tests.Physics;

public class FaultTests : IDisposable
{
    private readonly PhysicsScene s = new();

    // Positions where a capsule with its z translation locked inside the solver turned to NaN a few steps after
    // landing, dropped as it was first seen (1/60 s steps, gravity 20, from y = 1) and as the game steps (0.02 s, 9.81, from 3).
    public static TheoryData<float, float, float, float> NaNDrops()
    {
        var d = new TheoryData<float, float, float, float>();
        foreach (var x in new[] { -19.25f, 1.5f, 1.75f, 3f, 3.75f, 12f })
        {
            d.Add(x, 1f / 60f, -20f, 1f);
            d.Add(x, 0.02f, -9.81f, 3f);
        }
        return d;
    }

    [Theory]
    [MemberData(nameof(NaNDrops))]
    public void A_capsule_held_on_z_lands_without_NaN(float x, float step, float gravity, float dropHeight)
    {
        s.Engine.Clock.FixedDeltaTime = step;
        s.World.Gravity = new Vector3(0, gravity, 0);
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(60, 1, 10);
        var fighter = new GameObject("Fighter");
        fighter.Transform.Position = new Vector3(x, dropHeight, 0.25f);
        var rb = fighter.AddComponent<Rigidbody>();
        rb.FreezeRotation = true;
        rb.FreezePosition = FreezeAxes.Z;
        var capsule = fighter.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.6f;
        for (int i = 0; i < 300; i++)
        {
            if (i == 150) rb.AddForce(new Vector3(100, 400, 300)); // a hop with a shove along the held axis
            s.T.Frames(1, step);
            var p = fighter.Transform.Position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"step {i}: {p}");
        }
        Assert.Equal(0.25f, fighter.Transform.Position.Z);
        Assert.InRange(fighter.Transform.Position.Y, 0.76f, 0.82f); // resting on its lower cap
        // The hold is a clamp after the step; the solver itself must never lock a linear axis.
        Assert.Equal(MotionAxes.Linear, rb.body!.Body.AllowedMotion & MotionAxes.Linear);
    }

    [Fact]
    public void Non_finite_values_are_refused_with_a_clear_error_when_strict()
    {
        var box = s.Box("Box", Vector3.Zero);
        var rb = box.GetComponent<Rigidbody>()!;
#if DEBUG
        Assert.True(s.World.RejectNonFinite); // the default of debug builds
#else
        Assert.False(s.World.RejectNonFinite);
        s.World.RejectNonFinite = true;
#endif
        var e = Assert.Throws<ArgumentException>(() => rb.Velocity = new Vector3(float.NaN, 0, 0));
        Assert.Contains("velocity", e.Message);
        Assert.Contains("'Box'", e.Message);
        Assert.Throws<ArgumentException>(() => rb.AddForce(new Vector3(0, float.PositiveInfinity, 0)));
        Assert.Throws<ArgumentException>(() => rb.AddTorque(new Vector3(0, float.NaN, 0)));

        box.Transform.Position = new Vector3(float.NaN, 0, 0);
        e = Assert.Throws<ArgumentException>(() => s.Steps(1));
        Assert.Contains("'Box'", e.Message);
    }

    [Fact]
    public void When_lenient_a_bad_value_is_zeroed_or_dropped_and_poisons_no_other_body()
    {
        s.World.RejectNonFinite = false;
        s.Ground();
        var bad = s.Box("Bad", new Vector3(-2, 0.5f, 0));
        var good = s.Box("Good", new Vector3(2, 3, 0));
        var rb = bad.GetComponent<Rigidbody>()!;
        s.Steps(5);
        rb.Velocity = new Vector3(float.NaN, 1, 0);
        Assert.Equal(Vector3.Zero, rb.Velocity);
        rb.AddForce(new Vector3(float.NegativeInfinity, 0, 0));
        var before = rb.Position;
        bad.Transform.Position = new Vector3(0, float.NaN, 0);
        s.Steps(100);

        Assert.True(Vector3.Distance(before, bad.Transform.Position) < 0.05f, $"the bad box should stay put, at {bad.Transform.Position}");
        Assert.InRange(good.Transform.Position.Y, 0.45f, 0.55f);
        Assert.Contains("physics: refused", s.T.LogText.ToString());
    }

    public void Dispose() => s.Dispose();
}
