/*
 * Runs the SoundDemo scene for 20 * 60 frames and judges it by the log lines it leaves.
 */
namespace Vostrel.Game.Tests.Audio;

public sealed class SoundCheckSceneTests
{
    [Fact]
    public void The_sound_check_scene_plays_every_effect_and_music_id_of_the_content_and_logs_each()
    {
        using var t = new GameTestEngine();
        t.Engine.Scenes.LoadScene("SoundDemo");
        t.Frames(20 * 60);

        // Trimming also drops a carriage return, so the exact comparisons below hold with either
        // line ending.
        var lines = t.LogText.ToString().Split('\n', StringSplitOptions.TrimEntries).Where(l => l.StartsWith("SoundCheck:")).ToList();
        Assert.DoesNotContain(lines, l => l.Contains("NOT playing"));
        Assert.Equal(40, lines.Count(l => l.StartsWith("SoundCheck: effect ") && l.Contains(": playing on source ")));
        Assert.Equal(6, lines.Count(l => l.StartsWith("SoundCheck: music ") && l.Contains(": playing music/")));
        Assert.Contains("SoundCheck: music 2 (end of street): playing music/end_jingle, 3.3 s, once", lines);
        // The closing line must come last, which shows that the frames above were enough for the
        // whole run.
        Assert.Equal("SoundCheck: done: 40 effect ids, 6 music ids", lines[^1]);
        Assert.Equal(1, t.Engine.Prefs.GetInt("So"));
    }
}
