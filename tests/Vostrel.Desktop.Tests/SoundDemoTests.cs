/*
 * Runs the program on the SoundDemo scene, once headless for 1100 frames and once in a window for
 * 120, and judges each run by its exit status and the SoundCheck lines it writes to stderr.
 */
namespace Vostrel.Desktop.Tests;

[Collection("window")]
public sealed class SoundDemoTests : IDisposable
{
    private readonly DirectoryInfo tmp = Directory.CreateTempSubdirectory("vostrel-sound");
    public void Dispose() => tmp.Delete(recursive: true);

    // The program's own code names no game type: the scene's game components must still be found.
    [Fact]
    public void Headless_the_sound_check_scene_plays_every_effect_and_music_id()
    {
        // With both display variables removed, the headless run has no X11 or Wayland display to
        // fall back on.
        var r = Game.Run(new[] { "--headless", "--frames", "1100", "--scene", "SoundDemo", "--data-dir", tmp.FullName },
            env => { env.Remove("DISPLAY"); env.Remove("WAYLAND_DISPLAY"); });
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.Contains("SoundCheck: done: 40 effect ids, 6 music ids", r.Stderr);
        Assert.DoesNotContain("NOT playing", r.Stderr);
    }

    [WindowFact]
    public void In_a_window_the_sound_check_scene_runs_and_exits_cleanly()
    {
        var r = Game.Run(new[] { "--scene", "SoundDemo", "--frames", "120", "--data-dir", tmp.FullName });
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.Contains("SoundCheck: effect 0 (heavy impact): playing on source 0", r.Stderr);
    }
}
