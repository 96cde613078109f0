using Vostrel.Platform.Content;

namespace Vostrel.Gameplay.Character;

/// <summary>The combos a character knows.</summary>
public sealed class ComboSet : Asset
{
    public ComboO[] _combos = Array.Empty<ComboO>();
}
