/*
 * Plays the CharacterLab scene from scripted key presses and checks what the character does over
 * the following frames. Start installs the script, loads the scene and returns the Fighter's
 * CharacterControl; the tests then advance the engine and compare positions, states and animator
 * states. The frame numbers in the scripts and the frames run by the tests belong together, so
 * moving a key press means moving the checks that follow it.
 */
using Vostrel.Gameplay.Character;
using Vostrel.Platform.Input;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Rendering;
using static Vostrel.Gameplay.Character.CharacterState;

namespace Vostrel.Game.Tests.Character;

/// <summary>The character lab scene on the keyboard: the real controller, clips, physics and input axis.</summary>
public class CharacterLabTests : IDisposable
{
    private readonly GameTestEngine t = new(seed: 3);
    public void Dispose() => t.Dispose();

    private CharacterControl Start(string script)
    {
        // The scripted device goes in before the scene loads, so the scene's first frame already
        // reads it. A script line holds the frame, the action and the key.
        t.Engine.GetOrAddSystem<InputSystem>().Device = ScriptedInputDevice.Parse(script);
        t.Engine.Scenes.LoadScene("CharacterLab");
        // One frame passes before the Fighter is looked up, and it counts towards the script's
        // frame numbers.
        t.Frames(1);
        return GameObject.Find("Fighter")!.GetComponent<CharacterControl>()!;
    }

    [Fact]
    public void Holding_up_walks_the_character_away_from_the_camera_and_up_the_screen()
    {
        var c = Start("10 down Up\n50 up Up");
        // With the frame in Start this makes 9, just before Up goes down at 10; the 40 frames
        // below end before its release at 50.
        t.Frames(8);
        var camera = Camera.Main!;
        var before = c._myTransform.Position;
        var screenBefore = camera.WorldToScreenPoint(before);
        t.Frames(40);
        var after = c._myTransform.Position;
        // Away from the camera is towards −x, while z must hold still.
        Assert.True(after.X < before.X - 1f, $"x from {before.X} to {after.X}");
        Assert.True(camera.WorldToScreenPoint(after).Y > screenBefore.Y + 10f, "not up the screen");
        Assert.True(camera.WorldToScreenPoint(after).Z > camera.WorldToScreenPoint(before).Z, "not farther from the camera");
        Assert.Equal(before.Z, after.Z, 2);
    }

    [Fact]
    public void The_lab_sequence_stands_walks_jumps_lies_after_a_knock_down_and_gets_up_again()
    {
        var c = Start("20 down Right\n60 up Right\n80 tap Space\n160 tap K");
        // Every frame is recorded first, because the checks below look for states within windows
        // of frames and measure the time between them.
        var seen = new List<(long frame, CharacterState state, string anim, float blend)>();
        for (int i = 0; i < 420; i++)
        {
            t.Frames(1);
            seen.Add((t.Engine.Clock.FrameCount, c._state, CharacterFixture.StateName(c), c.animator.GetFloat("Speed")));
        }
        (CharacterState, string) At(long frame) { var s = seen.First(x => x.frame == frame); return (s.state, s.anim); }

        Assert.Equal((IDLE, "Locomotion"), At(15));
        // The window opens ten frames after the press at 20, which gives the Speed blend time to
        // rise; the state stays IDLE while walking.
        Assert.All(seen.Where(s => s.frame is > 30 and < 60), s => Assert.True(s.state == IDLE && s.anim == "Locomotion" && s.blend > 0.9f));
        // Fifteen frames after the release the blend must have dropped back.
        Assert.True(seen.First(s => s.frame == 75).blend < 0.05f);
        Assert.Contains(seen, s => s.frame is > 80 and < 150 && s.state == JUMP);
        Assert.Contains(seen, s => s.frame is > 80 and < 150 && s.state == AIR && s.anim == "Air");
        Assert.Contains(seen, s => s.frame is > 80 and < 160 && s.anim == "Land");
        Assert.Equal(IDLE, At(158).Item1);
        Assert.Contains(seen, s => s.frame is > 160 and < 200 && s.state == KNOCKINGDOWN && s.anim == "KnockDownFall");
        var lying = seen.First(s => s.state == KNOCKDOWN);
        Assert.Contains(seen, s => s.frame > lying.frame && s.anim == "Lying");
        var rising = seen.First(s => s.state == STANDINGUP);
        // The frames between lying down and rising, turned into seconds, must match _standUpTime
        // within 0.05.
        Assert.InRange((rising.frame - lying.frame) * GameTestEngine.Frame, c._standUpTime - 0.05f, c._standUpTime + 0.05f);
        Assert.Contains(seen, s => s.frame > rising.frame && s.anim == "StandUp");
        Assert.Equal((IDLE, "Locomotion"), (seen[^1].state, seen[^1].anim));
    }

    [Fact]
    public void The_lab_character_dies_on_D_and_a_revive_brings_it_back_to_idle()
    {
        // The first check falls at about frame 61, between death and revive; the second at about
        // 181, some 40 frames after R.
        var c = Start("20 tap D\n140 tap R");
        t.Frames(60);
        Assert.Equal((DEATH, "Die"), (c._state, CharacterFixture.StateName(c)));
        Assert.Equal(0f, c._currentHealth);
        t.Frames(120);
        Assert.Equal((IDLE, "Locomotion"), (c._state, CharacterFixture.StateName(c)));
        Assert.Equal(c._maximumHealth, c._currentHealth);
    }
}
