namespace Vostrel.Gameplay.Session;

/// <summary>One weapon that may appear in the current street, with the player's upgrades applied.</summary>
public sealed class WeaponInfo
{
    /// <summary>The weapon template's id.</summary>
    public int id;
    /// <summary>The weapon template's object name; loaded as "items/" + this name.</summary>
    public string templateName = "";
    /// <summary>Upgraded damage per blow.</summary>
    public float damage;
    /// <summary>Upgraded number of uses.</summary>
    public int durability;
}
