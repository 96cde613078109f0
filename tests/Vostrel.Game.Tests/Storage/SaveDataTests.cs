/*
 * Pins down how progress is stored: stars and district levels only rise, counts stop at the int
 * limits, and key strings keep their exact spelling. Tests often write through SaveData and read
 * the raw key, or the reverse, so both the rule and the stored form are checked. A key is a
 * prefix, the district's name and, for stars, the street number: DLS for stars, DCL for the level,
 * DUl for the unlock. SaveData is static and works on the store of the current engine, so each
 * test needs its own host.
 */
using System.Reflection;
using Vostrel.Foundation.Storage;
using Vostrel.Platform.Hosting;

namespace Vostrel.Game.Tests.Storage;

// Each test runs its own engine with an in-memory store; the engine is per thread, so classes run in parallel.
public sealed class SaveDataTests : IDisposable
{
    private readonly HeadlessHost t = new();

    public void Dispose() => t.Dispose();

    [Fact]
    public void A_fresh_store_has_no_progress()
    {
        for (int district = 0; district < SaveKeys.districtNames.Length; district++)
        {
            Assert.Equal(0, SaveData.GetDistrictLevel(district));
            Assert.False(SaveData.IsDistrictUnlocked(district));
            Assert.Equal(0, SaveData.GetDistrictStars(district));
        }
    }

    [Theory]
    // stored stars (null: never played), stars earned, stars kept
    [InlineData(3, 2, 3)]
    [InlineData(1, 2, 2)]
    [InlineData(2, 2, 2)]
    [InlineData(null, 1, 1)]
    [InlineData(null, 0, 0)]
    public void Street_stars_only_go_up(int? stored, int earned, int kept)
    {
        // The pattern matches only a non-null value; a null row writes nothing and leaves the
        // street unplayed.
        if (stored is { } before) SaveData.SetStreetStars(1, 4, before);

        SaveData.SetStreetStars(1, 4, earned);

        Assert.Equal(kept, SaveData.GetStreetStars(1, 4));
        // The raw key proves the spelling: district 1 is City, so street 4 is stored under
        // DLSCity4.
        Assert.Equal(kept, SaveData.GetInt("DLSCity4"));
        // Writing nothing over a never-played street leaves it unstored.
        Assert.Equal(stored != null || earned > 0, SaveData.HasKey("DLSCity4"));
    }

    [Theory]
    // stored level, requested level, level kept
    [InlineData(7, 5, 7)]
    [InlineData(5, 5, 5)]
    [InlineData(3, 5, 5)]
    [InlineData(0, 1, 1)]
    public void A_district_level_only_goes_up(int stored, int requested, int kept)
    {
        // Written raw, so the starting level does not depend on the method under test.
        SaveData.Set("DCLTown", stored);

        SaveData.RaiseDistrictLevel(2, requested);

        Assert.Equal(kept, SaveData.GetDistrictLevel(2));
    }

    [Theory]
    [InlineData("stars")]
    [InlineData("level")]
    [InlineData("unlock")]
    [InlineData("count")]
    public void Progress_is_never_lowered_when_the_store_cannot_be_read(string operation)
    {
        SaveData.SetStreetStars(1, 4, 3);
        SaveData.RaiseDistrictLevel(3, 10);
        SaveData.Set(SaveKeys.heroLevelKey, 40);

        // A read that failed says nothing about what is stored; the writes after it still go through.
        t.Engine.Prefs.FailReads = true;
        // Each call would do harm if a failed read counted as 0: 2 stars would replace 3, level 5
        // would replace 10, and counting up would store 1 over 40.
        switch (operation)
        {
            case "stars": SaveData.SetStreetStars(1, 4, 2); break;
            case "level": SaveData.RaiseDistrictLevel(3, 5); break;
            case "count": SaveData.CountUp(SaveKeys.heroLevelKey); break;
            default: SaveData.MarkDistrictUnlocked(3); break;
        }
        // The getters below read the same store, so reads must work again before anything is
        // checked.
        t.Engine.Prefs.FailReads = false;

        Assert.Equal(3, SaveData.GetStreetStars(1, 4));
        Assert.Equal(10, SaveData.GetDistrictLevel(3));
        // The unlock flag does not depend on an old value and is written even now, but the level 1
        // that comes with it must not replace the 10.
        Assert.Equal(operation == "unlock", SaveData.IsDistrictUnlocked(3));
        Assert.Equal(40, SaveData.GetInt(SaveKeys.heroLevelKey));
    }

    [Theory]
    // what, the value it stops at
    [InlineData("oranges won", int.MaxValue)]
    [InlineData("oranges paid from a count below the least", 0)]
    [InlineData("streets cleared", int.MaxValue)]
    [InlineData("hero level", int.MaxValue)]
    [InlineData("hero street", int.MaxValue)]
    [InlineData("hero street replayed", int.MinValue)]
    [InlineData("spawn-rate upgrades", int.MaxValue)]
    [InlineData("spawn rate", int.MaxValue)]
    [InlineData("district stars", int.MaxValue)]
    [InlineData("upgrade price", int.MaxValue)]
    public void Counts_and_sums_stop_at_the_ends_of_the_whole_numbers_instead_of_wrapping(string what, int end)
    {
        const int most = int.MaxValue, least = int.MinValue;
        int result;
        switch (what)
        {
            case "oranges won":
                SaveData.Set(SaveKeys.orangeCountKey, most - 5);
                // 14 more than most - 5 is 9 past the limit. A null result would throw at Value
                // and fail the test.
                result = SaveData.Add(SaveKeys.orangeCountKey, 14)!.Value;
                break;
            case "oranges paid from a count below the least":
                SaveData.Set(SaveKeys.orangeCountKey, least + 3);
                // Taking 22 from least + 3 passes the lower limit by 19, and plain subtraction
                // would wrap to a huge positive count.
                result = SaveData.TakeUpTo(SaveKeys.orangeCountKey, 22)!.Value;
                break;
            case "streets cleared":
                result = CountedUpFrom(SaveKeys.sessionStreetsClearedKey, most);
                break;
            case "hero level":
                result = CountedUpFrom(SaveKeys.heroLevelKey, most);
                break;
            case "hero street":
                result = CountedUpFrom(SaveKeys.heroStreetKey, most);
                break;
            case "hero street replayed":
                SaveData.Set(SaveKeys.heroStreetKey, least);
                result = SaveData.Add(SaveKeys.heroStreetKey, -1)!.Value;
                break;
            case "spawn-rate upgrades":
                result = CountedUpFrom(SaveKeys.weaponSpawnRateUpgradeKey, most);
                break;
            case "spawn rate":
                // The argument is well inside the int range; it is the calculation of the rate
                // that would overflow.
                result = SaveKeys.WeaponSpawnRate(most / 4);
                break;
            case "district stars":
                // Three streets add up to 2147483646, still one below the limit, so the fourth
                // already has to be capped.
                for (int street = 1; street <= 24; street++) SaveData.Set("DLSCity" + street, most / 3);
                result = SaveData.GetDistrictStars(1);
                break;
            default:
                result = Gameplay.Control.PlayerControl.UpgradePrice(3, most, 20);
                break;
        }
        Assert.Equal(end, result);
        // Reaching a limit is ordinary behaviour and must not log anything.
        Assert.Empty(t.LogText.ToString());
    }

    /// <summary>
    /// Returns what the store holds after counting up, so a value that was capped but stored
    /// wrongly would show.
    /// </summary>
    private static int CountedUpFrom(string key, int stored)
    {
        SaveData.Set(key, stored);
        SaveData.CountUp(key);
        return SaveData.GetInt(key);
    }

    [Fact]
    public void Unlocking_keeps_a_higher_level_and_opens_street_one_otherwise()
    {
        SaveData.RaiseDistrictLevel(3, 10);

        SaveData.MarkDistrictUnlocked(3);
        // District 4 has no level yet, so unlocking has to give it level 1; district 3 keeps its
        // 10.
        SaveData.MarkDistrictUnlocked(4);

        Assert.Equal(1, SaveData.GetInt("DUlMilitary"));
        Assert.Equal(10, SaveData.GetDistrictLevel(3));
        Assert.True(SaveData.IsDistrictUnlocked(4));
        Assert.Equal(1, SaveData.GetInt("DCLSamurai"));
    }

    /// <summary>
    /// The flag is compared with exactly 1; a test for non-zero would wrongly open the rows 2 and
    /// -1.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    public void Only_a_stored_one_unlocks_a_district(int stored, bool unlocked)
    {
        SaveData.Set("DUlCity", stored);

        Assert.Equal(unlocked, SaveData.IsDistrictUnlocked(1));
    }

    [Fact]
    public void A_stored_string_is_not_an_unlock()
    {
        // The value's type counts as well as its text: the string is not converted to the number
        // 1.
        SaveData.Set("DUlCity", "1");

        Assert.False(SaveData.IsDistrictUnlocked(1));
    }

    [Fact]
    public void Practice_district_streets_keep_their_nuls_and_stay_five_keys()
    {
        // The stars are 2, 3, 1, 2, 3 for streets 1 to 5, so neighbouring streets differ and a
        // shared key would show up.
        for (int street = 1; street <= 5; street++) SaveData.SetStreetStars(0, street, street % 3 + 1);
        SaveData.MarkDistrictUnlocked(0);

        for (int street = 1; street <= 5; street++)
        {
            Assert.Equal(street % 3 + 1, SaveData.GetInt("DLS\u7EC3\u4E60\0\0" + street));
        }
        // The street number follows the two NULs. If a store cut keys at the first NUL, all five
        // streets would fall together on this short key.
        Assert.False(SaveData.HasKey("DLS\u7EC3\u4E60"));
        Assert.Equal(2 + 3 + 1 + 2 + 3, SaveData.GetDistrictStars(0));
        Assert.Equal(1, SaveData.GetInt("DUl\u7EC3\u4E60\0\0"));
        Assert.Equal(1, SaveData.GetInt("DCL\u7EC3\u4E60\0\0"));
    }

    [Fact]
    public void Street_keys_append_the_street_number_in_decimal()
    {
        // Streets 7 and 17 share their last digit and get different stars, so padding or a dropped
        // digit would be noticed.
        SaveData.SetStreetStars(2, 7, 3);
        SaveData.SetStreetStars(2, 17, 2);

        Assert.Equal(3, SaveData.GetInt("DLSTown7"));
        Assert.Equal(2, SaveData.GetInt("DLSTown17"));
    }

    [Fact]
    public void Big_boss_stars_add_exactly_its_six_streets()
    {
        // Streets 0 and 7 lie just outside the range; counting either would give 12 instead of 9.
        SaveData.Set("DLSBigBoss0", 3);
        for (int street = 1; street <= 6; street++) SaveData.Set("DLSBigBoss" + street, street % 2 + 1);
        SaveData.Set("DLSBigBoss7", 3);

        Assert.Equal(2 + 1 + 2 + 1 + 2 + 1, SaveData.GetDistrictStars(5));
    }

    [Fact]
    public void Typed_access_reaches_the_engines_store()
    {
        SaveData.Set(SaveKeys.orangeCountKey, 250);
        SaveData.Set(SaveKeys.orangeTreeWaitKey, 0.5f);
        SaveData.Set(SaveKeys.lastOrangeTreeKey, "638000000000000000");

        // Reading by the literal key fixes the stored name: changing the constant's value would
        // lose the count in existing stores.
        Assert.Equal(250, t.Engine.Prefs.GetInt("OC"));
        Assert.Equal(0.5f, SaveData.GetFloat("OTTimeLeft"));
        Assert.Equal("638000000000000000", SaveData.GetString("lastOrangeTree"));
        // OC holds an int, and reading it as a float gives 0 rather than a converted 250.
        Assert.Equal(0f, SaveData.GetFloat("OC"));

        SaveData.DeleteAll();
        Assert.False(SaveData.HasKey("OC"));
    }

    [Fact]
    public void Fixed_keys_are_all_distinct()
    {
        // Reflection picks up a new string constant by itself if its name ends in Key. The
        // notification keys sit in an array, which is no constant, and are added by hand.
        var keys = typeof(SaveKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string) && f.Name.EndsWith("Key"))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Concat(SaveKeys.notificationIdKeys)
            .ToList();

        // Guards the filter: if it found nothing, the count comparison below would pass on an
        // empty list.
        Assert.Contains(SaveKeys.sessionStreetsClearedKey, keys);
        // Ordinal comparison keeps keys that differ only in case apart.
        Assert.Equal(keys.Count, keys.Distinct(StringComparer.Ordinal).Count());
    }
}
