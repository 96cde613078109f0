using Vostrel.Platform.Objects;

namespace Vostrel.Menus.MainMenu;

/// <summary>
/// The main menu's controller. Only the type exists yet: the advert manager looks for it to tell whether the main
/// menu is open.
/// </summary>
public class MenuManager : Component
{
}
