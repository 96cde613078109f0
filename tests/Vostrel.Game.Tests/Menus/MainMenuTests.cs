/*
 * Checks the main menu on the real scene: stepping through difficulties, characters and weapons,
 * what is offered for locked ones, the panels and windows, the links, and what is written to
 * SaveData. A test first sets stored values, settings or character definitions, then calls Open on
 * the fixture, which loads the scene and runs one frame. It then calls the menu's handlers
 * directly, as a button would, and reads back the scene objects, the stored keys or the recording
 * services. Changes made after Open show once a handler such as ChangeCharacter redraws the view.
 */
using Vostrel.Foundation.Audio;
using Vostrel.Foundation.Storage;
using Vostrel.Menus.MainMenu;
using Vostrel.Platform.Animation;
using Vostrel.Platform.Content;
using Vostrel.Platform.Objects;

namespace Vostrel.Game.Tests.Menus;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters here because SaveData and
/// the session hand-off are static and shared by every test that uses them.
/// </summary>
[Collection(GameSessionCollection.Name)]
public class MainMenuTests : IDisposable
{
    private readonly MenuFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The four levels are numbered Easy 0, Normal 1, Hard 2 and Insane 3, so a step back from 0
    /// lands on 3 and a step on from 3 lands on 0.
    /// </summary>
    [Theory]
    // stored, step, shown, stored after
    [InlineData(0, -1, "Insane", 3)]
    [InlineData(3, 1, "Easy", 0)]
    [InlineData(1, 1, "Hard", 2)]
    [InlineData(2, -1, "Normal", 1)]
    public void Difficulty_steps_wrap_at_both_ends_and_are_stored_at_once(int stored, int step, string shown, int after)
    {
        SaveData.Set(SaveKeys.difficultyKey, stored);
        var m = f.Open();
        m.ChangeDifficulty(step);
        Assert.Equal(shown, m._diffucultyText!.Text);
        Assert.Equal(m._diffucultyColors[after], m._diffucultyText.color);
        Assert.Equal(after, SaveData.GetInt(SaveKeys.difficultyKey));
        Assert.Equal(after, m.difficulty);
    }

    /// <summary>
    /// The step counts from the level shown, not the stored number: 7 reads as Easy (0), and one
    /// step on gives Normal (1). Wrapping 7 + 1 round four levels would have given Easy again.
    /// </summary>
    [Fact]
    public void A_stored_difficulty_outside_the_four_reads_as_Easy_and_stays_stored_until_changed()
    {
        SaveData.Set(SaveKeys.difficultyKey, 7);
        var m = f.Open();
        Assert.Equal("Easy", m._diffucultyText!.Text);
        Assert.Equal(7, SaveData.GetInt(SaveKeys.difficultyKey));
        m.ChangeDifficulty(1);
        Assert.Equal("Normal", m._diffucultyText.Text);
    }

    /// <summary>
    /// The character view wraps round four entries and the weapon view round seven, so the last
    /// indices are 3 and 6.
    /// </summary>
    [Theory]
    // weapon view, start index, step, index after
    [InlineData(false, 3, 1, 0)]
    [InlineData(false, 0, -1, 3)]
    [InlineData(false, 1, 1, 2)]
    [InlineData(true, 6, 1, 0)]
    [InlineData(true, 0, -1, 6)]
    [InlineData(true, 3, 1, 4)]
    public void Stepping_past_either_end_wraps_round(bool weapons, int start, int step, int after)
    {
        var m = f.Open();
        // The view has to be switched first, because SelectCharWep moves the index of whichever
        // view is open. The start index is then written straight into the field, without a redraw.
        if (weapons) m.WeaponsMenu();
        if (weapons) m.weaponIndex = start;
        else m.characterIndex = start;
        m.SelectCharWep(step);
        if (weapons)
        {
            Assert.Equal(after, m.weaponIndex);
            Assert.Equal(after, Array.FindIndex(m.weaponModels, w => w.ActiveSelf));
            Assert.Equal(m._weaponSets[after]._weaponName, m._weaponName.Text);
        }
        else
        {
            Assert.Equal(after, m.characterIndex);
            Assert.Same(m.characterInstances[after].GetComponent<Vostrel.Gameplay.Control.PlayerControl>(), m.selectedCharacter);
            Assert.Equal(m.selectedCharacter._name, m._playerName.Text);
        }
    }

    [Fact]
    public void Only_the_shown_character_has_its_model_visible()
    {
        var m = f.Open();
        m.SelectCharWep(1);
        // Each character instance stays in the scene; what is switched is the pair of children
        // under its model, so both are checked on each instance.
        for (int i = 0; i < m.characterInstances.Length; i++)
        {
            var model = m.characterInstances[i].Transform.GetChild(0);
            Assert.Equal(i == 1, model.GetChild(0).GameObject.ActiveSelf);
            Assert.Equal(i == 1, model.GetChild(1).GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void The_characters_on_show_stay_on_their_spot_though_they_share_it()
    {
        var m = f.Open();
        // The characters overlap on one spot, so the 120 frames give any force that would push
        // them apart time to show.
        f.T.Frames(120);
        Assert.All(m.characterInstances, c => Assert.Equal(m._playersHolder!.Position, c.Transform.Position));
    }

    [Fact]
    public void The_first_character_can_be_played_even_when_not_flagged_and_nothing_is_stored()
    {
        // The definition has to be changed before the scene loads, because the menu's copies are
        // made from it.
        f.CharacterDefinition(0)._unlocked = false;
        var m = f.Open();
        Assert.True(m._playBtn.ActiveSelf);
        Assert.False(m._unlockBtn.ActiveSelf);
        Assert.False(m._notAvailablePlayer.ActiveSelf);
    }

    /// <summary>
    /// Opening the menu fills in the gaps below an owned character: a stored CH2 makes it write CH0
    /// and CH1, while CH3 gets no key.
    /// </summary>
    [Fact]
    public void Owning_a_character_owns_every_character_before_it()
    {
        f.CharacterDefinition(0)._unlocked = false;
        SaveData.Set("CH2", 1);
        f.Open();
        Assert.Equal(1, SaveData.GetInt("CH0"));
        Assert.Equal(1, SaveData.GetInt("CH1"));
        Assert.Equal(1, SaveData.GetInt("CH2"));
        Assert.False(SaveData.HasKey("CH3"));
    }

    [Fact]
    public void A_character_waits_for_the_one_before_it_then_offers_its_price()
    {
        var m = f.Open();
        // Setting the index alone changes nothing on screen; ChangeCharacter selects the character
        // and redraws the buttons for it.
        m.characterIndex = 2;
        m.ChangeCharacter();
        Assert.True(m._notAvailablePlayer.ActiveSelf);
        Assert.False(m._unlockBtn.ActiveSelf);
        Assert.False(m._playBtn.ActiveSelf);
        Assert.Equal("Mira", m._dependedPlayerName.Text);
        Assert.False(m._healthUI.Btn.ActiveSelf);

        // Ownership is read again on each ChangeCharacter, so storing CH1 now is enough to turn
        // the waiting notice for the third character into a price.
        SaveData.Set("CH1", 1);
        m.ChangeCharacter();
        Assert.True(m._unlockBtn.ActiveSelf);
        Assert.False(m._notAvailablePlayer.ActiveSelf);
        Assert.Equal(m.selectedCharacter._price.ToString(), m._unlockPriceText.Text);
    }

    /// <summary>
    /// A stored id that matches no character, such as 77, falls back to the first one, as does
    /// having nothing stored.
    /// </summary>
    [Theory]
    // the selected id stored (none: -1), index shown
    [InlineData(-1, 0)]
    [InlineData(2, 2)]
    [InlineData(77, 0)]
    public void The_menu_opens_on_the_stored_character(int stored, int index)
    {
        if (stored >= 0) SaveData.Set(SaveKeys.selectedCharacterKey, stored);
        Assert.Equal(index, f.Open().characterIndex);
    }

    [Fact]
    public void A_weapon_waits_for_the_weapon_it_depends_on_and_one_depending_on_no_weapon_waits_for_the_first()
    {
        var m = f.Open();
        m.WeaponsMenu();
        m.weaponIndex = 2;
        m.ChangeWeapon();
        Assert.True(m._notAvailableWeapon.ActiveSelf);
        Assert.False(m._unlockWeaponBtn.ActiveSelf);
        Assert.Equal("Pipe", m._dependedWeaponName.Text);
        Assert.False(m._weaponDamage.Btn.ActiveSelf);

        // With an id that belongs to no weapon, the wait falls on the first weapon. As that one
        // needs no purchase, the price is offered at once.
        m._weaponSets[2]._dependedWeaponId = 99;
        m.ChangeWeapon();
        Assert.True(m._unlockWeaponBtn.ActiveSelf);
        Assert.False(m._notAvailableWeapon.ActiveSelf);
        // The price is held as a float and shown with its fraction cut off, so the expected text
        // needs the same cast.
        Assert.Equal(((int)m.weaponUnlockPrice).ToString(), m._unlockWeaponPriceText.Text);
    }

    [Fact]
    public void The_weapon_view_never_offers_play_and_the_character_view_offers_it_again()
    {
        var m = f.Open();
        m.WeaponsMenu();
        Assert.False(m._playBtn.ActiveSelf);
        Assert.False(m._unlockBtn.ActiveSelf);
        Assert.True(m._characterssBtn.ActiveSelf);
        Assert.False(m._weaponsBtn.ActiveSelf);
        Assert.True(m._weaponStats.ActiveSelf);
        Assert.False(m._characterStats.ActiveSelf);
        Assert.True(m.weaponsView);
        // No frame runs between the menu calls and these checks, so the triggers are read as the
        // menu left them.
        Assert.True(m._camAnimator!.IsTriggerSet("ToW"));

        m.CharactersMenu();
        Assert.True(m._playBtn.ActiveSelf);
        Assert.False(m._unlockWeaponBtn.ActiveSelf);
        Assert.False(m._notAvailableWeapon.ActiveSelf);
        Assert.False(m.weaponsView);
        Assert.True(m._camAnimator.IsTriggerSet("ToC"));
        // Going back has to clear the earlier trigger as well as set its own, or the camera would
        // be left with both moves pending.
        Assert.False(m._camAnimator.IsTriggerSet("ToW"));
    }

    [Theory]
    // kind, the inner panel shown: orange panel 0, else equipment panel 0–2
    [InlineData(FeedbackKind.orange, 40, "orange", 0)]
    [InlineData(FeedbackKind.FootballHat, 0, "equipment", 0)]
    [InlineData(FeedbackKind.BoxingGloves, 0, "equipment", 1)]
    [InlineData(FeedbackKind.ShinGuards, 0, "equipment", 2)]
    public void The_reward_panel_shows_only_the_inner_panel_of_the_kind(FeedbackKind kind, int amount, string group, int index)
    {
        var m = f.Open();
        m.OpenFeedbackMenu(kind, amount);
        Assert.True(m._feedbacks.ActiveSelf);
        // Both groups are searched together, so a panel left open from the other group would make
        // the comparison fail.
        var shown = m._giveOrangePanels.Concat(m._equipmentPanels).Where(p => p.ActiveSelf).ToList();
        var expected = group == "orange" ? m._giveOrangePanels[index] : m._equipmentPanels[index];
        Assert.Equal(new[] { expected }, shown);
        // The amount is written to the count labels whatever the kind, so an equipment reward
        // leaves them at 0.
        Assert.All(m._giveOrangeCounts, l => Assert.Equal(amount.ToString(), l.Text));
        m.CloseFeedbackMenu();
        Assert.False(m._feedbacks.ActiveSelf);
    }

    /// <summary>
    /// Opening the window withdraws consent straight away, ticking the box changes just the mark
    /// and the OK button, and closing it with the mark set grants consent again.
    /// </summary>
    [Fact]
    public void The_consent_window_opens_unticked_with_OK_off_and_consent_withdrawn_until_OK()
    {
        var m = f.Open();
        m.OpenConsentWindow();
        Assert.True(m._consentWindow.ActiveSelf);
        Assert.False(m._acceptCheckMark.ActiveSelf);
        Assert.False(m._okButton.Interactable);
        Assert.False(f.Ads.Consent);
        m.acceptBtn();
        Assert.True(m._okButton.Interactable);
        // acceptBtn is a toggle, so the second press removes the mark and disables OK.
        m.acceptBtn();
        Assert.False(m._acceptCheckMark.ActiveSelf);
        Assert.False(m._okButton.Interactable);
        m.acceptBtn();
        m.CloseConsentWindow();
        Assert.False(m._consentWindow.ActiveSelf);
        // Three presses of the box lie between opening and closing, yet the network hears of two
        // changes, so the ticks themselves send nothing.
        Assert.Equal(new[] { "SetConsent False", "SetConsent True" }, f.Ads.Calls.Where(c => c.StartsWith("SetConsent")));

        m.OpenConsentWindow();
        Assert.False(m._acceptCheckMark.ActiveSelf);
        Assert.False(f.Ads.Consent);
    }

    [Fact]
    public void The_new_player_badge_shows_until_a_hero_run_starts()
    {
        SaveData.Set(SaveKeys.newPlayerKey, 1);
        var m = f.Open();
        Assert.True(m._newPatlangoc.ActiveSelf);
        m.PlayHeroMode();
        Assert.Equal(0, SaveData.GetInt(SaveKeys.newPlayerKey));
        f.Open();
        // The second Open loaded a new scene, so the badge is read from the fixture's Menu; m
        // still points at the manager of the first one.
        Assert.False(f.Menu._newPatlangoc.ActiveSelf);
    }

    [Fact]
    public void Settings_toggle_and_carry_the_version_in_their_title()
    {
        var m = f.Open();
        // The second line of the title is the version that the fixture puts in AppInfo.
        Assert.Equal("Settings\n2.3.4", m._creditsInfoText.Text);
        Assert.False(m._credits.ActiveSelf);
        m.OpenCloseCreditMenu();
        Assert.True(m._credits.ActiveSelf);
        m.OpenCloseCreditMenu();
        Assert.False(m._credits.ActiveSelf);
    }

    [Fact]
    public void Sharing_sends_the_title_and_the_two_store_links_and_the_links_open_the_set_pages()
    {
        var settings = f.T.Engine.Services.Settings;
        settings.Set("share.androidStoreLink", "https://store.example.com/a");
        settings.Set("share.iosStoreLink", "https://store.example.com/i");
        var m = f.Open();
        m.ShareGame();
        // The Android link comes first and a line break parts the two, in one single share.
        Assert.Equal(new[] { ("Vostrel", "https://store.example.com/a\nhttps://store.example.com/i") }, f.Share.Shared);
        m.TermsURL();
        m.PrivacyURL();
        Assert.Equal(new[] { settings.Get("links.terms"), settings.Get("links.privacy") }, f.Browser.Opened);
        Assert.All(f.Browser.Opened, a => Assert.StartsWith("https://", a));
    }

    /// <summary>
    /// Both links must be https addresses without odd characters, or nothing is shared, even when
    /// the other link is good. The cases cover another scheme, plain http, a character that
    /// reverses the reading direction, and no address.
    /// </summary>
    [Theory]
    [InlineData("share.androidStoreLink", "file:///etc/passwd")]
    [InlineData("share.iosStoreLink", "http://store.example.com/i")]
    [InlineData("share.iosStoreLink", "https://store.example.com/\u202Eppa")]
    [InlineData("share.androidStoreLink", "")]
    public void A_store_link_set_to_anything_but_an_https_address_shares_nothing_and_says_so_in_one_line(string setting, string link)
    {
        var settings = f.T.Engine.Services.Settings;
        settings.Set("share.androidStoreLink", "https://store.example.com/a");
        settings.Set("share.iosStoreLink", "https://store.example.com/i");
        // Both links are made valid first and one is then overwritten, so the refusal and the
        // setting named in the log can come from that one alone.
        settings.Set(setting, link);
        var m = f.Open();
        m.ShareGame();
        Assert.Empty(f.Share.Shared);
        Assert.Single(f.Log.Split('\n'), l => l.StartsWith($"Share: the setting {setting} is '", StringComparison.Ordinal)
            && l.EndsWith("not an https store link; nothing was shared.", StringComparison.Ordinal));
        // The refused link is quoted in the log, so the direction-changing character has to be
        // taken out or replaced before it is written.
        Assert.DoesNotContain('\u202E', f.Log);
    }

    [Fact]
    public void A_link_set_to_anything_but_https_is_refused_in_one_line()
    {
        f.T.Engine.Services.Settings.Set("links.terms", "file:///etc/passwd");
        var m = f.Open();
        m.TermsURL();
        Assert.Empty(f.Browser.Opened);
        Assert.Single(f.Log.Split('\n'), l => l.Contains("refusing 'file:///etc/passwd'"));
    }

    [Fact]
    public void The_orange_count_is_stored_and_shown_with_every_change()
    {
        SaveData.Set(SaveKeys.orangeCountKey, 120);
        var m = f.Open();
        Assert.Equal("120", m._orangeCountText!.Text);
        // The argument is a change, not a new total: 120 with -20 gives 100.
        m.SetOrangeCount(-20);
        Assert.Equal(100, SaveData.GetInt(SaveKeys.orangeCountKey));
        Assert.Equal("100", m._orangeCountText.Text);
    }

    [Fact]
    public void The_colour_choice_is_stored_under_the_character_id()
    {
        var m = f.Open();
        m.SelectCharWep(1);
        m.ChangeCharacterColor(2);
        // The key is the character's id followed by the suffix, here id 1, and the value is the
        // number passed to the handler.
        Assert.Equal(2, SaveData.GetInt("1ChMI"));
        Assert.Equal(m.selectedCharacter._colors[1], m._colorBtns[1].color);
    }

    [Fact]
    public void The_menu_takes_the_persistent_audio_holder_with_one_effect_source_and_the_menu_music()
    {
        // The holder is created before the menu opens, so the menu has to find and use this one
        // instead of making its own.
        var holder = Resources.Load<Template>("AudioHolder").Instantiate();
        var m = f.Open();
        var noise = holder.GetComponent<MakeNoise>()!;
        Assert.Same(noise, m._makeNoise);
        Assert.Equal(1, noise._sourceCount);
        Assert.Single(noise.sources);
        var music = holder.GetComponent<GiveMeTheMusic>()!;
        // The menu's track is the list entry with id 5; Single also requires that entry to hold
        // exactly one clip.
        Assert.Same(music.AudioList.First(e => e.id == 5).clip.Single(), music.currentClip);
    }

    [Fact]
    public void The_camera_moves_to_the_weapons_and_back()
    {
        var m = f.Open();
        var camera = m._camAnimator!.Transform;
        var start = camera.Position;
        // The camera needs frames to travel, so its position is compared after 90 of them: more
        // than 2 units away, then back to within 0.01.
        m.WeaponsMenu();
        f.T.Frames(90);
        Assert.True(System.Numerics.Vector3.Distance(camera.Position, start) > 2f);
        m.CharactersMenu();
        f.T.Frames(90);
        Assert.True(System.Numerics.Vector3.Distance(camera.Position, start) < 0.01f);
    }
}
