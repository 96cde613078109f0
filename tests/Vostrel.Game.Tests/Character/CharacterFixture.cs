using System.Numerics;
using Vostrel.Foundation.Audio;
using Vostrel.Game.Tests.Audio;
using Vostrel.Gameplay.Character;
using Vostrel.Gameplay.Session;
using Vostrel.Platform.Audio;
using Vostrel.Platform.Content;
using Vostrel.Platform.Hosting;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Rendering;

namespace Vostrel.Game.Tests.Character;

/// <summary>
/// The real content with flat ground, a sound player whose every effect id has its own clip ("sfx/ID"), and a level
/// session on an inactive object: a holder of references that runs none of its own work. Characters are made from
/// the shipped templates and created the way their controllers will create them.
/// </summary>
public sealed class CharacterFixture : IDisposable
{
    public const float Frame = GameTestEngine.Frame;
    public readonly GameTestEngine T;
    public readonly RecordingAudioDevice Audio;
    public readonly GamePlayManager Session;
    public readonly MakeNoise Noise;

    public CharacterFixture(int seed = 1)
    {
        T = new GameTestEngine(seed: seed);
        Audio = T.RecordAudio(music: false);
        GameTestEngine.AddCamera();
        AddBox("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 80));
        Noise = GameTestEngine.AddAudioHolder(music: false, pool: 30).Noise;

        var session = new GameObject("Session");
        session.SetActive(false);
        Session = session.AddComponent<GamePlayManager>();
        Session._makeNoise = Noise;
    }

    public Engine Engine => T.Engine;

    /// <summary>A static box on the ground's layer.</summary>
    public GameObject AddBox(string name, Vector3 centre, Vector3 size) => GameTestEngine.AddBox(name, centre, size);

    /// <summary>
    /// A character from a template (a variant given as JSON is added under its own name first), created and wired
    /// to the session, with full health of 100.
    /// </summary>
    public CharacterControl Spawn(string template = "characters/Brawler", Vector3? at = null, string? variantJson = null)
    {
        if (variantJson != null)
        {
            template = $"test/{Engine.Content.Files.Count}/{variantJson.GetHashCode():x}";
            Engine.Content.Add(template, Template.FromJson(template, variantJson));
        }
        var go = Engine.Content.Load<Template>(template).Instantiate(at ?? Vector3.Zero);
        var c = go.GetComponent<CharacterControl>()!;
        c.AwakeProc();
        c._gamePlayManager = Session;
        c._maximumHealth = c._currentHealth = 100f;
        return c;
    }

    /// <summary>A variant of the first fighter with one more component on its root.</summary>
    public static string With(string componentJson, string layer = "Player") =>
        $$"""{ "base": "characters/Brawler", "name": "Test", "layer": "{{layer}}", "components": [ {{componentJson}} ] }""";

    public void Frames(int n) => T.Frames(n);

    /// <summary>Runs frames until the test holds, at most max; false when it never did.</summary>
    public bool FramesUntil(Func<bool> test, int max = 600) => T.FramesUntil(test, max);

    /// <summary>Ids of the effect sounds played so far, in order.</summary>
    public List<int> Sounds() => Audio.Ids("sfx/");

    public static string StateName(CharacterControl c) => c.animator.GetStateInfo(0).Name;

    public void Dispose() => T.Dispose();
}
