using Vostrel.Gameplay.Items;

namespace Vostrel.Gameplay.Character;

// Weapons in reach, picking up, start weapons, blows, throws and drops.
public partial class CharacterControl
{
    /// <summary>Every frame: refreshes the weapons in reach.</summary>
    public void CheckWeaponInRange()
    {
        // unbuilt
    }

    /// <summary>The punch request's weapon step: pick up a weapon in reach, else strike; true when it did either.</summary>
    public bool WeaponAction()
    {
        // unbuilt
        return default;
    }

    public bool PickNearestWeapon()
    {
        // unbuilt
        return default;
    }

    /// <summary>pickHand: 1 right, −1 left, 0 both hands.</summary>
    public void StartPickUp(Weapons weapon, float pickHand)
    {
        // unbuilt
    }

    public void PrepareWeapon(Weapons weapon)
    {
        // unbuilt
    }

    /// <summary>Clip event: the hand reaches the weapon.</summary>
    public void WeaponPicked()
    {
        // unbuilt
    }

    /// <summary>Parents the weapon being picked up to its hand.</summary>
    public void AttachHeldWeapon()
    {
        // unbuilt
    }

    /// <summary>One blow with a held weapon, or its throw when its uses are gone.</summary>
    public void WeaponAttack()
    {
        // unbuilt
    }

    /// <summary>The throw animation.</summary>
    public void ThrowHeldWeapon(Weapons weapon)
    {
        // unbuilt
    }

    /// <summary>Clip event: the weapon leaves the hand.</summary>
    public void WeaponThrowed()
    {
        // unbuilt
    }

    /// <summary>Every held weapon falls.</summary>
    public void DropWeapon()
    {
        // unbuilt
    }

    /// <summary>Equips the start weapons named by the three weapon names.</summary>
    public void AlreadyHasWeapon()
    {
        // unbuilt
    }
}
