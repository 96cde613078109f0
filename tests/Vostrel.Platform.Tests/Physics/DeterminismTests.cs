/*
 * Plays one scripted physics scene twice in the same process and requires the two results to agree
 * to the last bit. RunScriptedScene builds its own engine, drives it with pushes at fixed step
 * numbers and flattens the final state into a list of ints, which the test compares in order.
 * Anything random or tied to real time in the script would make the comparison meaningless.
 */
using System.Numerics;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Physics;

namespace Vostrel.Platform.Tests.Physics;

public class DeterminismTests
{
    /// <summary>Boxes and capsules pushed about, teleported and knocked over; the bit patterns of every final pose.</summary>
    private static List<int> RunScriptedScene()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var bodies = new List<GameObject>();
        for (int i = 0; i < 6; i++)
            bodies.Add(s.Box($"Box{i}", new Vector3(0.3f * i, 1 + 1.1f * i, 0.2f * (i % 2)), size: 0.8f, mass: 1 + i));
        for (int i = 0; i < 6; i++)
            bodies.Add(s.Capsule($"Cap{i}", new Vector3(-3 + i, 0.5f, 1.5f)));
        for (int step = 0; step < 400; step++)
        {
            // True at steps 10, 60, 110 and so on to 360, so the capsules are shoved eight times.
            if (step % 50 == 10)
                foreach (var c in bodies.Where(b => b.Name.StartsWith("Cap"))) c.GetComponent<Rigidbody>()!.AddForce(new Vector3(3000, 12000, -500));
            if (step == 120) bodies[2].GetComponent<Rigidbody>()!.AddTorque(new Vector3(0, 40, 5));
            if (step == 200) bodies[5].Transform.Position = new Vector3(1, 4, 0);
            s.Steps(1);
        }
        var bits = new List<int>();
        foreach (var b in bodies)
        {
            var p = b.Transform.Position;
            var q = b.Transform.Rotation;
            var v = b.GetComponent<Rigidbody>()!.Velocity;
            // Raw bits are stricter than float equality: 0 and -0 count as different.
            foreach (var f in new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W, v.X, v.Y, v.Z }) bits.Add(BitConverter.SingleToInt32Bits(f));
        }
        return bits;
    }

    [Fact]
    public void The_same_scripted_scene_twice_gives_bit_identical_poses()
    {
        var first = RunScriptedScene();
        var second = RunScriptedScene();
        Assert.Equal(first, second);
    }
}
