/*
 * Keeps one solver body for each object that has colliders or a rigid body. BodyOf makes it on
 * first need as a static body, and it is removed when the last collider is gone and no rigid body
 * is left. Shape changes go through AttachShape and DetachShape, followed by RefreshBody, which
 * sets motion type, mass and surface; it comes last because mass and inertia depend on the shapes.
 * The lookups by object and by shape, the body list and the back-references on colliders, rigid
 * bodies and transforms must change together.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Vostrel.Platform.Hosting;
using Vostrel.Platform.Objects;

namespace Vostrel.Platform.Physics;

// Bodies and colliders: one solver body per object with colliders or a rigid body, kept in line with them.
public sealed partial class PhysicsWorld
{
    internal void AddCollider(Collider c)
    {
        EnsureConfigured();
        // A collider that already has a body is left alone, so adding it twice does not duplicate
        // its shape.
        if (c.body != null) return;
        var b = BodyOf(c.GameObject);
        c.body = b;
        b.Colliders.Add(c);
        AttachShape(b, c);
        RefreshBody(b);
    }

    internal void RemoveCollider(Collider c)
    {
        var b = c.body;
        if (b == null) return;
        c.body = null;
        b.Colliders.Remove(c);
        // Neighbours are woken while the contact list still names them; a sleeping body resting on
        // this shape could otherwise stay hanging in place.
        WakePartners(b);
        DetachShape(b, c);
        if (b.Colliders.Count == 0 && b.Rigidbody == null) RemoveBody(b);
        else RefreshBody(b);
    }

    /// <summary>
    /// Rebuilds the shape from the collider's present values. The collider keeps its place in the
    /// list, so which material decides the surface does not shift.
    /// </summary>
    internal void ColliderChanged(Collider c)
    {
        var b = c.body;
        if (b == null) return;
        WakePartners(b);
        DetachShape(b, c);
        AttachShape(b, c);
        RefreshBody(b);
    }

    internal void AttachRigidbody(Rigidbody rb)
    {
        EnsureConfigured();
        if (rb.body != null) return;
        var b = BodyOf(rb.GameObject);
        if (b.Rigidbody != null)
        {
            // The extra rigid body's own body field stays null, so detaching it later returns
            // early and leaves the first in charge.
            Engine.Log.WriteLine($"physics: '{rb.Name}' has more than one rigid body; only the first moves it.");
            return;
        }
        // Must run before RefreshBody, which hands the mass to the solver.
        rb.Sanitize();
        b.Rigidbody = rb;
        rb.body = b;
        rb.ClearQueued();
        RefreshBody(b);
        // Pending velocities are applied after RefreshBody because a new body starts static and
        // only becomes dynamic there. For a kinematic body they are dropped.
        rb.TakePending(out var v, out var w);
        if (b.Motion == MotionType.Dynamic && (v != Vector3.Zero || w != Vector3.Zero))
        {
            b.Body.Velocity = v.ToJ();
            if (!rb.FreezeRotation) b.Body.AngularVelocity = w.ToJ();
        }
    }

    internal void DetachRigidbody(Rigidbody rb)
    {
        var b = rb.body;
        if (b == null) return;
        rb.body = null;
        rb.ClearQueued();
        if (b.Rigidbody != rb) return;
        b.Rigidbody = null;
        // An object that still has colliders keeps its body; with no rigid body attached,
        // RefreshBody turns it static.
        if (b.Colliders.Count == 0) RemoveBody(b);
        else RefreshBody(b);
    }

    private PhysicsBody BodyOf(GameObject go)
    {
        if (byObject.TryGetValue(go, out var existing)) return existing;
        var t = go.Transform;
        var pos = t.Position;
        var rot = t.Rotation;
        // A NaN or infinite pose would spread through the solver, so the body starts at the
        // origin, unrotated.
        if (!JitterMath.IsFinite(pos) || !JitterMath.IsFinite(rot))
        {
            Refuse($"'{go.Name}' is placed at a non-finite pose {pos} {rot}");
            pos = Vector3.Zero;
            rot = Quaternion.Identity;
        }
        var jb = world.CreateRigidBody();
        var b = new PhysicsBody(this, nextBodyId++, go, jb);
        jb.Tag = b;
        jb.Damping = (0f, 0f); // drag is ours, per second rather than per step
        jb.Position = pos.ToJ();
        jb.Orientation = rot.ToJ();
        jb.MotionType = MotionType.Static;
        LearnSleepLimits(jb);
        // The synced fields record the transform's own pose, the pulled and good ones the pose the
        // solver body received. After the fallback above the two differ.
        b.SyncedVersion = t.Version;
        b.SyncedPosition = t.Position;
        b.SyncedRotation = t.Rotation;
        b.SyncedLayer = go.Layer;
        b.PulledPosition = b.GoodPosition = jb.Position;
        b.PulledOrientation = b.GoodOrientation = jb.Orientation;
        byObject[go] = b;
        bodies.Add(b);
        t.Body = b;
        // Must be balanced by the -1 in RemoveBody.
        t.CountBodies(1);
        MarkMoved(b);
        return b;
    }

    private void RemoveBody(PhysicsBody b)
    {
        // Its contacts end quietly: neither this object nor the one it touched is told.
        ForgetPairs(b);
        WakePartners(b);
        // With the back-references cleared, a later RemoveCollider or DetachRigidbody for these
        // components returns at once.
        foreach (var c in b.Colliders) { c.body = null; if (c.shape != null) byShape.Remove(c.shape.ShapeId); c.shape = null; }
        b.Colliders.Clear();
        if (b.Rigidbody != null) { b.Rigidbody.body = null; b.Rigidbody = null; }
        // Contact dispatch may still hold this body in its lists; the flag makes it skip the
        // remaining callbacks.
        b.Registered = false;
        var t = b.Object.Transform;
        t.Body = null;
        t.CountBodies(-1);
        byObject.Remove(b.Object);
        bodies.Remove(b);
        world.Remove(b.Body);
    }

    /// <summary>
    /// Callers must follow with RefreshBody: Preserve leaves the mass untouched, and AppliedMass =
    /// -1 marks it as out of date so that a dynamic body gets it recomputed.
    /// </summary>
    private void AttachShape(PhysicsBody b, Collider c)
    {
        if (!JitterMath.IsFinite(c.Center)) Refuse($"non-finite collider centre {c.Center} on '{c.Name}'");
        var shape = c.BuildShape(c.Transform.LossyScale);
        c.shape = shape;
        // Queries and contacts get only a solver shape or its id and find the collider through
        // this entry.
        byShape[shape.ShapeId] = c;
        b.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        b.AppliedMass = -1f;
    }

    private void DetachShape(PhysicsBody b, Collider c)
    {
        if (c.shape == null) return;
        byShape.Remove(c.shape.ShapeId);
        b.Body.RemoveShape(c.shape, MassInertiaUpdateMode.Preserve);
        c.shape = null;
        b.AppliedMass = -1f;
    }

    private void WakePartners(PhysicsBody b)
    {
        foreach (var arb in b.Body.Contacts)
        {
            // A contact may list this body on either side, so the partner is whichever one it is
            // not.
            var other = arb.Body1 == b.Body ? arb.Body2 : arb.Body1;
            if (other.Tag is PhysicsBody o) Wake(o);
        }
    }

    /// <summary>Brings the solver body in line with its rigid body and colliders (motion type, mass, surface).</summary>
    internal void RefreshBody(PhysicsBody b)
    {
        var jb = b.Body;
        var rb = b.Rigidbody;
        var want = rb == null ? MotionType.Static : rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        // Compared with our own record, as the solver's flag changes with sleep.
        if (b.Motion != want)
        {
            jb.MotionType = want;
            // Speed left over from being dynamic would otherwise keep carrying the body along.
            if (want == MotionType.Kinematic)
            {
                jb.Velocity = JVector.Zero;
                jb.AngularVelocity = JVector.Zero;
            }
            b.Motion = want;
            Wake(b);
            b.AppliedMass = -1f;
        }
        jb.AffectedByGravity = rb != null && rb.UseGravity;
        var axes = rb != null && rb.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
        if (jb.AllowedMotion != axes) jb.AllowedMotion = axes;
        // Skipped while neither mass nor shapes have changed. Inertia is worked out from the
        // shapes attached at this moment.
        if (want == MotionType.Dynamic && rb != null && b.AppliedMass != rb.Mass)
        {
            jb.SetMassInertia(rb.Mass);
            b.AppliedMass = rb.Mass;
        }
        // The solver keeps friction and bounce per body: the first collider with a material decides.
        PhysicsMaterial? mat = null;
        // List order decides: if the first collider has no material and the second has friction
        // 0.1, the whole body gets 0.1.
        foreach (var c in b.Colliders) if (c.Material != null) { mat = c.Material; break; }
        float friction = mat?.friction ?? PhysicsMaterial.DefaultFriction;
        float bounce = mat?.bounciness ?? 0f;
        // A NaN friction becomes 0.6 and -1 becomes 0; a bounciness of 1.5 becomes 1.
        jb.Friction = float.IsFinite(friction) ? MathF.Max(0f, friction) : PhysicsMaterial.DefaultFriction;
        jb.Restitution = float.IsFinite(bounce) ? Math.Clamp(bounce, 0f, 1f) : 0f;
    }
}
