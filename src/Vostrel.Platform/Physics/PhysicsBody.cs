using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Vostrel.Platform.Objects;

namespace Vostrel.Platform.Physics;

/// <summary>The solver body of one object: its colliders' shapes, its rigid body settings and what was last synced.</summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(PhysicsWorld world, long id, GameObject obj, RigidBody body)
    {
        World = world;
        Id = id;
        Object = obj;
        Body = body;
    }

    public PhysicsWorld World { get; }
    /// <summary>Order of registration; pairs and callbacks are ordered by it.</summary>
    public long Id { get; }
    public GameObject Object { get; }
    public RigidBody Body { get; }
    public Rigidbody? Rigidbody;
    public readonly List<Collider> Colliders = new();
    public bool Registered = true;

    /// <summary>The motion type this body was given (the solver's own flag changes with sleep).</summary>
    public MotionType Motion = MotionType.Static;
    public float AppliedMass = -1f;

    // The transform as last pushed into or pulled from the body; a difference means code moved the object.
    public int SyncedVersion = -1;
    public Vector3 SyncedPosition;
    public Quaternion SyncedRotation;
    public int SyncedLayer;
    /// <summary>Its transform (or one above it) or its layer changed since it was last pushed: a query pushes it first.</summary>
    public bool Moved;

    // The pose last written into the transform, so an unchanged (sleeping) body writes nothing.
    public JVector PulledPosition;
    public JQuaternion PulledOrientation;

    public JVector PreStepPosition;
    public Vector3 PreStepVelocity;

    /// <summary>
    /// How long the solver's sleep timer may have run at the end of the last step (never less than it): the body's
    /// island falls asleep in the next step once every body in it has been still this long.
    /// </summary>
    public float StillFor;
    /// <summary>The solver restarted the body's sleep timer since the last step (woken or moved by code).</summary>
    public bool SleepTimerRestarted;

    // Last pose known to be finite, to fall back on should the solver ever produce NaN.
    public JVector GoodPosition;
    public JQuaternion GoodOrientation = JQuaternion.Identity;
}
