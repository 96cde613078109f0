/*
 * Checks buying in the menu: unlocking characters and weapons, upgrading them, and raising the
 * weapon spawn rate. Each test sets stored counts, oranges or template definitions, opens the
 * menu, and compares the prices and values in the rows with what a purchase takes and stores. Many
 * handlers and rows are reached by name through reflection, so one test body can serve several
 * purchases. A row whose value has reached its cap loses its button and moves to another position.
 */
using Vostrel.Foundation.Storage;
using Vostrel.Menus.MainMenu;
using Vostrel.Platform.Content;

namespace Vostrel.Game.Tests.Menus;

[Collection(GameSessionCollection.Name)]
public class ShopTests : IDisposable
{
    /// <summary>
    /// Positions in the fixture's weapon list, which are also the indices the menu steps through.
    /// </summary>
    private const int Bat = 0, Pipe = 1;
    private readonly MenuFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>Shows what the purchase is for and returns its price and the key it stores.</summary>
    private static (int price, string key) Prepare(MenuManager m, string purchase)
    {
        // Each case selects the item before reading its price, since the menu works prices out for
        // what is on show. Weapon prices are floats, cut to whole oranges as they are when
        // charged.
        switch (purchase)
        {
            case nameof(MenuManager.UnlockCharacter):
                // The second character is used because the first can be played without buying it.
                m.SelectCharWep(1);
                return (m.selectedCharacter._price, "CH1");
            case nameof(MenuManager.UpgradeHealth):
                return (m.selectedCharacter._healthUpPrice, "0.ChHUC");
            case nameof(MenuManager.UnlockWeapon):
                m.WeaponsMenu();
                m.SelectCharWep(1);
                return ((int)m.weaponUnlockPrice, "W1");
            case nameof(MenuManager.UpgradeWeaponDamage):
                m.WeaponsMenu();
                return ((int)m.weaponDamagePrice, "0.Wduc");
            default:
                m.WeaponsMenu();
                return (m.spawnRatePrice, "Wsruc");
        }
    }

    /// <summary>
    /// The second value is how many oranges the player is short of the price: with 0 the purchase
    /// goes through and with 1 it must leave everything as it was.
    /// </summary>
    [Theory]
    [InlineData(nameof(MenuManager.UnlockCharacter), 0)]
    [InlineData(nameof(MenuManager.UnlockCharacter), 1)]
    [InlineData(nameof(MenuManager.UpgradeHealth), 0)]
    [InlineData(nameof(MenuManager.UpgradeHealth), 1)]
    [InlineData(nameof(MenuManager.UnlockWeapon), 0)]
    [InlineData(nameof(MenuManager.UnlockWeapon), 1)]
    [InlineData(nameof(MenuManager.UpgradeWeaponDamage), 0)]
    [InlineData(nameof(MenuManager.UpgradeWeaponDamage), 1)]
    [InlineData(nameof(MenuManager.UpgradeWeaponsSpawnRate), 0)]
    [InlineData(nameof(MenuManager.UpgradeWeaponsSpawnRate), 1)]
    public void Exactly_the_price_buys_and_leaves_nothing_and_one_orange_less_changes_nothing(string purchase, int short_)
    {
        var m = f.Open();
        var (price, key) = Prepare(m, purchase);
        Assert.True(price > 0);
        // SetOrangeCount adds to the count, so the current oranges are subtracted to land on an
        // exact total: with a price of 250, one short and none held, it adds 249.
        m.SetOrangeCount(price - short_ - m.orangeCount);
        typeof(MenuManager).GetMethod(purchase)!.Invoke(m, null);
        bool bought = short_ == 0;
        Assert.Equal(bought ? 0 : price - short_, SaveData.GetInt(SaveKeys.orangeCountKey));
        // A refused purchase must not even create the key, which a check of the value alone might
        // miss.
        Assert.Equal(bought, SaveData.HasKey(key));
        if (bought) Assert.Equal(1, SaveData.GetInt(key));
    }

    [Theory]
    // handler, stored key suffix, row field
    [InlineData(nameof(MenuManager.UpgradeHealth), ".ChHUC", "_healthUI")]
    [InlineData(nameof(MenuManager.UpgradeWeaponTecnique), ".ChWTUC", "_weaponTecniqueUI")]
    [InlineData(nameof(MenuManager.UpgradePunchPower), ".ChPPUC", "_punchPowerUI")]
    [InlineData(nameof(MenuManager.UpgradeKickPower), ".ChKPUC", "_kickPowerUI")]
    [InlineData(nameof(MenuManager.UpgradeDefenceSkill), ".ChDUC", "_defenceSkillUI")]
    public void A_character_upgrade_charges_the_row_s_price_and_counts_one_more_under_the_character_id(string handler, string suffix, string rowField)
    {
        // The character has to be owned, because the upgrade buttons are withheld from one that is
        // not.
        SaveData.Set("CH1", 1);
        SaveData.Set("1" + suffix, 4);
        SaveData.Set(SaveKeys.orangeCountKey, 1000);
        var m = f.Open();
        m.SelectCharWep(1);
        var row = (UpgradeUI)typeof(MenuManager).GetField(rowField)!.GetValue(m)!;
        // The price is read from the row before the upgrade, so the test ties what the player sees
        // to what is charged.
        int price = int.Parse(row.Price.Text);
        typeof(MenuManager).GetMethod(handler)!.Invoke(m, null);
        Assert.Equal(5, SaveData.GetInt("1" + suffix));
        Assert.Equal(1000 - price, m.orangeCount);
        // The purchase sets this trigger on the button's animator, and no frame has run since to
        // use it up.
        Assert.True(row.Btn.GetComponent<Vostrel.Platform.Animation.Animator>()!.IsTriggerSet("Blnk"));
    }

    [Theory]
    // handler, base value field, row field, cap, step per upgrade
    [InlineData(nameof(MenuManager.UpgradeHealth), "_health", "_healthUI", 75f, 0.5f)]
    [InlineData(nameof(MenuManager.UpgradeWeaponTecnique), "_weaponTecnique", "_weaponTecniqueUI", 3f, 0.02f)]
    [InlineData(nameof(MenuManager.UpgradePunchPower), "_punchPower", "_punchPowerUI", 19f, 0.2f)]
    [InlineData(nameof(MenuManager.UpgradeKickPower), "_kickPower", "_kickPowerUI", 19f, 0.2f)]
    [InlineData(nameof(MenuManager.UpgradeDefenceSkill), "_eskivFreq", "_defenceSkillUI", 60f, 0.4f)]
    public void An_upgrade_shows_its_new_value_and_price_charges_that_price_next_and_at_the_cap_takes_the_button_away(
        string handler, string baseField, string rowField, float cap, float step)
    {
        // Four bought: the fifth raises the price; the sixth reaches the cap.
        var jax = f.CharacterDefinition(0);
        // The base is set so that four upgrades bring the value to 1.5 steps below the cap, the
        // fifth to half a step below and the sixth to half a step above. For health that is 74.25,
        // 74.75 and 75.25 against 75. The half step keeps float rounding from deciding which
        // upgrade reaches the cap.
        typeof(Vostrel.Gameplay.Control.PlayerControl).GetField(baseField)!.SetValue(jax, cap - 5.5f * step);
        SaveData.Set(jax._id + SuffixOf(handler), 4);
        SaveData.Set(SaveKeys.orangeCountKey, 1000);
        var m = f.Open();
        var row = (UpgradeUI)typeof(MenuManager).GetField(rowField)!.GetValue(m)!;
        var upgrade = typeof(MenuManager).GetMethod(handler)!;
        (string value, string price, float bar) Shown() => (row.Value.Text, row.Price.Text, row.Bar.FillAmount);
        // The three shown values are taken as one tuple, so the later redraw can be compared with
        // a single assertion.
        var before = Shown();

        upgrade.Invoke(m, null);
        var after = Shown();
        Assert.NotEqual(before.value, after.value);
        // The fifth upgrade raises the price by 5.
        Assert.Equal(int.Parse(before.price) + 5, int.Parse(after.price));
        Assert.True(after.bar > before.bar);
        m.RefreshCharacterStats();
        Assert.Equal(after, Shown());                    // what the row shows is the new state, not an old one
        Assert.True(row.Btn.ActiveSelf);
        Assert.Equal(MenuManager.RowXWithButton, row.Transform.LocalPosition.X);

        int oranges = m.orangeCount;
        upgrade.Invoke(m, null);
        // The sixth upgrade costs the price that the row showed after the fifth, so a price left
        // over from before would be caught here.
        Assert.Equal(oranges - int.Parse(after.price), m.orangeCount);
        Assert.False(row.Btn.ActiveSelf);
        Assert.Equal(MenuManager.RowXWithoutButton, row.Transform.LocalPosition.X);
    }

    /// <summary>
    /// Gives the key suffix that a handler counts under. The last arm takes any handler not named
    /// above, so a new upgrade needs an arm of its own or it would be counted as defence.
    /// </summary>
    private static string SuffixOf(string handler) => handler switch
    {
        nameof(MenuManager.UpgradeHealth) => SaveKeys.healthUpgradeSuffix,
        nameof(MenuManager.UpgradeWeaponTecnique) => SaveKeys.weaponTechniqueUpgradeSuffix,
        nameof(MenuManager.UpgradePunchPower) => SaveKeys.punchUpgradeSuffix,
        nameof(MenuManager.UpgradeKickPower) => SaveKeys.kickUpgradeSuffix,
        _ => SaveKeys.defenceUpgradeSuffix,
    };

    [Fact]
    public void The_health_row_loses_its_button_at_the_cap_and_moves_right()
    {
        var jax = f.CharacterDefinition(0);
        // Both the base value and the computed one are put at the cap of 75, so the row is full
        // with no upgrades bought.
        jax._health = 75;
        jax._healthU = 75;
        var m = f.Open();
        Assert.False(m._healthUI.Btn.ActiveSelf);
        Assert.Equal(MenuManager.RowXWithoutButton, m._healthUI.Transform.LocalPosition.X);
        Assert.True(m._punchPowerUI.Btn.ActiveSelf);
        Assert.Equal(MenuManager.RowXWithButton, m._punchPowerUI.Transform.LocalPosition.X);
        Assert.Equal(1f, m._healthUI.Bar.FillAmount);
        Assert.Equal("75.0", m._healthUI.Value.Text);
    }

    [Fact]
    public void Buying_a_character_offers_play_and_the_upgrades_that_are_not_capped()
    {
        var mira = f.CharacterDefinition(1);
        // Kick power starts at its cap of 19, so buying the character must bring back the other
        // four upgrade buttons but not this one.
        mira._kickPower = 19;
        mira._kickPowerU = 19;
        SaveData.Set(SaveKeys.orangeCountKey, 5000);
        var m = f.Open();
        m.SelectCharWep(1);
        Assert.False(m._playBtn.ActiveSelf);
        // Before the purchase the health button is hidden because the character is not owned,
        // although the value is below its cap.
        Assert.False(m._healthUI.Btn.ActiveSelf);
        m.UnlockCharacter();
        Assert.True(m._playBtn.ActiveSelf);
        Assert.False(m._unlockBtn.ActiveSelf);
        Assert.False(m._notAvailablePlayer.ActiveSelf);
        Assert.Equal(new[] { true, true, true, false, true },
            new[] { m._healthUI, m._weaponTecniqueUI, m._punchPowerUI, m._kickPowerUI, m._defenceSkillUI }.Select(r => r.Btn.ActiveSelf));
    }

    /// <summary>
    /// The rows show the computed values, whose names end in U, not the base ones. Weapon technique
    /// is shown ten times larger, defence is shown unformatted, and the punch bar is the share of
    /// its cap of 19.
    /// </summary>
    [Fact]
    public void The_character_rows_show_the_values_the_definition_computed()
    {
        var m = f.Open();
        var c = m.selectedCharacter;
        Assert.Equal(c._healthU.ToString("f1"), m._healthUI.Value.Text);
        Assert.Equal((10 * c._weaponTecniqueU).ToString("f1"), m._weaponTecniqueUI.Value.Text);
        Assert.Equal(c._eskivFreqU.ToString(), m._defenceSkillUI.Value.Text);
        Assert.Equal(c._kickUpgradePrice.ToString(), m._kickPowerUI.Price.Text);
        Assert.Equal(c._punchPowerU / 19f, m._punchPowerUI.Bar.FillAmount, 5);
    }

    [Fact]
    public void A_weapon_of_damage_3_and_durability_4_and_skin_100_is_priced_as_the_formulas_say()
    {
        var pipe = f.WeaponDefinition(Pipe);
        // Guards the numbers that the prices below rest on, so an edited template fails here
        // first.
        Assert.Equal((3f, 4, 100), (pipe._damage, pipe._durability, pipe._skinPrice));
        var m = f.Open();
        m.WeaponsMenu();
        m.SelectCharWep(1);
        Assert.Equal("640", m._unlockWeaponPriceText.Text);
        Assert.Equal("180", m._weaponDamage.Price.Text);
        Assert.Equal("120", m._weaponDurability.Price.Text);
        // Damage is shown doubled: 3 reads 6, and five upgrades of 0.5 would bring it to 5.5, read
        // as 11. Durability is shown as it is, 4 now and 6 after its two upgrades.
        Assert.Equal("6 / 11", m._weaponDamage.Value.Text);
        Assert.Equal("4 / 6", m._weaponDurability.Value.Text);

        SaveData.Set("W1", 1);
        SaveData.Set(SaveKeys.orangeCountKey, 180);
        // The menu holds its own count beside the stored one, so oranges added after Open have to
        // be set in both.
        m.orangeCount = 180;
        // Redraws the weapon now that it is stored as owned, before the upgrade is bought.
        m.ChangeWeapon();
        m.UpgradeWeaponDamage();
        Assert.Equal(0, m.orangeCount);
        Assert.Equal("7 / 11", m._weaponDamage.Value.Text);
        // The durability price follows the damage, at 40 for each point: 3 gives 120, and 3.5
        // gives 140 although no durability was bought.
        Assert.Equal("140", m._weaponDurability.Price.Text);
        // The definition carries the upgraded values into every copy made later.
        Assert.Equal(3.5f, pipe._damageU);
        // The damage upgrade leaves the number of uses alone.
        Assert.Equal(4, pipe._useCountU);
        var copy = Resources.Load<Template>("items/Pipe").Instantiate().GetComponent<Vostrel.Gameplay.Items.Weapons>()!;
        Assert.Equal(3.5f, copy._damageU);
    }

    /// <summary>
    /// With no damage the durability price, at 40 a point, falls to 0 while the damage price stays
    /// at 180. The check for finite values comes first because a float such as infinity has no
    /// meaningful whole number to show.
    /// </summary>
    [Fact]
    public void A_weapon_edited_to_no_damage_is_priced_by_its_uses_and_no_price_is_infinite_or_negative()
    {
        f.WeaponDefinition(Pipe)._damage = 0f;
        var m = f.Open();
        m.WeaponsMenu();
        m.SelectCharWep(1);
        Assert.All(new[] { m.weaponUnlockPrice, m.weaponDamagePrice, m.weaponDurabilityPrice }, p => Assert.True(float.IsFinite(p) && p >= 0f, $"{p}"));
        Assert.Equal(("100", "180", "0"), (m._unlockWeaponPriceText.Text, m._weaponDamage.Price.Text, m._weaponDurability.Price.Text));
    }

    /// <summary>
    /// The limits are counted apart, so either button can go while the other stays: five for damage
    /// and two for durability.
    /// </summary>
    [Theory]
    // damage upgrades, durability upgrades, damage button, durability button
    [InlineData(4, 1, true, true)]
    [InlineData(5, 1, false, true)]
    [InlineData(0, 2, true, false)]
    [InlineData(5, 2, false, false)]
    public void Five_damage_and_two_durability_upgrades_take_the_weapon_buttons_away(int damage, int durability, bool damageBtn, bool durabilityBtn)
    {
        SaveData.Set("0.Wduc", damage);
        SaveData.Set("0.Wdruc", durability);
        var m = f.Open();
        m.WeaponsMenu();
        Assert.Equal(damageBtn, m._weaponDamage.Btn.ActiveSelf);
        Assert.Equal(durabilityBtn, m._weaponDurability.Btn.ActiveSelf);
        Assert.Equal(damageBtn ? MenuManager.RowXWithButton : MenuManager.RowXWithoutButton, m._weaponDamage.Transform.LocalPosition.X);
    }

    [Fact]
    public void The_spawn_rate_climbs_from_25_to_50_in_five_steps_that_double_in_price()
    {
        // Exactly the sum of the five prices, 250 + 500 + 1000 + 2000 + 4000, so the last purchase
        // leaves nothing.
        SaveData.Set(SaveKeys.orangeCountKey, 7750);
        var m = f.Open();
        m.WeaponsMenu();
        Assert.Equal("%25", m._weaponsSpawnRate.Value.Text);
        Assert.Equal("250", m._weaponsSpawnRate.Price.Text);
        var paid = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            int before = m.orangeCount;
            m.UpgradeWeaponsSpawnRate();
            paid.Add(before - m.orangeCount);
        }
        Assert.Equal(new[] { 250, 500, 1000, 2000, 4000 }, paid);
        // Each step adds 5 points, from 25 to 50, and the full bar stands for 50.
        Assert.Equal("%50", m._weaponsSpawnRate.Value.Text);
        Assert.Equal(1f, m._weaponsSpawnRate.Bar.FillAmount);
        Assert.False(m._weaponsSpawnRate.Btn.ActiveSelf);
        Assert.Equal(MenuManager.RowXWithoutButton, m._weaponsSpawnRate.Transform.LocalPosition.X);
        Assert.Equal(0, m.orangeCount);
    }

    /// <summary>
    /// The price is 250 doubled once per stored upgrade. A count of -3 gives 250 / 8 = 31.25, shown
    /// as 31, and a count of 40 goes far beyond an int and is held at the largest one.
    /// </summary>
    [Theory]
    [InlineData(-3, "31")]
    [InlineData(40, "2147483647")]
    public void An_edited_spawn_rate_count_still_prices_without_overflow(int stored, string price)
    {
        SaveData.Set(SaveKeys.weaponSpawnRateUpgradeKey, stored);
        var m = f.Open();
        m.WeaponsMenu();
        Assert.Equal(price, m._weaponsSpawnRate.Price.Text);
    }
}
