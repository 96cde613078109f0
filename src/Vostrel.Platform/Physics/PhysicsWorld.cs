using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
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
public sealed partial class PhysicsWorld : EngineSystem
{
    private readonly World world = new();
    private readonly LayerFilter filter = new();
    private readonly List<PhysicsBody> bodies = new();
    private readonly Dictionary<GameObject, PhysicsBody> byObject = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<ulong, Collider> byShape = new();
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
            Wake(b);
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
        foreach (var b in bodies)
        {
            b.Object.Transform.Body = null;
            b.Object.Transform.CountBodies(-1);
        }
        bodies.Clear();
        moved.Clear();
        byObject.Clear();
        byShape.Clear();
        touching.Clear();
        current.Clear();
        if (!world.IsDisposed) world.Dispose();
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
