/*
 * Plays a small physics scene from a seed and a written input script, and reduces the final world
 * to one hash. The replay helper makes and disposes an engine for each call, so runs are compared
 * by their hashes alone. The pusher component turns input and random numbers into forces, which is
 * how both the script and the seed reach the result. One test compares runs with each other, the
 * other compares a run with a stored number.
 */
using System.Numerics;
using Vostrel.Platform.Content;
using Vostrel.Platform.Hosting;
using Vostrel.Platform.Input;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Physics;
using Vostrel.Platform.Timing;

namespace Vostrel.Platform.Tests.Hosting;

/// <summary>Pushes its body along the arrow axes (up away from the camera, toward −x) and jumps on Space; random kicks come from the game's generator.</summary>
public class ReplayPusher : Component
{
    /// <summary>
    /// At 400 a full axis pushes with 400, a jump with 60 × 400 = 24000 upward, and a random kick
    /// with at most 4 × 400 = 1600 along x and along z.
    /// </summary>
    public float force = 400f;
    private Rigidbody? body;

    protected internal override void Start() => body = GetComponent<Rigidbody>();

    protected internal override void Update()
    {
        if (body == null) return;
        var move = new Vector3(-Vostrel.Platform.Input.Input.GetAxis(InputSystem.VerticalAxis), 0, Vostrel.Platform.Input.Input.GetAxis(InputSystem.HorizontalAxis));
        body.AddForce(move * force);
        if (Vostrel.Platform.Input.Input.GetKeyDown(Key.Space)) body.AddForce(new Vector3(0, 60f * force, 0));
        // One number is drawn in each update with a body and two more on a kick, so one extra or
        // missing draw shifts all the later ones and changes the hash.
        if (GameRandom.Range(0, 100) < 5) body.AddForce(new Vector3(GameRandom.Range(-1f, 1f), 0, GameRandom.Range(-1f, 1f)) * force * 4f);
    }
}

public class ReplayTests
{
    /// <summary>
    /// The bodies start slightly apart so that they fall and collide: the ground's top is at 0,
    /// Crate1's top at 1.0, and Crate2's underside at 1.6 − 0.5 = 1.1, shifted sideways by 0.2.
    /// </summary>
    private const string Scene = """
    { "objects": [
      { "name": "Ground", "position": [0, -0.5, 0], "components": [ { "type": "BoxCollider", "size": [10, 1, 40] } ] },
      { "name": "Hero", "position": [0, 1, 0], "components": [
          { "type": "Rigidbody", "mass": 70, "freezeRotation": true }, { "type": "CapsuleCollider", "radius": 0.3, "height": 1.8 },
          { "type": "ReplayPusher" } ] },
      { "name": "Crate1", "position": [0, 0.5, 2], "components": [ { "type": "Rigidbody", "mass": 5 }, { "type": "BoxCollider", "size": [1, 1, 1] } ] },
      { "name": "Crate2", "position": [0.2, 1.6, 2], "components": [ { "type": "Rigidbody", "mass": 5 }, { "type": "BoxCollider", "size": [1, 1, 1] } ] },
      { "name": "Ball", "position": [1, 3, -1], "components": [ { "type": "Rigidbody", "mass": 1 }, { "type": "SphereCollider", "radius": 0.3 } ] } ] }
    """;

    private const string Script = """
    5 down Right
    80 up Right
    90 tap Space
    120 axis "Keyboard Up-Down" 0.5
    200 axis "Keyboard Up-Down" 0
    210 down Left
    400 up Left
    """;

    /// <summary>
    /// The last script event is at frame 400, so the default 600 frames leave 200 more for its
    /// effects to play out. The hash is taken before the engine is disposed.
    /// </summary>
    private static ulong Replay(int seed, string script, int frames = 600)
    {
        var t = new TestEngine(seed: seed);
        try
        {
            t.Engine.GetOrAddSystem<InputSystem>().Device = ScriptedInputDevice.Parse(script);
            t.Engine.Content.Add("Replay", SceneDefinition.FromJson("Replay", Scene));
            t.Engine.Scenes.LoadScene("Replay");
            t.Frames(frames);
            return StateHash.Compute(t.Engine);
        }
        finally { t.Dispose(); }
    }

    [Fact]
    public void The_same_seed_and_input_give_the_same_world_and_other_input_does_not()
    {
        ulong a = Replay(42, Script);
        Assert.Equal(a, Replay(42, Script));
        // First only the seed differs, then only the jump, by five frames. Both must change the
        // hash, or equal hashes would prove little.
        Assert.NotEqual(a, Replay(43, Script));
        Assert.NotEqual(a, Replay(42, Script.Replace("90 tap Space", "95 tap Space")));
    }

    [Fact]
    public void The_replay_matches_its_pinned_fingerprint_in_every_process()
    {
        // Pinned from one run; a change here means the simulation is no longer reproducible across runs
        // (or the fixture changed on purpose, in which case pin the new value).
        Assert.Equal(PinnedHash, Replay(42, Script));
    }

    /// <summary>
    /// Belongs to seed 42, 600 frames, the scene and script above and the pusher's default force.
    /// </summary>
    private const ulong PinnedHash = 3041487454884621284UL;
}
