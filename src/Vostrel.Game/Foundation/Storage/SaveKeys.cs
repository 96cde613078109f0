/*
 * Holds the names under which progress and settings are stored, beside the tables and numbers that
 * balance the game. Nearly all of it is plain data that other code reads by name. The district
 * tables are parallel: one index from 0 to 5 picks the same district in each of them, and the
 * difficulty tables share an index from 0 to 3 in the same way. WeaponSpawnRate is the one
 * calculation, turning a count of upgrades into a percentage from the constants beside it. A
 * changed key value no longer finds what was stored under the old one.
 */
namespace Vostrel.Foundation.Storage;

/// <summary>
/// Every stored key and key affix, the district and difficulty tables, the free-gift prize pools and the balance
/// constants shared by game-play and menus. The names are the ones stored data and content rely on.
/// The tables are shared arrays: read them, never write to them.
/// </summary>
public static class SaveKeys
{
    public const string newPlayerKey = "newP";
    public const string adUserIdKey = "iron_Uid";
    public const string versionKey = "version";
    // Only its own increment reads it back; any key no other entry uses will do.
    public const string sessionStreetsClearedKey = "sessionStreetsCleared";
    public const string lastOrangeTreeKey = "lastOrangeTree";
    public const string orangeTreeWaitKey = "OTTimeLeft";
    public const string lastFreeGiftKey = "lastFreeGift";
    public const string freeGiftSpinCountKey = "FGSpinCount";
    public const string orangeCountKey = "OC";
    /// <summary>
    /// District names go into the keys, as in "DUl" + "City" = "DUlCity", so changing an affix or
    /// an entry of districtNames leaves stored progress behind.
    /// </summary>
    public const string districtUnlockedPrefix = "DUl";
    public const string districtLevelPrefix = "DCL";
    public const string streetStarsPrefix = "DLS";
    public const string selectedDistrictKey = "SDi";
    public const string selectedCharacterKey = "SelectedCHid";
    public const string heroLevelKey = "HeroDLvl";
    public const string heroStreetKey = "HeroSLvl";
    public const string helmetKey = "HL";
    public const string boxingGlovesKey = "BG";
    public const string shinGuardsKey = "SG";
    public const string characterUnlockedPrefix = "CH";
    public const string characterMaterialSuffix = "ChMI";
    /// <summary>
    /// The leading dot is part of the stored key here and in the suffixes that have one; dropping
    /// it would point to a different entry.
    /// </summary>
    public const string healthUpgradeSuffix = ".ChHUC";
    public const string punchUpgradeSuffix = ".ChPPUC";
    public const string kickUpgradeSuffix = ".ChKPUC";
    public const string defenceUpgradeSuffix = ".ChDUC";
    public const string weaponTechniqueUpgradeSuffix = ".ChWTUC";
    public const string districtClearedShownSuffix = "DCP";
    public const string orangeTreeCollectCountKey = "OTCC";
    /// <summary>
    /// weaponSpawnRateUpgradeKey also starts with this letter, so a weapon identified as "sruc"
    /// would land on the same entry.
    /// </summary>
    public const string weaponUnlockedPrefix = "W";
    public const string weaponDamageUpgradeSuffix = ".Wduc";
    public const string weaponDurabilityUpgradeSuffix = ".Wdruc";
    /// <summary>
    /// A whole key, not a suffix like the two above, so one count serves every weapon.
    /// </summary>
    public const string weaponSpawnRateUpgradeKey = "Wsruc";
    public const string musicOnKey = "Mu";
    public const string soundOnKey = "So";
    public const string joystickTypeKey = "Dj";
    public const string haToggleKey = "Ha";
    public const string difficultyKey = "DIFF";

    /// <summary>Progress of the older save layout; read once at the first start and migrated.</summary>
    public const string legacyLevelKey = "CityLVL";

    /// <summary>Keys under which the notification service's number for each scheduled notification is kept.</summary>
    public static readonly string[] notificationIdKeys =
        ["retDay1", "retDay2", "retDay4", "retDay6", "retDay9", "OrangeTree", "FreeGift"];

    /// <summary>District names, index 0–5. District 0's name ends in two NUL characters, and its keys keep them.</summary>
    public static readonly string[] districtNames = ["\u7EC3\u4E60\0\0", "City", "Town", "Military", "Samurai", "BigBoss"];
    /// <summary>
    /// Districts 0 and 1 share a set, so a set name alone does not identify its district.
    /// </summary>
    public static readonly string[] districtEnemySets =
        ["CityEnemies", "CityEnemies", "TownEnemies", "MilitaryEnemies", "SamuraiEnemies", "BigBossEnemies"];
    /// <summary>
    /// District 0 needs no stars and has a price of 0.
    /// </summary>
    public static readonly int[] districtStarsNeeded = [0, 5, 45, 50, 55, 60];
    public static readonly int[] districtPrices = [0, 1000, 3000, 4500, 6000, 7500];
    public static readonly int[] streetCounts = [5, 24, 24, 24, 24, 6];
    public static readonly string[] difficultyNames = ["Easy", "Normal", "Hard", "Insane"];
    /// <summary>
    /// Same order as difficultyNames: index 1, Normal, leaves a scaled value unchanged, while index
    /// 3, Insane, triples it.
    /// </summary>
    public static readonly float[] difficultyMultipliers = [0.8f, 1.0f, 1.5f, 3.0f];

    public const float enemyPunchPowerBase = 1.6f;
    public const float enemyWeaponTechniqueBase = 0.2f;
    public const float enemyHealthBase = 4.8f;
    public const float bossPunchPowerBase = 2.4f;
    public const float bossWeaponTechniqueBase = 0.3f;
    public const float bossHealthBase = 20f;
    public const float specialSceneBossHealthBase = 8f;
    public const float sBossPunchPowerBase = 4f;
    public const float sBossWeaponTechniqueBase = 0.5f;
    public const float sBossHealthBase = 45f;
    /// <summary>
    /// A third of enemyHealthBase: 4.8 ÷ 3 = 1.6.
    /// </summary>
    public const float specialSceneEnemyHealthBase = 1.6f;
    public const float breakableThrowDamageBase = 5f;
    /// <summary>
    /// A divisor, so smaller means more: the same amount divided by 2.5 is eight times what
    /// crateWeaponDivisor's 20 gives.
    /// </summary>
    public const float specialSceneCrateWeaponDivisor = 2.5f;
    public const float crateWeaponDivisor = 20f;
    public const float specialSceneCrateBananaDivisor = 4f;
    public const float crateBananaDivisor = 40f;
    public const float levelGrowthRate = 0.04f;
    public const float levelOrangeGrowthRate = 0.05f;
    public const float levelOrangeBase = 20f;
    public const int maxOrangePickups = 5;
    public const int orangeTreeReward = 200;
    /// <summary>
    /// A step of 0 adds nothing, however often it is applied.
    /// </summary>
    public const int orangeTreeRewardStep = 0;

    /// <summary>
    /// The three pools differ in length (7, 5 and 5), so an index valid here can run past the end
    /// of the others.
    /// </summary>
    public static readonly int[] smallOrangePrizes = [15, 25, 35, 45, 55, 65, 75];
    public static readonly int[] mediumOrangePrizes = [20, 40, 60, 80, 90];
    public static readonly int[] largeOrangePrizes = [100, 125, 150, 175, 200];

    public const float healthCap = 75f;
    public const float weaponTechniqueCap = 3f;
    public const float punchPowerCap = 19f;
    public const float kickPowerCap = 19f;
    public const float defenceSkillCap = 60f;
    public const float weaponDamageBarMax = 15f;
    public const int weaponDurabilityBarMax = 5;
    public const int weaponSpawnRateBase = 25;
    /// <summary>
    /// WeaponSpawnRate does not clamp to this: five upgrades reach it, 25 + 5 × 5 = 50, and a sixth
    /// returns 55.
    /// </summary>
    public const int weaponSpawnRateCap = 50;
    public const int weaponSpawnRatePriceBase = 250;

    /// <summary>The weapon spawn rate in percent after the stored count of upgrades: 5 more per upgrade.</summary>
    public static int WeaponSpawnRate(int upgrades) =>
        Saturating.Add(weaponSpawnRateBase, Saturating.Multiply(5, upgrades));

    /// <summary>
    /// The terms are told apart by position alone, so reordering them changes which one an index
    /// yields.
    /// </summary>
    public static readonly int[] upgradePriceTerms = [20, 15, 30, 35, 25];

    public const int weaponPriceFactor = 40;
    public const float punchStars = 0.1f;
    public const float kickStars = 0.2f;
    public const float thrownWeaponStars = 0.3f;
    public const float standingGrabStars = 0.3f;
    public const float groundGrabStars = 0.4f;
    public const float specialComboStars = 0.4f;
    public const float thrownObjectStars = 0.5f;
    public const float flyingGrabStars = 0.6f;
    public const float powerPunchStars = 0.6f;
    /// <summary>
    /// Negative, so dividing a positive amount by it flips the sign: 0.7 ÷ −7 = −0.1.
    /// </summary>
    public const float enemyStarsDivisor = -7f;
    public const float forceScale = 13000f;

    public static readonly string[] maleEnemyNames =
    [
        "Anthony", "Brian", "Chris", "Daniel", "David", "George", "James", "Jeff", "John", "Mark", "Robert",
        "Steven", "Thomas",
    ];

    public static readonly string[] femaleEnemyNames =
    [
        "Ashley", "Britany", "Christian", "Daniela", "Angel", "Giselle", "Jennifer", "Sarah", "Sandra", "Mery",
        "Rose", "Summer", "Tiffany",
    ];
}
