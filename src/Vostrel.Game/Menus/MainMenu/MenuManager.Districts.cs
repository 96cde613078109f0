using System.Globalization;
using Vostrel.Foundation.Analytics;
using Vostrel.Foundation.Storage;
using Vostrel.Gameplay.Cameras;
using Vostrel.Gameplay.Control;
using Vostrel.Gameplay.Session;
using Vostrel.Platform.Animation;
using Vostrel.Platform.Content;

namespace Vostrel.Menus.MainMenu;

// The district map and the street pages: which districts and streets are open, buying a district, and handing the
// chosen street or a hero-mode run to the street scene.
public partial class MenuManager
{
    public const string LevelScene = "Level";

    public void OpenCloseDistrictMenu()
    {
        PlaySound(50);
        if (_districtMenu.ActiveSelf)
        {
            _districtMenu.SetActive(false);
            return;
        }
        _districtMenu.SetActive(true);
        InitDistrictPage();
        SetDistrictPage(0);
    }

    /// <summary>
    /// The map opens on the page holding the district whose streets were opened last. A stored district outside the
    /// map (only an edited store holds one) opens the nearest page instead.
    /// </summary>
    public void InitDistrictPage()
    {
        int k = Saturating.Add(SaveData.GetInt(SaveKeys.selectedDistrictKey), 1);
        districtPage = CeilDiv(k, _districts.Length);
        if (districtPage == 0) districtPage = 1;
        districtPage = Math.Clamp(districtPage, 1, Math.Max(1, CeilDiv(SaveKeys.districtNames.Length, _districts.Length)));
    }

    /// <summary>Moves the map page by the step and fills every slot; filling stores the districts the stars open.</summary>
    public void SetDistrictPage(int step)
    {
        PlaySound(50);
        districtPage += step;
        int districtCount = SaveKeys.districtNames.Length;
        int n = _districts.Length;
        int pages = CeilDiv(districtCount, n);
        _districtNextBtn.Interactable = true;
        _districtPrewBtn.Interactable = true;
        if (districtPage >= pages) _districtNextBtn.Interactable = false;
        if (districtPage <= 1) _districtPrewBtn.Interactable = false;

        int first = n * (districtPage - 1);
        for (int i = 0; i < n; i++)
        {
            var slot = _districts[i];
            slot.GameObject.SetActive(false);
            if (first + i >= districtCount) continue;
            slot.GameObject.SetActive(true);
            Blink(slot.GetComponent<Animator>());
            int d = first + i;
            slot._districtInd = d;
            slot._lock.SetActive(true);
            if (SaveKeys.districtStarsNeeded[d] == 0) SaveData.MarkDistrictUnlocked(d);
            if (d >= 1 && SaveData.GetDistrictStars(d - 1) >= SaveKeys.districtStarsNeeded[d]) SaveData.MarkDistrictUnlocked(d);
            if (SaveData.IsDistrictUnlocked(d)) slot._lock.SetActive(false);
            slot._name.Text = SaveKeys.districtNames[d];
            if (d < _districtMaps.Length) slot._map.sprite = _districtMaps[d];
            ShowDistrictFigures(slot);
        }
    }

    /// <summary>The slot's stars earned, stars needed and streets open, as stored now.</summary>
    private static void ShowDistrictFigures(Districts slot)
    {
        int d = slot._districtInd;
        slot._starCount.Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}",
            SaveData.GetDistrictStars(d), 3 * SaveKeys.streetCounts[d]);
        slot._unlockStarCount.Text = string.Format(CultureInfo.InvariantCulture, "{0}", SaveKeys.districtStarsNeeded[d]);
        slot._levelCount.Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}",
            SaveData.GetDistrictLevel(d), SaveKeys.streetCounts[d]);
    }

    public void DistrictBtnClicked(Districts slot)
    {
        if (slot._lock.ActiveSelf) ShowDistrictLockedPopup(slot);
        else
        {
            selectedDistrict = slot;
            OpenStreetMenu();
        }
    }

    public void ShowDistrictLockedPopup(Districts slot)
    {
        int d = slot._districtInd;
        popupDistrict = slot;
        PlaySound(50);
        int previousStars = d >= 1 ? SaveData.GetDistrictStars(d - 1) : 0;
        _districtPopupNeededStarCount.Text = string.Format(CultureInfo.InvariantCulture, "YOU NEED  {0}",
            SaveKeys.districtStarsNeeded[d] - previousStars);
        _districtPopupMoreFrom.Text = string.Format(CultureInfo.InvariantCulture, "from - {0} - district",
            d >= 1 ? SaveKeys.districtNames[d - 1] : "");
        _districtUnlockOrangePrice.Text = string.Format(CultureInfo.InvariantCulture, "{0}", SaveKeys.districtPrices[d]);
        _districtPopup.SetActive(true);
    }

    public void CloseDistrictPopup()
    {
        PlaySound(50);
        _districtPopup.SetActive(false);
    }

    /// <summary>Buys the popup's district; without enough oranges nothing changes and the popup stays open.</summary>
    public void UnlockDistrict()
    {
        if (popupDistrict == null) return;
        var slot = popupDistrict;
        int d = slot._districtInd;
        int price = SaveKeys.districtPrices[d];
        if (!PayOranges(price)) return;
        SaveData.MarkDistrictUnlocked(d);
        slot._lock.SetActive(false);
        // Bought, it opens at its first street: the slot says so at once, not at the page's next filling.
        ShowDistrictFigures(slot);
        CloseDistrictPopup();
        Blink(slot.GetComponent<Animator>());
    }

    /// <summary>Opens the street panel of <see cref="selectedDistrict"/> on the page of its highest open street.</summary>
    public void OpenStreetMenu()
    {
        if (selectedDistrict == null) return;
        int d = selectedDistrict._districtInd;
        PlaySound(50);
        SaveData.Set(SaveKeys.selectedDistrictKey, d);
        _selectedDistrictName.Text = string.Format(CultureInfo.InvariantCulture, "{0}", SaveKeys.districtNames[d]);
        _selectedDistrictStarCount.Text = selectedDistrict._starCount.Text;
        int level = SaveData.GetDistrictLevel(d);
        streetPage = CeilDiv(level, _streets.Length);
        if (d < SaveKeys.districtNames.Length - 1 && SaveData.IsDistrictUnlocked(d + 1)) streetPage = 1;
        // An open district has level 1 or more; an edited store may hold 0 or more streets than there are.
        streetPage = Math.Clamp(streetPage, 1, Math.Max(1, CeilDiv(SaveKeys.streetCounts[d], _streets.Length)));
        _streetMenu.SetActive(true);
        SetStreetPage(0);
    }

    /// <summary>Moves the street page by the step and fills every street slot with its number, stars and lock.</summary>
    public void SetStreetPage(int step)
    {
        if (selectedDistrict == null) return;
        int d = selectedDistrict._districtInd;
        PlaySound(50);
        streetPage += step;
        int m = _streets.Length;
        int streetCount = SaveKeys.streetCounts[d];
        int pages = CeilDiv(streetCount, m);
        _streetNextBtn.Interactable = true;
        _streetPrewBtn.Interactable = true;
        if (streetPage >= pages) _streetNextBtn.Interactable = false;
        if (streetPage <= 1) _streetPrewBtn.Interactable = false;

        int level = SaveData.GetDistrictLevel(d);
        int first = m * (streetPage - 1);
        for (int i = 0; i < m; i++)
        {
            var slot = _streets[i];
            slot.GameObject.SetActive(false);
            if (first + i >= streetCount) continue;
            slot.GameObject.SetActive(true);
            Blink(slot.GetComponent<Animator>());
            int s = first + i + 1;
            slot._number.Text = string.Format(CultureInfo.InvariantCulture, "{0}", s);
            int stars = SaveData.GetStreetStars(d, s);
            for (int j = 0; j < slot._stars.Length; j++)
            {
                int sprite = j < stars ? 1 : 0;
                if (sprite < starSprites.Length) slot._stars[j].sprite = starSprites[sprite];
            }
            slot._lock.SetActive(false);
            slot._number.GameObject.SetActive(true);
            if (level < s) slot._lock.SetActive(true);
        }
    }

    public void CloseStreetMenu()
    {
        PlaySound(50);
        _streetMenu.SetActive(false);
    }

    /// <summary>Back to the map as it was: the panel is switched off and on again, the page is not refilled.</summary>
    public void StreetMenuBackBtn()
    {
        PlaySound(50);
        _streetMenu.SetActive(false);
        _districtMenu.SetActive(false);
        _districtMenu.SetActive(true);
    }

    /// <summary>
    /// Starts the street shown on the slot; a locked street does nothing. A street whose layout cannot be played
    /// is said in one line and the map stays open, with nothing handed over or stored.
    /// </summary>
    public void StreetBtnClicked(Streets slot)
    {
        if (slot._lock.ActiveSelf || selectedDistrict == null) return;
        int district = selectedDistrict._districtInd;
        int street = int.TryParse(slot._number.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var s) ? s : 1;
        if (StreetLayout.Problem(Engine.Content, district, street) is { } problem)
        {
            Engine.Log.WriteLine($"Menu: {problem}; staying on the map.");
            return;
        }
        PlaySound(51);
        GameSession.heroMode = false;
        GameSession.selectedCharacterTemplate = _characters[characterIndex];
        GameSession.district = district;
        GameSession.street = street;
        StorePlayedCharacter();
        StartPlay();
    }

    /// <summary>Starts a hero-mode run; the level session chooses the street itself.</summary>
    public void PlayHeroMode()
    {
        SaveData.Set(SaveKeys.newPlayerKey, 0);
        PlaySound(51);
        StorePlayedCharacter();
        GameSession.heroMode = true;
        GameSession.heroLevelRestarted = false;
        GameSession.selectedCharacterTemplate = _characters[characterIndex];
        StartPlay();
    }

    /// <summary>Delayed call by name only (from the street and hero buttons): replaces the menu with the street.</summary>
    public void LoadLevelScene()
    {
        if (!Engine.Content.Contains(LevelScene))
        {
            Engine.Log.WriteLine($"Menu: there is no scene '{LevelScene}' in the content yet, so the street cannot start; staying in the menu.");
            ShowFade(FadeType.FadeIn);
            return;
        }
        try
        {
            Engine.Scenes.LoadScene(LevelScene);
        }
        catch (ContentException e)
        {
            Engine.Log.WriteLine($"Menu: the scene '{LevelScene}' cannot be loaded ({e.Message}); staying in the menu.");
            ShowFade(FadeType.FadeIn);
        }
    }

    /// <summary>A 0.3 s fade of the screen cover, at once.</summary>
    private void ShowFade(FadeType type)
    {
        if (_uIfader == null) return;
        _uIfader.GameObject.SetActive(true);
        _uIfader.Fade(type, 0.3f, 0f);
    }

    private void StorePlayedCharacter()
    {
        if (characterInstances[characterIndex].GetComponent<PlayerControl>() is { } pc)
            SaveData.Set(SaveKeys.selectedCharacterKey, pc._id);
    }

    /// <summary>Fades out at once, loads the street half a second later and reports the start with the difficulty.</summary>
    private void StartPlay()
    {
        ShowFade(FadeType.FadeOut);
        Invoke(nameof(LoadLevelScene), 0.5f);
        string name = SaveKeys.difficultyNames[StoredDifficulty()];
        AnalyticsEvents.SendEvent(name);
        AttributionEvents.TrackEvent(AttributionEvents.playStartedToken, name);
    }

    private static void Blink(Animator? animator) => animator?.SetTrigger("Blnk");

    /// <summary>The ceiling of a ÷ b for a count of slots b; no slots give no pages.</summary>
    private static int CeilDiv(int a, int b) => b <= 0 ? 0 : (int)Math.Ceiling(a / (double)b);
}
