using System.Globalization;
using Vostrel.Platform.Hosting;
using Vostrel.Platform.Storage;

namespace Vostrel.Foundation.Storage;

/// <summary>
/// The game's only way to stored values: typed reads and writes by key, and district and street progress.
/// Nothing is cached; every read and write goes to the engine's preference store at once.
/// District indices must be 0–5; street numbers count from 1 and are not checked.
/// </summary>
public static class SaveData
{
    private static PreferenceStore Store => Engine.Current.Prefs;

    public static void Set(string key, int value) => Store.SetInt(key, value);
    public static void Set(string key, string value) => Store.SetString(key, value);
    public static void Set(string key, float value) => Store.SetFloat(key, value);

    public static int GetInt(string key) => Store.GetInt(key);
    public static string GetString(string key) => Store.GetString(key);
    public static float GetFloat(string key) => Store.GetFloat(key);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>
    /// Until the result is disposed, every read and write goes to a scratch store that starts with copies of the
    /// given whole-number settings (<c>Missing</c> where the player has none), so that a debug scene can try
    /// settings out while the player's store stays exactly as it was.
    /// </summary>
    public static IDisposable UseScratchStore(params (string Key, int Missing)[] settings)
    {
        var engine = Engine.Current;
        var player = engine.Prefs;
        var scratch = PreferenceStore.OpenInMemory(engine.Log);
        foreach (var (key, missing) in settings) scratch.SetInt(key, player.HasKey(key) ? player.GetInt(key) : missing);
        engine.Prefs = scratch;
        return new ScratchStore(engine, player, scratch);
    }

    private sealed class ScratchStore(Engine engine, PreferenceStore player, PreferenceStore scratch) : IDisposable
    {
        public void Dispose()
        {
            // Whoever replaced the store since keeps theirs.
            if (engine.Prefs == scratch) engine.Prefs = player;
            scratch.Dispose();
        }
    }

    /// <summary>Only a stored 1 opens a district; any other value leaves it closed.</summary>
    public static bool IsDistrictUnlocked(int district) =>
        GetInt(DistrictKey(SaveKeys.districtUnlockedPrefix, district)) == 1;

    /// <summary>Opens the district and makes sure its first street is reachable.</summary>
    public static void MarkDistrictUnlocked(int district)
    {
        Set(DistrictKey(SaveKeys.districtUnlockedPrefix, district), 1);
        RaiseDistrictLevel(district, 1);
    }

    public static int GetDistrictLevel(int district) => GetInt(DistrictKey(SaveKeys.districtLevelPrefix, district));

    /// <summary>Progress only goes up: a level not above the stored one changes nothing.</summary>
    public static void RaiseDistrictLevel(int district, int level) =>
        Raise(DistrictKey(SaveKeys.districtLevelPrefix, district), level);

    public static int GetStreetStars(int district, int street) => GetInt(StreetKey(district, street));

    /// <summary>Keeps the best result: fewer or equal stars than stored change nothing.</summary>
    public static void SetStreetStars(int district, int street, int stars) => Raise(StreetKey(district, street), stars);

    /// <summary>Stars of every street of the district added up; streets never played count 0.</summary>
    public static int GetDistrictStars(int district)
    {
        int total = 0;
        for (int street = 1; street <= SaveKeys.streetCounts[district]; street++)
        {
            total += GetStreetStars(district, street);
        }
        return total;
    }

    /// <summary>
    /// Writes only above the stored value. A read that failed is not a missing 0: writing then could put a lower
    /// value over a higher one, so nothing is written.
    /// </summary>
    private static void Raise(string key, int value)
    {
        if (Store.TryGetInt(key, out int stored) && stored < value) Set(key, value);
    }

    /// <summary>Adds one to a stored count (a missing count is 0); as with <see cref="Raise"/>, a read that failed writes nothing.</summary>
    public static void CountUp(string key)
    {
        if (Store.TryGetInt(key, out int stored)) Set(key, stored + 1);
    }

    private static string DistrictKey(string prefix, int district) =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1}", prefix, SaveKeys.districtNames[district]);

    private static string StreetKey(int district, int street) =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1}{2}", SaveKeys.streetStarsPrefix,
            SaveKeys.districtNames[district], street);
}
