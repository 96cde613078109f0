using System.Collections;

namespace Vostrel.Gameplay.Character;

// Attack requests and combos: each picks a set, sets damage and stars and plays one attack record.
public partial class CharacterControl
{
    public void PunchCombo()
    {
        // unbuilt
    }

    public void KickCombo()
    {
        // unbuilt
    }

    public void BackPunchCombo()
    {
        // unbuilt
    }

    public void BackKickCombo()
    {
        // unbuilt
    }

    public void FlyingPunchCombo()
    {
        // unbuilt
    }

    public void FlyingKickCombo()
    {
        // unbuilt
    }

    public void PowerPunchCombo()
    {
        // unbuilt
    }

    /// <summary>Starts the combo whose input code is code read as a decimal number; true when one started.</summary>
    public bool CheckCombo(string code)
    {
        // unbuilt
        return default;
    }

    /// <summary>Plays the set's next attack (combo style) or a random one.</summary>
    public void PlayAttackSet(AttackSet set)
    {
        // unbuilt
    }

    /// <summary>The routine of one attack; the caller starts it.</summary>
    public IEnumerator MakeAttack(AttackO attack)
    {
        // unbuilt
        yield break;
    }

    /// <summary>The routine of the combo at slot of the combo set; the combo request starts it.</summary>
    public IEnumerator StartComboRoutine(int slot)
    {
        // unbuilt
        yield break;
    }

    /// <summary>Delayed call only, 1 s after a combo-style attack starts.</summary>
    public void ResetComboStep()
    {
        // unbuilt
    }

    /// <summary>Clip event at the frame where an attack releases the character.</summary>
    public void AttackLock()
    {
        // unbuilt
    }
}
