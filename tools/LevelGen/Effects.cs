using System.Numerics;
using System.Text.Json.Nodes;

namespace Vostrel.Tools.LevelGen;

/// <summary>
/// Effects a street hangs on its camera: the level session puts the template's root at the camera with no offset,
/// so the emitter sits ahead of it as a child. Particles stay where they are let go, so they drift through the
/// street as the camera moves on.
/// </summary>
public static class Effects
{
    public const string Petals = "effects/street/Petals", Embers = "effects/street/Embers";

    public static void Write(Output output)
    {
        output.Template(Petals, Effect("Petals", new Vector3(0, 4.5f, 14), new Vector3(0.3f, -1, -0.2f), 70, 14, 5f, 0.5f, 1.1f, 0.35f, 0.07f, 0.05f,
            [1f, 0.78f, 0.86f, 0.95f], [1f, 0.86f, 0.9f, 0f], additive: false),
            "Cherry petals drifting down in front of the camera. Written by tools/LevelGen.");
        output.Template(Embers, Effect("Embers", new Vector3(0, -2.5f, 14), new Vector3(0, 1, 0), 60, 12, 3.5f, 0.6f, 1.4f, -0.25f, 0.06f, 0.02f,
            [1f, 0.62f, 0.2f, 0.9f], [1f, 0.25f, 0.05f, 0f], additive: true),
            "Embers rising in front of the camera. Written by tools/LevelGen.");
    }

    private static Node Effect(string name, Vector3 at, Vector3 direction, int count, float rate, float lifetime, float speedMin, float speedMax,
        float gravity, float startSize, float endSize, float[] start, float[] end, bool additive)
    {
        var root = new Node(name);
        var emitter = root.Add(new Node("Emitter").At(at));
        emitter.Comp(Comp.Of("ParticleBurst",
            ("count", count), ("lifetime", Json.Num(lifetime)), ("lifetimeJitter", Json.Num(0.4f)),
            ("speedMin", Json.Num(speedMin)), ("speedMax", Json.Num(speedMax)), ("direction", Json.Vec(direction)), ("spread", 35),
            ("radius", Json.Num(5f)), ("gravity", Json.Num(gravity)), ("drag", Json.Num(0.7f)),
            ("startSize", Json.Num(startSize)), ("endSize", Json.Num(endSize)),
            ("startColor", new JsonArray(start.Select(v => Json.Num(v)).ToArray())), ("endColor", new JsonArray(end.Select(v => Json.Num(v)).ToArray())),
            ("loop", true), ("rate", Json.Num(rate)), ("additive", additive), ("seed", name.Length)));
        return root;
    }
}
