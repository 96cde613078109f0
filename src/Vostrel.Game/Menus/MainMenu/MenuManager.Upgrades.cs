using System.Globalization;
using System.Numerics;
using Vostrel.Foundation.Storage;
using Vostrel.Gameplay.Items;
using Vostrel.Platform.Animation;

namespace Vostrel.Menus.MainMenu;

// The shop: buying characters and weapons, their stat rows with bars, prices and upgrade buttons, and the caps
// that take a row's button away. Every purchase checks the price first; an equal count of oranges is enough.
public partial class MenuManager
{
    /// <summary>Row x with its upgrade button shown, and without: a row without a button moves right.</summary>
    public const float RowXWithButton = -90f, RowXWithoutButton = -10f;

    public void UnlockCharacter()
    {
        if (!PayOranges(selectedCharacter._price)) return;
        SaveData.Set(CharacterKey(selectedCharacter), 1);
        _unlockBtn.SetActive(false);
        _notAvailablePlayer.SetActive(false);
        _playBtn.SetActive(true);
        ShowCharacterUpgradeButtons(true);
    }

    public void UnlockWeapon()
    {
        var w = ShownWeapon;
        if (w == null) return;
        if (!PayOranges(Price(weaponUnlockPrice))) return;
        SaveData.Set(WeaponKey(w), 1);
        _unlockWeaponBtn.SetActive(false);
        ShowWeaponUpgradeButtons(true);
    }

    public void UpgradeHealth() =>
        UpgradeCharacter(selectedCharacter._healthUpPrice, SaveKeys.healthUpgradeSuffix, _healthUI);

    public void UpgradeWeaponTecnique() =>
        UpgradeCharacter(selectedCharacter._weaponTecUpPrice, SaveKeys.weaponTechniqueUpgradeSuffix, _weaponTecniqueUI);

    public void UpgradePunchPower() =>
        UpgradeCharacter(selectedCharacter._punchUpgradePrice, SaveKeys.punchUpgradeSuffix, _punchPowerUI);

    public void UpgradeKickPower() =>
        UpgradeCharacter(selectedCharacter._kickUpgradePrice, SaveKeys.kickUpgradeSuffix, _kickPowerUI);

    public void UpgradeDefenceSkill() =>
        UpgradeCharacter(selectedCharacter._defenceSkillUpgradePrice, SaveKeys.defenceUpgradeSuffix, _defenceSkillUI);

    private void UpgradeCharacter(int price, string suffix, UpgradeUI row)
    {
        if (PayCharacterUpgrade(selectedCharacter._id.ToString(CultureInfo.InvariantCulture) + suffix, price))
            BlinkUpgradeButton(row);
    }

    public void UpgradeWeaponDamage() =>
        UpgradeWeapon(Price(weaponDamagePrice), SaveKeys.weaponDamageUpgradeSuffix, _weaponDamage);

    public void UpgradeWeaponDurability() =>
        UpgradeWeapon(Price(weaponDurabilityPrice), SaveKeys.weaponDurabilityUpgradeSuffix, _weaponDurability);

    private void UpgradeWeapon(int price, string suffix, UpgradeUI row)
    {
        var w = ShownWeapon;
        if (w != null && PayWeaponUpgrade(w._id.ToString(CultureInfo.InvariantCulture) + suffix, price))
            BlinkUpgradeButton(row);
    }

    public void UpgradeWeaponsSpawnRate()
    {
        if (!PayOranges(spawnRatePrice)) return;
        SaveData.CountUp(SaveKeys.weaponSpawnRateUpgradeKey);
        RefreshSpawnRateUI();
        BlinkUpgradeButton(_weaponsSpawnRate);
    }

    /// <summary>
    /// Pays and counts the upgrade under the key one up from the count stored when it is paid, so that an upgrade
    /// another copy of the game bought meanwhile is kept; false when the oranges did not cover the price.
    /// </summary>
    public bool PayCharacterUpgrade(string key, int price)
    {
        if (!PayOranges(price)) return false;
        SaveData.CountUp(key);
        selectedCharacter.SetValues();
        RefreshCharacterStats();
        HideCappedCharacterUpgrades();
        return true;
    }

    /// <summary>As <see cref="PayCharacterUpgrade"/>, for the shown weapon.</summary>
    public bool PayWeaponUpgrade(string key, int price)
    {
        if (!PayOranges(price)) return false;
        SaveData.CountUp(key);
        RefreshWeaponStats();
        ShowWeaponUpgradeButtons(true);
        return true;
    }

    /// <summary>A shop price as whole oranges; one beyond what a whole number holds (an edited store) is the largest.</summary>
    private static int Price(float price) => (int)Math.Clamp(price, 0f, int.MaxValue);

    /// <summary>The shown character's colour buttons, name and five stat rows, from the values its definition computed.</summary>
    public void RefreshCharacterStats()
    {
        var c = selectedCharacter;
        for (int i = 0; i < _colorBtns.Length && i < c._colors.Length; i++) _colorBtns[i].color = c._colors[i];
        _playerName.Text = c._name;
        ShowRow(_healthUI, c._healthU.ToString("f1", CultureInfo.InvariantCulture), c._healthUpPrice,
            c._healthU / SaveKeys.healthCap);
        ShowRow(_weaponTecniqueUI, (10f * c._weaponTecniqueU).ToString("f1", CultureInfo.InvariantCulture),
            c._weaponTecUpPrice, c._weaponTecniqueU / SaveKeys.weaponTechniqueCap);
        ShowRow(_defenceSkillUI, c._eskivFreqU.ToString(CultureInfo.InvariantCulture), c._defenceSkillUpgradePrice,
            c._eskivFreqU / SaveKeys.defenceSkillCap);
        ShowRow(_punchPowerUI, c._punchPowerU.ToString("f1", CultureInfo.InvariantCulture), c._punchUpgradePrice,
            c._punchPowerU / SaveKeys.punchPowerCap);
        ShowRow(_kickPowerUI, c._kickPowerU.ToString("f1", CultureInfo.InvariantCulture), c._kickUpgradePrice,
            c._kickPowerU / SaveKeys.kickPowerCap);
    }

    private static void ShowRow(UpgradeUI row, string value, int price, float bar)
    {
        row.Value.Text = value;
        row.Price.Text = price.ToString(CultureInfo.InvariantCulture);
        row.Bar.FillAmount = bar;
    }

    /// <summary>
    /// The shown weapon's rows and its three prices (the weapon's own shop prices, safe for an edited weapon of no
    /// damage); the upgraded damage and uses go onto the weapon's definition, which the street's copies start from.
    /// </summary>
    public void RefreshWeaponStats()
    {
        var w = ShownWeapon;
        if (w == null) return;
        _weaponName.Text = w._weaponName;
        string id = w._id.ToString(CultureInfo.InvariantCulture);
        int a = SaveData.GetInt(id + SaveKeys.weaponDamageUpgradeSuffix);
        int b = SaveData.GetInt(id + SaveKeys.weaponDurabilityUpgradeSuffix);
        float c = w._damage + 0.5f * a;
        int n = Saturating.Add(w._durability, b);
        (weaponUnlockPrice, weaponDamagePrice, weaponDurabilityPrice) = w.ShopPrices(c, n);

        _weaponDamage.Value.Text = (c + c).ToString(CultureInfo.InvariantCulture) + " / " +
                                   ((w._damage + 2.5f) * 2f).ToString(CultureInfo.InvariantCulture);
        _weaponDamage.Bar.FillAmount = c / SaveKeys.weaponDamageBarMax;
        _weaponDamage.Price.Text = Price(weaponDamagePrice).ToString(CultureInfo.InvariantCulture);

        _weaponDurability.Value.Text = n.ToString(CultureInfo.InvariantCulture) + " / " +
                                       (w._durability + 2).ToString(CultureInfo.InvariantCulture);
        _weaponDurability.Bar.FillAmount = n / (float)SaveKeys.weaponDurabilityBarMax;
        _weaponDurability.Price.Text = Price(weaponDurabilityPrice).ToString(CultureInfo.InvariantCulture);

        w._damageU = c;
        w._useCountU = n;
    }

    /// <summary>
    /// The spawn-rate row: one count for every weapon. Each step costs twice the one before; an edited store's
    /// count beyond any price a whole number holds shows the largest one.
    /// </summary>
    public void RefreshSpawnRateUI()
    {
        int k = SaveData.GetInt(SaveKeys.weaponSpawnRateUpgradeKey);
        spawnRatePrice = (int)Math.Clamp(SaveKeys.weaponSpawnRatePriceBase * Math.Pow(2, k), 0, int.MaxValue);
        int rate = SaveKeys.WeaponSpawnRate(k);
        _weaponsSpawnRate.Value.Text = "%" + rate.ToString(CultureInfo.InvariantCulture);
        _weaponsSpawnRate.Bar.FillAmount = rate / (float)SaveKeys.weaponSpawnRateCap;
        _weaponsSpawnRate.Price.Text = spawnRatePrice.ToString(CultureInfo.InvariantCulture);
        _weaponsSpawnRate.Btn.SetActive(true);
        if (rate >= SaveKeys.weaponSpawnRateCap) _weaponsSpawnRate.Btn.SetActive(false);
        PlaceUpgradeRow(_weaponsSpawnRate);
    }

    public void ShowCharacterUpgradeButtons(bool show)
    {
        _healthUI.Btn.SetActive(show);
        _weaponTecniqueUI.Btn.SetActive(show);
        _punchPowerUI.Btn.SetActive(show);
        _kickPowerUI.Btn.SetActive(show);
        _defenceSkillUI.Btn.SetActive(show);
        HideCappedCharacterUpgrades();
    }

    public void HideCappedCharacterUpgrades()
    {
        var c = selectedCharacter;
        if (c._healthU >= SaveKeys.healthCap) _healthUI.Btn.SetActive(false);
        if (c._weaponTecniqueU >= SaveKeys.weaponTechniqueCap) _weaponTecniqueUI.Btn.SetActive(false);
        if (c._punchPowerU >= SaveKeys.punchPowerCap) _punchPowerUI.Btn.SetActive(false);
        if (c._kickPowerU >= SaveKeys.kickPowerCap) _kickPowerUI.Btn.SetActive(false);
        if (c._eskivFreqU >= SaveKeys.defenceSkillCap) _defenceSkillUI.Btn.SetActive(false);
        PlaceUpgradeRow(_healthUI);
        PlaceUpgradeRow(_weaponTecniqueUI);
        PlaceUpgradeRow(_punchPowerUI);
        PlaceUpgradeRow(_kickPowerUI);
        PlaceUpgradeRow(_defenceSkillUI);
    }

    public void ShowWeaponUpgradeButtons(bool show)
    {
        _weaponDamage.Btn.SetActive(show);
        _weaponDurability.Btn.SetActive(show);
        HideCappedWeaponUpgrades();
    }

    public void HideCappedWeaponUpgrades()
    {
        var w = ShownWeapon;
        if (w != null)
        {
            if (w._damageU >= w._damage + 2.5f) _weaponDamage.Btn.SetActive(false);
            if (w._useCountU >= w._durability + 2) _weaponDurability.Btn.SetActive(false);
        }
        PlaceUpgradeRow(_weaponDamage);
        PlaceUpgradeRow(_weaponDurability);
    }

    public void PlaceUpgradeRow(UpgradeUI row)
    {
        var p = row.Transform.LocalPosition;
        row.Transform.LocalPosition = new Vector3(row.Btn.ActiveSelf ? RowXWithButton : RowXWithoutButton, p.Y, 0f);
    }

    public void BlinkUpgradeButton(UpgradeUI row) => row.Btn.GetComponent<Animator>()?.SetTrigger("Blnk");

    private Weapons? ShownWeapon =>
        weaponIndex >= 0 && weaponIndex < _weaponSets.Length ? _weaponSets[weaponIndex] : null;
}
