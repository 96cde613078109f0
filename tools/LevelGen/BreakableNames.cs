namespace Vostrel.Tools.LevelGen;

/// <summary>
/// The breakable objects each district's streets place, by the template names their maker published. A slot left
/// null, or naming a template the content does not hold yet, places nothing (the generator says so).
/// </summary>
public static class BreakableNames
{
    private static readonly Dictionary<string, string?[]> Slots = new()
    {
        ["City"] = ["items/breakables/City/Crate", "items/breakables/City/Barrel", "items/breakables/City/TrashCan", "items/breakables/City/CardboardBox"],
        ["Town"] = ["items/breakables/Town/Crate", "items/breakables/Town/WineBarrel", "items/breakables/Town/FlowerPot", "items/breakables/Town/MilkCan"],
        ["Military"] = ["items/breakables/Military/AmmoCrate", "items/breakables/Military/OilDrum", "items/breakables/Military/Sandbags", "items/breakables/Military/SupplyBox"],
        ["Samurai"] = ["items/breakables/Samurai/Lantern", "items/breakables/Samurai/SakeBarrel", "items/breakables/Samurai/BambooCrate", "items/breakables/Samurai/Vase"],
        ["BigBoss"] = ["items/breakables/BigBoss/SteelCrate", "items/breakables/BigBoss/ChemicalDrum", "items/breakables/BigBoss/Toolbox", "items/breakables/BigBoss/ServerBox"],
    };

    public static string?[] For(string district) => Slots[district];
}
