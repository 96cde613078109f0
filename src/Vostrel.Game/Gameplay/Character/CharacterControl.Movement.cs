using System.Numerics;

namespace Vostrel.Gameplay.Character;

// State queries, walking and facing, jumping, forces, knock-down and stand-up, the return to idle and the guard.
public partial class CharacterControl
{
    public bool CantMove()
    {
        // unbuilt
        return default;
    }

    public bool CantRotate()
    {
        // unbuilt
        return default;
    }

    public bool CantJump()
    {
        // unbuilt
        return default;
    }

    /// <summary>Distance from 0.2 above the root straight down to the ground, searched over 10 units; 0 when none.</summary>
    public float GroundDistance()
    {
        // unbuilt
        return default;
    }

    /// <summary>Walks the root by (−v.x, 0, v.z); v.y is ignored.</summary>
    public void Movement(Vector3 v)
    {
        // unbuilt
    }

    /// <summary>Damps the "Speed" blend toward the amount.</summary>
    public void WalkAnimation(float amount)
    {
        // unbuilt
    }

    /// <summary>Turns the model toward the facing, smoothly.</summary>
    public void LookatDirection()
    {
        // unbuilt
    }

    /// <summary>Turns at once to face the last attacker.</summary>
    public void ChangeDirection()
    {
        // unbuilt
    }

    /// <summary>Moves the root by the displacement the clips put on the model.</summary>
    public void ApplyAnimatorOffset()
    {
        // unbuilt
    }

    /// <summary>The jump request: a carried object is thrown instead.</summary>
    public void Jump()
    {
        // unbuilt
    }

    /// <summary>The take-off, called by the animator's jump state.</summary>
    public void Jumping()
    {
        // unbuilt
    }

    /// <summary>Zeroes the velocity, then pushes: x along the attacker's facing, y up.</summary>
    public void AddForce(float x, float y)
    {
        // unbuilt
    }

    /// <summary>Called when the animator enters its lying state.</summary>
    public void KnockDown()
    {
        // unbuilt
    }

    public void StandUpInvoke(float delay)
    {
        // unbuilt
    }

    public void CancelStandUpInvoke()
    {
        // unbuilt
    }

    public void StandUp()
    {
        // unbuilt
    }

    public void ToIDLE()
    {
        // unbuilt
    }

    public void Defence(bool on)
    {
        // unbuilt
    }
}
