using System.Numerics;
using Vostrel.Game.Tests.Audio;
using Vostrel.Gameplay.Character;
using Vostrel.Gameplay.Control;
using Vostrel.Gameplay.Session;
using Vostrel.Platform.Content;
using Vostrel.Platform.Hosting;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Rendering;
using Vostrel.Platform.Timing;

namespace Vostrel.Game.Tests.Session;

/// <summary>
/// A street scene built the way "Level" builds it, on the real content's characters, camera rig and pick-ups, with
/// layouts, enemies and a player made in the test: the session's set-up runs when <see cref="Build"/> activates it.
/// The session hand-off starts from nothing chosen, as at the start of the program.
/// </summary>
public sealed class StreetFixture : IDisposable
{
    public const string Thug = "test/Thug", Boss = "test/Boss", SpecialBoss = "test/SpecialBoss", Player = "test/Player";
    public const float Frame = GameTestEngine.Frame;

    public readonly GameTestEngine T;
    public readonly RecordingAudioDevice Audio;
    public GamePlayManager Session = null!;

    public StreetFixture(int seed = 1)
    {
        T = new GameTestEngine(seed: seed);
        ResetHandOff();
        // Kept across loads like the game's, and built by the session when the street builds.
        Audio = T.RecordAudio(music: true);
        GameTestEngine.AddAudioHolder(music: true);
        Add(Thug, """{ "base": "characters/Character", "name": "Thug", "layer": "Enemy", "components": [ { "type": "EnemyControl" }, { "type": "EnemyLeveler" } ] }""");
        Add(Boss, """{ "base": "characters/Character", "name": "Boss", "layer": "Enemy", "components": [ { "type": "EnemyControl", "_boss": true }, { "type": "EnemyLeveler", "_boss": true } ] }""");
        Add(SpecialBoss, """{ "base": "characters/Character", "name": "SpecialBoss", "layer": "Enemy", "components": [ { "type": "EnemyControl", "_boss": true, "_sBoss": true }, { "type": "EnemyLeveler", "_boss": true, "_SP": true } ] }""");
        Add(Player, """{ "base": "characters/Brawler", "name": "Tester", "components": [ { "type": "PlayerControl", "_name": "Tester" } ] }""");
    }

    public Engine Engine => T.Engine;

    /// <summary>Ids of the effect sounds played so far, in order.</summary>
    public List<int> Sounds() => Audio.Ids("sfx/");

    /// <summary>Ids of the tracks started so far, in order.</summary>
    public List<int> Music() => Audio.Ids("music/");

    /// <summary>The hand-off as the program starts with it, on the first street the map offers.</summary>
    public static void ResetHandOff()
    {
        GameTestEngine.ResetHandOff();
        GameSession.district = 1;
        GameSession.street = 1;
    }

    /// <summary>A template made in the test, under a resource name.</summary>
    public void Add(string name, string json) => Engine.Content.Add(name, Template.FromJson(name, json));

    public static string Layout(int level, string waves, bool special = false, int drop = 0) =>
        $$"""
        { "name": "Layout", "components": [ { "type": "LevelDesignScript", "_level": {{level}},
          "_specialBossScene": {{(special ? "true" : "false")}}, "_dropPercent": {{drop}},
          "_down": 2.2, "_up": -2.2, "_startPoint": -2, "_waves": [ {{waves}} ] } ] }
        """;

    public static string Wave(int max = 3, float end = 10, string still = "", string wave = "", string bosses = "") =>
        $$"""{ "_maxSpawnEnemyCount": {{max}}, "_endPoint": {{end}}, "stillEnemies": [ {{still}} ], "waweEnemies": [ {{wave}} ], "bossEnemies": [ {{bosses}} ] }""";

    /// <summary>
    /// A wave of one enemy standing far along the street, out of the way: a street without an enemy is refused, so
    /// a test about anything but the fight still needs one.
    /// </summary>
    public static string FarWave() => Wave(still: Still(Thug, 30));

    public static string Still(string template, float z, float x = 0f) =>
        $$"""{ "_enemy": { "template": "{{template}}" }, "_position": [{{x}}, 0, {{z}}] }""";

    /// <summary>n references to the template, for a wave's lists.</summary>
    public static string Many(string template, int n) =>
        string.Join(", ", Enumerable.Repeat($$"""{ "template": "{{template}}" }""", n));

    /// <summary>
    /// The street scene with the layout under the hand-off's street (or the hero street), built now; the editor may
    /// set the session's authored fields first.
    /// </summary>
    public GamePlayManager Build(string layout, Action<GamePlayManager>? editor = null)
    {
        string name = GameSession.heroMode
            ? GamePlayManager.LayoutName(GameSession.heroDistrict, GameSession.heroStreet)
            : GamePlayManager.LayoutName(GameSession.district, GameSession.street);
        Add(name, layout);
        Engine.GetOrAddSystem<RenderWorld>();
        // Placed as the street scene places it: looking along −x at the street from the start.
        Resources.Load<Template>("cameras/StreetCamera").Instantiate(null, MathX.Euler(6.3f, -90f, 0f));
        GameTestEngine.AddBox("Ground", new Vector3(0f, -0.5f, 30f), new Vector3(12f, 1f, 200f));
        new GameObject(GamePlayManager.PlayerSpawnName);

        var holder = new GameObject("GamePlayManager");
        holder.SetActive(false);
        Session = holder.AddComponent<GamePlayManager>();
        Session._playerPrefab = Resources.Load<Template>(Player).Definition;
        editor?.Invoke(Session);
        holder.SetActive(true);
        return Session;
    }

    public CharacterControl Player1 => Session.PlayerCharacter!;

    public Wave Wave0 => Session.Layout._waves[0];

    /// <summary>A lethal blow the way the fight deals it: health to 0, then the death check.</summary>
    public static void Kill(CharacterControl character)
    {
        character.SetHealth(-1_000_000f);
        character.IsDeath();
    }

    public static void Kill(EnemyControl enemy) => Kill(enemy.Fighter);

    public void Frames(int n) => T.Frames(n);

    /// <summary>Frames covering at least the given seconds of game time at full speed.</summary>
    public void Seconds(float seconds) => T.Seconds(seconds);

    /// <summary>Runs frames until the test holds; the game seconds that took (slow motion included).</summary>
    public float GameSecondsUntil(Func<bool> done, int maxFrames = 3000)
    {
        float start = Time.SinceStart;
        for (int i = 0; i < maxFrames && !done(); i++) T.Frames(1);
        Assert.True(done(), "never happened");
        return Time.SinceStart - start;
    }

    public void Dispose()
    {
        T.Dispose();
        ResetHandOff();
    }
}
