using System.Diagnostics;
using System.Globalization;
using Vostrel.Foundation.Storage;
using Vostrel.Gameplay.Character;
using Vostrel.Gameplay.Control;
using Vostrel.Gameplay.Hud;
using Vostrel.Gameplay.Session;
using Vostrel.Platform.Hosting;
using Vostrel.Platform.Input;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Timing;

namespace Vostrel.Labs;

/// <summary>How a street played by the bot ended.</summary>
public enum StreetEnd { Won, Lost, TimedOut }

/// <summary>
/// One street played to its end: how it ended, on which try, whether its one revive was used, how long the last try
/// took, the enemies it defeated, and what the store holds after it.
/// </summary>
public sealed record StreetOutcome(
    string Street, StreetEnd End, int Tries, bool Revived, float GameSeconds, int Defeated, int Enemies,
    int Stars, int OrangesCollected, int OrangesStored, double SlowestFrameMs);

/// <summary>
/// Plays whole streets with the street bot on the engine of the calling thread, at fixed 1/60 s frames and as fast as
/// the machine goes: the door the every-street run and its tests share. The street is handed over as the program's
/// <c>--street</c>/<c>--hero</c> options hand it over, on whatever store the engine has, so a run of streets on one
/// store carries its oranges, stars and district progress from street to street.
/// </summary>
public static class StreetRun
{
    public const float Frame = HeadlessHost.Frame;

    /// <summary>Game seconds a street may take before it counts as timed out.</summary>
    public const float DefaultLimit = 600f;

    /// <summary>Game seconds played on after a fall: the game-over panel is up, its oranges stored and its revive offered.</summary>
    private const float AfterFall = 3f;

    /// <summary>
    /// Unlocks the character and buys every upgrade the shop sells it, up to the caps at which the shop takes each
    /// row's button away: the strongest this character gets. Returns the character's template.
    /// </summary>
    public static GameObject UpgradeFully(Engine engine, int characterId)
    {
        // The street door finds the character by its id (and hands it over, as the next street will anyway).
        if (StreetStart.Prepare(engine, null, hero: false, characterId) is { } problem) throw new ArgumentException(problem, nameof(characterId));
        var template = GameSession.selectedCharacterTemplate!;
        var c = template.GetComponent<PlayerControl>()!;
        string id = c._id.ToString(CultureInfo.InvariantCulture);
        SaveData.Set(SaveKeys.characterUnlockedPrefix + id, 1);
        Buy(c, id + SaveKeys.healthUpgradeSuffix, p => p._healthU < SaveKeys.healthCap);
        Buy(c, id + SaveKeys.weaponTechniqueUpgradeSuffix, p => p._weaponTecniqueU < SaveKeys.weaponTechniqueCap);
        Buy(c, id + SaveKeys.punchUpgradeSuffix, p => p._punchPowerU < SaveKeys.punchPowerCap);
        Buy(c, id + SaveKeys.kickUpgradeSuffix, p => p._kickPowerU < SaveKeys.kickPowerCap);
        Buy(c, id + SaveKeys.defenceUpgradeSuffix, p => p._eskivFreqU < SaveKeys.defenceSkillCap);
        return template;
    }

    private static void Buy(PlayerControl c, string key, Func<PlayerControl, bool> belowCap)
    {
        int n = SaveData.GetInt(key);
        c.SetValues();
        while (belowCap(c))
        {
            SaveData.Set(key, ++n);
            c.SetValues();
        }
    }

    /// <summary>
    /// Plays a street until it is won, at most the given number of tries, each started afresh as the panels' restart
    /// does. A hero street (district and street 0: one drawn at the stored hero level) is replayed as the same hero
    /// street on a later try.
    /// </summary>
    public static StreetOutcome Play(Engine engine, int district, int street, bool hero, int characterId, int tries = 1, float limit = DefaultLimit)
    {
        var outcome = Try(engine, district, street, hero, characterId, limit) with { Tries = 1 };
        for (int t = 2; t <= tries && outcome.End != StreetEnd.Won; t++)
        {
            if (hero) (district, street) = (GameSession.heroDistrict, GameSession.heroStreet);
            outcome = Try(engine, district, street, hero, characterId, limit) with { Tries = t };
        }
        return outcome;
    }

    /// <summary>
    /// One try: the street (hero: a hero street, drawn unless one is named) played with the given character until
    /// it is completed, the player falls a second time, or the limit in game seconds runs out. After the first fall
    /// the game-over panel's revive for oranges is taken, as a player would.
    /// </summary>
    private static StreetOutcome Try(Engine engine, int district, int street, bool hero, int characterId, float limit)
    {
        string[]? choice = hero && district == 0 && street == 0 ? null
            : [district.ToString(CultureInfo.InvariantCulture), street.ToString(CultureInfo.InvariantCulture)];
        if (StreetStart.Prepare(engine, choice, hero, characterId) is { } problem) throw new ArgumentException(problem);
        engine.GetOrAddSystem<InputSystem>().Device = new StreetBot(fights: true);
        engine.Scenes.LoadScene(StreetStart.SceneName);
        // The build's frame is the street's first; the slowest frame is looked for in play.
        engine.RunFrame(Frame);
        var s = Component.FindObjectOfType<GamePlayManager>()
            ?? throw new InvalidOperationException("the street scene has no level session");
        var player = s.PlayerCharacter!;
        string name = hero
            ? $"hero {SaveData.GetInt(SaveKeys.heroLevelKey)}: {Label(GameSession.heroDistrict, GameSession.heroStreet)}"
            : Label(district, street);

        float start = Time.SinceStart;
        long slowest = 0;
        float fellAt = -1f;
        bool revived = false;
        var end = StreetEnd.TimedOut;
        while (Time.SinceStart - start < limit)
        {
            long t0 = Stopwatch.GetTimestamp();
            engine.RunFrame(Frame);
            slowest = Math.Max(slowest, Stopwatch.GetTimestamp() - t0);
            if (s._levelCompleted) { end = StreetEnd.Won; break; }
            if (fellAt < 0f && player._state == CharacterState.DEATH) fellAt = Time.SinceStart;
            if (fellAt < 0f || Time.SinceStart - fellAt < AfterFall) continue;
            if (!revived && s._gamePlayMenu != null) s._gamePlayMenu.ReviveForOrange();
            if (revived || !s._secondChanceUsed) { end = StreetEnd.Lost; break; }
            revived = true;
            fellAt = -1f;
        }

        int stars = hero
            ? LevelCompletedScript.StarsFor(s._hUDScript != null && s._hUDScript._stars.Count > 0 ? s._hUDScript._stars[0].FillAmount : 0f)
            : SaveData.GetStreetStars(district, street);
        return new StreetOutcome(name, end, 1, revived, Time.SinceStart - start, s._allEnemieCount - s._currentEnemieCount, s._allEnemieCount,
            end == StreetEnd.Won ? stars : 0, s._collectedOranges, SaveData.GetInt(SaveKeys.orangeCountKey),
            slowest * 1000.0 / Stopwatch.Frequency);
    }

    /// <summary>A street's name as the options take it: the district's name (the practice district by its index) and number.</summary>
    public static string Label(int district, int street) =>
        (district == 0 ? "0" : SaveKeys.districtNames[district]) + " " + street.ToString(CultureInfo.InvariantCulture);
}
