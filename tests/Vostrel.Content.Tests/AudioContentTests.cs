using Vostrel.Foundation.Audio;
using Vostrel.Platform.Audio;
using Vostrel.Platform.Content;
using Vostrel.Platform.Hosting;

namespace Vostrel.Content.Tests;

/// <summary>The audio holder carries every id the game plays, each with clips at sane levels.</summary>
public sealed class AudioContentTests : IDisposable
{
    // The ids the game's code plays, and those its data names: 16 a breakable breaking; 60 and 61 swing whooshes of
    // attack clips; 62–66 weapon hits and breaks (metal, blade, wood, glass, wood breaking); 67–69 weapon drops.
    private static readonly int[] EffectIds =
    [
        0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 16, 17, 18, 20, 23, 24, 25, 26, 27, 28, 29, 39, 40, 41, 50, 51, 52, 53,
        60, 61, 62, 63, 64, 65, 66, 67, 68, 69,
    ];
    private static readonly int[] MusicIds = [0, 1, 2, 3, 4, 5];

    private readonly HeadlessHost t = new(ContentCatalog.DefaultRoot);
    private readonly MakeNoise noise;
    private readonly GiveMeTheMusic music;

    public AudioContentTests()
    {
        var holder = t.Engine.Content.Load<Template>("AudioHolder").Instantiate();
        noise = holder.GetComponent<MakeNoise>()!;
        music = holder.GetComponent<GiveMeTheMusic>()!;
    }

    public void Dispose() => t.Dispose();

    [Fact]
    public void The_holder_has_both_players_and_survives_scene_loads()
    {
        Assert.NotNull(noise);
        Assert.NotNull(music);
        Assert.NotNull(noise.GetComponent<audioData>());
        Assert.Null(noise.GameObject.Scene);
        Assert.Equal(10, noise._sourceCount);
        Assert.Equal(0.75f, music.musicMasterVolume);
    }

    [Fact]
    public void Every_id_the_game_plays_has_an_entry_and_no_entry_lacks_clips()
    {
        Assert.Empty(EffectIds.Except(noise.AudioList.Select(e => e.id)));
        Assert.Empty(MusicIds.Except(music.AudioList.Select(e => e.id)));
        Assert.All(noise.AudioList.Concat(music.AudioList), e =>
        {
            Assert.NotEmpty(e.clip);
            Assert.DoesNotContain(null, e.clip);
        });
        // One entry per id: a second entry of an id would stop the first one's sound on its source at once.
        Assert.Equal(noise.AudioList.Length, noise.AudioList.Select(e => e.id).Distinct().Count());
        Assert.Equal(music.AudioList.Length, music.AudioList.Select(e => e.id).Distinct().Count());
    }

    [Fact]
    public void Effects_do_not_loop_and_every_track_but_the_end_jingle_does()
    {
        Assert.All(noise.AudioList, e => Assert.False(e.loop, e.name));
        Assert.Equal(new[] { 2 }, music.AudioList.Where(e => !e.loop).Select(e => e.id));
        // Re-asking for the playing track must keep it: one clip per track.
        Assert.All(music.AudioList, e => Assert.Single(e.clip));
    }

    [Fact]
    public void Every_clip_peaks_below_clipping_and_none_is_silent()
    {
        var bad = new List<string>();
        foreach (var clip in noise.AudioList.Concat(music.AudioList).SelectMany(e => e.clip).Distinct())
        {
            int peak = 0, clipped = 0;
            double sum = 0;
            foreach (var s in clip.Samples)
            {
                int a = Math.Abs((int)s);
                peak = Math.Max(peak, a);
                if (a >= 32767) clipped++;
                sum += (double)s * s;
            }
            float p = peak / 32767f, rms = (float)Math.Sqrt(sum / clip.Samples.Length) / 32767f;
            if (p is < 0.3f or > 0.97f || clipped > 0 || rms < 0.03f) bad.Add($"{clip.Name}: peak {p:0.00}, rms {rms:0.000}, {clipped} clipped");
            if (clip.Length is < 0.02f or > 60f) bad.Add($"{clip.Name}: {clip.Length:0.00} s");
        }
        Assert.Empty(bad);
    }

    [Fact]
    public void The_source_templates_carry_what_the_players_take_from_them()
    {
        var effect = noise._sourcePrefab!.Instantiate();
        Assert.NotNull(effect.GetComponent<AudioSource>());
        Assert.NotNull(effect.GetComponent<AudioTag>());
        Assert.NotNull(music._sourcePrefab!.Instantiate().GetComponent<AudioSource>());
    }
}
