using Vostrel.Platform.Objects;

namespace Vostrel.Gameplay.Session;

/// <summary>
/// What the main menu hands to the street scene and the street panels hand to the next street. Lives in memory for
/// the whole run of the program and is never stored.
/// </summary>
public static class GameSession
{
    /// <summary>Character to play; when none, the level session's own player template.</summary>
    public static GameObject? selectedCharacterTemplate;
    /// <summary>District index 0–5 of the street being played.</summary>
    public static int district;
    /// <summary>District of the street the level-completed panel offers.</summary>
    public static int nextDistrict;
    /// <summary>Street number within the district, from 1.</summary>
    public static int street;
    public static int nextStreet;
    /// <summary>The main menu opens its district map when it starts.</summary>
    public static bool returnToDistrictMenu;
    /// <summary>The street is a generated hero-mode street.</summary>
    public static bool heroMode;
    /// <summary>Replay the same hero street.</summary>
    public static bool heroLevelRestarted;
    /// <summary>District of the current hero street; the next draw must differ from it.</summary>
    public static int heroDistrict;
    /// <summary>Street of the current hero street; the next draw must differ from it.</summary>
    public static int heroStreet;
    /// <summary>Percent chance that a broken object drops a weapon; a tenth of it arms an enemy.</summary>
    public static int weaponDropChance;
    /// <summary>Weapons that may appear in this street, upgrades applied.</summary>
    public static List<WeaponInfo> levelWeapons = new();
}
