/*
 * Checks how a player template turns stored preferences into prices, stats, visible equipment and
 * materials. Each test makes a template, writes counts or flags into the fixture's Prefs, and only
 * then calls the method that reads them: SetValues for prices, upgraded values and equipment,
 * AwakeProc for the fighting character's damage, GetMeshes then SetMaterial for colour. Upgrade
 * counts and colour are stored under the character's id plus a suffix, while equipment flags use
 * one key for the whole store. xUnit builds a new instance, and so a new fixture, for each case.
 */
using System.Numerics;
using Vostrel.Foundation.Storage;
using Vostrel.Game.Tests.Character;
using Vostrel.Gameplay.Control;
using Vostrel.Platform.Content;
using Vostrel.Platform.Rendering;

namespace Vostrel.Game.Tests.Control;

/// <summary>The character definition: prices and upgraded stats from the stored counts, equipment and colour.</summary>
public class PlayerDefinitionTests : IDisposable
{
    private readonly CharacterFixture f = new();
    public void Dispose() => f.Dispose();

    /// <summary>A player template as the menu shows it: made, never created as a street's player.</summary>
    private PlayerControl Template(string name = "characters/players/Jax") =>
        f.Engine.Content.Load<Template>(name).Instantiate().GetComponent<PlayerControl>()!;

    /// <summary>
    /// Counts left out are written as zero, so a call replaces all five stored counts of that id
    /// instead of adding to them.
    /// </summary>
    private void Store(int id, int health = 0, int weapon = 0, int punch = 0, int kick = 0, int defence = 0)
    {
        var p = f.Engine.Prefs;
        p.SetInt(id + SaveKeys.healthUpgradeSuffix, health);
        p.SetInt(id + SaveKeys.weaponTechniqueUpgradeSuffix, weapon);
        p.SetInt(id + SaveKeys.punchUpgradeSuffix, punch);
        p.SetInt(id + SaveKeys.kickUpgradeSuffix, kick);
        p.SetInt(id + SaveKeys.defenceUpgradeSuffix, defence);
    }

    /// <summary>
    /// Upgrade prices gain 5 per tier and 5 per complete five bought: at tier 0, 4 health upgrades
    /// leave 45, 5 give 50, and 14 kicks give 70 + 2 × 5 = 80. The character's price is the skin
    /// price plus 625, 1375 or 2250 for tiers 1 to 3, each step 125 larger than the last. Tier -1
    /// lowers the upgrade prices by 5 but takes nothing off the skin price.
    /// </summary>
    [Theory]
    // tier, skin price, bought health / weapon / punch / kick / defence → price, health, weapon, punch, kick, defence prices
    [InlineData(2, 500, 0, 0, 0, 0, 0, 1875, 55, 70, 70, 80, 75)]
    [InlineData(0, 0, 0, 0, 0, 0, 0, 0, 45, 60, 60, 70, 65)]
    [InlineData(1, 300, 0, 0, 0, 0, 0, 925, 50, 65, 65, 75, 70)]
    [InlineData(3, 800, 0, 0, 0, 0, 0, 800 + 1875 + 375, 60, 75, 75, 85, 80)]
    [InlineData(0, 0, 4, 4, 4, 4, 4, 0, 45, 60, 60, 70, 65)]
    [InlineData(0, 0, 5, 9, 10, 14, 15, 0, 50, 65, 70, 80, 80)]
    [InlineData(-1, 200, 0, 0, 0, 0, 0, 200, 40, 55, 55, 65, 60)]
    public void Prices_rise_with_the_tier_and_every_five_upgrades_bought(int tier, int skin, int h, int w, int p, int k, int d,
        int price, int healthPrice, int weaponPrice, int punchPrice, int kickPrice, int defencePrice)
    {
        var c = Template();
        c._playerlevel = tier;
        c._skinPrice = skin;
        Store(c._id, h, w, p, k, d);
        c.SetValues();
        Assert.Equal((price, healthPrice, weaponPrice, punchPrice, kickPrice, defencePrice),
            (c._price, c._healthUpPrice, c._weaponTecUpPrice, c._punchUpgradePrice, c._kickUpgradePrice, c._defenceSkillUpgradePrice));
    }

    [Fact]
    public void Upgrades_add_to_the_base_values_of_the_character_whose_id_they_are_stored_under()
    {
        var c = Template("characters/players/Mira");
        Store(c._id, health: 4, weapon: 5, punch: 2, kick: 3, defence: 3);
        // A decoy under id 0: reading the wrong id would add 20 health instead of 2, at 0.5 for
        // each upgrade.
        Store(0, health: 40);
        c.SetValues();
        Assert.Equal(c._health + 2f, c._healthU, 4);
        Assert.Equal(c._weaponTecnique + 0.1f, c._weaponTecniqueU, 4);
        Assert.Equal(c._punchPower + 0.4f, c._punchPowerU, 4);
        Assert.Equal(c._kickPower + 0.6f, c._kickPowerU, 4);
        Assert.Equal(c._eskivFreq + 1.2f, c._eskivFreqU, 4);
    }

    [Theory]
    // boxing gloves, shin guards
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    public void A_new_player_character_deals_its_upgraded_powers_doubled_by_its_equipment_and_grabs_for_their_mean(int gloves, int guards)
    {
        var c = Template("characters/players/Mira");
        Store(c._id, weapon: 5, punch: 2, kick: 3);
        f.Engine.Prefs.SetInt(SaveKeys.boxingGlovesKey, gloves);
        f.Engine.Prefs.SetInt(SaveKeys.shinGuardsKey, guards);
        // AwakeProc reads the counts and flags itself, so everything has to be stored before this
        // call.
        c.AwakeProc();
        var character = c.Character;

        float punch = (c._punchPower + 0.4f) / 3f, kick = (c._kickPower + 0.6f) * 0.5f;
        // With equal powers the mean would match either one, and the grab check below could not
        // tell them apart.
        Assert.NotEqual(punch, kick);
        Assert.Equal(punch * (gloves == 1 ? 2f : 1f), character._punchDamage, 4);
        Assert.Equal(kick * (guards == 1 ? 2f : 1f), character._kickDamage, 4);
        Assert.Equal((punch + kick) * 0.5f, character._grabDamage, 4);   // before the doubling
        Assert.Equal(c._weaponTecnique + 0.1f, character._weaponDamageMuliplyer, 4);
        Assert.Equal(c._health, character._maximumHealth);
    }

    /// <summary>
    /// Only the value 1 counts as worn: 2 is kept in the field as stored but shows nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 0)]
    [InlineData(2, 2, 2)]
    public void Stored_equipment_flags_show_the_helmet_gloves_and_shin_guards_and_hide_what_they_cover(int helmet, int gloves, int guards)
    {
        var c = Template();
        f.Engine.Prefs.SetInt(SaveKeys.helmetKey, helmet);
        f.Engine.Prefs.SetInt(SaveKeys.boxingGlovesKey, gloves);
        f.Engine.Prefs.SetInt(SaveKeys.shinGuardsKey, guards);
        c.SetValues();
        Assert.Equal((helmet, gloves, guards), (c._helmetV, c._boxingGlovesV, c._shinGuardsV));
        Assert.Equal(helmet == 1, c._helmet!.ActiveSelf);
        Assert.All(c._helmetDisables, part => Assert.Equal(helmet != 1, part.ActiveSelf));
        Assert.All(c._boxingGloves, glove => Assert.Equal(gloves == 1, glove.ActiveSelf));
        // Fingers under gloves are shrunk to a tenth of their size, not deactivated like the parts
        // under the helmet.
        Assert.All(c._fingers, finger => Assert.Equal(gloves == 1 ? new Vector3(0.1f) : Vector3.One, finger.LocalScale));
        Assert.All(c._shinGuards, guard => Assert.Equal(guards == 1, guard.ActiveSelf));
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(0, 0)]
    [InlineData(9, 0)]
    [InlineData(-1, 0)]
    public void The_stored_colour_recolours_every_part_and_one_the_menu_never_offers_shows_the_first(int stored, int shown)
    {
        var c = Template();
        f.Engine.Prefs.SetInt(c._id + SaveKeys.characterMaterialSuffix, stored);
        // The renderer lists are read after GetMeshes, which has to come before SetMaterial. The
        // helmet check below also proves the list is not empty, since Assert.All passes on an
        // empty one.
        c.GetMeshes();
        c.SetMaterial();
        var parts = c.skinnedRenderers.Cast<Renderer>().Concat(c.meshRenderers).ToList();
        Assert.Contains(c._helmet!.GetComponent<MeshRenderer>()!, c.meshRenderers);
        Assert.All(parts, r => Assert.Same(c._materials[shown], r.material));
    }
}
