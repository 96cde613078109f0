using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Vostrel.Platform.Hosting;

namespace Vostrel.Platform.Physics;

// The fixed step: transforms written by code pushed into bodies, forces applied, the world stepped, poses pulled back.
public sealed partial class PhysicsWorld
{
    public override void FixedStep(float dt)
    {
        EnsureConfigured();
        if (!(dt > 0f) || !float.IsFinite(dt)) return;
        foreach (var b in bodies) PushBody(b, dt, stepping: true);
        ForgetMoved();
        ApplyKeepAwake();
        world.Step(dt, multiThread: false);
        StepCount++;
        foreach (var b in bodies)
        {
            if (b.Motion == MotionType.Static) continue;
            NoteStillness(b, dt);
            if (b.Motion == MotionType.Dynamic) PullBody(b);
        }
        DispatchContacts();
    }

    /// <summary>Pushes every transform written by code into its body now, so that a query sees it.</summary>
    public void SyncTransforms()
    {
        EnsureConfigured();
        // Queries come many times a frame: only the bodies marked as moved since are pushed, in the order of the
        // bodies, so the solver's broadphase sees them as a walk over every body would have pushed them.
        if (moved.Count == 0) return;
        if (moved.Count > 1) moved.Sort(ById);
        foreach (var b in moved)
        {
            if (!b.Moved) continue;
            b.Moved = false;
            if (b.Registered) PushBody(b, 0f, stepping: false);
        }
        moved.Clear();
    }

    /// <summary>Bodies whose transform, a transform above it or whose layer changed since they were last pushed.</summary>
    private readonly List<PhysicsBody> moved = new();

    private static readonly Comparison<PhysicsBody> ById = static (a, b) => a.Id.CompareTo(b.Id);

    internal void MarkMoved(PhysicsBody b)
    {
        if (b.Moved) return;
        b.Moved = true;
        moved.Add(b);
    }

    /// <summary>Every body has just been pushed.</summary>
    private void ForgetMoved()
    {
        foreach (var b in moved) b.Moved = false;
        moved.Clear();
    }

    private void PushBody(PhysicsBody b, float dt, bool stepping)
    {
        // Scale changes are looked for once a step; a query only needs poses and layers.
        if (stepping)
            foreach (var c in b.Colliders)
                if (c.dirty || c.Transform.LossyScale != c.builtScale) ColliderChanged(c);

        SyncPose(b);

        if (b.Object.Layer != b.SyncedLayer)
        {
            // The pair filter reads layers live; existing contacts are re-examined at once.
            b.SyncedLayer = b.Object.Layer;
            WakePartners(b);
            b.Body.ClearContactCache();
            Wake(b);
        }

        if (!stepping) return;
        var jb = b.Body;
        b.PreStepPosition = jb.Position;
        var rb = b.Rigidbody;
        if (b.Motion != MotionType.Dynamic || rb == null)
        {
            rb?.ClearQueued();
            b.PreStepVelocity = Vector3.Zero;
            return;
        }

        var v = jb.Velocity.ToV();
        var w = jb.AngularVelocity.ToV();
        bool pushed = rb.queuedForce != Vector3.Zero || (rb.queuedTorque != Vector3.Zero && !rb.FreezeRotation);
        bool changed = pushed;
        if (rb.queuedForce != Vector3.Zero) v += rb.queuedForce * dt / rb.Mass;
        if (rb.queuedTorque != Vector3.Zero && !rb.FreezeRotation)
        {
            var tq = rb.queuedTorque.ToJ();
            w += JVector.Transform(tq, jb.Data.InverseInertiaWorld).ToV() * dt;
        }
        rb.ClearQueued();
        if (jb.IsActive || pushed)
        {
            if (rb.Drag > 0f && v != Vector3.Zero) { v /= 1f + rb.Drag * dt; changed = true; }
            if (rb.AngularDrag > 0f && w != Vector3.Zero) { w /= 1f + rb.AngularDrag * dt; changed = true; }
        }
        var capped = Cap(w, rb.MaxAngularVelocity);
        if (capped != w) { w = capped; changed = true; }
        if (pushed)
        {
            jb.Velocity = v.ToJ();
            jb.AngularVelocity = w.ToJ();
            Wake(b);
        }
        else if (changed)
        {
            // Drag and the cap write the raw state: the property setters would keep a body from ever sleeping.
            ref var data = ref jb.Data;
            data.Velocity = v.ToJ();
            data.AngularVelocity = w.ToJ();
        }
        b.PreStepVelocity = v;
    }

    /// <summary>A transform written by code since the last sync moves its body there (a teleport; velocity kept).</summary>
    private void SyncPose(PhysicsBody b)
    {
        var t = b.Object.Transform;
        // A root transform that nobody wrote is where the body put it; a child may have moved with its parent.
        if (t.Parent == null && t.Version == b.SyncedVersion) return;
        b.SyncedVersion = t.Version;
        var pos = t.Position;
        var rot = t.Rotation;
        if (pos == b.SyncedPosition && rot == b.SyncedRotation) return;
        if (!JitterMath.IsFinite(pos) || !JitterMath.IsFinite(rot))
        {
            // The body stays where it was; the next pull (for a dynamic body) mends the transform.
            Refuse($"'{b.Object.Name}' was moved to a non-finite pose {pos} {rot}");
            return;
        }
        b.SyncedPosition = pos;
        b.SyncedRotation = rot;
        var jb = b.Body;
        // Each setter moves the body in the solver's broadphase: one whose value the body already holds, bit for
        // bit, is left out, so a walk that only moved the body updates the broadphase once (one setter always runs).
        var jp = pos.ToJ();
        var jq = rot.ToJ();
        bool turned = !JitterMath.SameBits(jb.Orientation, jq);
        if (!turned || !JitterMath.SameBits(jb.Position, jp)) jb.Position = jp;
        if (turned) jb.Orientation = jq;
        if (b.Motion == MotionType.Kinematic)
        {
            jb.Velocity = JVector.Zero;
            jb.AngularVelocity = JVector.Zero;
        }
        Wake(b);
    }

    private void PullBody(PhysicsBody b)
    {
        var jb = b.Body;
        var rb = b.Rigidbody!;
        var p = jb.Position;
        var q = jb.Orientation;
        if (!JitterMath.IsFinite(p) || !JitterMath.IsFinite(q) || !JitterMath.IsFinite(jb.Velocity) || !JitterMath.IsFinite(jb.AngularVelocity))
        {
            Engine.Log.WriteLine($"physics: '{b.Object.Name}' came out of the step with a non-finite pose or velocity; put back at its last good pose.");
            jb.Position = p = b.GoodPosition;
            jb.Orientation = q = b.GoodOrientation;
            jb.Velocity = JVector.Zero;
            jb.AngularVelocity = JVector.Zero;
        }

        var freeze = rb.FreezePosition;
        if (freeze != FreezeAxes.None)
        {
            // Held axes are clamped after the step: locking a capsule's translation in the solver gives NaN.
            var held = p;
            var v = jb.Velocity;
            if ((freeze & FreezeAxes.X) != 0) { held.X = b.PreStepPosition.X; v.X = 0f; }
            if ((freeze & FreezeAxes.Y) != 0) { held.Y = b.PreStepPosition.Y; v.Y = 0f; }
            if ((freeze & FreezeAxes.Z) != 0) { held.Z = b.PreStepPosition.Z; v.Z = 0f; }
            if (!held.Equals(p)) { jb.Position = held; p = held; }
            if (!v.Equals(jb.Velocity)) jb.Velocity = v;
        }

        var w = jb.AngularVelocity.ToV();
        var capped = Cap(w, rb.MaxAngularVelocity);
        if (capped != w) jb.AngularVelocity = capped.ToJ();

        b.GoodPosition = p;
        b.GoodOrientation = q;
        if (p.Equals(b.PulledPosition) && q.Equals(b.PulledOrientation)) return;
        b.PulledPosition = p;
        b.PulledOrientation = q;
        var t = b.Object.Transform;
        t.Position = p.ToV();
        if (!rb.FreezeRotation) t.Rotation = q.ToQ();
        // The body is where its transform now is; bodies below it have moved with it.
        b.Moved = false;
        b.SyncedVersion = t.Version;
        b.SyncedPosition = t.Position;
        b.SyncedRotation = t.Rotation;
    }

    internal static Vector3 Cap(Vector3 w, float max)
    {
        float len2 = w.LengthSquared();
        if (len2 <= max * max) return w;
        return w * (max / MathF.Sqrt(len2));
    }
}
