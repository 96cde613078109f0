using Vostrel.Platform.Objects;
using Vostrel.Platform.UI;

namespace Vostrel.Menus.MainMenu;

/// <summary>One street button of the street page; the street played is the number its label shows.</summary>
public class Streets : Component
{
    public Label _number = null!;
    public GameObject _lock = null!;
    /// <summary>One image per star place, each showing the empty or the filled star.</summary>
    public Image[] _stars = Array.Empty<Image>();
}
