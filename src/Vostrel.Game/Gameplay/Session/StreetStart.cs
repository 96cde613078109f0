using System.Globalization;
using Vostrel.Foundation.Ads;
using Vostrel.Foundation.Storage;
using Vostrel.Gameplay.Control;
using Vostrel.Platform.Content;
using Vostrel.Platform.Diagnostics;
using Vostrel.Platform.Hosting;
using Vostrel.Platform.Objects;

namespace Vostrel.Gameplay.Session;

/// <summary>
/// Starts the street scene directly, as the main menu would hand a street over: a development and test door that
/// skips the start-up scene and the menus. Each problem is one line for the person who typed the options.
/// </summary>
public static class StreetStart
{
    public const string SceneName = "Level";

    /// <summary>Where playable characters are authored: every template under it with a player controller counts.</summary>
    public const string CharacterFolder = "characters/";

    /// <summary>The advert manager the start-up scene leaves for every later scene.</summary>
    public const string AdvertManagerTemplate = "ads/AdManager";

    /// <summary>
    /// Fills the session hand-off for the chosen street (district name or index and street number), or for hero
    /// mode, which draws its own street unless a street is given, in which case that street is replayed as a hero
    /// street. Without a character id the street scene's own player plays. Returns why it cannot, or null.
    /// </summary>
    public static string? Prepare(Engine engine, IReadOnlyList<string>? street, bool hero, int? characterId)
    {
        int district = 0, number = 0;
        if (street != null && ParseStreet(street, out district, out number) is { } bad) return bad;
        // Refused before anything starts: the street scene would stop on it, and no other street stands in for it.
        if (street != null && StreetLayout.Problem(engine.Content, district, number) is { } unplayable) return unplayable + ".";

        GameObject? character = null;
        if (characterId is { } id && FindCharacter(engine, id, out character) is { } missing) return missing;

        GameSession.selectedCharacterTemplate = character;
        GameSession.heroMode = hero;
        GameSession.heroLevelRestarted = false;
        if (hero && street != null)
        {
            GameSession.heroLevelRestarted = true;
            GameSession.heroDistrict = district;
            GameSession.heroStreet = number;
        }
        else if (street != null)
        {
            GameSession.district = district;
            GameSession.street = number;
        }
        BringAdvertManager(engine);
        return null;
    }

    /// <summary>
    /// The start-up scene, which this door skips, leaves an advert manager behind for every later scene; without one
    /// the street's video revive and doubling and its interstitials would silently do nothing. The street brings its
    /// sound players itself.
    /// </summary>
    private static void BringAdvertManager(Engine engine)
    {
        if (Component.FindObjectOfType<AdManager>(includeInactive: true) != null) return;
        engine.Content.TryLoad<Template>(AdvertManagerTemplate)?.Instantiate();
    }

    /// <summary>Hands the street over as the menu would and loads the street scene: the labs' way in.</summary>
    public static void Load(Engine engine, int district, int street, bool hero)
    {
        GameSession.district = district;
        GameSession.street = street;
        GameSession.heroMode = hero;
        GameSession.heroLevelRestarted = false;
        engine.Scenes.LoadScene(SceneName);
    }

    /// <summary>A district by name (any case) or by index 0–5, and a street number within it.</summary>
    public static string? ParseStreet(IReadOnlyList<string> args, out int district, out int street)
    {
        district = street = 0;
        if (args.Count != 2) return "--street needs a district and a street number, e.g. --street City 3.";
        district = DistrictIndex(args[0]);
        if (district < 0)
            return $"no district '{Printable.Of(args[0])}'; use an index 0–{SaveKeys.districtNames.Length - 1} or one of " +
                   string.Join(", ", SaveKeys.districtNames.Skip(1)) + " (the practice district is 0).";
        int count = SaveKeys.streetCounts[district];
        if (!int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out street) || street < 1 || street > count)
            return $"{StreetLayout.DistrictLabel(district)} has streets 1–{count}; '{Printable.Of(args[1])}' is not one of them.";
        return null;
    }

    private static int DistrictIndex(string text)
    {
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int index))
            return index < SaveKeys.districtNames.Length ? index : -1;
        for (int i = 0; i < SaveKeys.districtNames.Length; i++)
            if (string.Equals(SaveKeys.districtNames[i], text, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }

    private static string? FindCharacter(Engine engine, int id, out GameObject? character)
    {
        character = null;
        var ids = new SortedSet<int>();
        foreach (var name in engine.Content.Files.Keys)
        {
            if (!name.StartsWith(CharacterFolder, StringComparison.Ordinal)) continue;
            if (engine.Content.TryLoad<Template>(name) is not { } template) continue;
            var player = template.Definition.GetComponent<PlayerControl>();
            if (player == null) continue;
            ids.Add(player._id);
            if (player._id == id && character == null) character = template.Definition;
        }
        if (character != null) return null;
        return ids.Count == 0
            ? $"no character {id}: the content has no playable character yet."
            : $"no character {id}; the characters are {string.Join(", ", ids)}.";
    }
}
