using System.Globalization;
using Vostrel.Foundation.Storage;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Rendering;

namespace Vostrel.Gameplay.Control;

// The character definition: prices, upgraded stats, equipment and colour, also used on the menu's templates.
public partial class PlayerControl
{
    /// <summary>Upgrades bought before the price of the next one steps up.</summary>
    public const int UpgradesPerPriceStep = 5;

    /// <summary>Computes the price, the five upgrade prices and the five upgraded values, then the equipment.</summary>
    public void SetValues()
    {
        int h = StoredCount(SaveKeys.healthUpgradeSuffix);
        int w = StoredCount(SaveKeys.weaponTechniqueUpgradeSuffix);
        int p = StoredCount(SaveKeys.punchUpgradeSuffix);
        int k = StoredCount(SaveKeys.kickUpgradeSuffix);
        int d = StoredCount(SaveKeys.defenceUpgradeSuffix);
        int level = _playerlevel;
        var terms = SaveKeys.upgradePriceTerms;

        _healthUpPrice = Saturating.Add(UpgradePrice(level, h, terms[0]), 5);
        _weaponTecUpPrice = Saturating.Add(UpgradePrice(level, w, terms[1]), 30);
        _punchUpgradePrice = UpgradePrice(level, p, terms[2]);
        _kickUpgradePrice = UpgradePrice(level, k, terms[3]);
        _defenceSkillUpgradePrice = Saturating.Add(UpgradePrice(level, d, terms[4]), 15);
        _price = UnlockPrice(_skinPrice, level);

        _eskivFreqU = _eskivFreq + 0.4f * d;
        _healthU = _health + 0.5f * h;
        _weaponTecniqueU = _weaponTecnique + 0.02f * w;
        _punchPowerU = _punchPower + 0.2f * p;
        _kickPowerU = _kickPower + 0.2f * k;
        SetEquipments();
    }

    /// <summary>
    /// The next upgrade's price: a step of 5 per tier and per five upgrades bought, on twice the term. An edited
    /// store's count beyond any price a whole number holds gives the largest.
    /// </summary>
    public static int UpgradePrice(int level, int bought, int term) =>
        Saturating.Add(Saturating.Multiply(5, Saturating.Add(level, bought / UpgradesPerPriceStep)), 2 * term);

    /// <summary>The skin price plus, for each tier below this one, five times the sum of the terms raised by 5 per tier.</summary>
    public static int UnlockPrice(int skinPrice, int level)
    {
        int price = skinPrice;
        var terms = SaveKeys.upgradePriceTerms;
        for (int i = 0; i < level; i++)
        {
            int sum = 0;
            foreach (var t in terms) sum += 5 * i + t;
            price += 5 * sum;
        }
        return price;
    }

    /// <summary>An upgrade count bought in the menu for this character; 0 when none is stored.</summary>
    private int StoredCount(string suffix) => SaveData.GetInt(_id.ToString(CultureInfo.InvariantCulture) + suffix);

    /// <summary>Reads the stored equipment flags and shows or hides the equipment models.</summary>
    public void SetEquipments()
    {
        _helmetV = SaveData.GetInt(SaveKeys.helmetKey);
        _boxingGlovesV = SaveData.GetInt(SaveKeys.boxingGlovesKey);
        _shinGuardsV = SaveData.GetInt(SaveKeys.shinGuardsKey);

        bool helmet = _helmetV == 1;
        _helmet?.SetActive(helmet);
        foreach (var part in _helmetDisables) part?.SetActive(!helmet);
        bool gloves = _boxingGlovesV == 1;
        foreach (var glove in _boxingGloves) glove?.SetActive(gloves);
        // Fingers shrink into the gloves rather than poke through them.
        var fingerScale = gloves ? new System.Numerics.Vector3(0.1f) : System.Numerics.Vector3.One;
        foreach (var finger in _fingers) if (finger != null) finger.LocalScale = fingerScale;
        foreach (var guard in _shinGuards) guard?.SetActive(_shinGuardsV == 1);
    }

    /// <summary>
    /// Applies the stored colour choice. The menu stores only indices of its colour buttons; an index that names no
    /// material (an edited save) shows the first colour rather than fail.
    /// </summary>
    public void SetMaterial()
    {
        if (_materials.Length == 0) return;
        int index = SaveData.GetInt(_id.ToString(CultureInfo.InvariantCulture) + SaveKeys.characterMaterialSuffix);
        if (index < 0 || index >= _materials.Length) index = 0;
        var material = _materials[index];
        foreach (var r in skinnedRenderers) r.material = material;
        foreach (var r in meshRenderers) r.material = material;
    }

    /// <summary>Collects the model's renderers, the equipment that is put away included, so that it takes the colour too.</summary>
    public void GetMeshes()
    {
        skinnedRenderers = GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive: true).ToArray();
        meshRenderers = GetComponentsInChildren<MeshRenderer>(includeInactive: true).ToArray();
    }
}
