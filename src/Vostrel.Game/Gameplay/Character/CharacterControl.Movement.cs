using System.Numerics;
using Vostrel.Foundation.Storage;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Physics;
using Vostrel.Platform.Timing;
using static Vostrel.Gameplay.Character.CharacterState;

namespace Vostrel.Gameplay.Character;

// State queries, walking and facing, jumping, forces, knock-down and stand-up, the return to idle and the guard.
public partial class CharacterControl
{
    public bool CantMove() => CharacterStates.CantMove[(int)_state];

    public bool CantRotate() => CharacterStates.CantRotate[(int)_state];

    public bool CantJump()
    {
        if (flyingAttack || _lifting) return true;
        if (CharacterStates.CantJump[(int)_state]) return true;
        return GroundDistance() > 0.5f;
    }

    /// <summary>Distance from 0.2 above the root straight down to the ground, searched over 10 units; 0 when none.</summary>
    public float GroundDistance()
    {
        var from = _myTransform.Position + new Vector3(0f, 0.2f, 0f);
        return Physics.Raycast(from, -Vector3.UnitY, 10f, 1 << environmentLayer, out var hit) ? hit.Distance : 0f;
    }

    /// <summary>Walks the root by (−v.x, 0, v.z); v.y is ignored.</summary>
    public void Movement(Vector3 v)
    {
        if (CantMove()) return;
        _myTransform.Position += new Vector3(-v.X, 0f, v.Z) * (_speed * _powerUpSpeedMultiplyer * Time.DeltaTime);
    }

    /// <summary>Damps the "Speed" blend toward the amount.</summary>
    public void WalkAnimation(float amount)
    {
        if (CantMove()) return;
        animator.SetFloat("Speed", amount, 0.05f, Time.DeltaTime);
    }

    /// <summary>Turns the model toward the facing, smoothly.</summary>
    public void LookatDirection()
    {
        if (CantRotate()) return;
        _rot = MathX.Lerp(_rot, _direction == 1 ? 0f : 180f, _rotSpeed * Time.DeltaTime);
        _animatorTransform.Rotation = MathX.Euler(0f, _rot, 0f);
    }

    /// <summary>Turns at once to face the last attacker.</summary>
    public void ChangeDirection()
    {
        _direction = -_attackDirection;
        _rot = _attackDirection == -1 ? 0f : 180f;
        _animatorTransform.Rotation = MathX.Euler(0f, _rot, 0f);
    }

    /// <summary>Moves the root by the displacement the clips put on the model (its depth is dropped).</summary>
    public void ApplyAnimatorOffset()
    {
        var local = _animatorTransform.LocalPosition;
        if (local == Vector3.Zero) return;
        _animatorTransform.LocalPosition = Vector3.Zero;
        _myTransform.Position += new Vector3(0f, local.Y, local.Z);
    }

    /// <summary>The jump request: a carried object is thrown instead.</summary>
    public void Jump()
    {
        if (_lifting)
        {
            ThrowLiftedObject();
            return;
        }
        if (!CantJump()) SetAnimBool("Jump", true);
    }

    /// <summary>The take-off, called by the animator's jump state.</summary>
    public void Jumping()
    {
        if (CantJump()) return;
        SetAnimBool("Col2Ground", false);
        SetAnimBool("JumpAttacking", false);
        CancelStandUpInvoke();
        animationEvents.ShowDustEffectJump();
        PlayVoice(10, 24);
        SetAnimBool("Jump", false);
        _state = JUMP;
        body.AddForce(new Vector3(0f, _jumpForce * Time.FixedDeltaTime * SaveKeys.forceScale, 0f), ForceMode.Force);
    }

    /// <summary>Zeroes the velocity, then pushes: x along the attacker's facing, y up.</summary>
    public void AddForce(float x, float y)
    {
        float scale = Time.FixedDeltaTime * SaveKeys.forceScale;
        body.Velocity = Vector3.Zero;
        body.AddForce(new Vector3(0f, y * scale, x * _attackDirection * scale), ForceMode.Force);
    }

    /// <summary>Called when the animator enters its lying state.</summary>
    public void KnockDown()
    {
        if (_state == KNOCKDOWN) return;
        LieDown();
    }

    /// <summary>The body is down: lying, dust and thud, the stand-up scheduled, a shake of the camera.</summary>
    private void LieDown()
    {
        _iamGrabbed = false;
        _state = KNOCKDOWN;
        animationEvents.ShowDustEffectLand();
        PlaySound(9);
        PlayVoice(11, 23);
        CancelStandUpInvoke();
        StandUpInvoke(_standUpTime);
        SetAnimBool("Col2Ground", true);
        SetAnimBool("JumpAttacking", false);
        _gamePlayManager?._camShake?.Shake(0.3f);
    }

    public void StandUpInvoke(float delay)
    {
        CancelStandUpInvoke();
        Invoke(nameof(StandUp), delay);
    }

    public void CancelStandUpInvoke() => CancelInvoke(nameof(StandUp));

    public void StandUp()
    {
        if (CharacterStates.StandUpIgnored[(int)_state]) return;
        _playerControl?.MakeInaktive(0.5f);
        _state = STANDINGUP;
        SetAnimBool("StandUp", true);
    }

    public void ToIDLE()
    {
        if (_dontRun || CharacterStates.ToIdleIgnored[(int)_state]) return;
        if (_currentHealth <= 0f)
        {
            PlayRandom("Die", _reactions._diesStand);
            SetAnimBool("Death", true);
            _state = DEATH;
            return;
        }
        _iamGrabbed = false;
        _state = IDLE;
        SetAnimBool("KnockingDown", false);
        SetAnimBool("JumpAttacking", false);
        if (enemyControl != null && enemyControl._dontMove)
        {
            enemyControl._dontMove = false;
            enemyControl.Seed();
        }
    }

    public void Defence(bool on)
    {
        if (on && (flyingAttack || _lifting || CharacterStates.DefenceRefused[(int)_state])) return;
        SetAnimBool("Defence", on);
        if (on) _state = DEFENCE;
    }
}
