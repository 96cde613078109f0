using System.Numerics;
using Vostrel.Gameplay.Items;
using Vostrel.Platform.Physics;
using static Vostrel.Gameplay.Character.CharacterState;

namespace Vostrel.Gameplay.Character;

// Lifting, carrying and throwing breakable objects.
public partial class CharacterControl
{
    /// <summary>Animator layer of the carrying pose.</summary>
    public const int CarryLayer = 1;

    /// <summary>The first breakable object in a flat box just in front.</summary>
    public BreakableObj? FindBreakableInFront()
    {
        var centre = _myTransform.Position + new Vector3(0f, 1f, 0.5f * _direction);
        Physics.OverlapBoxNonAlloc(centre, new Vector3(1f, 1f, 0.2f), Quaternion.Identity, HitLayerMask, frontScratch);
        foreach (var collider in frontScratch)
        {
            if (collider.GameObject.Layer != destroyableLayer) continue;
            var obj = collider.GameObject.GetComponentInParent<BreakableObj>();
            if (obj != null) return obj;
        }
        return null;
    }

    /// <summary>Reserves the object (out of every hit box from now on) and plays its lift clip.</summary>
    public void StartLift(BreakableObj obj)
    {
        _lifting = true;
        _attackLock = true;
        _state = LIFT;
        obj._lifted = true;
        liftedObject = obj;
        obj.GameObject.Layer = LayerMask.NameToLayer("Item");
        SetAnimationState("Lift", obj._liftAnimation);
    }

    /// <summary>Clip event: the object leaves the ground into the right hand.</summary>
    public void Lifting()
    {
        PlayVoice(10, 24);
        var obj = liftedObject;
        if (obj == null) return;
        var t = obj.Transform;
        t.SetParent(RightHandWeaponHolder, worldPositionStays: false);
        t.LocalPosition = new Vector3(t.LocalScale.X * -4f / 10f, 0f, 0f);
        t.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Clip event: the object is up; the character carries it in its idle and on the carrying layer.</summary>
    public void Lifted()
    {
        _attackLock = false;
        PlayVoice(11, 23);
        var obj = liftedObject;
        if (obj == null) return;
        animator["Idle"] = obj._liftOwerWriteAnimation._animation;
        animator["LiftLayer"] = obj._liftOwerWriteAnimation._animation;
        animator.SetLayerWeight(CarryLayer, 1f);
    }

    /// <summary>Clip event: the object leaves the hands.</summary>
    public void LiftThrowed()
    {
        PlayVoice(10, 24);
        PlaySound(2);
        _lifting = false;
        _attackLock = false;
        var obj = liftedObject;
        if (obj == null) return;
        obj._lifted = false;
        obj.Transform.SetParent(null, worldPositionStays: true);
        obj.Throw(_direction, HitLayerMask);
        liftedObject = null;
    }

    /// <summary>The throw animation of the carried object.</summary>
    public void ThrowLiftedObject()
    {
        var obj = liftedObject;
        if (obj == null)
        {
            // Nothing in the hands to throw: carrying is over, and no throw starts that would hold the state.
            _lifting = false;
            return;
        }
        _attackLock = true;
        _state = ATTACK;
        animator["Idle"] = _idle._animation;
        animator.SetLayerWeight(CarryLayer, 0f);
        obj._currentDamage = _weaponDamageMuliplyer * obj._throwDamage * (_powerUpSpeedMultiplyer > 1f ? 2f : 1f);
        SetAnimationState("Attack", obj._throwAttack.Attack);
    }

    /// <summary>Lets the carried object fall.</summary>
    public void DropLiftedObject()
    {
        _lifting = false;
        _attackLock = false;
        var obj = liftedObject;
        if (obj != null)
        {
            obj._lifted = false;
            obj.Transform.SetParent(null, worldPositionStays: true);
            obj.Drop(_direction);
            liftedObject = null;
        }
        animator["Idle"] = _idle._animation;
        animator.SetLayerWeight(CarryLayer, 0f);
    }
}
