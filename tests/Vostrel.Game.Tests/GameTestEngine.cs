using System.Numerics;
using Vostrel.Foundation.Audio;
using Vostrel.Foundation.Storage;
using Vostrel.Game.Tests.Audio;
using Vostrel.Gameplay.Session;
using Vostrel.Platform.Audio;
using Vostrel.Platform.Content;
using Vostrel.Platform.Hosting;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Physics;
using Vostrel.Platform.Rendering;

namespace Vostrel.Game.Tests;

/// <summary>
/// The shared headless host on the real content that ships beside the tests, and the pieces every game fixture
/// builds its street from: a device that records every voice with the stored sound (and music) switch on, a main
/// camera, a ground box, the audio holder's players with a silent clip for every id, and the session hand-off as
/// the program starts with it.
/// </summary>
public sealed class GameTestEngine : HeadlessHost
{
    /// <summary>Effect ids the fixtures' sound player knows: every id the shipped holder has lies below it.</summary>
    public const int EffectIds = 70;
    /// <summary>Track ids the fixtures' music player knows, as many as the shipped holder has.</summary>
    public const int TrackIds = 6;

    public GameTestEngine(string? dataDir = null, int seed = 1) : base(ContentCatalog.DefaultRoot, seed, dataDir) { }

    /// <summary>Frames covering at least the given seconds of game time at full speed.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Frame) + 1);

    /// <summary>Runs frames until the test holds, at most max; false when it never did.</summary>
    public bool FramesUntil(Func<bool> test, int max = 600)
    {
        for (int i = 0; i < max; i++)
        {
            if (test()) return true;
            Frames(1);
        }
        return test();
    }

    /// <summary>Every voice from now on is kept; sound, and music when asked, are switched on as a player stores it.</summary>
    public RecordingAudioDevice RecordAudio(bool music)
    {
        var device = new RecordingAudioDevice();
        Engine.GetOrAddSystem<AudioSystem>().Device = device;
        Engine.Prefs.SetInt(SaveKeys.soundOnKey, 1);
        if (music) Engine.Prefs.SetInt(SaveKeys.musicOnKey, 1);
        return device;
    }

    public static Camera AddCamera() => new GameObject("Main Camera").AddComponent<Camera>();

    /// <summary>A static box on the ground's layer.</summary>
    public static GameObject AddBox(string name, Vector3 centre, Vector3 size)
    {
        var box = new GameObject(name) { LayerName = "Environment" };
        box.Transform.Position = centre;
        box.AddComponent<BoxCollider>().Size = size;
        return box;
    }

    /// <summary>The template of an effect source: a source and the tag the sound player marks it with.</summary>
    public static Template EffectSource() => Template.FromJson("EffectSource",
        """{ "name": "EffectSource", "components": [ { "type": "AudioSource" }, { "type": "AudioTag" } ] }""");

    public static Template MusicSource() => Template.FromJson("MusicSource",
        """{ "name": "MusicSource", "components": [ { "type": "AudioSource", "loop": true } ] }""");

    /// <summary>
    /// The audio holder, kept across loads as the game's is, with a sound player whose every effect id has its own
    /// short silent clip ("sfx/ID") and, when asked, a music player with a long silent loop for every track
    /// ("music/ID"): the shipped holder renders its sounds, which takes far longer than a test should. With a pool
    /// size the players are built at once, as the street session builds them (for a session that never runs its
    /// set-up); without, the session that finds them builds them.
    /// </summary>
    public static (MakeNoise Noise, GiveMeTheMusic? Music) AddAudioHolder(bool music, int? pool = null)
    {
        var holder = new GameObject("AudioHolder");
        holder.AddComponent<audioData>();
        var noise = holder.AddComponent<MakeNoise>();
        noise._sourcePrefab = EffectSource();
        noise.AudioList = Enumerable.Range(0, EffectIds)
            .Select(id => new AudioClips { name = $"effect {id}", id = id, clip = new[] { AudioClip.Silence($"sfx/{id}", 0.05f) } }).ToArray();
        if (pool is { } sources)
        {
            noise._sourceCount = sources;
            noise.Awakeproc();
        }
        if (!music) return (noise, null);
        var player = holder.AddComponent<GiveMeTheMusic>();
        player._sourcePrefab = MusicSource();
        player.AudioList = Enumerable.Range(0, TrackIds)
            .Select(id => new AudioClips { name = $"track {id}", id = id, loop = true, clip = new[] { AudioClip.Silence($"music/{id}", 30f) } }).ToArray();
        if (pool != null) player.AwakeProc();
        return (noise, player);
    }

    /// <summary>The session hand-off as the program starts with it: nothing chosen, no street, no hero street.</summary>
    public static void ResetHandOff()
    {
        GameSession.selectedCharacterTemplate = null;
        GameSession.district = GameSession.street = 0;
        GameSession.nextDistrict = GameSession.nextStreet = 0;
        GameSession.returnToDistrictMenu = false;
        GameSession.heroMode = false;
        GameSession.heroLevelRestarted = false;
        GameSession.heroDistrict = GameSession.heroStreet = 0;
        GameSession.weaponDropChance = 0;
        GameSession.levelWeapons.Clear();
    }
}
