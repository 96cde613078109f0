/*
 * Checks the street camera: its temporary offsets, its framing presets, and how it follows a
 * target within its side limits. Build makes a camera from a template on the test engine, and the
 * tests move time on with Frames, whose second argument is the frame length in seconds.
 * SetPosition places the camera at once, while setting _target makes it blend towards its goal
 * frame by frame. The distance goal is added on x, the height goal on y, and the limits act on z.
 */
using System.Numerics;
using Vostrel.Gameplay.Cameras;
using Vostrel.Platform.Content;
using Vostrel.Platform.Objects;

namespace Vostrel.Game.Tests.Cameras;

public class CamFollowTests : IDisposable
{
    private readonly GameTestEngine t = new();
    public void Dispose() => t.Dispose();

    private CamFollow Build() =>
        Template.FromJson("camera", """{ "components": [ { "type": "CamFollow" } ] }""").Instantiate().GetComponent<CamFollow>()!;

    /// <summary>
    /// An amount of 1 moves distance by -2 and height by -1, held within -2 to 4 and -1 to 2. In
    /// the second row the distance goes 2, 4, then 6 cut to 4.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f, 1f }, -2f, -1f)]        // -4 and -2, held at the lower limits
    [InlineData(new[] { -1f, -1f, -1f }, 4f, 2f)]   // 6 and 3, held at the upper limits
    [InlineData(new[] { 0.5f }, -1f, -0.5f)]
    [InlineData(new[] { 1f, -0.5f }, -1f, -0.5f)]   // a clamped offset moves back from the limit, not from the sum
    public void Temporary_offsets_add_up_within_their_limits(float[] amounts, float distance, float height)
    {
        var cam = Build();
        foreach (var a in amounts) cam.TemproraryEffect(a);
        Assert.Equal(distance, cam.tempDistanceOffset, 5);
        Assert.Equal(height, cam.tempHeightOffset, 5);
    }

    [Fact]
    public void Temporary_offsets_clear_half_a_second_after_the_last_call()
    {
        var cam = Build();
        cam.TemproraryEffect(1f);
        t.Frames(3, 0.1f);                 // 0.3 s
        cam.TemproraryEffect(1f);
        t.Frames(4, 0.1f);                 // 0.7 s: the first call's clear was cancelled
        Assert.Equal(-2f, cam.tempDistanceOffset);
        Assert.Equal(-1f, cam.tempHeightOffset);
        t.Frames(1, 0.1f);                 // 0.8 s
        Assert.Equal(0f, cam.tempDistanceOffset);
        Assert.Equal(0f, cam.tempHeightOffset);
    }

    [Theory]
    [InlineData("Reset", 11f, 3f, true)]
    [InlineData("BossEffect", 10f, 2.5f, false)]
    [InlineData("CloserEffect", 8f, 2f, false)]
    [InlineData("PowerUpEffect", 13f, 3f, false)]
    public void Presets_set_the_goals_and_only_the_normal_framing_clears_the_temporary_offsets(
        string preset, float distance, float height, bool clears)
    {
        var cam = Build();
        // Starting from the boss goals of 10 and 2.5 means that the other presets must really
        // change them; the amount of 0.5 leaves offsets of -1 and -0.5 to be cleared or kept.
        cam.BossEffect();
        cam.TemproraryEffect(0.5f);
        // Found by name at run time, so renaming a preset breaks its row here without a compile
        // error.
        typeof(CamFollow).GetMethod(preset)!.Invoke(cam, null);
        Assert.Equal(distance, cam._distanceToTargetT);
        Assert.Equal(height, cam._heightOffsetT);
        Assert.Equal(clears ? 0f : -1f, cam.tempDistanceOffset);
        Assert.Equal(clears ? 0f : -0.5f, cam.tempHeightOffset);
    }

    [Fact]
    public void The_right_limit_holds_the_camera_while_depth_and_height_still_follow()
    {
        var cam = Build();
        var target = new GameObject("Target");
        target.Transform.Position = new Vector3(1f, 0.5f, 20f);
        cam._minLeft = -5f;
        cam._maxRight = 6f;
        cam.SetPosition(new Vector3(0f, 0f, 0f));
        cam._target = target.Transform;
        // Long enough for the blend to settle: x and y reach the target plus 11 and 3, while z
        // stops at 6 although the target is at 20.
        t.Frames(300);
        var p = cam.Transform.Position;
        Assert.Equal(6f, p.Z, 4);
        Assert.Equal(1f + 11f, p.X, 2);
        Assert.Equal(0.5f + 3f, p.Y, 2);
        Assert.True(cam.Transform.Forward.X < -0.9f, "the street camera looks toward -x");
    }

    [Fact]
    public void The_limit_clamps_the_blended_value_so_the_camera_stops_at_the_limit_in_one_frame()
    {
        var cam = Build();
        var target = new GameObject("Target");
        cam._minLeft = 0f;
        cam._maxRight = 4f;
        cam.SetPosition(new Vector3(0f, 0f, 3.9f));
        target.Transform.Position = new Vector3(0f, 0f, 30f);
        cam._target = target.Transform;
        t.Frames(1, 0.1f);                 // 0.3 of the way: 11.73, then clamped
        // Clamping the goal before blending would give only 3.9 + 0.3 * 0.1 = 3.93, so an exact 4
        // tells the two orders apart.
        Assert.Equal(4f, cam.Transform.Position.Z);
    }

    [Fact]
    public void Placing_the_camera_ignores_the_limits_and_the_temporary_offsets()
    {
        var cam = Build();
        Assert.Equal(new Vector3(0f, 8f, 0f), cam.Transform.Position);
        cam._minLeft = 0f;
        cam._maxRight = 2f;
        cam.TemproraryEffect(1f);
        cam.BossEffect();
        cam.SetPosition(new Vector3(1f, 0.5f, 9f));
        // Boss goals added to the given point: 1 + 10 and 0.5 + 2.5. The -2 and -1 offsets are
        // left out, and z keeps 9 although the right limit is 2.
        Assert.Equal(new Vector3(11f, 3f, 9f), cam.Transform.Position);
    }

    [Fact]
    public void Without_a_target_the_camera_stays_where_it_is()
    {
        var cam = Build();
        cam.SetPosition(new Vector3(0f, 0f, 5f));
        t.Frames(30);
        Assert.Equal(new Vector3(11f, 3f, 5f), cam.Transform.Position);
    }
}
