using Vostrel.Platform.Timing;

namespace Vostrel.Gameplay.Character;

/// <summary>One attack within a combo execution.</summary>
public sealed class ComboMovement
{
    /// <summary>Seconds waited after this attack starts before the next one.</summary>
    public float _delay;
    public AttackO _attack = new();

    [NonSerialized] private WaitForSeconds? wait;

    /// <summary>The wait of <see cref="_delay"/> a combo yields after this attack, made again only when the delay changes.</summary>
    public WaitForSeconds Wait => wait != null && wait.Seconds == _delay ? wait : wait = new WaitForSeconds(_delay);
}
