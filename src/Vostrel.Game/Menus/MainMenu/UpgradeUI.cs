using Vostrel.Platform.Objects;
using Vostrel.Platform.UI;

namespace Vostrel.Menus.MainMenu;

/// <summary>One stat row of the shop: the value, its bar, the price of the next upgrade and its button.</summary>
public class UpgradeUI : Component
{
    public Label Value = null!;
    public Label Price = null!;
    /// <summary>Filled in proportion to the value.</summary>
    public Image Bar = null!;
    /// <summary>The upgrade button; hidden once the stat is at its cap. Blinks ("Blnk") after a purchase.</summary>
    public GameObject Btn = null!;
}
