using System.Numerics;
using Vostrel.Gameplay.Cameras;
using Vostrel.Platform.Animation;
using Vostrel.Platform.Content;

namespace Vostrel.Game.Tests.Cameras;

public class CamShakeTests : IDisposable
{
    private readonly GameTestEngine t = new();
    public void Dispose() => t.Dispose();

    /// <summary>A shake on a child at rest under a parent, with curves that never touch 0 inside the shake.</summary>
    private CamShake Build(float time, bool randomize = false, float multiplier = 1f)
    {
        var rig = Template.FromJson("rig", """
            { "position": [11, 3, 0], "children": [ { "name": "Main Camera", "components": [ { "type": "CamShake" } ] } ] }
            """).Instantiate();
        var shake = rig.GetComponentInChildren<CamShake>()!;
        shake.time = time;
        shake.randomize = randomize;
        shake.multiplier = multiplier;
        shake.camShakeX = AnimationCurve.Linear(0f, 1f, 4f, 5f);   // 1 + t
        shake.camShakeY = AnimationCurve.Constant(0f, 4f, 2f);
        shake.camShakeZ = AnimationCurve.Constant(0f, 4f, -3f);
        return shake;
    }

    [Theory]
    [InlineData(0.5f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 4f)]
    public void A_shake_lasts_time_squared_seconds_and_samples_the_curves_up_to_time(float time, float seconds)
    {
        var shake = Build(time);
        shake.Shake(1f);
        float elapsed = 0f, lastX = 0f;
        while (shake.Transform.LocalPosition != Vector3.Zero && elapsed < 10f)
        {
            lastX = shake.Transform.LocalPosition.X;
            t.Frames(1, 0.01f);
            elapsed += 0.01f;
        }
        Assert.InRange(elapsed, seconds - 0.03f, seconds + 0.03f); // a few 10 ms frames of float rounding
        Assert.InRange(lastX - 1f, time - 0.02f, time); // the last sample was taken just before curve time reached `time`
        Assert.Equal(shake.Transform.Parent!.Position, shake.Transform.Position); // back at rest under the camera
    }

    [Theory]
    [InlineData(false, 1f, 1f, 1f)]   // signs are drawn but not used
    [InlineData(true, -1f, 1f, -1f)]  // draws 0, 1, 0 pick −1, +1, −1
    public void Each_axis_gets_its_own_random_sign_only_when_randomized(bool randomize, float sx, float sy, float sz)
    {
        t.Engine.Random = new ScriptedRandom(0, 1, 0);
        var shake = Build(1f, randomize, multiplier: 0.5f);
        shake.Shake(0.2f);                 // the first step runs at once, at curve time 0
        Assert.Equal(new Vector3(1f * 0.1f * sx, 2f * 0.1f * sy, -3f * 0.1f * sz), shake.Transform.LocalPosition);
    }

    [Fact]
    public void A_shake_after_one_has_ended_starts_afresh_with_its_own_signs_and_amount()
    {
        t.Engine.Random = new ScriptedRandom(0, 1, 0, 1, 0, 1);
        var shake = Build(0.5f, randomize: true, multiplier: 0.5f);
        shake.Shake(0.2f);
        t.Frames(60, 0.01f); // a shake of time 0.5 lasts 0.25 s
        Assert.Equal(Vector3.Zero, shake.Transform.LocalPosition);
        shake.Shake(0.4f);                 // draws 1, 0, 1 pick +1, −1, +1; curve time 0 again
        Assert.Equal(new Vector3(1f * 0.2f, 2f * 0.2f * -1f, -3f * 0.2f), shake.Transform.LocalPosition);
    }
}
