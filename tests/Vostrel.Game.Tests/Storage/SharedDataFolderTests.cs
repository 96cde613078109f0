using Vostrel.Foundation.Storage;
using Vostrel.Game.Tests.Hud;
using Vostrel.Game.Tests.Menus;
using Vostrel.Gameplay.Items;
using Vostrel.Gameplay.Session;
using Vostrel.Menus.MainMenu;
using Vostrel.Platform.Content;
using Vostrel.Platform.Storage;

namespace Vostrel.Game.Tests.Storage;

/// <summary>
/// Two copies of the game on one data folder: this test's game on its store file, and a second connection to the
/// same file standing in for the other copy, which changes the oranges between this copy's read and its write.
/// </summary>
[Collection(GameSessionCollection.Name)]
public sealed class SharedDataFolderTests : IDisposable
{
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("vostrel-shared");
    private readonly StringWriter otherLog = new();
    private PreferenceStore? other;

    public void Dispose()
    {
        other?.Dispose();
        dir.Delete(recursive: true);
    }

    /// <summary>The other copy, opened on the folder this copy's engine now keeps its store in.</summary>
    private PreferenceStore ShareFolder(Platform.Hosting.Engine engine, int oranges)
    {
        engine.Prefs = PreferenceStore.Open(dir.FullName, engine.Log);
        engine.Prefs.SetInt(SaveKeys.orangeCountKey, oranges);
        return other = PreferenceStore.Open(dir.FullName, otherLog);
    }

    /// <summary>What the other copy does to the oranges: reads them and writes the new count at once.</summary>
    private void OtherCopyChangesOranges(int change) =>
        other!.SetInt(SaveKeys.orangeCountKey, other.GetInt(SaveKeys.orangeCountKey) + change);

    private static Orange Orange(int count)
    {
        var orange = Resources.Load<Template>(GamePlayManager.OrangeTemplate).Instantiate().GetComponent<Orange>()!;
        orange._orangeCount = count;
        return orange;
    }

    [Theory]
    [InlineData("won")]
    [InlineData("won and doubled")]
    [InlineData("lost")]
    [InlineData("revived for oranges and lost again")]
    public void A_street_s_oranges_go_onto_what_another_copy_stored_while_it_was_played(string end)
    {
        using var f = new StreetMenusFixture(adverts: end == "won and doubled");
        ShareFolder(f.Street.Engine, 100);
        var s = f.Play(1, 1);
        s._levelOrangeCount = 40;
        s.PickOrange(Orange(15));
        // The other copy's menu harvests the tree while this copy plays.
        OtherCopyChangesOranges(200);

        int expected = 100 + 200 + 15;
        switch (end)
        {
            case "won":
                f.Complete();
                break;
            case "won and doubled":
                f.Complete();
                f.Menu.DoubleOrange();
                expected += 15 * (f.Completed._doubleOrangeMultiplayer - 1);
                break;
            case "lost":
                f.Lose();
                break;
            default:
                f.Lose();
                OtherCopyChangesOranges(50);
                f.Menu.ReviveForOrange();
                s.PickOrange(Orange(5));
                f.Lose();
                expected += 50 - 40 / 2 + 5;
                break;
        }

        Assert.Equal(expected, other!.GetInt(SaveKeys.orangeCountKey));
        Assert.Equal(expected, s._totalOranges);
        Assert.Empty(otherLog.ToString());
    }

    [Fact]
    public void The_menu_adds_a_reward_to_what_another_copy_stored_since_it_opened()
    {
        using var f = new MenuFixture();
        ShareFolder(f.T.Engine, 100);
        f.RewardsWaiting();
        var m = f.Open();
        // A street won in the other copy.
        OtherCopyChangesOranges(31);

        f.FreeOranges.GiveFreeOrange();

        Assert.Equal(151, other!.GetInt(SaveKeys.orangeCountKey));
        Assert.Equal(151, m.orangeCount);
        Assert.Equal("151", m._orangeCountText!.Text);
    }

    [Theory]
    [InlineData(nameof(MenuManager.UnlockCharacter), "CH1")]
    [InlineData(nameof(MenuManager.UpgradeHealth), "0.ChHUC")]
    [InlineData(nameof(MenuManager.UpgradeWeaponsSpawnRate), "Wsruc")]
    public void Nothing_is_bought_with_oranges_another_copy_spent_since_the_menu_showed_them(string purchase, string key)
    {
        using var f = new MenuFixture();
        ShareFolder(f.T.Engine, 1000);
        f.RewardsWaiting();
        var m = f.Open();
        if (purchase == nameof(MenuManager.UnlockCharacter)) m.SelectCharWep(1);
        if (purchase == nameof(MenuManager.UpgradeWeaponsSpawnRate)) m.WeaponsMenu();
        Assert.Equal(1000, m.orangeCount);
        // The other copy buys something dear meanwhile.
        OtherCopyChangesOranges(-995);

        typeof(MenuManager).GetMethod(purchase)!.Invoke(m, null);

        Assert.False(other!.HasKey(key), "bought without the oranges to pay for it");
        Assert.Equal(5, other.GetInt(SaveKeys.orangeCountKey));
        Assert.Equal("5", m._orangeCountText!.Text);
    }
}
