using System.Numerics;
using Vostrel.Platform.Hosting;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Physics;

namespace Vostrel.Platform.Tests.Physics;

/// <summary>An engine with a physics world and quick ways to put bodies in it; one frame is one fixed step.</summary>
public sealed class PhysicsScene : IDisposable
{
    public const float Step = 0.02f;
    public readonly TestEngine T;

    public PhysicsScene(string? contentRoot = null)
    {
        T = new TestEngine(contentRoot);
        World = Engine.GetOrAddSystem<PhysicsWorld>();
    }

    public Engine Engine => T.Engine;
    public PhysicsWorld World { get; }

    public void Steps(int n) => T.Frames(n, Step);

    /// <summary>A static 40 × 1 × 10 slab whose top face is at y = top.</summary>
    public GameObject Ground(float top = 0f, int layer = 0)
    {
        var go = new GameObject("Ground") { Layer = layer };
        go.Transform.Position = new Vector3(0, top - 0.5f, 0);
        go.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 10);
        return go;
    }

    public GameObject Box(string name, Vector3 position, float size = 1f, float mass = 1f, int layer = 0, bool kinematic = false)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.IsKinematic = kinematic;
        go.AddComponent<BoxCollider>().Size = new Vector3(size);
        return go;
    }

    /// <summary>A character-like capsule: origin at the feet, rotation locked.</summary>
    public GameObject Capsule(string name, Vector3 feet, float radius = 0.3f, float height = 1.6f, float mass = 70f, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = feet;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.FreezeRotation = true;
        var c = go.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        c.Center = new Vector3(0, height / 2, 0);
        return go;
    }

    public void Dispose() => T.Dispose();
}

/// <summary>Writes every collision callback it receives as "enter Other" / "exit Other".</summary>
public sealed class ContactLog : Component
{
    public readonly List<string> Lines = new();
    public readonly List<Collision> Seen = new();

    protected internal override void OnCollisionEnter(Collision c) { Lines.Add($"enter {c.GameObject.Name}"); Seen.Add(c); }
    protected internal override void OnCollisionExit(Collision c) { Lines.Add($"exit {c.GameObject.Name}"); Seen.Add(c); }
}
