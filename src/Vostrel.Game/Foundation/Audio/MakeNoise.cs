using System.Numerics;
using Vostrel.Foundation.Storage;
using Vostrel.Platform.Audio;
using Vostrel.Platform.Content;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Rendering;

namespace Vostrel.Foundation.Audio;

/// <summary>
/// The sound-effect player of the audio holder: a fixed pool of sources under the scene's main camera, rebuilt by
/// each scene controller, and the effect list by id.
/// </summary>
public class MakeNoise : Component
{
    public Template? _sourcePrefab;
    public AudioSource[] sources;
    public AudioTag[] sourceTags;
    /// <summary>Pool size of the next <see cref="Awakeproc"/>.</summary>
    public int _sourceCount;
    public AudioClips[] AudioList = Array.Empty<AudioClips>();
    public float masterVolume;
    /// <summary>Copy of the stored "So", taken when the pool is built and when the setting changes.</summary>
    public int soundOn;

    public MakeNoise()
    {
        sources = Array.Empty<AudioSource>();
        sourceTags = Array.Empty<AudioTag>();
        _sourceCount = 10;
        masterVolume = 1f;
    }

    /// <summary>Builds the pool for the current scene; the old sources went with the previous scene.</summary>
    public void Awakeproc()
    {
        int count = Math.Max(0, _sourceCount);
        sources = new AudioSource[count];
        sourceTags = new AudioTag[count];
        if (_sourcePrefab == null)
        {
            if (count > 0) Engine.Log.WriteLine($"MakeNoise on '{Name}': no source template, so no effect will play.");
        }
        else
        {
            var camera = Camera.Main;
            for (int i = 0; i < count; i++)
            {
                var go = Instantiate(_sourcePrefab, Vector3.Zero, Quaternion.Identity);
                if (camera != null) go.Transform.SetParent(camera.Transform);
                go.Transform.LocalPosition = Vector3.Zero;
                sources[i] = go.GetComponent<AudioSource>() ?? go.AddComponent<AudioSource>();
                sourceTags[i] = go.GetComponent<AudioTag>() ?? go.AddComponent<AudioTag>();
            }
        }
        soundOn = StoredToggle.Read(SaveKeys.soundOnKey);
    }

    /// <summary>Plays every entry of the list that has the id, each on a source of the pool.</summary>
    public void PlaySFX(int id)
    {
        if (soundOn == 0) return;
        foreach (var entry in AudioList ?? Array.Empty<AudioClips>())
        {
            if (entry == null || entry.id != id || !entry.Playable) continue;
            var source = ChooseSource(id);
            if (source == null) return; // no pool yet, or its scene is gone
            source.Volume = entry.volume * masterVolume * StoredToggle.Read(SaveKeys.soundOnKey);
            source.loop = entry.loop;
            source.PlayOneShot(entry.PickClip());
        }
    }

    /// <summary>
    /// The first source that is idle (tagged with the id) or already plays the id (stopped to replay it); when every
    /// source plays another id, the first one, left as it is.
    /// </summary>
    private AudioSource? ChooseSource(int id)
    {
        AudioSource? fallback = null;
        for (int i = 0; i < sources.Length; i++)
        {
            var s = sources[i];
            if (s == null) continue;
            fallback ??= s;
            var tag = i < sourceTags.Length ? sourceTags[i] : null;
            if (!s.IsPlaying)
            {
                if (tag != null) tag._clipId = id;
                return s;
            }
            if (tag != null && tag._clipId == id)
            {
                s.Stop();
                return s;
            }
        }
        return fallback;
    }

    /// <summary>Takes up a changed "So": switching off silences what plays at once; switching on raises nothing.</summary>
    public void ChangeVolumeImmediate()
    {
        soundOn = StoredToggle.Read(SaveKeys.soundOnKey);
        foreach (var s in sources)
            if (s != null) s.Volume *= soundOn;
    }

    protected override void Update()
    {
        for (int i = 0; i < sources.Length && i < sourceTags.Length; i++)
        {
            var s = sources[i];
            var tag = sourceTags[i];
            if (s != null && tag != null && !s.IsPlaying) tag._clipId = -1;
        }
    }
}
