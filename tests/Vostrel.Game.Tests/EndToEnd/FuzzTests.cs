using System.Globalization;
using Vostrel.Foundation.Storage;
using Vostrel.Game.Tests.Session;
using Vostrel.Gameplay.Character;
using Vostrel.Gameplay.Session;
using Vostrel.Platform.Hosting;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Rendering;

namespace Vostrel.Game.Tests.EndToEnd;

/// <summary>
/// Random keys and pointer presses through the menus from the start-up scene and through streets of every kind,
/// minutes of game time on a real store: no exception, and after every frame health within 0…maximum, every
/// character in a state of its own (at no health only dead), no position or rotation that is not a number,
/// oranges never negative; the store passes its integrity check at the end. Each seed repeats its storm exactly;
/// VOSTREL_FUZZ_SEED=N runs seed N alone.
/// </summary>
[Collection(GameSessionCollection.Name)]
public sealed class FuzzTests : IDisposable
{
    private const int MenuSeconds = 90, StreetSeconds = 40, Streets = 3;

    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("vostrel-fuzz");
    private readonly StringWriter log = new();

    public void Dispose()
    {
        StreetFixture.ResetHandOff();
        data.Delete(recursive: true);
    }

    public static IEnumerable<object[]> Seeds() =>
        int.TryParse(Environment.GetEnvironmentVariable("VOSTREL_FUZZ_SEED"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)
            ? [[seed]]
            : [[1], [2], [3]];

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Random_input_through_menus_and_streets_breaks_nothing(int seed)
    {
        StreetFixture.ResetHandOff();
        using var engine = EngineBoot.Create(new HostOptions { DataDir = data.FullName, Headless = true, Seed = seed }, log);
        var screen = new NullRenderer();
        _ = new HeadlessHost(engine, new FuzzInput(seed, screen.Width, screen.Height));

        var draw = new Random(seed);
        var phases = new List<(string name, Action start, int seconds)>
        {
            ("the menus from the start-up scene", () => EngineBoot.StartScene(engine, HostOptions.DefaultStartScene), MenuSeconds),
        };
        for (int i = 0; i < Streets; i++)
        {
            int d = draw.Next(SaveKeys.districtNames.Length), s = draw.Next(1, SaveKeys.streetCounts[d] + 1);
            bool hero = draw.Next(4) == 0;
            phases.Add(($"{(hero ? "a hero street" : "street")} {d} {s}", () => StreetStart.Load(engine, d, s, hero), StreetSeconds));
        }

        foreach (var (name, start, seconds) in phases)
        {
            start();
            for (int frame = 1; frame <= seconds * 60; frame++)
            {
                try { engine.RunFrame(HeadlessHost.Frame); }
                catch (Exception e) { Assert.Fail(Where(seed, name, frame) + e + "\nThe engine logged:\n" + log); }
                if (Broken() is { } problem) Assert.Fail(Where(seed, name, frame) + problem + "\nThe engine logged:\n" + log);
            }
        }
        var damage = engine.Prefs.IntegrityProblem();
        Assert.True(damage == null, $"fuzz seed {seed}: the store after the run: {damage}");
    }

    private static string Where(int seed, string phase, int frame) =>
        $"fuzz seed {seed} (VOSTREL_FUZZ_SEED={seed} repeats it), {phase}, frame {frame}: ";

    /// <summary>The first invariant the world breaks after a frame, or null.</summary>
    private static string? Broken()
    {
        foreach (var c in Component.FindObjectsOfType<CharacterControl>())
        {
            if (!(c._currentHealth >= 0f && c._currentHealth <= c._maximumHealth))
                return $"{c.GameObject.Name} has health {c._currentHealth} of {c._maximumHealth}";
            if (!Enum.IsDefined(c._state)) return $"{c.GameObject.Name} is in state {(int)c._state}";
            if (c._currentHealth == 0f && c._maximumHealth > 0f && c._state != CharacterState.DEATH && c._myTransform != null)
                return $"{c.GameObject.Name} has no health left but is {c._state}";
        }
        foreach (var go in Engine.Current.AllObjects)
        {
            var p = go.Transform.LocalPosition;
            var r = go.Transform.LocalRotation;
            if (!float.IsFinite(p.X + p.Y + p.Z + r.X + r.Y + r.Z + r.W)) return $"{go.Name} stands at {p} turned {r}";
        }
        if (SaveData.GetInt(SaveKeys.orangeCountKey) is < 0 and var stored) return $"{stored} oranges stored";
        if (Component.FindObjectOfType<GamePlayManager>() is { } s && (s._totalOranges < 0 || s._collectedOranges < 0))
            return $"the street counts {s._collectedOranges} oranges picked, {s._totalOranges} in all";
        return null;
    }
}
