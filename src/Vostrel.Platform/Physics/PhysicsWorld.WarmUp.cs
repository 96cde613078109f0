using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JCollision = Jitter2.Collision;

namespace Vostrel.Platform.Physics;

// The physics library's code is compiled by the runtime on first use: left to the first scene, that is some 60 ms of
// compiling inside its build and its first steps. So the first engine of a process runs a small throwaway world on a
// background thread meanwhile. The throwaway world shares nothing with the engine's; the library only counts the
// bodies of both in one counter, which keeps the order in which each world made its own.
public sealed partial class PhysicsWorld
{
    private static int warmUpStarted;

    /// <summary>Starts the warm-up, once per process.</summary>
    internal static void WarmUpInBackground()
    {
        if (Interlocked.Exchange(ref warmUpStarted, 1) != 0) return;
        new Thread(WarmUp) { IsBackground = true, Name = "physics warm-up" }.Start();
    }

    private static void WarmUp()
    {
        try
        {
            using var w = new World();
            w.BroadPhaseFilter = new LayerFilter();
            w.SolveMode = SolveMode.Deterministic;
            // What scenes hold: a static box to stand on, characters (capsules, spheres) and boxes that fall onto it
            // and onto each other, one kinematic body.
            Body(w, new BoxShape(new JVector(20f, 1f, 20f)), new JVector(0f, -0.5f, 0f), MotionType.Static);
            for (int i = 0; i < 6; i++)
            {
                RigidBodyShape shape = (i % 3) switch
                {
                    0 => new CapsuleShape(0.3f, 1.2f),
                    1 => new SphereShape(0.3f),
                    _ => new BoxShape(new JVector(0.5f, 0.5f, 0.5f)),
                };
                Body(w, shape, new JVector(0.3f * i, 0.5f + 0.6f * i, 0.1f * i), MotionType.Dynamic);
            }
            var moved = Body(w, new BoxShape(new JVector(1f, 1f, 1f)), new JVector(3f, 0.5f, 0f), MotionType.Kinematic);
            var found = new List<JCollision.IDynamicTreeProxy>();
            for (int s = 0; s < 60; s++)
            {
                moved.Velocity = new JVector(-1f, 0f, 0f);
                w.Step(0.02f, multiThread: false);
                found.Clear();
                w.DynamicTree.Query(found, new JVector(0f, 5f, 0f), new JVector(0f, -1f, 0f));
                foreach (var proxy in found)
                    if (proxy is RigidBodyShape shape) shape.RayCast(new JVector(0f, 5f, 0f), new JVector(0f, -1f, 0f), out _, out _);
                found.Clear();
                w.DynamicTree.Query(found, new JBoundingBox(new JVector(-1f, 0f, -1f), new JVector(1f, 2f, 1f)));
                foreach (var body in w.RigidBodies) foreach (var arbiter in body.Contacts) _ = arbiter.Handle.Data.Key;
            }
        }
        catch (Exception)
        {
            // Only ever a head start: whatever went wrong here the engine's own world meets, and reports, itself.
        }
    }

    private static RigidBody Body(World w, RigidBodyShape shape, JVector position, MotionType motion)
    {
        var b = w.CreateRigidBody();
        b.Position = position;
        b.AddShape(new TransformedShape(shape, new JVector(0f, 0.1f, 0f)), MassInertiaUpdateMode.Preserve);
        b.MotionType = motion;
        if (motion == MotionType.Dynamic) b.SetMassInertia(70f);
        return b;
    }
}
