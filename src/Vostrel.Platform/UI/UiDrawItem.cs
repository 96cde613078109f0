namespace Vostrel.Platform.UI;

/// <summary>One graphic to draw, in drawing order, with the alpha of the groups above it.</summary>
public readonly record struct UiDrawItem(Graphic Graphic, float Alpha, PointerTarget? Target, bool Blocks);
