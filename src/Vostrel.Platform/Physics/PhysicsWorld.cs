using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Vostrel.Platform.Hosting;
using Vostrel.Platform.Objects;
using JCollision = Jitter2.Collision;

namespace Vostrel.Platform.Physics;

/// <summary>
/// The engine's physics: one solver world, stepped single-threaded in each fixed step. A step pushes transforms
/// written by code into their bodies, applies the queued forces and torques, steps the world, writes the poses back
/// into the transforms and then raises collision enter and exit on the components of both objects.
/// The layer set-up comes from the content resource <see cref="PhysicsSettings.ResourceName"/> when the catalogue
/// has it; without it every layer collides with every other.
/// </summary>
public sealed class PhysicsWorld : EngineSystem
{
    private readonly World world = new();
    private readonly LayerFilter filter = new();
    private readonly List<PhysicsBody> bodies = new();
    private readonly Dictionary<GameObject, PhysicsBody> byObject = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<ulong, Collider> byShape = new();
    private readonly List<JCollision.IDynamicTreeProxy> candidates = new();
    private readonly List<Collider> overlapScratch = new();
    private readonly List<Contact> enters = new(), exits = new();
    private readonly List<Objects.Component> callScratch = new();
    private Dictionary<PairKey, Contact> touching = new(), current = new();
    private long nextBodyId;
    private bool configured;
    private int substeps = 1;

    public PhysicsWorld()
    {
        world.BroadPhaseFilter = filter;
        world.SolveMode = SolveMode.Deterministic;
#if DEBUG
        RejectNonFinite = true;
#endif
    }

    /// <summary>
    /// What happens to a NaN or infinite position, velocity, force or torque handed to physics: refused with an
    /// exception when true (debug builds), otherwise replaced (by zero, or by the body's own pose) and logged.
    /// </summary>
    public bool RejectNonFinite { get; set; }

    // The content's settings are taken before these are read or set, so a value set in code is not overwritten later.
    public Vector3 Gravity
    {
        get { EnsureConfigured(); return world.Gravity.ToV(); }
        set { EnsureConfigured(); world.Gravity = Accept(value, null, "gravity").ToJ(); }
    }

    /// <summary>Bit-identical results across runs and machines (the default); false uses the faster regular solver.</summary>
    public bool Deterministic
    {
        get { EnsureConfigured(); return world.SolveMode == SolveMode.Deterministic; }
        set { EnsureConfigured(); world.SolveMode = value ? SolveMode.Deterministic : SolveMode.Regular; }
    }

    public int Substeps
    {
        get { EnsureConfigured(); return substeps; }
        set { EnsureConfigured(); world.SubstepCount = substeps = Math.Clamp(value, 1, PhysicsSettings.MaxSubsteps); }
    }

    /// <summary>Fixed steps run so far.</summary>
    public long StepCount { get; private set; }

    public int BodyCount => bodies.Count;

    // ---- settings and layers ----

    /// <summary>Loads the content's physics settings once (layer names, matrix, gravity…).</summary>
    internal void EnsureConfigured()
    {
        if (configured) return;
        if (PhysicsSettings.Find(Engine.Content) is { } settings) Apply(settings);
        configured = true;
    }

    /// <summary>Defines the settings' layers on the engine and takes their matrix, gravity and solver choices.</summary>
    public void Apply(PhysicsSettings settings)
    {
        configured = true;
        var layers = Engine.Layers;
        layers.DefineAll(settings.Layers, settings.Name);
        filter.AllowAll();
        foreach (var (a, b) in settings.Ignore) filter.Set(layers.NameToLayer(a), layers.NameToLayer(b), false);
        Gravity = settings.Gravity;
        Substeps = settings.Substeps;
        Deterministic = settings.Deterministic;
        ContactsChanged();
    }

    public bool GetLayerCollision(int a, int b)
    {
        EnsureConfigured();
        return filter.Collides(a, b);
    }

    /// <summary>Switches a layer pair on or off; bodies already touching across it are re-examined at the next step.</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        EnsureConfigured();
        if ((uint)a >= 32 || (uint)b >= 32) throw new ArgumentOutOfRangeException(nameof(a), "Layers are 0…31.");
        if (filter.Collides(a, b) == collide) return;
        filter.Set(a, b, collide);
        ContactsChanged();
    }

    private void ContactsChanged()
    {
        foreach (var b in bodies)
        {
            b.Body.ClearContactCache();
            if (b.Motion != MotionType.Static) b.Body.SetActivationState(true);
        }
    }

    // ---- bodies and colliders ----

    internal void AddCollider(Collider c)
    {
        EnsureConfigured();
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
        WakePartners(b);
        DetachShape(b, c);
        if (b.Colliders.Count == 0 && b.Rigidbody == null) RemoveBody(b);
        else RefreshBody(b);
    }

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
            Engine.Log.WriteLine($"physics: '{rb.Name}' has more than one rigid body; only the first moves it.");
            return;
        }
        rb.Sanitize();
        b.Rigidbody = rb;
        rb.body = b;
        rb.ClearQueued();
        RefreshBody(b);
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
        if (b.Colliders.Count == 0) RemoveBody(b);
        else RefreshBody(b);
    }

    private PhysicsBody BodyOf(GameObject go)
    {
        if (byObject.TryGetValue(go, out var existing)) return existing;
        var t = go.Transform;
        var pos = t.Position;
        var rot = t.Rotation;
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
        b.SyncedVersion = t.Version;
        b.SyncedPosition = t.Position;
        b.SyncedRotation = t.Rotation;
        b.SyncedLayer = go.Layer;
        b.PulledPosition = b.GoodPosition = jb.Position;
        b.PulledOrientation = b.GoodOrientation = jb.Orientation;
        byObject[go] = b;
        bodies.Add(b);
        return b;
    }

    private void RemoveBody(PhysicsBody b)
    {
        // Its contacts end quietly: neither this object nor the one it touched is told.
        ForgetPairs(b);
        WakePartners(b);
        foreach (var c in b.Colliders) { c.body = null; if (c.shape != null) byShape.Remove(c.shape.ShapeId); c.shape = null; }
        b.Colliders.Clear();
        if (b.Rigidbody != null) { b.Rigidbody.body = null; b.Rigidbody = null; }
        b.Registered = false;
        byObject.Remove(b.Object);
        bodies.Remove(b);
        world.Remove(b.Body);
    }

    private void AttachShape(PhysicsBody b, Collider c)
    {
        if (!JitterMath.IsFinite(c.Center)) Refuse($"non-finite collider centre {c.Center} on '{c.Name}'");
        var shape = c.BuildShape(c.Transform.LossyScale);
        c.shape = shape;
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

    private static void WakePartners(PhysicsBody b)
    {
        foreach (var arb in b.Body.Contacts)
        {
            var other = arb.Body1 == b.Body ? arb.Body2 : arb.Body1;
            if (other.MotionType != MotionType.Static) other.SetActivationState(true);
        }
    }

    /// <summary>Brings the solver body in line with its rigid body and colliders (motion type, mass, surface).</summary>
    internal void RefreshBody(PhysicsBody b)
    {
        var jb = b.Body;
        var rb = b.Rigidbody;
        var want = rb == null ? MotionType.Static : rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (b.Motion != want)
        {
            jb.MotionType = want;
            if (want == MotionType.Kinematic)
            {
                jb.Velocity = JVector.Zero;
                jb.AngularVelocity = JVector.Zero;
            }
            if (want != MotionType.Static) jb.SetActivationState(true);
            b.Motion = want;
            b.AppliedMass = -1f;
        }
        jb.AffectedByGravity = rb != null && rb.UseGravity;
        var axes = rb != null && rb.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
        if (jb.AllowedMotion != axes) jb.AllowedMotion = axes;
        if (want == MotionType.Dynamic && rb != null && b.AppliedMass != rb.Mass)
        {
            jb.SetMassInertia(rb.Mass);
            b.AppliedMass = rb.Mass;
        }
        // The solver keeps friction and bounce per body: the first collider with a material decides.
        PhysicsMaterial? mat = null;
        foreach (var c in b.Colliders) if (c.Material != null) { mat = c.Material; break; }
        float friction = mat?.friction ?? PhysicsMaterial.DefaultFriction;
        float bounce = mat?.bounciness ?? 0f;
        jb.Friction = float.IsFinite(friction) ? MathF.Max(0f, friction) : PhysicsMaterial.DefaultFriction;
        jb.Restitution = float.IsFinite(bounce) ? Math.Clamp(bounce, 0f, 1f) : 0f;
    }

    // ---- the step ----

    public override void FixedStep(float dt)
    {
        EnsureConfigured();
        if (!(dt > 0f) || !float.IsFinite(dt)) return;
        foreach (var b in bodies) PushBody(b, dt, stepping: true);
        world.Step(dt, multiThread: false);
        StepCount++;
        foreach (var b in bodies) if (b.Motion == MotionType.Dynamic) PullBody(b);
        DispatchContacts();
    }

    /// <summary>Pushes every transform written by code into its body now, so that a query sees it.</summary>
    public void SyncTransforms()
    {
        EnsureConfigured();
        foreach (var b in bodies) PushBody(b, 0f, stepping: false);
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
            if (b.Motion != MotionType.Static) b.Body.SetActivationState(true);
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
            jb.SetActivationState(true);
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
        jb.Position = pos.ToJ();
        jb.Orientation = rot.ToJ();
        if (b.Motion == MotionType.Kinematic)
        {
            jb.Velocity = JVector.Zero;
            jb.AngularVelocity = JVector.Zero;
        }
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

    // ---- collision enter and exit ----

    private void DispatchContacts()
    {
        current.Clear();
        foreach (var b in bodies)
        {
            // A pair needs a dynamic side: kinematic and static bodies never report against each other.
            if (b.Motion != MotionType.Dynamic) continue;
            foreach (var arb in b.Body.Contacts)
            {
                var otherBody = arb.Body1 == b.Body ? arb.Body2 : arb.Body1;
                if (otherBody.Tag is not PhysicsBody o || !o.Registered) continue;
                if (!filter.Collides(b.Object.Layer, o.Object.Layer)) continue;
                var (first, second) = b.Id < o.Id ? (b, o) : (o, b);
                ref var data = ref arb.Handle.Data;
                byShape.TryGetValue(data.Key.Key1, out var c1);
                byShape.TryGetValue(data.Key.Key2, out var c2);
                if (c1 == null || c2 == null) continue;
                if (c1.body != first) (c1, c2) = (c2, c1);
                var key = new PairKey(first.Id, second.Id);
                var contact = new Contact(first, second, c1, c2);
                // Several shape pairs may touch; the earliest colliders speak for the pair.
                if (!current.TryGetValue(key, out var had) || contact.Precedes(had)) current[key] = contact;
            }
        }

        enters.Clear();
        exits.Clear();
        foreach (var (key, c) in current) if (!touching.ContainsKey(key)) enters.Add(c);
        foreach (var (key, c) in touching) if (!current.ContainsKey(key)) exits.Add(c);
        (touching, current) = (current, touching);
        if (enters.Count == 0 && exits.Count == 0) return;

        exits.Sort(Contact.ByPair);
        enters.Sort(Contact.ByPair);
        foreach (var c in exits) { Send(c.A, c.ColliderA, c.B, c.ColliderB, enter: false); Send(c.B, c.ColliderB, c.A, c.ColliderA, enter: false); }
        foreach (var c in enters) { Send(c.A, c.ColliderA, c.B, c.ColliderB, enter: true); Send(c.B, c.ColliderB, c.A, c.ColliderA, enter: true); }
    }

    private void Send(PhysicsBody self, Collider own, PhysicsBody other, Collider otherCollider, bool enter)
    {
        // A body removed meanwhile (destroyed, deactivated) ends its contacts without a word.
        if (!self.Registered || !other.Registered) return;
        var collision = new Collision(otherCollider, own, other.Object.Layer, self.PreStepVelocity - other.PreStepVelocity);
        callScratch.Clear();
        callScratch.AddRange(self.Object.Components);
        foreach (var comp in callScratch)
        {
            if (!self.Registered || !other.Registered) break;
            if (!comp.IsAlive) continue;
            if (enter) comp.OnCollisionEnter(collision);
            else comp.OnCollisionExit(collision);
        }
        callScratch.Clear();
    }

    private void ForgetPairs(PhysicsBody b)
    {
        RemovePairsOf(touching, b);
        RemovePairsOf(current, b);
    }

    private static void RemovePairsOf(Dictionary<PairKey, Contact> pairs, PhysicsBody b)
    {
        if (pairs.Count == 0) return;
        List<PairKey>? gone = null;
        foreach (var (key, c) in pairs) if (c.A == b || c.B == b) (gone ??= new()).Add(key);
        if (gone != null) foreach (var k in gone) pairs.Remove(k);
    }

    // ---- queries ----

    /// <summary>
    /// The nearest collider on the mask that the ray meets within maxDistance. A collider the ray starts inside
    /// is not hit. Equal distances go to the collider created first.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        float len = direction.Length();
        if (!JitterMath.IsFinite(origin) || !(len > 1e-12f) || !float.IsFinite(len) || float.IsNaN(maxDistance) || maxDistance <= 0f)
            return false;
        SyncTransforms();
        var d = direction / len;
        var o = origin.ToJ();
        var dj = d.ToJ();
        candidates.Clear();
        world.DynamicTree.Query(candidates, o, dj);
        Collider? best = null;
        float bestLambda = float.PositiveInfinity;
        JVector bestNormal = default;
        foreach (var proxy in candidates)
        {
            if (proxy is not RigidBodyShape s || !byShape.TryGetValue(s.ShapeId, out var c)) continue;
            if (!InMask(c, layerMask)) continue;
            if (!s.RayCast(o, dj, out var normal, out float lambda)) continue;
            if (!(lambda > 0f) || lambda > maxDistance) continue; // 0: the ray starts inside
            if (lambda < bestLambda || (lambda == bestLambda && best != null && c.Order < best.Order))
            {
                best = c;
                bestLambda = lambda;
                bestNormal = normal;
            }
        }
        candidates.Clear();
        if (best == null) return false;
        hit = new RaycastHit(best, bestLambda, origin + d * bestLambda, bestNormal.ToV());
        return true;
    }

    /// <summary>The colliders on the mask that overlap a box (exact against rotated shapes), in creation order.</summary>
    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask)
    {
        OverlapBox(center, halfExtents, rotation, layerMask, overlapScratch);
        var result = overlapScratch.ToArray();
        overlapScratch.Clear();
        return result;
    }

    /// <summary>As <see cref="OverlapBox(Vector3, Vector3, Quaternion, int)"/>, into a caller's list (cleared first).</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask, List<Collider> results)
    {
        results.Clear();
        var half = Vector3.Abs(halfExtents);
        if (!JitterMath.IsFinite(center) || !JitterMath.IsFinite(half)) return 0;
        if (!JitterMath.IsFinite(rotation) || rotation.LengthSquared() < 1e-12f) rotation = Quaternion.Identity;
        rotation = Quaternion.Normalize(rotation);
        SyncTransforms();

        var ext = Vector3.Abs(Vector3.Transform(new Vector3(half.X, 0, 0), rotation))
                + Vector3.Abs(Vector3.Transform(new Vector3(0, half.Y, 0), rotation))
                + Vector3.Abs(Vector3.Transform(new Vector3(0, 0, half.Z), rotation));
        var aabb = new JBoundingBox((center - ext).ToJ(), (center + ext).ToJ());
        candidates.Clear();
        world.DynamicTree.Query(candidates, aabb);
        var box = JCollision.SupportPrimitives.CreateBox(half.ToJ());
        var qa = rotation.ToJ();
        var pa = center.ToJ();
        foreach (var proxy in candidates)
        {
            if (proxy is not RigidBodyShape s || !byShape.TryGetValue(s.ShapeId, out var c)) continue;
            if (!InMask(c, layerMask) || results.Contains(c)) continue;
            var qb = s.RigidBody.Orientation;
            var pb = s.RigidBody.Position;
            if (JCollision.NarrowPhase.Overlap(box, s, qa, qb, pa, pb)) results.Add(c);
        }
        candidates.Clear();
        results.Sort(static (x, y) => x.Order.CompareTo(y.Order));
        return results.Count;
    }

    private static bool InMask(Collider c, int mask)
    {
        int layer = c.GameObject.Layer;
        return (uint)layer < 32 && (mask & (1 << layer)) != 0;
    }

    // ---- debug view ----

    /// <summary>Every enabled collider, in creation order of their objects' bodies.</summary>
    public IEnumerable<Collider> Colliders
    {
        get
        {
            foreach (var b in bodies)
                foreach (var c in b.Colliders) yield return c;
        }
    }

    /// <summary>Fills the list (cleared first) with what a debug renderer needs to outline every collider.</summary>
    public void GetColliderOutlines(List<ColliderOutline> outlines)
    {
        outlines.Clear();
        foreach (var b in bodies)
        {
            var pos = b.Body.Position.ToV();
            var rot = b.Body.Orientation.ToQ();
            var motion = b.Motion switch { MotionType.Dynamic => BodyMotion.Dynamic, MotionType.Kinematic => BodyMotion.Kinematic, _ => BodyMotion.Static };
            bool sleeping = b.Motion == MotionType.Dynamic && !b.Body.IsActive;
            foreach (var c in b.Colliders)
            {
                outlines.Add(new ColliderOutline(c, c.builtKind, pos + Vector3.Transform(c.builtCenter, rot), rot, c.builtSize, motion, sleeping));
            }
        }
    }

    // ---- bad values ----

    /// <summary>A finite value passes; otherwise refused (exception) or replaced by zero, as <see cref="RejectNonFinite"/> says.</summary>
    internal Vector3 Accept(Vector3 value, GameObject? owner, string what)
    {
        if (JitterMath.IsFinite(value)) return value;
        Refuse($"non-finite {what} {value}{(owner is null ? "" : $" for '{owner.Name}'")}");
        return Vector3.Zero;
    }

    internal void Refuse(string message)
    {
        if (RejectNonFinite) throw new ArgumentException($"Physics refused a value: {message}.");
        // A value refused every step would flood the log; the first few tell the story.
        if (++refusals <= MaxLoggedRefusals)
            Engine.Log.WriteLine($"physics: refused {message}; zero or the last good value is used." +
                                 (refusals == MaxLoggedRefusals ? " Further refusals are not logged." : ""));
    }

    private const int MaxLoggedRefusals = 20;
    private int refusals;

    // ---- engine hooks ----

    public override void ComponentDestroyed(Objects.Component c)
    {
        // Disable callbacks normally detach these; a component destroyed before it was ever enabled has nothing.
        switch (c)
        {
            case Collider col when col.body != null: RemoveCollider(col); break;
            case Rigidbody rb when rb.body != null: DetachRigidbody(rb); break;
        }
    }

    public override void Dispose()
    {
        bodies.Clear();
        byObject.Clear();
        byShape.Clear();
        touching.Clear();
        current.Clear();
        if (!world.IsDisposed) world.Dispose();
    }

    // ---- pair bookkeeping ----

    private readonly record struct PairKey(long A, long B);

    private readonly record struct Contact(PhysicsBody A, PhysicsBody B, Collider ColliderA, Collider ColliderB)
    {
        public bool Precedes(Contact other) =>
            ColliderA.Order != other.ColliderA.Order ? ColliderA.Order < other.ColliderA.Order : ColliderB.Order < other.ColliderB.Order;

        public static readonly Comparison<Contact> ByPair = static (x, y) =>
            x.A.Id != y.A.Id ? x.A.Id.CompareTo(y.A.Id) : x.B.Id.CompareTo(y.B.Id);
    }

    /// <summary>The collision matrix, read by the solver for every candidate pair.</summary>
    private sealed class LayerFilter : JCollision.IBroadPhaseFilter
    {
        private readonly uint[] rows = new uint[32];

        public LayerFilter() => AllowAll();

        public void AllowAll() => Array.Fill(rows, uint.MaxValue);

        public bool Collides(int a, int b) => (uint)a >= 32 || (uint)b >= 32 || (rows[a] & (1u << b)) != 0;

        public void Set(int a, int b, bool collide)
        {
            if (collide) { rows[a] |= 1u << b; rows[b] |= 1u << a; }
            else { rows[a] &= ~(1u << b); rows[b] &= ~(1u << a); }
        }

        public bool Filter(JCollision.IDynamicTreeProxy proxyA, JCollision.IDynamicTreeProxy proxyB) =>
            proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb ||
            sa.RigidBody.Tag is not PhysicsBody ba || sb.RigidBody.Tag is not PhysicsBody bb ||
            Collides(ba.Object.Layer, bb.Object.Layer);
    }
}
