using System.Numerics;
using Vostrel.Foundation.Audio;
using Vostrel.Game.Tests.Audio;
using Vostrel.Gameplay.Character;
using Vostrel.Gameplay.Control;
using Vostrel.Gameplay.Items;
using Vostrel.Gameplay.Session;
using Vostrel.Platform.Content;
using Vostrel.Platform.Hosting;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Rendering;
using Vostrel.Platform.Timing;

namespace Vostrel.Game.Tests.Items;

/// <summary>
/// Flat ground, the real content's characters, weapons and breakable objects, and a street session that is only a
/// holder of references (its own set-up never runs): a sound and a music player whose every id has its own silent
/// clip ("sfx/ID", "music/ID"), the weapon lists, an orange pool and the street's bounds. The player carries a
/// PlayerControl, enemies an EnemyControl; both are created the way their controllers create them.
/// </summary>
public sealed class ItemFixture : IDisposable
{
    public const float Frame = GameTestEngine.Frame;
    public const string PlayerTemplate = "test/Player", EnemyTemplate = "test/Enemy";
    public readonly GameTestEngine T;
    public readonly RecordingAudioDevice Audio;
    public readonly GamePlayManager Session;
    public readonly MakeNoise Noise;
    public readonly GiveMeTheMusic Music;

    public ItemFixture(int seed = 1)
    {
        T = new GameTestEngine(seed: seed);
        Audio = T.RecordAudio(music: true);
        GameTestEngine.AddCamera();
        GameTestEngine.AddBox("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 80));
        (Noise, var music) = GameTestEngine.AddAudioHolder(music: true, pool: 30);
        Music = music!;

        var session = new GameObject("Session");
        session.SetActive(false);
        Session = session.AddComponent<GamePlayManager>();
        Session._makeNoise = Noise;
        Session._giveMeTheMusic = Music;
        Session._up = -5f;
        Session._down = 5f;
        Session._left = -30f;
        Session._right = 30f;
        Session._levelDesignScript = session.AddComponent<LevelDesignScript>();

        Add(PlayerTemplate, """{ "base": "characters/Brawler", "name": "Tester", "components": [ { "type": "PlayerControl", "_name": "Tester" } ] }""");
        Add(EnemyTemplate, """{ "base": "characters/Character", "name": "Thug", "layer": "Enemy", "components": [ { "type": "EnemyControl", "_name": "Thug", "_avoidGrabFreq": -1, "_seeDistance": 0, "_defenceFreq": -1, "_eskivFreq": 0 } ] }""");
    }

    public Engine Engine => T.Engine;

    public void Add(string name, string json) => Engine.Content.Add(name, Template.FromJson(name, json));

    /// <summary>The player's character, wired to the session as its player, with health 100.</summary>
    public CharacterControl Player(Vector3? at = null)
    {
        var go = Resources.Load<Template>(PlayerTemplate).Instantiate(at ?? Vector3.Zero);
        var c = go.GetComponent<CharacterControl>()!;
        c.AwakeProc();
        c._gamePlayManager = Session;
        c._maximumHealth = c._currentHealth = 100f;
        c._grabDamage = 2f;
        c._weaponDamageMuliplyer = 1f;
        var player = go.GetComponent<PlayerControl>()!;
        player._characterControl = c;
        Session._playerControl = player;
        return c;
    }

    /// <summary>An enemy facing −z, created through its controller, with health 100 and no wish to avoid grabs.</summary>
    public CharacterControl Enemy(Vector3 at, string? variant = null)
    {
        string template = EnemyTemplate;
        if (variant != null)
        {
            template = $"test/enemy{Engine.Content.Files.Count}/{variant.GetHashCode():x}";
            Add(template, $$"""{ "base": "{{EnemyTemplate}}", "name": "Thug", {{variant}} }""");
        }
        var go = Resources.Load<Template>(template).Instantiate(at);
        var enemy = go.GetComponent<EnemyControl>()!;
        enemy.AwakeProc();
        var c = enemy.Fighter;
        c._gamePlayManager = Session;
        c._maximumHealth = c._currentHealth = 100f;
        c._grabDamage = 2f;
        c._weaponDamageMuliplyer = 1f;
        if (Session._playerControl != null) enemy._playerCharacterControl = Session._playerControl.Character;
        return c;
    }

    /// <summary>A weapon template's copy lying at a point.</summary>
    public Weapons Weapon(string name, Vector3 at) =>
        Resources.Load<Template>(Weapons.ResourceFolder + name).Instantiate(at).GetComponent<Weapons>()!;

    /// <summary>A breakable object of the content standing at a point.</summary>
    public BreakableObj Breakable(string name, Vector3 at) =>
        Resources.Load<Template>(name).Instantiate(at).GetComponent<BreakableObj>()!;

    public void Frames(int n) => T.Frames(n);

    /// <summary>Frames covering at least the given seconds of game time at full speed.</summary>
    public void Seconds(float seconds) => T.Seconds(seconds);

    /// <summary>Runs frames until the test holds, at most max; false when it never did.</summary>
    public bool FramesUntil(Func<bool> test, int max = 600) => T.FramesUntil(test, max);

    /// <summary>Ids of the effect sounds played so far, in order.</summary>
    public List<int> Sounds() => Audio.Ids("sfx/");

    /// <summary>Ids of the tracks started so far, in order.</summary>
    public List<int> Tracks() => Audio.Ids("music/");

    /// <summary>The street's power bar, from the shipped HUD template, wired to the session.</summary>
    public PowerUpScript PowerBar()
    {
        var bar = Resources.Load<Template>("hud/PowerUpBar").Instantiate().GetComponent<PowerUpScript>()!;
        bar._gamePlayManager = Session;
        Session._powerUpScript = bar;
        return bar;
    }

    public static string StateName(CharacterControl c) => c.animator.GetStateInfo(0).Name;

    public void Dispose()
    {
        T.Dispose();
    }
}
