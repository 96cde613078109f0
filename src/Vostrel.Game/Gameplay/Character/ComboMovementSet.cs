using Vostrel.Platform.Content;

namespace Vostrel.Gameplay.Character;

/// <summary>One execution of a combo: its attacks, in order.</summary>
public sealed class ComboMovementSet : Asset
{
    public ComboMovement[] _movements = Array.Empty<ComboMovement>();
}
