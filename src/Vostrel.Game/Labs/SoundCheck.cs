using System.Collections;
using System.Globalization;
using Vostrel.Foundation.Audio;
using Vostrel.Foundation.Storage;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Timing;
using Vostrel.Platform.UI;

namespace Vostrel.Labs;

/// <summary>
/// Debug aid of the sound-check scene: builds the audio holder's sources, then plays every effect id of its list in
/// turn and every music id after them, writing one log line per id.
/// </summary>
public class SoundCheck : Component
{
    public int sourceCount = 10;
    public float effectInterval = 0.25f;
    public float musicInterval = 1.25f;
    /// <summary>Optional: shows what plays.</summary>
    public Label? status;

    private IDisposable? scratch;

    protected override void Awake()
    {
        // Heard as a fresh install hears it (both switched on) unless the player chose otherwise, and its switches
        // can be tried: all on a scratch copy, since a debug aid must write nothing into the player's store.
        scratch = SaveData.UseScratchStore((SaveKeys.soundOnKey, 1), (SaveKeys.musicOnKey, 1));
    }

    protected override void OnDestroy()
    {
        scratch?.Dispose();
        scratch = null;
    }

    protected override void Start()
    {
        var noise = FindObjectOfType<MakeNoise>();
        var music = FindObjectOfType<GiveMeTheMusic>();
        if (noise == null || music == null)
        {
            Engine.Log.WriteLine("SoundCheck: the scene has no audio holder.");
            return;
        }
        noise._sourceCount = sourceCount;
        noise.Awakeproc();
        music.AwakeProc();
        StartCoroutine(Run(noise, music));
    }

    private IEnumerator Run(MakeNoise noise, GiveMeTheMusic music)
    {
        var effects = Ids(noise.AudioList);
        foreach (var (id, name) in effects)
        {
            noise.PlaySFX(id);
            int source = Array.FindIndex(noise.sourceTags, t => t != null && t._clipId == id);
            bool playing = source >= 0 && noise.sources[source] != null && noise.sources[source].IsPlaying;
            Report(playing
                ? $"effect {id} ({name}): playing on source {source}"
                : $"effect {id} ({name}): NOT playing");
            yield return new WaitForSeconds(effectInterval);
        }
        var tracks = Ids(music.AudioList);
        foreach (var (id, name) in tracks)
        {
            music.PlayMusic(id);
            var src = music.musicSource;
            bool playing = src != null && src.IsPlaying && src.clip == music.currentClip;
            Report(playing
                ? string.Format(CultureInfo.InvariantCulture, "music {0} ({1}): playing {2}, {3:0.0} s, {4}",
                    id, name, src!.clip!.Name, src.clip.Length, src.loop ? "looping" : "once")
                : $"music {id} ({name}): NOT playing");
            yield return new WaitForSeconds(musicInterval);
        }
        Report($"done: {effects.Count} effect ids, {tracks.Count} music ids");
    }

    private static List<(int id, string name)> Ids(AudioClips[]? list) =>
        (list ?? Array.Empty<AudioClips>()).Where(e => e != null)
            .GroupBy(e => e.id).OrderBy(g => g.Key)
            .Select(g => (g.Key, string.Join(" + ", g.Select(e => e.name))))
            .ToList();

    private void Report(string line)
    {
        Engine.Log.WriteLine("SoundCheck: " + line);
        if (status != null) status.Text = line;
    }
}
