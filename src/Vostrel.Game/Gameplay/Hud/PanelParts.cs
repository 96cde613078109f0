using Vostrel.Platform.Objects;
using Vostrel.Platform.Timing;
using Vostrel.Platform.UI;

namespace Vostrel.Gameplay.Hud;

/// <summary>
/// What both end-of-street panels do to their parts. A part the panel was authored without is skipped, as every
/// missing reference of the street's interface is.
/// </summary>
internal static class PanelParts
{
    public static void SetActive(GameObject? part, bool active)
    {
        if (part) part!.SetActive(active);
    }

    public static void SetActive(List<GameObject> parts, bool active)
    {
        foreach (var part in parts) SetActive(part, active);
    }

    public static void SetText(Label? label, string text)
    {
        if (label) label!.Text = text;
    }

    /// <summary>
    /// The panel's video offer: its own (revive, double the oranges), or instead one of the item offers drawn at
    /// random once its own has been used.
    /// </summary>
    public static void OfferVideo(GameObject? ownOffer, List<GameObject> itemOffers, bool itemInstead)
    {
        if (!itemInstead)
        {
            SetActive(ownOffer, true);
            return;
        }
        SetActive(ownOffer, false);
        if (itemOffers.Count > 0) SetActive(itemOffers[GameRandom.Range(0, itemOffers.Count)], true);
    }
}
