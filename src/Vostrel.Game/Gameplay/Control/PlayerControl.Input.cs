namespace Vostrel.Gameplay.Control;

// The player's controller in a street: keys and axes mapped onto moves, combos, grabs, jumps, guard and power-up.
public partial class PlayerControl
{
    /// <summary>The per-frame input step, called by the character.</summary>
    public void UpdateProc()
    {
        // unbuilt
    }

    public void HandleCombat()
    {
        // unbuilt
    }

    public void HandleMovement()
    {
        // unbuilt
    }

    /// <summary>The player becomes untouchable for seconds.</summary>
    public void MakeInaktive(float seconds)
    {
        // unbuilt
    }

    /// <summary>Delayed call only, from <see cref="MakeInaktive"/>.</summary>
    public void EndInactive()
    {
        // unbuilt
    }

    public void CancelInactiveInvoke()
    {
        // unbuilt
    }
}
