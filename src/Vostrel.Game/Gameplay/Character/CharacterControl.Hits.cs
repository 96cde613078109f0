using System.Numerics;
using Vostrel.Gameplay.Items;
using Vostrel.Platform.Physics;

namespace Vostrel.Gameplay.Character;

// Hit detection and its consequences: dodge, block, guard break, hits, knock-downs, stars and the power bar.
public partial class CharacterControl
{
    /// <summary>The hit test of the current attack.</summary>
    public void Check4Hit()
    {
        // unbuilt
    }

    /// <summary>Colliders on the hit mask inside the attack box: x length ahead, y half height.</summary>
    public Collider[] OverlapAttackBox(Vector2 size)
    {
        // unbuilt
        return Array.Empty<Collider>();
    }

    public bool CanReact(AttackO attack)
    {
        // unbuilt
        return default;
    }

    /// <summary>
    /// Applies one hit to this character. weapon is the striking or thrown weapon; armed disables the dodge;
    /// allowSlowMotion permits the knock-down slow motion; stars is the hit's star value.
    /// </summary>
    public void MakeReaction(AttackO attack, float damage, Weapons? weapon, bool armed, bool allowSlowMotion, float stars)
    {
        // unbuilt
    }

    public void ShowHitEffect(float height)
    {
        // unbuilt
    }

    public void ShowDefendEffect(float height)
    {
        // unbuilt
    }

    /// <summary>Moves the HUD star meter for a change caused on this character.</summary>
    public void AddStars(float value)
    {
        // unbuilt
    }

    public bool IsDownedOpponentInFront()
    {
        // unbuilt
        return default;
    }
}
