/*
 * Generates the content for street enemies in layers: a shared base template, one material and
 * template for each roster entry, and one set for each district. Write drives it all and first
 * calls RigParts, whose list of body part paths goes to both template builders so that Wear can
 * put a material on each part. An enemy's template names the base and adds only what differs from
 * it. The sets then refer to regular enemies by template name.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Vostrel.Tools.LevelGen;

namespace Vostrel.Tools.LevelGen.Enemies;

/// <summary>Writes the enemy base, every enemy template with its palette material, and the district enemy sets.</summary>
public static class EnemyWriter
{
    /// <summary>
    /// Serves both as the name the base is written under and as the Base of every enemy template,
    /// so the two cannot drift apart.
    /// </summary>
    public const string Base = "enemies/Enemy";

    /// <summary>The session looks a district's set up by these names, which are not paths.</summary>
    public static readonly (string district, string set)[] Sets =
    [
        ("City", "CityEnemies"), ("Town", "TownEnemies"), ("Military", "MilitaryEnemies"), ("Samurai", "SamuraiEnemies"), ("BigBoss", "BigBossEnemies"),
    ];

    /// <summary>The base's own palette, so that even the bare base wears one material with every enemy cell.</summary>
    public const string BaseMaterial = "materials/enemies/Enemy";

    /// <summary>
    /// The rig file must already be in the content folder, so the animation tool has to run first;
    /// without it RigParts throws before anything is written.
    /// </summary>
    public static void Write(Output output)
    {
        var bodyParts = RigParts(output.ContentDir);
        // The rig's bones use cells 0 to 6, and Wear names a material but no cell, so the first
        // seven colours must keep the rig's order: skin, hair, top, trousers, shoes, gloves,
        // accent.
        output.Asset(BaseMaterial, new JsonObject
        {
            ["kind"] = "asset", ["type"] = "Material", ["color"] = "#FFFFFF",
            ["palette"] = new JsonArray("#D9A27A", "#231813", "#7A7E86", "#2E3A5C", "#1C1C20", "#D9A27A", "#B82E26", "#4A4E57", "#A0A4AA", "#141417"),
        });
        output.Template(Base, BaseTemplate(bodyParts),
            "What every street enemy is made of: the character with an enemy's controller, its leveller and its random look.",
            "Written by tools/LevelGen; change the generator, not this file.");
        foreach (var e in Roster.All)
        {
            output.Asset(e.Material, new JsonObject
            {
                ["kind"] = "asset", ["type"] = "Material", ["color"] = "#FFFFFF",
                ["palette"] = new JsonArray(e.Palette.Select(c => (JsonNode)c).ToArray()),
            });
            output.Template(e.Template, EnemyTemplate(e, bodyParts),
                $"{e.District} enemy {e.Type}{(e.Rank == Rank.Regular ? "" : e.Rank == Rank.Boss ? " (boss)" : " (super boss)")}. Written by tools/LevelGen.");
        }
        // Only regular enemies go into a set, so a boss in the roster gets a template but is not
        // listed here. The set's name is not its path, which is why the file location is given
        // separately.
        foreach (var (district, set) in Sets)
        {
            var root = new Node(set).Comp(Comp.Of("EnemyInfo",
                ("_enemies", new JsonArray(Roster.Of(district).Where(e => e.Rank == Rank.Regular).Select(e => (JsonNode)Json.Template(e.Template)).ToArray()))));
            output.TemplateAt(set, $"enemies/sets/{district}.json", root, $"The {district} enemies hero-mode streets draw from. Written by tools/LevelGen.");
        }
    }

    /// <summary>
    /// Layers the enemy components over the general character. The values set here are the ones an
    /// enemy shares unless its own template gives others.
    /// </summary>
    private static Node BaseTemplate(IReadOnlyList<string> bodyParts)
    {
        var n = new Node("Enemy") { Base = "characters/Character", Layer = "Enemy" };
        n.Comp(Comp.Of("EnemyControl", ("_seeDistance", 8), ("_canPickWeapon", true), ("_canLift", true), ("_canAttackWhilePlayerInAir", true)));
        n.Comp(Comp.Of("EnemyLeveler"));
        n.Comp(Comp.Of("RandomMaterials"));
        // The shadow takes the palette's dark cell: the shoe cell of a look may be white.
        n.Override("Model/Shadow", new JsonObject { ["components"] = new JsonArray(new JsonObject { ["type"] = "MeshRenderer", ["paletteCell"] = Outfit.Dark }) });
        Wear(n, bodyParts, BaseMaterial);
        return n;
    }

    /// <summary>Puts every body part and the shadow on one material.</summary>
    private static void Wear(Node n, IReadOnlyList<string> bodyParts, string material)
    {
        // Takes the part list from the rig file, so a skinned part added to the rig is covered
        // without a change here. The shadow is a plain MeshRenderer outside that list and gets its
        // own override.
        foreach (var part in bodyParts)
            n.Override(part, new JsonObject { ["components"] = new JsonArray(new JsonObject { ["type"] = "SkinnedMeshRenderer", ["material"] = Json.Asset(material) }) });
        n.Override("Model/Shadow", new JsonObject { ["components"] = new JsonArray(new JsonObject { ["type"] = "MeshRenderer", ["material"] = Json.Asset(material) }) });
    }

    /// <summary>
    /// Writes only the differences from the base: idles, speed, strengths, level, size and clothes.
    /// </summary>
    private static Node EnemyTemplate(EnemyType e, IReadOnlyList<string> bodyParts)
    {
        var n = new Node(e.Type) { Base = Base };
        // A super boss sets both flags, so the strength choices below must test super first:
        // health is 45 for a super boss, 20 for a boss and 4.8 for a regular.
        bool boss = e.Rank != Rank.Regular, super = e.Rank == Rank.Super;
        var idles = new JsonArray();
        foreach (var (clip, speed) in Idles(e))
            idles.Add(new JsonObject { ["_animation"] = Json.Asset(clip), ["_animationSpeed"] = Json.Num(speed) });
        n.Comp(Comp.Of("CharacterControl", ("_cinsiyet", e.Female ? "Female" : "Male"), ("_speed", Json.Num(e.Speed)), ("_enemyRandomIdles", idles)));
        // Base strengths as the session's bases give them; the session recomputes them from the street's level.
        float health = super ? 45f : boss ? 20f : 4.8f, power = super ? 4f : boss ? 2.4f : 1.6f, technique = super ? 0.5f : boss ? 0.3f : 0.2f;
        // Punch and kick share one power value. The banana pickup is turned on for super bosses
        // alone.
        n.Comp(Comp.Of("EnemyControl", ("_boss", boss), ("_sBoss", super), ("_health", Json.Num(health)), ("_punchPower", Json.Num(power)),
            ("_kickPower", Json.Num(power)), ("_weaponTecnique", Json.Num(technique)), ("_name", e.HudName), ("_canPickBanana", super)));
        n.Comp(Comp.Of("EnemyLeveler", ("_level", e.Level), ("_boss", boss), ("_useBossLeveler", boss), ("_SP", super)));
        // At scale 1 the collider and model are left as inherited. Otherwise both must grow
        // together, or hits would not match what is seen. At 1.2 the capsule is 2.16 high with its
        // centre at 1.08, half the height, so its bottom stays on the ground.
        if (e.Scale != 1f)
        {
            float s = e.Scale;
            n.Comp(Comp.Of("CapsuleCollider", ("radius", Json.Num(0.3f * s)), ("height", Json.Num(1.8f * s)), ("center", Json.Vec(new(0, 0.9f * s, 0)))));
            n.Override("Model", new JsonObject { ["scale"] = Json.Vec(new(s, s, s)) });
        }
        Wear(n, bodyParts, e.Material);
        // The outfit is given the same node and material as the body, so clothes and body share
        // one palette.
        var outfit = new Outfit(n, e.Material);
        e.Dress(outfit);
        return n;
    }

    /// <summary>Idle variants: heavy builds sway slower, light ones bounce quicker.</summary>
    private static (string clip, float speed)[] Idles(EnemyType e)
    {
        // Size is tested before speed, so an enemy at scale 1.12 or more sways at 0.85 even when
        // its speed is 2.8 or above.
        float pace = e.Scale >= 1.12f ? 0.85f : e.Speed >= 2.8f ? 1.15f : 1f;
        // Regulars choose among three idles, while bosses have two and no guard idle. A heavy boss
        // bounces at 0.85 * 0.95, about 0.81.
        return e.Rank == Rank.Regular
            ? [("clips/idle", pace), ("clips/idle_bounce", pace), ("clips/idle_guard", pace)]
            : [("clips/idle_bounce", pace * 0.95f), ("clips/idle", pace)];
    }

    /// <summary>Paths (from the character's root) of the rig's body parts, read from the rig the tools wrote.</summary>
    public static IReadOnlyList<string> RigParts(string contentDir)
    {
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        var rig = JsonNode.Parse(File.ReadAllText(Path.Combine(contentDir, "rigs/humanoid.json")), documentOptions: options)!;
        var parts = new List<string>();
        // Goes depth first, so a parent is listed before its children. A node without a skinned
        // mesh, such as a weapon holder, is not listed, but its children are still searched.
        void Walk(JsonNode node, string path)
        {
            if (node["components"] is JsonArray comps && comps.Any(c => (string?)c!["type"] == "SkinnedMeshRenderer")) parts.Add(path);
            if (node["children"] is JsonArray kids)
                foreach (var k in kids) Walk(k!, $"{path}/{(string)k!["name"]!}");
        }
        // The rig's own root name is left out and "Model" stands in its place, giving paths such
        // as "Model/Hips/Spine/Chest".
        foreach (var k in (JsonArray)rig["children"]!) Walk(k!, $"Model/{(string)k!["name"]!}");
        return parts;
    }
}
