using System.Numerics;
using Vostrel.Platform.Objects;

namespace Vostrel.Platform.Rendering;

/// <summary>
/// A cosmetic particle effect (hit sparks, dust, a defend flash, a pick-up sparkle, the power glow). It restarts
/// whenever its object becomes active again, which is how game code replays an effect: deactivate, reactivate.
/// Particles live in game space and advance with scaled time, so they freeze while the game is paused.
/// </summary>
public class ParticleBurst : Component
{
    /// <summary>Particles emitted at once (or, when looping, the most that live together).</summary>
    public int count = 16;
    public float lifetime = 0.5f;
    /// <summary>Each particle's life varies by up to this fraction.</summary>
    public float lifetimeJitter = 0.3f;
    public float speedMin = 1f;
    public float speedMax = 3f;
    /// <summary>Main direction of emission, in the object's local space.</summary>
    public Vector3 direction = Vector3.UnitY;
    /// <summary>Half-angle of the emission cone in degrees; 180 sprays in every direction.</summary>
    public float spread = 180f;
    /// <summary>Emission shape radius around the object's origin.</summary>
    public float radius = 0f;
    public float gravity = 0f;
    /// <summary>Fraction of velocity kept per second (1 = no drag).</summary>
    public float drag = 1f;
    public float startSize = 0.15f;
    public float endSize = 0f;
    public Color startColor = Color.White;
    public Color endColor = new(1, 1, 1, 0);
    /// <summary>Keeps emitting at <see cref="rate"/> per second (the power glow) instead of one burst.</summary>
    public bool loop;
    public float rate = 20f;
    /// <summary>Light adds up (sparks, glows) instead of covering.</summary>
    public bool additive;
    public int seed = 1;

    private Particle[] particles = Array.Empty<Particle>();
    private float emitCarry;
    private uint rng;
    private int restarts;
    private RenderWorld? world;

    public ReadOnlySpan<Particle> Particles => particles;

    /// <summary>True while a particle lives or the burst keeps emitting.</summary>
    public bool IsPlaying
    {
        get
        {
            if (loop && IsActiveAndEnabled) return true;
            foreach (ref readonly var p in particles.AsSpan()) if (p.Alive) return true;
            return false;
        }
    }

    public float SizeAt(in Particle p) => MathX.Lerp(startSize, endSize, p.Life > 0 ? p.Age / p.Life : 1f);
    public Color ColorAt(in Particle p) => Color.Lerp(startColor, endColor, p.Life > 0 ? p.Age / p.Life : 1f);

    protected internal override void Awake() => Allocate();

    protected internal override void OnEnable()
    {
        (world ??= Engine.GetOrAddSystem<RenderWorld>()).Add(this);
        Restart();
    }

    protected internal override void OnDisable()
    {
        world?.Remove(this);
        for (int i = 0; i < particles.Length; i++) particles[i].Alive = false;
    }

    /// <summary>Clears the particles and emits afresh (the whole burst, or the start of a looping emission).</summary>
    public void Restart()
    {
        Allocate();
        rng = (uint)(seed * 7919 + ++restarts * 104729) | 1u;
        emitCarry = 0f;
        for (int i = 0; i < particles.Length; i++) particles[i].Alive = false;
        if (!loop) for (int i = 0; i < particles.Length; i++) Emit(ref particles[i]);
    }

    private void Allocate()
    {
        int n = Math.Max(0, count);
        if (particles.Length != n) particles = new Particle[n];
    }

    internal void Step(float dt)
    {
        if (dt <= 0f) return;
        float keep = drag >= 1f ? 1f : MathF.Pow(MathX.Clamp01(drag), dt);
        for (int i = 0; i < particles.Length; i++)
        {
            ref var p = ref particles[i];
            if (!p.Alive) continue;
            p.Age += dt;
            if (p.Age >= p.Life) { p.Alive = false; continue; }
            p.Velocity.Y -= gravity * dt;
            p.Velocity *= keep;
            p.Position += p.Velocity * dt;
        }
        if (!loop) return;
        emitCarry += rate * dt;
        for (int i = 0; i < particles.Length && emitCarry >= 1f; i++)
        {
            if (particles[i].Alive) continue;
            Emit(ref particles[i]);
            emitCarry -= 1f;
        }
        if (emitCarry > 1f) emitCarry = 1f;
    }

    private void Emit(ref Particle p)
    {
        var rot = Transform.Rotation;
        var dir = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : Vector3.UnitY;
        var v = RandomInCone(dir, spread);
        p.Position = Transform.Position + Vector3.Transform(RandomInSphere() * radius, rot);
        p.Velocity = Vector3.Transform(v, rot) * (speedMin + (speedMax - speedMin) * Next());
        p.Life = MathF.Max(0.01f, lifetime * (1f - lifetimeJitter * Next()));
        p.Age = 0f;
        p.Alive = true;
    }

    private Vector3 RandomInCone(Vector3 axis, float halfAngleDeg)
    {
        float cosMax = MathF.Cos(MathX.Clamp(halfAngleDeg, 0f, 180f) * MathX.Deg2Rad);
        float cos = 1f - (1f - cosMax) * Next();
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = Next() * MathF.PI * 2f;
        var t = MathF.Abs(axis.Y) < 0.99f ? Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitY)) : Vector3.UnitX;
        var b = Vector3.Cross(axis, t);
        return axis * cos + (t * MathF.Cos(phi) + b * MathF.Sin(phi)) * sin;
    }

    private Vector3 RandomInSphere()
    {
        if (radius <= 0f) return Vector3.Zero;
        var d = RandomInCone(Vector3.UnitY, 180f);
        return d * MathF.Cbrt(Next());
    }

    // Cosmetic randomness of its own (xorshift), so effects never disturb the game's seeded draws.
    private float Next()
    {
        rng ^= rng << 13; rng ^= rng >> 17; rng ^= rng << 5;
        return (rng & 0xFFFFFF) / (float)0x1000000;
    }
}
