/*
 * Loads the Stack scene from the fixture content and runs it for 10,000 fixed steps, 200 simulated
 * seconds, to show that the solver stays stable over a long run. Positions are sampled on the way,
 * and the resting heights, step count, ground layer and log are checked at the end.
 */
using Vostrel.Platform.Objects;
using Vostrel.Platform.Physics;

namespace Vostrel.Platform.Tests.Physics;

public class SceneFileTests
{
    [Fact]
    public void A_scene_of_stacked_bodies_from_content_runs_ten_thousand_steps_without_NaN_and_settles_on_the_ground()
    {
        using var s = new PhysicsScene(FixtureContent.Root);
        s.Engine.Scenes.LoadScene("Stack");
        var bodies = s.Engine.FindObjectsOfType<Rigidbody>();
        Assert.True(bodies.Count >= 8, $"only {bodies.Count} bodies in the scene");
        for (int i = 0; i < 10_000; i++)
        {
            s.Steps(1);
            // Sampling every hundredth step still places a NaN within 100 steps of its start.
            if (i % 100 != 0) continue;
            foreach (var rb in bodies)
            {
                var p = rb.Transform.Position;
                Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"{rb.Name} at step {i}: {p}");
            }
        }
        Assert.Equal(10_000, s.World.StepCount);
        foreach (var rb in bodies) Assert.InRange(rb.Transform.Position.Y, -0.05f, 3f);
        Assert.Equal(LayerMask.NameToLayer("Environment"), GameObject.Find("Ground")!.Layer);
        Assert.Empty(s.T.LogText.ToString());
    }
}
