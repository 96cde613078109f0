/*
 * Plays the SoundDemo scene through and judges it by its log lines, then checks that running it
 * and using its switches leaves the player's stored settings untouched. Both tests wait 1200
 * frames for the scene to log that it is done. The second compares a snapshot of the game's keys
 * taken before the scene loads with the same keys read after another scene has replaced it.
 */
using System.Reflection;
using Vostrel.Foundation.Audio;
using Vostrel.Foundation.Storage;
using Vostrel.Platform.Objects;

namespace Vostrel.Game.Tests.Labs;

public sealed class SoundCheckSceneTests
{
    [Fact]
    public void The_sound_check_scene_plays_every_effect_and_music_id_of_the_content_and_logs_each()
    {
        using var t = new GameTestEngine();
        t.Engine.Scenes.LoadScene("SoundDemo");
        t.Frames(20 * 60);

        var lines = t.LogText.ToString().Split('\n', StringSplitOptions.TrimEntries).Where(l => l.StartsWith("SoundCheck:")).ToList();
        Assert.DoesNotContain(lines, l => l.Contains("NOT playing"));
        Assert.Equal(40, lines.Count(l => l.StartsWith("SoundCheck: effect ") && l.Contains(": playing on source ")));
        Assert.Equal(6, lines.Count(l => l.StartsWith("SoundCheck: music ") && l.Contains(": playing music/")));
        Assert.Contains("SoundCheck: music 2 (end of street): playing music/end_jingle, 3.3 s, once", lines);
        Assert.Equal("SoundCheck: done: 40 effect ids, 6 music ids", lines[^1]);
    }

    // Every fixed key of the game, and the keys the scene's switches store.
    private static readonly string[] GameKeys = typeof(SaveKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.FieldType == typeof(string)).Select(f => (string)f.GetValue(null)!)
        .Concat(SaveKeys.notificationIdKeys).ToArray();

    [Theory]
    [InlineData(null)] // a fresh install
    [InlineData(0)]    // the player switched both off
    [InlineData(1)]
    public void Running_the_sound_check_and_trying_its_switches_leaves_the_players_store_as_it_was(int? stored)
    {
        using var t = new GameTestEngine();
        var player = t.Engine.Prefs;
        if (stored is { } value)
        {
            player.SetInt(SaveKeys.soundOnKey, value);
            player.SetInt(SaveKeys.musicOnKey, value);
        }
        // ToList takes the snapshot now; a lazy query would read the store after the run and
        // compare it with itself. HasKey sits beside the number so that a key the scene created
        // counts as a change even when its value reads the same.
        var before = GameKeys.Select(k => (k, player.HasKey(k), player.GetInt(k))).ToList();

        t.Engine.Scenes.LoadScene("SoundDemo");
        t.Frames(60);
        foreach (var button in Component.FindObjectsOfType<AudioSwitchButton>()) button.OnClickEvent();
        t.Frames(20 * 60);
        Assert.Contains("SoundCheck: done", t.LogText.ToString());
        t.Engine.Scenes.LoadScene("RigViewer");
        t.Frames(2);

        // The engine must hold the same store object again, otherwise the comparison below would
        // read some other store.
        Assert.Same(player, t.Engine.Prefs);
        Assert.Equal(before, GameKeys.Select(k => (k, player.HasKey(k), player.GetInt(k))));
    }
}
