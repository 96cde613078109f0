using Vostrel.Platform.Objects;
using Vostrel.Platform.UI;

namespace Vostrel.Menus.MainMenu;

/// <summary>
/// One district button of the map page. The menu fills it for whichever district the page puts in the slot;
/// the lock's visibility is the slot's locked state, read back when the slot is clicked.
/// </summary>
public class Districts : Component
{
    public Label _name = null!;
    /// <summary>"{stars earned} / {stars possible}".</summary>
    public Label _starCount = null!;
    /// <summary>Stars needed to open the district.</summary>
    public Label _unlockStarCount = null!;
    /// <summary>"{streets open} / {streets}".</summary>
    public Label _levelCount = null!;
    public Image _map = null!;
    public GameObject _lock = null!;
    /// <summary>Index 0–5 of the district shown, set whenever the page is filled.</summary>
    public int _districtInd;
}
