using System.Globalization;
using Vostrel.Platform.Hosting;
using Vostrel.Platform.Storage;

namespace Vostrel.Foundation.Storage;

/// <summary>
/// The game's only way to stored values: typed reads and writes by key, and district and street progress.
/// Nothing is cached; every read and write goes to the engine's preference store at once.
/// District indices must be 0–5; street numbers count from 1 and are not checked.
/// </summary>
/// <remarks>
/// Running totals (oranges, counts) and raise-only values are changed with <see cref="Add"/>, <see cref="Spend"/>,
/// <see cref="CountUp"/> and the progress operations, never by writing back a total read earlier: each works on the
/// value stored at the moment of writing, in one store transaction, so another copy of the game playing on the same
/// data folder loses nothing.
/// </remarks>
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
        long total = 0;
        for (int street = 1; street <= SaveKeys.streetCounts[district]; street++)
        {
            total += GetStreetStars(district, street);
        }
        return Saturating.Clamp(total);
    }

    /// <summary>Writes only above the value stored at the moment of writing.</summary>
    private static void Raise(string key, int value) => Update(key, stored => stored < value ? value : null);

    /// <summary>
    /// Adds to a stored total (a missing one is 0), stopping at the largest or smallest whole number. The total now
    /// stored, or null when the store could not be changed.
    /// </summary>
    public static int? Add(string key, int delta) => Update(key, stored => Saturating.Add(stored, delta));

    /// <summary>Adds one to a stored count, up to <paramref name="max"/>.</summary>
    public static void CountUp(string key, int max = int.MaxValue) =>
        Update(key, stored => stored < max ? stored + 1 : null);

    /// <summary>
    /// Pays the price out of the stored total when that covers it (an equal total is enough); the total left, or
    /// null when nothing was paid: too little stored, a negative price, or a store that could not be changed.
    /// </summary>
    public static int? Spend(string key, int price)
    {
        if (price < 0) return null;
        bool paid = false;
        int? left = Update(key, stored => (paid = stored >= price) ? stored - price : null);
        return paid ? left : null;
    }

    /// <summary>Takes the amount out of the stored total, or all of it when it is less; the total left, or null.</summary>
    public static int? TakeUpTo(string key, int amount) =>
        Update(key, stored => Math.Max(Saturating.Add(stored, -Math.Max(amount, 0)), 0));

    /// <summary>
    /// The change applied to the value stored at the moment of writing; null when the store could not be read or
    /// written. A read that failed is not a missing 0, so nothing is written then.
    /// </summary>
    private static int? Update(string key, Func<int, int?> change) =>
        Store.TryUpdateInt(key, change, out int stored) ? stored : null;

    private static string DistrictKey(string prefix, int district) =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1}", prefix, SaveKeys.districtNames[district]);

    private static string StreetKey(int district, int street) =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1}{2}", SaveKeys.streetStarsPrefix,
            SaveKeys.districtNames[district], street);
}
