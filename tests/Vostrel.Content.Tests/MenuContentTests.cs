/*
 * Loads the "Menu" scene into a real engine and checks the arrays and objects that MenuManager and
 * FreeGift hold. The constructor loads the scene and finds the manager, so each test starts from a
 * freshly loaded menu. Two tests also scan the content files for player characters and weapons and
 * compare them with what the menu lists, so adding such a template without adding it to the scene
 * fails here.
 */
using Vostrel.Foundation.Storage;
using Vostrel.Gameplay.Control;
using Vostrel.Gameplay.Items;
using Vostrel.Menus.MainMenu;
using Vostrel.Menus.Rewards;
using Vostrel.Platform.Content;
using Vostrel.Platform.Hosting;
using Vostrel.Platform.Objects;
using Vostrel.Platform.UI;

namespace Vostrel.Content.Tests;

/// <summary>The "Menu" scene holds what the menu's code indexes into and divides by.</summary>
public sealed class MenuContentTests : IDisposable
{
    private readonly Engine engine = new(new EngineOptions { ContentRoot = ContentCatalog.DefaultRoot, Log = TextWriter.Null });
    private readonly MenuManager menu;

    public MenuContentTests()
    {
        // The scene has to be loaded first, or there is no manager to find.
        engine.Scenes.LoadScene("Menu");
        menu = Component.FindObjectOfType<MenuManager>()!;
    }

    public void Dispose() => engine.Dispose();

    [Fact]
    public void Characters_offer_a_colour_for_every_button_and_a_model_of_two_parts_at_least()
    {
        Assert.NotEmpty(menu._characters);
        // Materials and, below, each character's colours may outnumber the buttons but not fall
        // short, so every button index stays in range.
        Assert.True(menu._characterMaterials.Length >= menu._colorBtns.Length);
        Assert.Equal(menu._characters.Select(c => c.GetComponent<PlayerControl>()!._id).Distinct().Count(), menu._characters.Length);
        foreach (var c in menu._characters)
        {
            var pc = c.GetComponent<PlayerControl>();
            Assert.NotNull(pc);
            Assert.True(pc._colors.Length >= menu._colorBtns.Length, pc._name);
            // The model is the character's first child, and it is that child which needs two
            // children or more.
            Assert.True(c.Transform.ChildCount > 0 && c.Transform.GetChild(0).ChildCount >= 2, pc._name);
        }
        Assert.True(menu._characters[0].GetComponent<PlayerControl>()!._unlocked);
    }

    [Fact]
    public void The_characters_on_show_are_every_player_character_in_the_order_they_are_bought()
    {
        // OfType drops nulls, so files that do not load as templates and templates without a
        // PlayerControl both fall out of the list.
        var players = engine.Content.Files.Keys.Where(n => n.StartsWith("characters/players/", StringComparison.Ordinal))
            .Select(n => engine.Content.TryLoad<Template>(n)).OfType<Template>()
            .Select(t => t.Definition.GetComponent<PlayerControl>()).OfType<PlayerControl>().ToList();
        var shown = menu._characters.Select(c => c.GetComponent<PlayerControl>()!).ToList();
        // Both sides are sorted, so this compares membership only; the order on show is judged by
        // price below.
        Assert.Equal(players.Select(p => p._name).Order(), shown.Select(p => p._name).Order());
        var prices = shown.Select(p => PlayerControl.UnlockPrice(p._skinPrice, p._playerlevel)).ToList();
        // The prices must equal their own sorted copy: 0, 100, 100 passes, as equal prices may
        // stand side by side, while 0, 200, 100 fails.
        Assert.Equal(prices.Order(), prices);
    }

    [Fact]
    public void Weapons_match_their_models_one_to_one_and_every_damage_is_above_zero()
    {
        Assert.NotEmpty(menu._weaponSets);
        // Equal counts come first, so that GetChild(i) below has a model for every weapon index.
        Assert.Equal(menu._weaponSets.Length, menu._weaponsHolder!.ChildCount);
        for (int i = 0; i < menu._weaponSets.Length; i++)
            Assert.Equal(menu._weaponSets[i].GameObject.Name, menu._weaponsHolder.GetChild(i).GameObject.Name);
        Assert.All(menu._weaponSets, w => Assert.True(w._damage > 0, w._weaponName));
        Assert.Equal(menu._weaponSets.Length, menu._weaponSets.Select(w => w._id).Distinct().Count());
        Assert.Contains(menu._weaponSets, w => w._unlocked);
    }

    [Fact]
    public void The_shop_sells_every_weapon_each_after_the_one_it_waits_for()
    {
        var weapons = engine.Content.Files.Keys.Where(n => n.StartsWith("items/", StringComparison.Ordinal))
            .Select(n => engine.Content.TryLoad<Template>(n)).OfType<Template>()
            .Select(t => t.Definition.GetComponent<Weapons>()).OfType<Weapons>().ToList();
        Assert.Equal(weapons.Select(w => w._weaponName).Order(), menu._weaponSets.Select(w => w._weaponName).Order());
        // Here the array order itself is the chain: the weapon at 1 must wait for the id at 0, the
        // one at 2 for the id at 1. The loop starts at 1 because the first has no predecessor.
        for (int i = 1; i < menu._weaponSets.Length; i++)
            Assert.Equal(menu._weaponSets[i - 1]._id, menu._weaponSets[i]._dependedWeaponId);
    }

    [Fact]
    public void The_map_has_a_picture_per_district_both_stars_and_a_colour_per_difficulty()
    {
        // Pictures and difficulty colours are counted against the name arrays in SaveKeys, so a
        // district or difficulty added there needs its entry in the scene too.
        Assert.Equal(SaveKeys.districtNames.Length, menu._districtMaps.Length);
        Assert.All(menu._districtMaps, s => Assert.Equal(SpriteShape.Texture, s.shape));
        Assert.Equal(2, menu.starSprites.Length);
        Assert.Equal(SaveKeys.difficultyNames.Length, menu._diffucultyColors.Length);
        Assert.NotEmpty(menu._districts);
        Assert.NotEmpty(menu._streets);
        Assert.All(menu._streets, s => Assert.Equal(3, s._stars.Length));
    }

    [Fact]
    public void The_overlays_start_hidden()
    {
        Assert.False(menu._districtMenu.ActiveSelf);
        Assert.False(menu._districtPopup.ActiveSelf);
        Assert.False(menu._streetMenu.ActiveSelf);
        Assert.False(menu._feedbacks.ActiveSelf);
        Assert.False(menu._consentWindow.ActiveSelf);
        Assert.False(menu._credits.ActiveSelf);
        Assert.Equal(3, menu._equipmentPanels.Length);
        Assert.NotEmpty(menu._giveOrangePanels);
    }

    [Fact]
    public void The_wheel_can_always_draw_and_writes_at_most_three_amounts()
    {
        var gift = Component.FindObjectOfType<FreeGift>(includeInactive: true)!;
        Assert.Equal(6, gift.giftPercents.Count);
        // Only slots 0, 2 and 4 count towards this sum. Weights of 0, 5, 0, 5, 0, 5 would fail
        // although they total 15.
        Assert.True(gift.giftPercents[0] + gift.giftPercents[2] + gift.giftPercents[4] > 0);
        Assert.All(gift.giftPercents, w => Assert.True(w >= 0));
        Assert.Equal(3, gift.orangeCountTexts.Count);
        Assert.Equal(6f, gift.waitHours);
        Assert.NotNull(gift.carkAnimator.GetComponent<CarkAnimEvent>());
    }
}
