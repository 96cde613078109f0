/*
 * Holds the enemy roster as data: each entry pairs its stats and a ten-colour palette with a
 * delegate that dresses an Outfit. Of lists a district's entries and Get finds one by district and
 * type; both scan the same static table. Nothing is built here: Dress runs only when a caller
 * hands it an Outfit, and the record supplies the template and material paths that go with it. The
 * palette and the garments meet through the Outfit cell constants, which the static import lets
 * the entries name bare, as in Cap(Accent).
 */
using static Vostrel.Tools.LevelGen.Enemies.Outfit;
using Vostrel.Tools.LevelGen;

namespace Vostrel.Tools.LevelGen.Enemies;

/// <summary>
/// Rank is set by hand for each entry and is not worked out from Level. In the table each district
/// has five Regular, two Boss and one Super, and levels climb with rank inside a district: City
/// runs 2 to 5, then 7, then 10. Across districts the levels overlap, since Town's regulars start
/// at 8, below City's Super at 10, so a level alone does not tell the rank.
/// </summary>
public enum Rank { Regular, Boss, Super }

/// <summary>
/// One enemy template: district and type name (the template is enemies/{district}/{type}), gender, the name shown
/// on the HUD (empty: a random one), its leveller's level and rank, its build, walking speed, palette (the ten cells
/// of <see cref="Outfit"/>) and what it wears.
/// </summary>
public sealed record EnemyType(string District, string Type, bool Female, string HudName, int Level, Rank Rank, float Scale, float Speed,
    string[] Palette, Action<Outfit> Dress)
{
    /// <summary>
    /// Built from District and Type only, so the pair has to be unique across the table: the City
    /// Thug is "enemies/City/Thug". Renaming either one moves the template and the material
    /// together, and whatever refers to the old path must follow. HudName plays no part, so a
    /// displayed name such as "Big Osip" can change freely while the type stays Kingpin.
    /// </summary>
    public string Template => $"enemies/{District}/{Type}";
    /// <summary>
    /// One material path per enemy type, parallel to Template under its own "materials/" prefix.
    /// Outfit gives its single material to each part it adds, so two types sharing this path would
    /// also share their colours.
    /// </summary>
    public string Material => $"materials/enemies/{District}/{Type}";
}

/// <summary>Every district's enemies: four or five ordinary types, one or two bosses and a super boss each.</summary>
public static class Roster
{
    /// <summary>
    /// Fixes the order of the palette: position in the array is the cell index in Outfit, from skin
    /// at 0 to dark at 9, and the result has Outfit.Cells entries. The arguments are all strings,
    /// so two swapped colours compile and only show on the figure. For the Thug, "#B8322A" is the
    /// seventh argument and lands at index 6, Accent, which is the cell his cap asks for. Dark may
    /// be left out and is then near black; the Ninja passes his own so that hood and shin wraps
    /// match his clothes.
    /// </summary>
    private static string[] Pal(string skin, string hair, string top, string trousers, string shoes, string hands, string accent, string outer, string metal, string dark = "#141417") =>
        [skin, hair, top, trousers, shoes, hands, accent, outer, metal, dark];

    /// <summary>
    /// Skin tones shared by the entries. A bare-handed enemy passes the same tone twice, as skin
    /// and again as hands, because the hands have a cell of their own; change one without the other
    /// and the hands stop matching the arms. A gloved one, such as the Biker, gives a different
    /// hands colour and calls Gloves(Hands), which also brings the fingers into that cell.
    /// </summary>
    private const string Light = "#E8BC96", Fair = "#F1CDB0", Tan = "#C98F66", Brown = "#9A6444", Deep = "#6E4630";

    /// <summary>
    /// The delegates are only stored when the class loads, so a chain that adds the same part twice
    /// throws when Dress runs, not here. Garments apply from left to right, and order counts where
    /// two set the same bone: the Monk calls Kimono, which colours the upper arms as robe, and then
    /// BareArms, which asks for skin. Women's entries set the Female flag and also call Female() in
    /// the chain; the flag alone does not change the build. Scale runs from 0.95 to 1.28 and speed
    /// from 2.0 to 3.0, with the heavier figures mostly slower.
    /// </summary>
    public static readonly EnemyType[] All =
    [
        // ---- City: street gangs ----
        new("City", "Thug", false, "", 2, Rank.Regular, 1f, 2.5f,
            Pal(Light, "#2B1E16", "#6E7077", "#3B4C6B", "#E5E5E5", Light, "#B8322A", "#44464C", "#9A9A9A"),
            o => o.Hoodie().Cap(Accent, backwards: true)),
        new("City", "Punk", false, "", 3, Rank.Regular, 1f, 2.6f,
            Pal(Fair, "#3FBF4A", "#C9C2B5", "#26262B", "#3A2A20", Fair, "#C7C9CC", "#1E1E22", "#B0B3B8"),
            o => o.Mohawk().Vest().BareArms().Wristbands(Outer).Chain().Boots()),
        new("City", "Biker", false, "", 4, Rank.Regular, 1.06f, 2.4f,
            Pal(Tan, "#4A3222", "#2E2E30", "#2F3B52", "#2A1E16", "#1D1D1F", "#8A2A22", "#3B2A22", "#A7A9AC"),
            o => o.Jacket().Beard().Sunglasses().Bandana().Gloves(Hands).Boots().Belt(Dark)),
        new("City", "Skater", true, "", 3, Rank.Regular, 0.96f, 2.8f,
            Pal(Fair, "#6B2C1A", "#D9508F", "#2B3F6B", "#F2F2F2", Fair, "#2BA3C9", "#2B3F6B", "#8A8A8A"),
            o => o.Female().Ponytail().Beanie().BareArms().Shorts().KneePads(Accent).Wristbands()),
        new("City", "Bouncer", false, "", 5, Rank.Regular, 1.14f, 2.1f,
            Pal(Deep, "#111111", "#1B1B1F", "#35353A", "#111111", Deep, "#D9B43A", "#1B1B1F", "#D9B43A"),
            o => o.Bald().BareArms().Sunglasses().Chain().Belt(Dark, Accent)),
        new("City", "Rurik", false, "Rurik", 7, Rank.Boss, 1.1f, 2.4f,
            Pal(Light, "#1C1410", "#E8E2D6", "#5A1F2A", "#1A1A1A", Light, "#D9B43A", "#5A1F2A", "#D9B43A"),
            o => o.Jacket().Sunglasses().Moustache().Chain()),
        new("City", "Viper", true, "Viper", 7, Rank.Boss, 1f, 2.7f,
            Pal(Fair, "#141414", "#1E1E22", "#26262B", "#7A1F1F", Fair, "#C0392B", "#A82A2A", "#C7C9CC"),
            o => o.Female().LongHair().Jacket().Boots().Belt(Dark).Sunglasses()),
        new("City", "Kingpin", false, "Big Osip", 10, Rank.Super, 1.24f, 2.2f,
            Pal(Tan, "#3A2A20", "#2E2E30", "#E9E4D8", "#4A3222", Tan, "#D9B43A", "#EDE8DC", "#D9B43A"),
            o => o.Coat().Sunglasses().Beard().Chain().CowboyHat(Outer)),

        // ---- Town: farm hands, drovers and a tavern crowd ----
        new("Town", "Farmhand", false, "", 8, Rank.Regular, 1f, 2.4f,
            Pal(Tan, "#6B4A2E", "#B8453A", "#3E5F8A", "#5A3A22", Tan, "#D8C27A", "#3E5F8A", "#9A9A9A"),
            o => o.StrawHat().Overalls().Boots()),
        new("Town", "Lumberjack", false, "", 9, Rank.Regular, 1.08f, 2.3f,
            Pal(Light, "#7A3E1E", "#A8302A", "#4A4F3A", "#3A2A20", Light, "#1E1E22", "#2B2B2B", "#9A9A9A"),
            o => o.Beanie(Top).Beard().LongSleeves().Belt(Dark).Boots()),
        new("Town", "Drover", false, "", 9, Rank.Regular, 1f, 2.5f,
            Pal(Brown, "#2B1E16", "#D9CBA0", "#5A4632", "#4A3222", "#6B4A2E", "#8A2A22", "#7A5A3A", "#B0B3B8"),
            o => o.CowboyHat().Vest().Moustache().Scarf().Belt(Dark).Gloves(Hands)),
        new("Town", "Cowgirl", true, "", 10, Rank.Regular, 0.96f, 2.7f,
            Pal(Fair, "#C9A24A", "#EDE3CF", "#3E5F8A", "#7A4A2A", Fair, "#B8322A", "#8C5A32", "#C7C9CC"),
            o => o.Female().Braids().CowboyHat().Vest().Boots().Belt(Accent)),
        new("Town", "Butcher", false, "", 11, Rank.Regular, 1.14f, 2.0f,
            Pal(Light, "#3A2A20", "#D8D2C4", "#4A4A4A", "#2A2A2A", Light, "#B8322A", "#EFEFEA", "#B0B3B8"),
            o => o.Bald().Moustache().BareArms().Apron().Headband()),
        new("Town", "Marshal", false, "Marshal Tobol", 13, Rank.Boss, 1.08f, 2.5f,
            Pal(Tan, "#5A4632", "#E3D8BE", "#4A3A2A", "#3A2A20", Tan, "#D9B43A", "#2E2E30", "#D9B43A"),
            o => o.CowboyHat(Dark).Badge().Moustache().Vest().Belt(Dark, Accent).Boots()),
        new("Town", "Grusha", true, "Ma Grusha", 13, Rank.Boss, 1.12f, 2.2f,
            Pal(Light, "#8A8A8A", "#6B2E4A", "#3A2A3A", "#2A2A2A", Light, "#D9B43A", "#EFE6D6", "#B0B3B8"),
            o => o.Female().Bun().Apron().Scarf().Skirt(Top)),
        new("Town", "OldBear", false, "Old Bear", 16, Rank.Super, 1.26f, 2.1f,
            Pal(Light, "#5A3A22", "#6B3A2A", "#4A3A2A", "#2A1E16", Light, "#C9A24A", "#6E5038", "#9A9A9A"),
            o => o.Beard().Coat().Beanie(Outer).Belt(Dark, Accent).Boots()),

        // ---- Military: the base's garrison ----
        new("Military", "Recruit", false, "", 14, Rank.Regular, 1f, 2.5f,
            Pal(Light, "#2B1E16", "#5E6B3E", "#5E6B3E", "#2A2418", Light, "#3A3A2A", "#4B5530", "#55603A"),
            o => o.Helmet().Belt(Accent).Boots()),
        new("Military", "Commando", false, "", 16, Rank.Regular, 1.04f, 2.6f,
            Pal(Tan, "#111111", "#3A3F36", "#3A3F36", "#1A1A1A", "#1A1A1A", "#6B6B4A", "#2E322A", "#6B705C"),
            o => o.Hood().TacticalVest().Gloves(Hands).Boots().KneePads()),
        new("Military", "Gunner", true, "", 15, Rank.Regular, 0.97f, 2.7f,
            Pal(Brown, "#1A120D", "#5E6B3E", "#6B6B4A", "#2A2418", Brown, "#8A2A22", "#4B5530", "#8A8A7A"),
            o => o.Female().Ponytail().Beret().BareArms().Belt(Dark).Boots()),
        new("Military", "Sapper", false, "", 17, Rank.Regular, 1f, 2.4f,
            Pal(Light, "#4A3222", "#8A7A55", "#5E5A3E", "#2A2418", Light, "#C9A24A", "#5E6B3E", "#9A9A8A"),
            o => o.Cap(Outer).Goggles().Backpack().TacticalVest(Top).Boots()),
        new("Military", "Warden", false, "", 18, Rank.Regular, 1.1f, 2.3f,
            Pal(Deep, "#111111", "#3E4A5A", "#2E3440", "#111111", "#E8E8E8", "#E8E8E8", "#3E4A5A", "#B0B3B8"),
            o => o.PeakedCap().Jacket(open: false).Sunglasses().Belt(Accent).Boots()),
        new("Military", "Varga", false, "Sergeant Varga", 19, Rank.Boss, 1.14f, 2.4f,
            Pal(Tan, "#2B1E16", "#4B5530", "#5E6B3E", "#1A1A1A", Tan, "#8A2A22", "#4B5530", "#8A8A7A"),
            o => o.Beret().BareArms().Moustache().Bracers().Belt(Dark).Boots()),
        new("Military", "Ilsa", true, "Captain Ilsa", 19, Rank.Boss, 1f, 2.6f,
            Pal(Fair, "#C9A24A", "#3E4A3A", "#3E4A3A", "#111111", "#111111", "#D9B43A", "#4B5530", "#D9B43A"),
            o => o.Female().Bun().PeakedCap(Outer, Accent).Coat().Gloves(Hands).Boots()),
        new("Military", "General", false, "General Drozd", 24, Rank.Super, 1.22f, 2.2f,
            Pal(Light, "#D8D8D8", "#3E4A3A", "#3E4A3A", "#111111", "#E8E8E8", "#D9B43A", "#4B5530", "#D9B43A"),
            o => o.PeakedCap(Outer, Accent).Coat().Medals().Moustache().Gloves(Hands).Boots()),

        // ---- Samurai: the old quarter's blades ----
        new("Samurai", "Ronin", false, "", 20, Rank.Regular, 1f, 2.5f,
            Pal(Light, "#1A120D", "#E8E0CC", "#3A3A4A", "#2A2A2A", Light, "#8A2A22", "#4A5A7A", "#9A9A9A"),
            o => o.Topknot().Kimono().Hakama().Sash().ShinWraps(Top)),
        new("Samurai", "Ninja", false, "", 22, Rank.Regular, 0.98f, 3.0f,
            Pal(Light, "#111111", "#1E2028", "#1E2028", "#141417", "#141417", "#8A2A22", "#1E2028", "#7A7A7A", "#1E2028"),
            o => o.Hood().LongSleeves().Sash().ShinWraps(Dark).Gloves(Hands)),
        new("Samurai", "Kunoichi", true, "", 22, Rank.Regular, 0.95f, 2.9f,
            Pal(Fair, "#141414", "#5A1E3A", "#2A1E2A", "#141417", Fair, "#D9B43A", "#5A1E3A", "#9A9A9A"),
            o => o.Female().Ponytail().FaceMask(Outer).BareArms().Sash().ShinWraps(Outer).Bracers(Dark)),
        new("Samurai", "Monk", false, "", 21, Rank.Regular, 1.06f, 2.3f,
            Pal(Tan, "#111111", "#D98A2A", "#C9761E", "#5A3A22", Tan, "#5A3A22", "#D98A2A", "#9A9A9A"),
            o => o.Bald().Kimono(Outer, Outer).BareArms().Beads().Sash(Accent)),
        new("Samurai", "Ashigaru", false, "", 23, Rank.Regular, 1f, 2.5f,
            Pal(Light, "#1A120D", "#3A3A4A", "#3A3A4A", "#2A2A2A", Light, "#D9C9A0", "#5A4A32", "#8A2A22"),
            o => o.ConeHat().Armour(Metal, Dark).Sash(Accent).ShinWraps()),
        new("Samurai", "Raiko", false, "Raiko", 25, Rank.Boss, 1.1f, 2.5f,
            Pal(Light, "#1A120D", "#2A2A3A", "#2A2A3A", "#1A1A1A", Light, "#D9B43A", "#3A3A4A", "#1E2A4A"),
            o => o.HornedHelmet(Metal, Accent).Armour(Metal, Accent).Hakama().Sash(Accent)),
        new("Samurai", "Sayo", true, "Sayo", 25, Rank.Boss, 1f, 2.8f,
            Pal(Fair, "#141414", "#F0ECE0", "#7A1E2A", "#1A1A1A", Fair, "#D9B43A", "#F0ECE0", "#9A9A9A"),
            o => o.Female().LongHair().Headband(Trousers).Kimono(Outer, Trousers).Hakama().Sash(Accent)),
        new("Samurai", "Kuro", false, "Lord Kuro", 30, Rank.Super, 1.22f, 2.3f,
            Pal(Light, "#111111", "#1A1A1A", "#1A1A1A", "#111111", Light, "#C0392B", "#5A1E1E", "#1E1E22"),
            o => o.HornedHelmet(Metal, Accent).FaceMask(Metal).Armour(Metal, Accent).Hakama().Cape(Outer)),

        // ---- BigBoss: the syndicate's own ----
        new("BigBoss", "Bodyguard", false, "", 27, Rank.Regular, 1.08f, 2.4f,
            Pal(Light, "#111111", "#EDEDED", "#1B1B1F", "#111111", "#111111", "#1B1B1F", "#1B1B1F", "#B0B3B8"),
            o => o.Bald().Jacket(open: false).Sunglasses().Gloves(Hands)),
        new("BigBoss", "Enforcer", true, "", 28, Rank.Regular, 1f, 2.7f,
            Pal(Tan, "#2B1E16", "#1E1E22", "#26262B", "#111111", "#111111", "#C0392B", "#4A1E22", "#C7C9CC"),
            o => o.Female().Bun().Jacket().Sunglasses().Boots().Gloves(Hands)),
        new("BigBoss", "Brute", false, "", 30, Rank.Regular, 1.16f, 2.0f,
            Pal(Brown, "#C0392B", "#2A2A2A", "#3A3A3A", "#1A1A1A", Brown, "#8A2A22", "#2A2A2A", "#6F757C"),
            o => o.Mohawk().BareArms().Armour().Bracers().Belt(Dark).Boots()),
        new("BigBoss", "Striker", false, "", 29, Rank.Regular, 1f, 2.8f,
            Pal(Deep, "#111111", "#C0392B", "#1E3A8A", "#EDEDED", "#C0392B", "#EDEDED", "#1E3A8A", "#9A9A9A"),
            o => o.Bald().BareArms().Shorts().Headband().Gloves(Hands)),
        new("BigBoss", "Agent", true, "", 31, Rank.Regular, 0.98f, 2.7f,
            Pal(Fair, "#C9A24A", "#EDEDED", "#26262B", "#111111", Fair, "#1B1B1F", "#26262B", "#B0B3B8"),
            o => o.Female().Ponytail().Jacket(open: false).Sunglasses()),
        new("BigBoss", "Dusan", false, "Iron Dusan", 33, Rank.Boss, 1.16f, 2.2f,
            Pal(Light, "#2B1E16", "#3A3A3A", "#2A2A2A", "#111111", "#111111", "#D9B43A", "#2A2A2A", "#8A9098"),
            o => o.Helmet(Metal, Dark).Armour(Metal, Accent).Bracers().Gloves(Hands).Boots()),
        new("BigBoss", "Zora", true, "Zora", 33, Rank.Boss, 1.02f, 2.8f,
            Pal(Tan, "#5A1E3A", "#1E1E22", "#1E1E22", "#111111", Tan, "#D9B43A", "#5A1E3A", "#D9B43A"),
            o => o.Female().LongHair().Cape().Bracers(Accent).Belt(Accent).Boots()),
        new("BigBoss", "Baron", false, "Baron Mraz", 40, Rank.Super, 1.28f, 2.2f,
            Pal(Light, "#D8D8D8", "#EDE8DC", "#1B1B1F", "#111111", "#111111", "#D9B43A", "#3A1E4A", "#D9B43A"),
            o => o.Coat().Cape(Outer).Medals().Beard(Hair).Crown().Gloves(Hands).Boots()),
    ];

    /// <summary>
    /// Filters lazily, so each enumeration scans the table again, and the entries come in table
    /// order: for "City", Thug first and Kingpin last. The comparison is exact and case-sensitive.
    /// An unknown district gives an empty sequence and no error, so a misspelt name shows up only
    /// as missing enemies; use Get where a miss has to stop the run.
    /// </summary>
    public static IEnumerable<EnemyType> Of(string district) => All.Where(e => e.District == district);

    /// <summary>
    /// Both names must match exactly, including case. FirstOrDefault gives null when nothing
    /// matches, and the null check turns that into an exception, so callers never receive null:
    /// Get("Town", "Thug") throws "no enemy 'Thug' in Town" although a Thug exists in City. If two
    /// entries shared a district and type, the earlier one would be returned and the later could
    /// not be reached from here. Look up by Type, not by the HUD name.
    /// </summary>
    public static EnemyType Get(string district, string type) =>
        All.FirstOrDefault(e => e.District == district && e.Type == type)
        ?? throw new InvalidOperationException($"no enemy '{type}' in {district}");
}
