using System.Numerics;

namespace Vostrel.Platform.Objects;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, and the object's place in the hierarchy.
/// World values are derived on demand by walking up the parents; hierarchies here are shallow (a rig is ~20 bones).
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    internal Transform(GameObject owner) { GameObject = owner; }

    public GameObject GameObject { get; }
    public string Name { get => GameObject.Name; set => GameObject.Name = value; }
    public Transform? Parent { get; private set; }
    public int ChildCount => children.Count;
    public IReadOnlyList<Transform> Children => children;

    /// <summary>Bumped on every local change of this transform; bodies and renderers use it to notice teleports.</summary>
    public int Version { get; private set; }

    /// <summary>The physics body of this object, if it has one.</summary>
    internal Physics.PhysicsBody? Body;

    /// <summary>Bodies on this transform and below it: a change here moves them, and physics hears of it.</summary>
    internal int BodiesBelow;

    private void Changed()
    {
        Version++;
        GameObject.Engine.PoseEpoch++;
        if (BodiesBelow > 0) BodiesMoved();
    }

    // The world matrix as last worked out, and the engine's pose count then: valid while no transform has changed.
    private Matrix4x4 world;
    private long worldEpoch = -1;
    private Quaternion worldRotation;
    private long rotationEpoch = -1;

    /// <summary>Tells physics that the bodies at and below this transform have moved (or changed layer).</summary>
    internal void BodiesMoved()
    {
        Body?.World.MarkMoved(Body);
        if (BodiesBelow == (Body != null ? 1 : 0)) return;
        foreach (var c in children)
            if (c.BodiesBelow > 0) c.BodiesMoved();
    }

    /// <summary>Counts a body made on this transform (+1) or removed from it (−1), on it and every ancestor.</summary>
    internal void CountBodies(int change)
    {
        for (var t = this; t != null; t = t.Parent) t.BodiesBelow += change;
    }

    public Transform Root
    {
        get { var t = this; while (t.Parent != null) t = t.Parent; return t; }
    }

    public Transform GetChild(int index) => children[index];

    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? 0;

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; Changed(); } }
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); Changed(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; Changed(); } }

    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(localRotation);
        set => LocalRotation = MathX.Euler(value);
    }

    public Vector3 Position
    {
        get => Parent == null ? localPosition : Parent.TransformPoint(localPosition);
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if (Parent == null) return localRotation;
            long epoch = GameObject.Engine.PoseEpoch;
            if (rotationEpoch == epoch) return worldRotation;
            worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
            rotationEpoch = epoch;
            return worldRotation;
        }
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.Euler(value);
    }

    /// <summary>Scale of the whole chain, ignoring any skew that rotated non-uniform scales would give.</summary>
    public Vector3 LossyScale => Parent == null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local-to-world matrix (row-vector convention of System.Numerics: p' = p × M).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            // A drawn frame asks for every part of every rig: each bone's matrix is worked out once between changes.
            long epoch = GameObject.Engine.PoseEpoch;
            if (worldEpoch == epoch) return world;
            var m = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
                    Matrix4x4.CreateTranslation(localPosition);
            world = Parent == null ? m : m * Parent.LocalToWorld;
            worldEpoch = epoch;
            return world;
        }
    }

    public Vector3 TransformPoint(Vector3 p)
    {
        var t = this;
        while (t != null)
        {
            p = Vector3.Transform(p * t.localScale, t.localRotation) + t.localPosition;
            t = t.Parent;
        }
        return p;
    }

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        if (Parent != null) p = Parent.InverseTransformPoint(p);
        p = Vector3.Transform(p - localPosition, Quaternion.Inverse(localRotation));
        return new Vector3(Div(p.X, localScale.X), Div(p.Y, localScale.Y), Div(p.Z, localScale.Z));
    }

    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));

    private static float Div(float a, float b) => b == 0f ? 0f : a / b;

    public void Translate(Vector3 delta, Space relativeTo = Space.Self)
    {
        Position += relativeTo == Space.Self ? TransformDirection(delta) : delta;
    }

    /// <summary>Rotates by Euler angles about the own axes (Self) or the world axes.</summary>
    public void Rotate(Vector3 euler, Space relativeTo = Space.Self)
    {
        var q = MathX.Euler(euler);
        if (relativeTo == Space.Self) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    /// <summary>Turns about the own up axis by degrees.</summary>
    public void RotateAroundUp(float degrees) => Rotate(new Vector3(0, degrees, 0), Space.Self);

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathX.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Moves under a new parent; by default the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");
        var pos = Position; var rot = Rotation; var scale = LossyScale;
        bool wasActive = GameObject.ActiveInHierarchy;
        Parent?.children.Remove(this);
        Parent?.CountBodies(-BodiesBelow);
        Parent = parent;
        parent?.children.Add(this);
        parent?.CountBodies(BodiesBelow);
        // An object lives in its root's scene: children made under a kept root are kept, and a kept object
        // moved under a scene object goes with that scene.
        if (parent != null) GameObject.SetSceneOfSubtree(parent.GameObject.Scene);
        if (worldPositionStays)
        {
            Position = pos; Rotation = rot;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        else Changed();
        GameObject.OnParentChanged(wasActive);
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("Model/Hips/Spine").</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.children) if (c.Name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Depth-first search of the whole subtree for a name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in children)
        {
            if (c.Name == name) return c;
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent) if (t == other) return true;
        return false;
    }

    internal void RemoveChildInternal(Transform child)
    {
        children.Remove(child);
        GameObject.Engine.PoseEpoch++;
    }
}
