using System.Numerics;
using Vostrel.Foundation.Storage;
using Vostrel.Platform.Audio;
using Vostrel.Platform.Content;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Rendering;

namespace Vostrel.Foundation.Audio;

/// <summary>The music player of the audio holder: one source under the scene's main camera and the track list by id.</summary>
public class GiveMeTheMusic : Component
{
    public Template? _sourcePrefab;
    public AudioSource? musicSource;
    public AudioClips[] AudioList = Array.Empty<AudioClips>();
    public float musicMasterVolume;
    /// <summary>Volume of the current track before the on/off setting.</summary>
    public float musicVolume;
    public AudioClip? currentClip;

    public GiveMeTheMusic()
    {
        musicMasterVolume = 0.75f;
    }

    /// <summary>Creates the music source of the current scene.</summary>
    public void AwakeProc()
    {
        if (_sourcePrefab == null)
        {
            Engine.Log.WriteLine($"GiveMeTheMusic on '{Name}': no source template, so no music will play.");
            return;
        }
        var go = Instantiate(_sourcePrefab, Vector3.Zero, Quaternion.Identity);
        var camera = Camera.Main;
        if (camera != null) go.Transform.SetParent(camera.Transform);
        go.Transform.LocalPosition = Vector3.Zero;
        musicSource = go.GetComponent<AudioSource>() ?? go.AddComponent<AudioSource>();
    }

    /// <summary>
    /// Switches to the track with the id. The track already playing goes on undisturbed; with music switched off a
    /// new track still starts, silent, so that switching on makes it heard at once.
    /// </summary>
    public void PlayMusic(int id)
    {
        foreach (var entry in AudioList ?? Array.Empty<AudioClips>())
        {
            if (entry == null || entry.id != id || !entry.Playable) continue;
            currentClip = entry.PickClip();
            if (musicSource == null) return; // no source yet, or its scene is gone
            if (musicSource.clip == currentClip && musicSource.IsPlaying) break;
            musicSource.Stop();
            musicVolume = entry.volume * musicMasterVolume;
            musicSource.loop = entry.loop;
            musicSource.clip = currentClip;
            musicSource.Volume = musicVolume * StoredToggle.Read(SaveKeys.musicOnKey);
            musicSource.Play();
        }
    }

    public void ChangeVolumeImmediate()
    {
        if (musicSource != null) musicSource.Volume = musicVolume * StoredToggle.Read(SaveKeys.musicOnKey);
    }
}
