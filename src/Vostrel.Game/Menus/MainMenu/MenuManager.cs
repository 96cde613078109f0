using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Vostrel.Foundation.Ads;
using Vostrel.Foundation.Audio;
using Vostrel.Foundation.Notifications;
using Vostrel.Foundation.Storage;
using Vostrel.Gameplay.Cameras;
using Vostrel.Gameplay.Control;
using Vostrel.Gameplay.Items;
using Vostrel.Gameplay.Session;
using Vostrel.Platform.Animation;
using Vostrel.Platform.Content;
using Vostrel.Platform.Diagnostics;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Physics;
using Vostrel.Platform.Rendering;
using Vostrel.Platform.Services;
using Vostrel.Platform.UI;

namespace Vostrel.Menus.MainMenu;

/// <summary>
/// The main menu's controller: the characters and weapons on show, their views and the camera moves between them,
/// colour and difficulty, the orange count, settings, advert consent, the reward panel, sharing and the two links.
/// The district map and the shop live in the other parts of this class. The advert manager looks for it to tell
/// whether the main menu is open.
/// </summary>
public partial class MenuManager : Component
{
    public const string ShareSubject = "Vostrel";
    public const string TermsSetting = "links.terms";
    public const string PrivacySetting = "links.privacy";
    public const string AndroidStoreSetting = "share.androidStoreLink";
    public const string IosStoreSetting = "share.iosStoreLink";

    /// <summary>The menu camera; triggers "ToC" (character view) and "ToW" (weapon view).</summary>
    public Animator? _camAnimator;
    /// <summary>The notification scheduler on this object, used by the timed rewards.</summary>
    public LocalNotificationScript? _localNotificationScript;
    public Transform? _playersHolder;
    /// <summary>The playable characters' templates; the list order is the unlock order.</summary>
    public GameObject[] _characters = Array.Empty<GameObject>();
    /// <summary>The colour materials given to every character on show.</summary>
    public Material[] _characterMaterials = Array.Empty<Material>();
    /// <summary>The menu's own object of each template, same order.</summary>
    public GameObject[] characterInstances = Array.Empty<GameObject>();
    public int characterIndex;
    public PlayerControl selectedCharacter = null!;
    /// <summary>The weapon definitions, in the order of the weapon models.</summary>
    public Weapons[] _weaponSets = Array.Empty<Weapons>();
    /// <summary>Its children are the weapon models on show.</summary>
    public Transform? _weaponsHolder;
    public Label _dependedWeaponName = null!;
    public GameObject[] weaponModels = Array.Empty<GameObject>();
    public int weaponIndex;
    public Label? _orangeCountText;
    /// <summary>Mirrors the stored "OC".</summary>
    public int orangeCount;
    /// <summary>Shown only while the shown character can be played.</summary>
    public GameObject _playBtn = null!;
    public GameObject _unlockBtn = null!;
    /// <summary>Sign that the previous character must be owned first.</summary>
    public GameObject _notAvailablePlayer = null!;
    public Label _dependedPlayerName = null!;
    public Label _unlockPriceText = null!;
    public GameObject _unlockWeaponBtn = null!;
    /// <summary>Sign that another weapon must be owned first.</summary>
    public GameObject _notAvailableWeapon = null!;
    public Label _unlockWeaponPriceText = null!;
    public GameObject _weaponsBtn = null!;
    public GameObject _characterssBtn = null!;
    /// <summary>Character stat panel; its animator has the trigger "Stats".</summary>
    public GameObject _characterStats = null!;
    /// <summary>Weapon stat panel; the animator of its first child has the trigger "Stats".</summary>
    public GameObject _weaponStats = null!;
    /// <summary>The new-player badge.</summary>
    public GameObject _newPatlangoc = null!;
    public bool weaponsView;
    public Label _weaponName = null!;
    public UpgradeUI _weaponDurability = null!;
    public UpgradeUI _weaponDamage = null!;
    public float weaponUnlockPrice;
    public float weaponDamagePrice;
    public float weaponDurabilityPrice;
    public UpgradeUI _weaponsSpawnRate = null!;
    public int spawnRatePrice;
    public Label _playerName = null!;
    public UpgradeUI _healthUI = null!;
    public UpgradeUI _weaponTecniqueUI = null!;
    public UpgradeUI _punchPowerUI = null!;
    public UpgradeUI _kickPowerUI = null!;
    public UpgradeUI _defenceSkillUI = null!;
    public Image[] _colorBtns = Array.Empty<Image>();
    public GameObject _districtMenu = null!;
    public GameObject _districtPopup = null!;
    public Label _districtPopupNeededStarCount = null!;
    public Label _districtPopupMoreFrom = null!;
    public Label _districtUnlockOrangePrice = null!;
    /// <summary>One map picture per district index.</summary>
    public Sprite[] _districtMaps = Array.Empty<Sprite>();
    public Button _districtNextBtn = null!;
    public Button _districtPrewBtn = null!;
    /// <summary>The locked slot whose popup was opened last.</summary>
    public Districts? popupDistrict;
    public GameObject _streetMenu = null!;
    public Label _selectedDistrictName = null!;
    public Label _selectedDistrictStarCount = null!;
    /// <summary>Element 0 the empty star, element 1 the filled star.</summary>
    public Sprite[] starSprites = Array.Empty<Sprite>();
    public Button _streetNextBtn = null!;
    public Button _streetPrewBtn = null!;
    /// <summary>The slot whose streets are shown.</summary>
    public Districts? selectedDistrict;
    /// <summary>The district slots, in page order.</summary>
    public Districts[] _districts = Array.Empty<Districts>();
    /// <summary>The street slots, in page order.</summary>
    public Streets[] _streets = Array.Empty<Streets>();
    /// <summary>Current map page, from 1.</summary>
    public int districtPage;
    /// <summary>Current street page, from 1.</summary>
    public int streetPage;
    public Label? _diffucultyText;
    /// <summary>One colour per difficulty.</summary>
    public Color[] _diffucultyColors = Array.Empty<Color>();
    /// <summary>0 to 3; mirrors the stored "DIFF".</summary>
    public int difficulty;
    /// <summary>The settings panel.</summary>
    public GameObject _credits = null!;
    /// <summary>The settings title with the version.</summary>
    public Label _creditsInfoText = null!;
    public GameObject _consentWindow = null!;
    public GameObject _acceptCheckMark = null!;
    public Button _okButton = null!;
    /// <summary>The reward feedback panel.</summary>
    public GameObject _feedbacks = null!;
    public GameObject[] _giveOrangePanels = Array.Empty<GameObject>();
    public Label[] _giveOrangeCounts = Array.Empty<Label>();
    /// <summary>Helmet, boxing gloves, shin guards.</summary>
    public GameObject[] _equipmentPanels = Array.Empty<GameObject>();
    public UIFader? _uIfader;
    /// <summary>The sound-effect player of the persistent audio holder; absent when the scene runs without one.</summary>
    public MakeNoise? _makeNoise;
    /// <summary>The persistent advert manager, found on the first frame; may be absent.</summary>
    public AdManager? adManager;

    // ---- set-up ----

    protected override void Awake()
    {
        if (!HasInterface) return;
        Resources.UnloadUnusedAssets();
        var holder = FindObjectOfType<audioData>();
        if (holder != null)
        {
            _makeNoise = holder.GetComponent<MakeNoise>();
            if (_makeNoise != null)
            {
                _makeNoise._sourceCount = 1;
                _makeNoise.Awakeproc();
            }
            var music = holder.GetComponent<GiveMeTheMusic>();
            if (music != null)
            {
                music.AwakeProc();
                music.PlayMusic(5);
            }
        }
        _localNotificationScript = GetComponent<LocalNotificationScript>();

        difficulty = StoredDifficulty();
        ShowDifficulty();

        orangeCount = SaveData.GetInt(SaveKeys.orangeCountKey);
        RefreshOrangeText();

        characterInstances = new GameObject[_characters.Length];
        for (int i = 0; i < _characters.Length; i++)
        {
            var go = Instantiate(_characters[i], System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
            go.Transform.SetParent(_playersHolder);
            go.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            go.Transform.LocalEulerAngles = System.Numerics.Vector3.Zero;
            // Every character stands on the same spot: as free bodies they would shove each other off it.
            if (go.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
            var pc = go.GetComponent<PlayerControl>();
            if (pc != null)
            {
                pc._materials = _characterMaterials;
                pc.GetMeshes();
            }
            characterInstances[i] = go;
        }

        characterIndex = 0;
        if (SaveData.HasKey(SaveKeys.selectedCharacterKey))
        {
            int id = SaveData.GetInt(SaveKeys.selectedCharacterKey);
            for (int i = 0; i < characterInstances.Length; i++)
            {
                if (Definition(i) is { } pc && pc._id == id)
                {
                    characterIndex = i;
                    break;
                }
            }
        }
        ChangeCharacter();

        weaponModels = new GameObject[_weaponsHolder.ChildCount];
        for (int i = 0; i < weaponModels.Length; i++) weaponModels[i] = _weaponsHolder.GetChild(i).GameObject;
        ChangeWeapon();

        _characterssBtn.SetActive(false);
        _weaponsBtn.SetActive(true);
        _characterStats.SetActive(true);
        _weaponStats.SetActive(false);
        _credits.SetActive(false);
        _consentWindow.SetActive(false);
        _feedbacks.SetActive(false);
        weaponsView = false;

        _creditsInfoText.Text = "Settings\n" + Engine.Services.AppInfo.Version;

        _uIfader.GameObject.SetActive(true);
        _uIfader.Fade(FadeType.FadeIn, 1f, 0.3f);

        _newPatlangoc.SetActive(SaveData.GetInt(SaveKeys.newPlayerKey) == 1);
    }

    protected override void Start()
    {
        if (!HasInterface) return;
        // Owning a character owns every character before it in the list.
        for (int j = 0; j < characterInstances.Length; j++)
        {
            for (int k = j; k < characterInstances.Length; k++)
            {
                var later = Definition(k);
                if (later == null || !(later._unlocked || SaveData.GetInt(CharacterKey(later)) == 1)) continue;
                if (Definition(j) is { } pc) SaveData.Set(CharacterKey(pc), 1);
                break;
            }
        }

        adManager = FindObjectOfType<AdManager>();
        if (adManager != null) adManager.HideBanner();

        if (GameSession.returnToDistrictMenu)
        {
            OpenCloseDistrictMenu();
            GameSession.returnToDistrictMenu = false;
        }
    }

    /// <summary>
    /// The controller added without its scene (an object carrying only the type, which is how other components
    /// tell that the main menu is open) has no interface to set up.
    /// </summary>
    [MemberNotNullWhen(true, nameof(_camAnimator), nameof(_playersHolder), nameof(_weaponsHolder), nameof(_orangeCountText),
        nameof(_diffucultyText), nameof(_uIfader))]
    private bool HasInterface => _camAnimator != null && _playersHolder != null && _weaponsHolder != null &&
                                 _orangeCountText != null && _diffucultyText != null && _uIfader != null;

    // ---- operations other parts call ----

    /// <summary>
    /// Adds to the oranges as stored now (another copy of the game may have changed them since this menu opened),
    /// shows the count stored, plays the coins. Prices are paid with <see cref="PayOranges"/>.
    /// </summary>
    public void SetOrangeCount(int delta)
    {
        orangeCount = SaveData.Add(SaveKeys.orangeCountKey, delta) ?? Saturating.Add(orangeCount, delta);
        RefreshOrangeText();
        PlaySound(51);
    }

    /// <summary>
    /// Pays the price when the oranges stored now cover it (an equal count is enough), shows the count and plays the
    /// coins; false, with nothing paid, when they do not.
    /// </summary>
    public bool PayOranges(int price)
    {
        if (SaveData.Spend(SaveKeys.orangeCountKey, price) is { } left)
        {
            orangeCount = left;
            RefreshOrangeText();
            PlaySound(51);
            return true;
        }
        // Another copy may have spent them meanwhile: show what there is.
        orangeCount = SaveData.GetInt(SaveKeys.orangeCountKey);
        RefreshOrangeText();
        return false;
    }

    public void RefreshOrangeText()
    {
        if (HasInterface) _orangeCountText.Text = orangeCount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows the reward panel with the inner panel of the kind and the amount on every amount label.</summary>
    public void OpenFeedbackMenu(FeedbackKind kind, int amount)
    {
        foreach (var p in _giveOrangePanels) p.SetActive(false);
        foreach (var p in _equipmentPanels) p.SetActive(false);
        string text = amount.ToString(CultureInfo.InvariantCulture);
        foreach (var label in _giveOrangeCounts) label.Text = text;
        int equipment = kind switch
        {
            FeedbackKind.FootballHat => 0,
            FeedbackKind.BoxingGloves => 1,
            FeedbackKind.ShinGuards => 2,
            _ => -1,
        };
        if (kind == FeedbackKind.orange && _giveOrangePanels.Length > 0) _giveOrangePanels[0].SetActive(true);
        else if (equipment >= 0 && equipment < _equipmentPanels.Length) _equipmentPanels[equipment].SetActive(true);
        _feedbacks.SetActive(true);
    }

    public void CloseFeedbackMenu()
    {
        PlaySound(51);
        _feedbacks.SetActive(false);
    }

    // ---- the character on show ----

    /// <summary>Shows the selected character with its colour, values and equipment, and what it takes to play it.</summary>
    public void ChangeCharacter()
    {
        if (characterInstances.Length == 0) return;
        characterIndex = Math.Clamp(characterIndex, 0, characterInstances.Length - 1);
        selectedCharacter = Definition(characterIndex)!;
        foreach (var character in characterInstances) ShowModel(character, false);
        ShowModel(characterInstances[characterIndex], true);

        selectedCharacter.SetMaterial();
        selectedCharacter.SetValues();
        RefreshCharacterStats();

        if (selectedCharacter._unlocked || SaveData.GetInt(CharacterKey(selectedCharacter)) != 0 || characterIndex == 0)
        {
            _unlockBtn.SetActive(false);
            _notAvailablePlayer.SetActive(false);
            _playBtn.SetActive(true);
            ShowCharacterUpgradeButtons(true);
            return;
        }
        var previous = Definition(characterIndex - 1)!;
        if (previous._unlocked || SaveData.GetInt(CharacterKey(previous)) == 1)
        {
            _unlockBtn.SetActive(true);
            _notAvailablePlayer.SetActive(false);
            _playBtn.SetActive(false);
            _unlockPriceText.Text = selectedCharacter._price.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            _notAvailablePlayer.SetActive(true);
            _unlockBtn.SetActive(false);
            _playBtn.SetActive(false);
            _dependedPlayerName.Text = previous._name;
        }
        ShowCharacterUpgradeButtons(false);
    }

    /// <summary>The first two children of the character's model: what makes it seen.</summary>
    private static void ShowModel(GameObject character, bool show)
    {
        if (character.Transform.ChildCount == 0) return;
        var model = character.Transform.GetChild(0);
        for (int i = 0; i < 2 && i < model.ChildCount; i++) model.GetChild(i).GameObject.SetActive(show);
    }

    private PlayerControl? Definition(int index) =>
        index >= 0 && index < characterInstances.Length ? characterInstances[index].GetComponent<PlayerControl>() : null;

    private static string CharacterKey(PlayerControl pc) =>
        SaveKeys.characterUnlockedPrefix + pc._id.ToString(CultureInfo.InvariantCulture);

    // ---- the weapon on show ----

    /// <summary>Shows the weapon of <see cref="weaponIndex"/> and whether it is owned, buyable or waits for another.</summary>
    public void ChangeWeapon()
    {
        int count = Math.Min(weaponModels.Length, _weaponSets.Length);
        if (count == 0) return;
        weaponIndex = Math.Clamp(weaponIndex, 0, count - 1);
        var shown = _weaponSets[weaponIndex];
        int needed = 0;
        for (int i = 0; i < weaponModels.Length; i++)
        {
            weaponModels[i].SetActive(false);
            if (i < _weaponSets.Length && _weaponSets[i]._id == shown._dependedWeaponId) needed = i;
        }
        weaponModels[weaponIndex].SetActive(true);
        RefreshWeaponStats();

        if (IsOwned(shown))
        {
            _unlockWeaponBtn.SetActive(false);
            _notAvailableWeapon.SetActive(false);
            ShowWeaponUpgradeButtons(true);
            return;
        }
        if (IsOwned(_weaponSets[needed]))
        {
            _unlockWeaponBtn.SetActive(true);
            _notAvailableWeapon.SetActive(false);
            _unlockWeaponPriceText.Text = Price(weaponUnlockPrice).ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            _unlockWeaponBtn.SetActive(false);
            _notAvailableWeapon.SetActive(true);
            _dependedWeaponName.Text = _weaponSets[needed]._weaponName;
        }
        ShowWeaponUpgradeButtons(false);
    }

    private static bool IsOwned(Weapons w) => w._unlocked || SaveData.GetInt(WeaponKey(w)) != 0;

    private static string WeaponKey(Weapons w) =>
        SaveKeys.weaponUnlockedPrefix + w._id.ToString(CultureInfo.InvariantCulture);

    // ---- views ----

    public void CharactersMenu()
    {
        if (!HasInterface) return;
        PlaySound(50);
        ResetCameraTriggers();
        _camAnimator.SetTrigger("ToC");
        _unlockWeaponBtn.SetActive(false);
        _notAvailableWeapon.SetActive(false);
        _weaponsBtn.SetActive(true);
        _characterssBtn.SetActive(false);
        _characterStats.SetActive(true);
        _weaponStats.SetActive(false);
        weaponsView = false;
        ChangeCharacter();
    }

    public void WeaponsMenu()
    {
        if (!HasInterface) return;
        PlaySound(50);
        ResetCameraTriggers();
        _camAnimator.SetTrigger("ToW");
        // No play from the weapon view.
        _playBtn.SetActive(false);
        _unlockBtn.SetActive(false);
        _notAvailablePlayer.SetActive(false);
        _weaponsBtn.SetActive(false);
        _characterssBtn.SetActive(true);
        _characterStats.SetActive(false);
        _weaponStats.SetActive(true);
        weaponsView = true;
        RefreshSpawnRateUI();
        ChangeWeapon();
    }

    public void ResetCameraTriggers()
    {
        if (!HasInterface) return;
        _camAnimator.ResetTrigger("ToW");
        _camAnimator.ResetTrigger("ToC");
    }

    /// <summary>Steps through the weapons in the weapon view, the characters otherwise; both ends wrap.</summary>
    public void SelectCharWep(int step)
    {
        PlaySound(50);
        if (weaponsView)
        {
            weaponIndex = Wrap(weaponIndex + step, weaponModels.Length);
            if (_weaponStats.Transform.ChildCount > 0)
                _weaponStats.Transform.GetChild(0).GameObject.GetComponent<Animator>()?.SetTrigger("Stats");
            ChangeWeapon();
        }
        else
        {
            characterIndex = Wrap(characterIndex + step, _characters.Length);
            _characterStats.GetComponent<Animator>()?.SetTrigger("Stats");
            ChangeCharacter();
        }
    }

    private static int Wrap(int index, int count)
    {
        if (index < 0) return Math.Max(0, count - 1);
        return index > count - 1 ? 0 : index;
    }

    // ---- colour and difficulty ----

    /// <summary>Stores the colour choice of the shown character and puts it on.</summary>
    public void ChangeCharacterColor(int index)
    {
        PlaySound(50);
        SaveData.Set(selectedCharacter._id.ToString(CultureInfo.InvariantCulture) + SaveKeys.characterMaterialSuffix, index);
        selectedCharacter.SetMaterial();
    }

    public void ChangeDifficulty(int step)
    {
        difficulty += step;
        if (difficulty < 0) difficulty = 3;
        if (difficulty > 3) difficulty = 0;
        SaveData.Set(SaveKeys.difficultyKey, difficulty);
        ShowDifficulty();
        PlaySound(50);
    }

    /// <summary>
    /// The stored difficulty as an index of the four names. Only the difficulty buttons write it, within 0 to 3;
    /// a value edited into the store outside that range reads as "Easy" and is left stored as it is.
    /// </summary>
    public static int StoredDifficulty()
    {
        int d = SaveData.GetInt(SaveKeys.difficultyKey);
        return d >= 0 && d < SaveKeys.difficultyNames.Length ? d : 0;
    }

    private void ShowDifficulty()
    {
        if (!HasInterface) return;
        _diffucultyText.Text = SaveKeys.difficultyNames[difficulty];
        if (difficulty < _diffucultyColors.Length) _diffucultyText.color = _diffucultyColors[difficulty];
    }

    // ---- settings, consent, sharing and links ----

    public void OpenCloseCreditMenu()
    {
        PlaySound(50);
        _credits.SetActive(!_credits.ActiveSelf);
    }

    /// <summary>Always opens unticked, with OK disabled and the consent withdrawn until the player confirms.</summary>
    public void OpenConsentWindow()
    {
        PlaySound(50);
        _consentWindow.SetActive(true);
        _acceptCheckMark.SetActive(false);
        _okButton.Interactable = false;
        Engine.Services.Ads.SetConsent(false);
    }

    public void acceptBtn()
    {
        PlaySound(50);
        _acceptCheckMark.SetActive(!_acceptCheckMark.ActiveSelf);
        _okButton.Interactable = _acceptCheckMark.ActiveSelf;
    }

    public void CloseConsentWindow()
    {
        PlaySound(50);
        _consentWindow.SetActive(false);
        Engine.Services.Ads.SetConsent(true);
    }

    /// <summary>
    /// Shares the game's title and its two store links, one per line. The links are settings a player may edit:
    /// one that is not a plain https address (the browser's own rule) is said in one line and nothing is shared.
    /// </summary>
    public void ShareGame()
    {
        var settings = Engine.Services.Settings;
        string android = settings.Get(AndroidStoreSetting), ios = settings.Get(IosStoreSetting);
        foreach (var (setting, link) in new[] { (AndroidStoreSetting, android), (IosStoreSetting, ios) })
            if (!WebAddress.IsValid(link))
            {
                Engine.Log.WriteLine($"Share: the setting {setting} is '{Printable.Of(link)}', not an https store link; nothing was shared.");
                return;
            }
        Engine.Services.ShareSheet.Share(ShareSubject, android + "\n" + ios);
    }

    public void TermsURL() => Engine.Services.Browser.Open(Engine.Services.Settings.Get(TermsSetting));

    public void PrivacyURL() => Engine.Services.Browser.Open(Engine.Services.Settings.Get(PrivacySetting));

    /// <summary>A sound of the menu's effect player: 50 panels, pages, views and steps; 51 confirmations and coins.</summary>
    internal void PlaySound(int id)
    {
        if (_makeNoise != null) _makeNoise.PlaySFX(id);
    }
}
