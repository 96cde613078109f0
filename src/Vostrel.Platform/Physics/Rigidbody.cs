using System.Numerics;
using Jitter2.Dynamics;

namespace Vostrel.Platform.Physics;

/// <summary>
/// Makes its object's body move under physics (dynamic), or follow its transform (kinematic). The body's pose is
/// written back into the transform after every fixed step; a transform written by code teleports the body and keeps
/// its velocity.
/// </summary>
public sealed class Rigidbody : Objects.Component
{
    // Content fields (bound by name); code uses the properties.
    private float mass = 1f;
    private bool useGravity = true;
    private bool isKinematic;
    private float drag;
    private float angularDrag = 0.05f;
    private float maxAngularVelocity = 7f;
    private bool freezeRotation;
    private FreezeAxes freezePosition;

    internal PhysicsBody? body;
    internal Vector3 queuedForce;
    internal Vector3 queuedTorque;
    private Vector3 pendingVelocity, pendingAngularVelocity;

    public float Mass
    {
        get => mass;
        set { mass = Checked(value, nameof(Mass), positive: true, fallback: mass); Refresh(); }
    }

    public bool UseGravity { get => useGravity; set { useGravity = value; Refresh(); } }

    /// <summary>A kinematic body follows its transform (also under an animated parent) and pushes dynamic bodies.</summary>
    public bool IsKinematic { get => isKinematic; set { isKinematic = value; Refresh(); } }

    /// <summary>Linear drag per second: each step the velocity is divided by (1 + drag × step).</summary>
    public float Drag { get => drag; set { drag = Checked(value, nameof(Drag), positive: false, fallback: drag); } }

    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = Checked(value, nameof(AngularDrag), positive: false, fallback: angularDrag);
    }

    /// <summary>Cap on the angular speed in radians per second.</summary>
    public float MaxAngularVelocity
    {
        get => maxAngularVelocity;
        set => maxAngularVelocity = Checked(value, nameof(MaxAngularVelocity), positive: false, fallback: maxAngularVelocity);
    }

    /// <summary>Keeps the body from rotating at all (character roots).</summary>
    public bool FreezeRotation { get => freezeRotation; set { freezeRotation = value; Refresh(); } }

    /// <summary>World axes along which the position is held where the step found it.</summary>
    public FreezeAxes FreezePosition { get => freezePosition; set => freezePosition = value; }

    /// <summary>World velocity; zero for a kinematic body.</summary>
    public Vector3 Velocity
    {
        get
        {
            if (body == null) return isKinematic ? Vector3.Zero : pendingVelocity;
            return body.Motion == MotionType.Dynamic ? body.Body.Velocity.ToV() : Vector3.Zero;
        }
        set
        {
            value = World.Accept(value, GameObject, "velocity");
            if (body == null) { pendingVelocity = value; return; }
            if (body.Motion != MotionType.Dynamic) return;
            body.Body.Velocity = value.ToJ();
            body.World.Wake(body);
        }
    }

    /// <summary>World angular velocity in radians per second; zero for a kinematic body.</summary>
    public Vector3 AngularVelocity
    {
        get
        {
            if (body == null) return isKinematic ? Vector3.Zero : pendingAngularVelocity;
            return body.Motion == MotionType.Dynamic ? body.Body.AngularVelocity.ToV() : Vector3.Zero;
        }
        set
        {
            value = World.Accept(value, GameObject, "angular velocity");
            if (body == null) { pendingAngularVelocity = value; return; }
            if (body.Motion != MotionType.Dynamic || freezeRotation) return;
            body.Body.AngularVelocity = PhysicsWorld.Cap(value, maxAngularVelocity).ToJ();
            body.World.Wake(body);
        }
    }

    /// <summary>The body's position as the simulation holds it.</summary>
    public Vector3 Position => body?.Body.Position.ToV() ?? Transform.Position;

    public Quaternion Rotation => body?.Body.Orientation.ToQ() ?? Transform.Rotation;

    /// <summary>True while the solver has put the body to sleep (it wakes when touched, pushed or moved).</summary>
    public bool IsSleeping => body != null && body.Motion == MotionType.Dynamic && !body.Body.IsActive;

    public void WakeUp() { if (body != null) body.World.Wake(body); }

    /// <summary>Queues a world-space force for the next fixed step (at time scale 0 it waits, as no step runs).</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        _ = mode;
        queuedForce += World.Accept(force, GameObject, "force");
    }

    /// <summary>Queues a world-space torque for the next fixed step.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        _ = mode;
        queuedTorque += World.Accept(torque, GameObject, "torque");
    }

    /// <summary>Queues a torque given about the object's own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(World.Accept(torque, GameObject, "torque"), Rotation), mode);

    internal PhysicsWorld World => body?.World ?? Engine.GetOrAddSystem<PhysicsWorld>();

    /// <summary>Applies what was set before the body existed; the world calls it when the body is made.</summary>
    internal void TakePending(out Vector3 velocity, out Vector3 angularVelocity)
    {
        velocity = pendingVelocity;
        angularVelocity = pendingAngularVelocity;
        pendingVelocity = pendingAngularVelocity = Vector3.Zero;
    }

    internal void ClearQueued() => queuedForce = queuedTorque = Vector3.Zero;

    /// <summary>Content may hold a bad mass or drag; a safe value is used and the log says so.</summary>
    internal void Sanitize()
    {
        if (!(mass > 0f) || !float.IsFinite(mass)) { Engine.Log.WriteLine($"physics: '{Name}' has mass {mass}; using 1."); mass = 1f; }
        if (!(drag >= 0f) || !float.IsFinite(drag)) drag = 0f;
        if (!(angularDrag >= 0f) || !float.IsFinite(angularDrag)) angularDrag = 0f;
        if (!(maxAngularVelocity >= 0f) || float.IsNaN(maxAngularVelocity)) maxAngularVelocity = 7f;
    }

    private float Checked(float value, string what, bool positive, float fallback)
    {
        bool ok = float.IsFinite(value) && (positive ? value > 0f : value >= 0f);
        if (ok) return value;
        World.Refuse($"{what} {value} of '{Name}' is out of range");
        return fallback;
    }

    private void Refresh() { if (body != null) body.World.RefreshBody(body); }

    protected internal override void OnEnable() => Engine.GetOrAddSystem<PhysicsWorld>().AttachRigidbody(this);

    protected internal override void OnDisable() => body?.World.DetachRigidbody(this);
}
