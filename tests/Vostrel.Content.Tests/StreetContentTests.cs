using Vostrel.Foundation.Storage;
using Vostrel.Gameplay.Character;
using Vostrel.Gameplay.Control;
using Vostrel.Gameplay.Items;
using Vostrel.Gameplay.Session;
using Vostrel.Platform.Content;
using Vostrel.Platform.Hosting;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Physics;

namespace Vostrel.Content.Tests;

/// <summary>
/// The street content keeps what the level session relies on: every layout ends (each wave has an enemy, each
/// enemy is an enemy character), its depth bounds are in order, every enemy set has something to draw, and the
/// fruit pick-ups carry their effect as their second child.
/// </summary>
public sealed class StreetContentTests : IDisposable
{
    private readonly Engine engine = new(new EngineOptions { ContentRoot = ContentCatalog.DefaultRoot, Log = TextWriter.Null });
    public void Dispose() => engine.Dispose();

    public static TheoryData<string> Layouts()
    {
        using var e = new Engine(new EngineOptions { ContentRoot = ContentCatalog.DefaultRoot, Log = TextWriter.Null });
        var d = new TheoryData<string>();
        foreach (var name in e.Content.Files.Keys.Where(n => n.StartsWith("Levels/", StringComparison.Ordinal)).Order(StringComparer.Ordinal))
            d.Add(name);
        return d;
    }

    public static TheoryData<string> EnemySets()
    {
        using var e = new Engine(new EngineOptions { ContentRoot = ContentCatalog.DefaultRoot, Log = TextWriter.Null });
        var d = new TheoryData<string>();
        foreach (var name in SaveKeys.districtEnemySets.Distinct().Where(e.Content.Contains)) d.Add(name);
        return d;
    }

    private static void IsEnemy(GameObject template, string where)
    {
        Assert.True(template.GetComponent<EnemyControl>() != null, $"{where}: '{template.Name}' has no EnemyControl");
        Assert.True(template.GetComponent<CharacterControl>() != null, $"{where}: '{template.Name}' has no CharacterControl");
        Assert.Equal("Enemy", template.LayerName);
    }

    [Fact]
    public void The_first_practice_street_is_there_for_a_street_whose_layout_is_missing()
    {
        Assert.True(engine.Content.Contains(GamePlayManager.LayoutName(0, 1)));
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Every_street_layout_can_be_finished(string name)
    {
        var layout = engine.Content.Load<Template>(name).Definition.GetComponentInChildren<LevelDesignScript>(includeInactive: true);
        Assert.True(layout != null, $"{name} has no LevelDesignScript");
        Assert.True(layout!._up < layout._down, $"{name}: the depth bounds are the wrong way round");
        Assert.NotEmpty(layout._waves);
        for (int i = 0; i < layout._waves.Length; i++)
        {
            var wave = layout._waves[i];
            string where = $"{name}, wave {i}";
            var enemies = wave.stillEnemies.Select(s => s._enemy).Concat(wave.waweEnemies).Concat(wave.bossEnemies).ToList();
            // A wave without enemies never ends: nothing would report a death.
            Assert.True(enemies.Count > 0, $"{where} has no enemy");
            Assert.True(wave._maxSpawnEnemyCount >= 0, $"{where}: a negative batch limit");
            foreach (var enemy in enemies) IsEnemy(enemy, where);
        }
    }

    [Theory]
    [MemberData(nameof(EnemySets))]
    public void Every_enemy_set_has_enemies_to_draw(string name)
    {
        var set = engine.Content.Load<Template>(name).Definition.GetComponent<EnemyInfo>();
        Assert.True(set != null, $"{name} has no EnemyInfo");
        Assert.NotEmpty(set!._enemies);
        foreach (var enemy in set._enemies) IsEnemy(enemy, name);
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
}
