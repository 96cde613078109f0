using System.Numerics;
using Vostrel.Foundation.Storage;
using Vostrel.Gameplay.Cameras;
using Vostrel.Gameplay.Character;
using Vostrel.Gameplay.Control;
using Vostrel.Gameplay.Items;
using Vostrel.Gameplay.Session;
using Vostrel.Platform.Content;
using Vostrel.Platform.Hosting;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Physics;
using Vostrel.Platform.Rendering;

namespace Vostrel.Content.Tests;

/// <summary>
/// The street content keeps what the level session relies on: a layout for every street of every district, waves
/// that each hold an enemy, at most three waves where hero mode reuses a street, ground under every place an enemy
/// can spawn, enemy templates with the components the session drives, enemy sets of existing enemies, no empty
/// list the code draws from at random, fruit pick-ups that carry their effect as their second child, and a street
/// camera whose shake starts and ends at rest.
/// </summary>
public sealed class StreetContentTests : IDisposable
{
    private readonly Engine engine = new(new EngineOptions { ContentRoot = ContentCatalog.DefaultRoot, Log = TextWriter.Null });
    public void Dispose() => engine.Dispose();

    // Hero mode plays a normal street with its waves ending at 10, 18 and 20 (and stops at three waves).
    private const float HeroLastEndPoint = 20f;
    private const int HeroWaves = 3;
    // Bosses spawn up to 10 units beyond the screen edge, the farthest of any spawn.
    private const float FarthestSpawnBeyondEdge = 10f;
    // A special boss street holds its characters between these bounds instead of the screen's.
    private const float ArenaLeft = -4.5f, ArenaRight = 5.5f;
    /// <summary>Drawables one layout may place: the software renderer draws every one of them every frame.</summary>
    private const int DrawableBudget = 250;

    public static TheoryData<int, int> Streets()
    {
        var d = new TheoryData<int, int>();
        for (int district = 0; district < SaveKeys.districtNames.Length; district++)
            for (int street = 1; street <= SaveKeys.streetCounts[district]; street++)
                d.Add(district, street);
        return d;
    }

    private (GameObject root, LevelDesignScript design) Layout(int district, int street)
    {
        var name = GamePlayManager.LayoutName(district, street);
        Assert.True(engine.Content.Contains(name), $"no layout '{name.Replace("\0", "\\0")}'");
        var root = engine.Content.Load<Template>(name).Instantiate();
        var design = root.GetComponent<LevelDesignScript>();
        Assert.NotNull(design);
        return (root, design);
    }

    private static void IsEnemy(GameObject template, string where)
    {
        Assert.True(template.GetComponent<EnemyControl>() != null, $"{where}: '{template.Name}' has no EnemyControl");
        Assert.True(template.GetComponent<CharacterControl>() != null, $"{where}: '{template.Name}' has no CharacterControl");
        Assert.Equal("Enemy", template.LayerName);
    }

    private static IEnumerable<GameObject> EnemiesOf(Wave w) =>
        w.stillEnemies.Select(s => s._enemy).Concat(w.waweEnemies).Concat(w.bossEnemies);

    [Theory]
    [MemberData(nameof(Streets))]
    public void Every_street_has_waves_of_enemies_that_the_session_can_play(int district, int street)
    {
        var (_, design) = Layout(district, street);
        // What the street scene itself refuses (no wave, a wave that could never end, an enemy out of the street)…
        var problems = StreetLayout.Problems(design);
        // …and what it would play, badly.
        if (district >= 1 && !design._specialBossScene && design._waves.Length > HeroWaves)
            problems.Add($"{design._waves.Length} waves: hero mode has end points and still-enemy places for {HeroWaves} only");
        for (int i = 0; i < design._waves.Length; i++)
        {
            var w = design._waves[i];
            if (w.waweEnemies.Length > 0 && w._maxSpawnEnemyCount < 1) problems.Add($"wave {i} spawns its enemies with room for none awake");
            if (i > 0 && !design._specialBossScene && w._endPoint < design._waves[i - 1]._endPoint) problems.Add($"wave {i} ends behind the wave before it");
        }
        if (design._specialBossScene && !design._waves.SelectMany(EnemiesOf).Any(e => e.GetComponent<EnemyControl>() is { _boss: true, _sBoss: true }))
            problems.Add("a special boss street without its super boss");
        Assert.Empty(problems);
    }

    [Theory]
    [MemberData(nameof(Streets))]
    public void The_ground_reaches_past_the_farthest_place_an_enemy_can_spawn(int district, int street)
    {
        var (root, design) = Layout(district, street);
        float halfView = WidestHalfView();
        float left, right;
        if (design._specialBossScene) (left, right) = (ArenaLeft, ArenaRight);
        else
        {
            // The camera stops at the street's start and at the running wave's end; the screen reaches half a view
            // beyond it, and spawns happen beyond the screen's edge.
            float lastEnd = Math.Max(design._waves.Max(w => w._endPoint), HeroLastEndPoint);
            (left, right) = (design._startPoint - halfView, lastEnd + halfView);
        }
        float from = left - FarthestSpawnBeyondEdge, to = right + FarthestSpawnBeyondEdge;

        int environment = engine.Layers.NameToLayer("Environment");
        var ground = root.GetComponentsInChildren<BoxCollider>(includeInactive: true)
            .Where(c => c.GameObject.Layer == environment).ToList();
        Assert.NotEmpty(ground);
        var spans = new List<(float z0, float z1)>();
        foreach (var c in ground)
        {
            var centre = c.Transform.TransformPoint(c.Center);
            var half = c.Size * c.Transform.LossyScale * 0.5f;
            bool level = MathF.Abs(centre.Y + half.Y) < 0.05f;
            bool deep = centre.X - half.X <= design._up && centre.X + half.X >= design._down;
            if (level && deep) spans.Add((centre.Z - half.Z, centre.Z + half.Z));
        }
        // The spans laid end to end must cover the whole stretch without a gap.
        float reached = from;
        foreach (var (z0, z1) in spans.OrderBy(s => s.z0))
            if (z0 <= reached + 0.01f) reached = Math.Max(reached, z1);
        Assert.True(reached >= to,
            $"spawns reach z {from:0.#} … {to:0.#}, but ground (top at y 0, across depth {design._up} … {design._down}) runs unbroken from {from:0.#} only to {reached:0.#}");
    }

    [Theory]
    [MemberData(nameof(Streets))]
    public void Every_street_stays_within_its_drawing_budget(int district, int street)
    {
        var (root, _) = Layout(district, street);
        int drawables = root.GetComponentsInChildren<Renderer>(includeInactive: true).Count;
        Assert.True(drawables <= DrawableBudget, $"{drawables} drawables, more than {DrawableBudget}");
    }

    [Fact]
    public void Street_levels_rise_through_each_district()
    {
        for (int district = 0; district < SaveKeys.districtNames.Length; district++)
        {
            var levels = Enumerable.Range(1, SaveKeys.streetCounts[district]).Select(s => Layout(district, s).design._level).ToList();
            Assert.True(levels[0] >= 1, $"district {district} starts at level {levels[0]}");
            for (int s = 1; s < levels.Count; s++)
                Assert.True(levels[s] >= levels[s - 1], $"district {district}: street {s + 1} is level {levels[s]}, below street {s}'s {levels[s - 1]}");
        }
    }

    public static TheoryData<string> EnemyTemplates()
    {
        using var e = new Engine(new EngineOptions { ContentRoot = ContentCatalog.DefaultRoot, Log = TextWriter.Null });
        var d = new TheoryData<string>();
        foreach (var name in EnemyTemplateNames(e)) d.Add(name);
        return d;
    }

    private static List<string> EnemyTemplateNames(Engine e) =>
        e.Content.Files.Keys.OrderBy(k => k, StringComparer.Ordinal)
            .Where(name => name.StartsWith("enemies/", StringComparison.Ordinal) && e.Content.TryLoad<Template>(name) is { } t
                           && t.Definition.GetComponent<EnemyControl>() != null)
            .ToList();

    [Theory]
    [MemberData(nameof(EnemyTemplates))]
    public void Every_enemy_carries_what_the_session_drives_and_wears_one_palette(string name)
    {
        var root = engine.Content.Load<Template>(name).Instantiate();
        Assert.Equal("Enemy", root.LayerName);
        Assert.NotNull(root.GetComponent<CharacterControl>());
        var enemy = root.GetComponent<EnemyControl>()!;
        var leveler = root.GetComponent<EnemyLeveler>();
        Assert.NotNull(leveler);
        Assert.NotNull(root.GetComponent<RandomMaterials>());
        // The leveller decides the rank when the enemy is made; the template says the same.
        Assert.Equal((leveler._boss, leveler._SP), (enemy._boss, enemy._sBoss));

        var character = root.GetComponent<CharacterControl>()!;
        Assert.NotEmpty(character._enemyRandomIdles);
        Assert.All(character._enemyRandomIdles, a => Assert.True(a._animation != null && a._animationSpeed > 0f));
        // An enemy's decisions draw a combo and play punch and kick sets.
        Assert.NotNull(character._combo);
        Assert.NotEmpty(character._combo._combos);
        Assert.NotEmpty(character._punches);
        Assert.NotEmpty(character._kicks);

        // One palette material for the whole figure, so a random look recolours all of it.
        var renderers = root.GetComponentsInChildren<Renderer>(includeInactive: true);
        var materials = renderers.Select(r => r.material).Distinct().ToList();
        Assert.True(materials.Count == 1 && materials[0] != null, $"{materials.Count} materials: {string.Join(", ", materials.Select(m => m?.Name ?? "none"))}");
        int widest = renderers.Max(r => r.paletteCell);
        Assert.True(widest < materials[0]!.palette.Length, $"a part shows cell {widest} of a palette of {materials[0]!.palette.Length}");
    }

    [Fact]
    public void Every_random_look_has_every_palette_cell_an_enemy_wears()
    {
        int widest = EnemyTemplateNames(engine)
            .SelectMany(n => engine.Content.Load<Template>(n).Instantiate().GetComponentsInChildren<Renderer>(includeInactive: true))
            .Max(r => r.paletteCell);
        var looks = engine.Content.Files.Keys.Where(k => k.StartsWith("materials/enemy/Look", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(looks);
        foreach (var look in looks)
            Assert.True(engine.Content.Load<Material>(look).palette.Length > widest, $"{look} lacks cell {widest}: those parts would show its base colour");
    }

    [Fact]
    public void Every_enemy_set_names_only_existing_enemies()
    {
        foreach (var set in SaveKeys.districtEnemySets.Distinct())
        {
            Assert.True(engine.Content.Contains(set), $"no enemy set '{set}'");
            var info = engine.Content.Load<Template>(set).Instantiate().GetComponent<EnemyInfo>();
            Assert.NotNull(info);
            Assert.NotEmpty(info._enemies);
            foreach (var enemy in info._enemies) IsEnemy(enemy, set);
        }
    }

    [Theory]
    [InlineData(GamePlayManager.OrangeTemplate, typeof(Orange))]
    [InlineData("Banana", typeof(Banana))]
    public void A_fruit_pick_up_rolls_on_the_item_layer_and_shows_its_effect_from_its_second_child(string name, Type kind)
    {
        var fruit = engine.Content.Load<Template>(name).Definition;
        Assert.NotNull(fruit.GetComponent(kind));
        Assert.NotNull(fruit.GetComponent<Rigidbody>());
        Assert.NotNull(fruit.GetComponent<Collider>());
        Assert.Equal("Item", fruit.LayerName);
        Assert.True(fruit.Transform.ChildCount >= 2, $"{name} needs its pick-up effect as its second child");
    }

    [Fact]
    public void The_street_camera_shakes_from_rest_back_to_rest_and_looks_through_a_sane_field_of_view()
    {
        var rig = engine.Content.Load<Template>("cameras/StreetCamera").Instantiate();
        var shake = rig.GetComponentInChildren<CamShake>();
        Assert.NotNull(shake);
        var camera = shake.GetComponent<Camera>();
        Assert.True(camera is { isMain: true }, "the shaken object must be the main camera");
        Assert.InRange(camera.fieldOfView, 20f, 90f);
        // The shake moves the camera's local position and leaves it at zero: any other rest would offset the follow framing.
        Assert.Same(rig.Transform, shake.Transform.Parent);
        Assert.Equal(Vector3.Zero, shake.Transform.LocalPosition);
        Assert.True(shake.time > 0f && shake.multiplier > 0f);
        foreach (var (axis, curve) in new[] { ("x", shake.camShakeX), ("y", shake.camShakeY), ("z", shake.camShakeZ) })
        {
            // A shake samples its curves over 0 … time: a curve off 0 at either end makes the camera jump.
            Assert.True(curve is { length: > 0 }, $"no {axis} curve");
            Assert.Equal(0f, curve.Evaluate(0f));
            Assert.True(curve.EndTime <= shake.time, $"the {axis} curve runs past the shake's {shake.time}");
            Assert.Equal(0f, curve.keys[^1].value);
        }
    }

    /// <summary>
    /// Half the width of the view at the player's depth when the camera stands farthest back (the power-up
    /// framing pushed back further by a temporary effect), on a 16:9 screen.
    /// </summary>
    private float WidestHalfView()
    {
        var rig = engine.Content.Load<Template>("cameras/StreetCamera").Instantiate();
        var follow = rig.GetComponent<CamFollow>()!;
        var camera = rig.GetComponentInChildren<Camera>()!;
        follow.PowerUpEffect();
        follow.TemproraryEffect(-10f);
        float distance = follow._distanceToTargetT + follow.tempDistanceOffset;
        return distance * MathF.Tan(camera.fieldOfView * 0.5f * MathF.PI / 180f) * (16f / 9f);
    }
}
