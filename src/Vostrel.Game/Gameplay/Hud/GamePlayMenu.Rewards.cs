using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Vostrel.Foundation.Analytics;
using Vostrel.Foundation.Storage;

namespace Vostrel.Gameplay.Hud;

// Rewarded videos asked for by the panels' buttons, and the rewards the advert manager calls back by name.
public partial class GamePlayMenu
{
    public const string RevivePlacement = "Rew_GO_Revive";
    public const string DoublePlacement = "Rew_Success_Double";
    public const string ItemPlacement = "Rew_LevelEnd_Item";

    /// <summary>Button.</summary>
    public void WatchVideoToRevive() => AdManager?.ShowRewardedAd(GameObject, nameof(Revive), RevivePlacement);

    /// <summary>Reward callback.</summary>
    public void Revive()
    {
        if (!ReviveOffered) return;
        AnalyticsEvents.SendEvent("SC_Rwrd");
        _gamePlayManager.RevivePlayer();
    }

    /// <summary>Button: the revive paid with half the street's oranges.</summary>
    public void ReviveForOrange()
    {
        // Paid only for a revive that happens: a late or second press would take oranges for nothing.
        if (!ReviveOffered) return;
        AnalyticsEvents.SendEvent("SC_Orange");
        var session = _gamePlayManager;
        session.PayForRevive(session._levelOrangeCount / 2);
        session.RevivePlayer();
    }

    /// <summary>Button.</summary>
    public void WatchVideoToDoubleOrange() => AdManager?.ShowRewardedAd(GameObject, nameof(DoubleOrange), DoublePlacement);

    /// <summary>Reward callback.</summary>
    public void DoubleOrange()
    {
        // One doubling pays per panel: once it has added oranges the offer is hidden, and a repeat adds nothing.
        if (_gamePlayManager == null || !_gamePlayManager._levelCompleted
            || _gamePlayManager._levelCompletedScript is not { } panel || !DoubleOfferShown) return;
        int multiplier = panel._doubleOrangeMultiplayer;
        _gamePlayManager.DoubleOranges();
        AnalyticsEvents.SendEvent(multiplier.ToString(CultureInfo.InvariantCulture) + "X_Rwrd");
    }

    /// <summary>Button.</summary>
    public void WatchVideoToHelmet() => AdManager?.ShowRewardedAd(GameObject, nameof(Helmet), ItemPlacement);

    /// <summary>Button.</summary>
    public void WatchVideoToBoxingGloves() => AdManager?.ShowRewardedAd(GameObject, nameof(BoxingGloves), ItemPlacement);

    /// <summary>Button.</summary>
    public void WatchVideoToShinGuards() => AdManager?.ShowRewardedAd(GameObject, nameof(ShinGuards), ItemPlacement);

    /// <summary>Reward callback: the helmet is worn in the next street.</summary>
    public void Helmet() => GiveItem("H_Rwrd", SaveKeys.helmetKey, HelmetFeedback);

    /// <summary>Reward callback.</summary>
    public void BoxingGloves() => GiveItem("BG_Rwrd", SaveKeys.boxingGlovesKey, BoxingGlovesFeedback);

    /// <summary>Reward callback.</summary>
    public void ShinGuards() => GiveItem("SG_Rwrd", SaveKeys.shinGuardsKey, ShinGuardsFeedback);

    private void GiveItem(string eventName, string key, int feedback)
    {
        AnalyticsEvents.SendEvent(eventName);
        SaveData.Set(key, 1);
        OpenFeedBackPanel(feedback);
        if (_gamePlayManager == null) return;
        _gamePlayManager._levelCompletedScript?.DeactivateGiftVideoBtns();
        _gamePlayManager._gameOverScript?.DeactivateGiftVideoBtns();
    }

    /// <summary>The session's own answer: the panel it opened stands and its one revive is still to be had.</summary>
    [MemberNotNullWhen(true, nameof(_gamePlayManager))]
    private bool ReviveOffered => _gamePlayManager != null && _gamePlayManager.ReviveOffered;

    /// <summary>The level-completed panel still offers the double-oranges video: no doubling has added oranges yet.</summary>
    private bool DoubleOfferShown =>
        _gamePlayManager != null && _gamePlayManager._levelCompletedScript is { } panel
        && panel._watchVideoBtn != null && panel._watchVideoBtn.ActiveSelf;
}
