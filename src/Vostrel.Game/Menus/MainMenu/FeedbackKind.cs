namespace Vostrel.Menus.MainMenu;

/// <summary>What the main menu's reward panel shows; the helmet prize is shown as the football hat.</summary>
public enum FeedbackKind
{
    orange = 0,
    FootballHat = 3,
    BoxingGloves = 4,
    ShinGuards = 5,
}
