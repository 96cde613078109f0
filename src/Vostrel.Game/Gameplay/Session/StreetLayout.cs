using System.Globalization;
using Vostrel.Foundation.Storage;
using Vostrel.Gameplay.Character;
using Vostrel.Gameplay.Control;
using Vostrel.Platform.Content;
using Vostrel.Platform.Diagnostics;
using Vostrel.Platform.Objects;

namespace Vostrel.Gameplay.Session;

/// <summary>
/// Whether a street's layout can be played: it loads, it holds a <see cref="LevelDesignScript"/>, and every wave
/// can end. The street scene, the map, the level-completed panel, the command line and the content validator all
/// ask here, so a layout is refused by one rule wherever it is met, and no other street is ever played in its place
/// (winning that one would credit the street asked for).
/// </summary>
public static class StreetLayout
{
    /// <summary>
    /// How far before the street's start or beyond its wave's end a still enemy may stand: past that the player,
    /// held inside the camera's limits, never comes near enough to wake it, and the wave never ends.
    /// </summary>
    public const float Reach = 20f;

    /// <summary>Below this height a still enemy stands under the ground and falls for ever.</summary>
    public const float LowestPlace = -1f;

    public const string EnemyLayer = "Enemy";

    /// <summary>The street's layout, checked; a ContentException names the file and what is wrong with it.</summary>
    public static Template Checked(ContentCatalog content, int district, int street)
    {
        string name = GamePlayManager.LayoutName(district, street);
        if (!content.Contains(name)) throw new ContentException(Printable.Of(name), "", "there is no such street layout");
        var template = content.Load<Template>(name);
        var design = template.Definition.GetComponentInChildren<LevelDesignScript>(includeInactive: true)
            ?? throw new ContentException(template.File, "", "a street layout needs a LevelDesignScript");
        Check(design, template.File);
        return template;
    }

    /// <summary>A layout already made (one placed in the scene), checked as <see cref="Checked(ContentCatalog, int, int)"/> checks one.</summary>
    public static void Check(LevelDesignScript design, string file)
    {
        if (Problems(design) is { Count: > 0 } problems) throw new ContentException(file, "", string.Join("; ", problems));
    }

    /// <summary>Why the street cannot be played, in one line for whoever chose it, or null when it can.</summary>
    public static string? Problem(ContentCatalog content, int district, int street)
    {
        if (!content.Contains(GamePlayManager.LayoutName(district, street)))
            return $"street {street} of {DistrictLabel(district)} has no layout in the content yet";
        try
        {
            Checked(content, district, street);
            return null;
        }
        catch (ContentException e)
        {
            return $"street {street} of {DistrictLabel(district)} cannot be played: {e.Message.TrimEnd('.')}";
        }
    }

    /// <summary>
    /// What makes a layout unplayable as authored: no wave, a wave without an enemy, an enemy that is none (the
    /// street could never end), depth bounds that leave no street, a still enemy outside the street or far along it.
    /// </summary>
    public static List<string> Problems(LevelDesignScript design)
    {
        var problems = new List<string>();
        if (design._waves == null) return ["'_waves' is null, not a list of waves"];
        if (design._waves.Length == 0) problems.Add("it has no wave, so the street could never end");
        if (!(design._up < design._down))
            problems.Add(Say($"its depth bounds (up {design._up}, down {design._down}) leave no street"));
        for (int i = 0; i < design._waves.Length; i++)
        {
            var wave = design._waves[i];
            if (wave == null)
            {
                problems.Add($"wave {i} is empty, so it could never end");
                continue;
            }
            var missing = new (object? list, string field)[]
                { (wave.stillEnemies, nameof(Wave.stillEnemies)), (wave.waweEnemies, nameof(Wave.waweEnemies)), (wave.bossEnemies, nameof(Wave.bossEnemies)) }
                .Where(l => l.list == null).Select(l => $"wave {i}: '{l.field}' is null, not a list").ToList();
            if (missing.Count > 0)
            {
                problems.AddRange(missing);
                continue;
            }
            var enemies = wave.stillEnemies.Select(s => s?._enemy).Concat(wave.waweEnemies).Concat(wave.bossEnemies).ToList();
            if (enemies.Count == 0) problems.Add($"wave {i} has no enemy, so it could never end");
            foreach (var enemy in enemies)
                if (NotAnEnemy(enemy) is { } why) problems.Add($"wave {i}: {why}");
            foreach (var still in wave.stillEnemies)
                if (still != null && OutOfTheStreet(design, wave, still) is { } where) problems.Add($"wave {i}: a still enemy {where}");
        }
        return problems;
    }

    private static string? NotAnEnemy(GameObject? template)
    {
        if (template == null) return "an enemy names no template";
        string name = Printable.Of(template.Name);
        if (template.GetComponent<EnemyControl>() == null) return $"'{name}' is not an enemy (no EnemyControl)";
        if (template.GetComponent<CharacterControl>() == null) return $"'{name}' has no CharacterControl";
        // The player's blows only reach this layer.
        if (template.LayerName != EnemyLayer) return $"'{name}' is on the layer '{Printable.Of(template.LayerName)}', not '{EnemyLayer}'";
        return null;
    }

    private static string? OutOfTheStreet(LevelDesignScript design, Wave wave, StillEnemy still)
    {
        var p = still._position;
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) return "stands at no place";
        if (p.X < design._up || p.X > design._down)
            return Say($"stands at depth {p.X}, outside the street ({design._up} to {design._down})");
        if (p.Y < LowestPlace) return Say($"stands at height {p.Y}, under the street");
        if (p.Z < design._startPoint - Reach || p.Z > wave._endPoint + Reach)
            return Say($"stands at {p.Z} along the street, out of reach (the street starts at {design._startPoint}, the wave ends at {wave._endPoint})");
        return null;
    }

    private static string Say(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>A district as a player names it; the practice district's name ends in NUL characters, so it goes by its index.</summary>
    public static string DistrictLabel(int district) =>
        district == 0 ? "district 0" : SaveKeys.districtNames[district];
}
