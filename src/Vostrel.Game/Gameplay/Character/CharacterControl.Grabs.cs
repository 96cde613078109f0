using System.Numerics;
using Vostrel.Foundation.Storage;
using Vostrel.Gameplay.Items;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Physics;
using Vostrel.Platform.Timing;
using static Vostrel.Gameplay.Character.CharacterState;

namespace Vostrel.Gameplay.Character;

// Grabs and holds: this character is the grabber, grabbedCharacter the victim.
public partial class CharacterControl
{
    /// <summary>
    /// Step of <see cref="_currentGrab"/> being played in this character's hold. It lives in the hold, not in the
    /// shared grab set, so two characters playing the same set at once never advance each other's steps.
    /// </summary>
    public int grabStep;

    /// <summary>A grab target's root may stand at most this much higher or lower than the grabber's.</summary>
    public const float GrabHeightTolerance = 0.5f;

    /// <summary>The grab request.</summary>
    public void GrabCombo(bool flyingGrab)
    {
        punchComboInput = false;
        if (holdingGrab)
        {
            PlayGrabAttack();
            return;
        }
        if (_attackLock || CharacterStates.GrabRefused[(int)_state]) return;
        if (_lifting)
        {
            ThrowLiftedObject();
            return;
        }
        flyingGrabRequest = flyingGrab;
        TryGrab();
    }

    /// <summary>Grabs the opponent in front, else lifts the breakable object in front, else plays the grab miss.</summary>
    public void TryGrab()
    {
        var victim = FindGrabTarget();
        if (victim != null)
        {
            SetAnimFloat("Speed", 0f);
            if (_playerControl != null && victim._iamGrabbed) PlayGrabEmpty();
            else Grabbing(victim);
            return;
        }
        var obj = FindBreakableInFront();
        if (obj != null)
        {
            SetAnimFloat("Speed", 0f);
            StartLift(obj);
            return;
        }
        if (_playerControl != null) PlayGrabEmpty();
    }

    /// <summary>
    /// The first opponent in a thin tall box one unit ahead whose root stands within
    /// <see cref="GrabHeightTolerance"/> of this one's; colliders without a character are no targets.
    /// </summary>
    public CharacterControl? FindGrabTarget()
    {
        var centre = _myTransform.Position + new Vector3(0f, 1f, _direction);
        Physics.OverlapBoxNonAlloc(centre, new Vector3(0.1f, 1.7f, 0.3f), Quaternion.Identity, HitLayerMask, frontScratch);
        float y = _myTransform.Position.Y;
        foreach (var collider in frontScratch)
        {
            if (collider.GameObject.Layer == destroyableLayer) continue;
            var character = collider.GameObject.GetComponentInParent<CharacterControl>();
            if (character == null || character == this) continue;
            if (MathF.Abs(character._myTransform.Position.Y - y) < GrabHeightTolerance) return character;
        }
        return null;
    }

    /// <summary>Begins a grab on victim.</summary>
    public void Grabbing(CharacterControl victim)
    {
        if (holdingGrab || CharacterStates.GrabTargetRefused[(int)victim._state]) return;
        if (victim._lifting) victim.DropLiftedObject();

        var session = _gamePlayManager;
        if (_playerControl != null)
        {
            if (!BossArena.Of(session)) session?._camFollow?.CloserEffect();
            // The enemy may raise its guard or strike back; from the third attempt on it always does.
            if (grabAttempts > 1) victim.enemyControl?.AvoidGrabbing();
            else
            {
                grabAttempts++;
                victim.enemyControl?.AvoidGrab();
            }
        }
        else
        {
            grabAttempts = 0;
            comboHitCount = 0;
        }

        grabDirection = _direction;
        victim.CancelStandUpInvoke();
        victim.SetAnimBool("StandUp", false);
        grabbedCharacter = victim;
        victim._iamGrabbed = true;

        GrabSet[] sets;
        float stars;
        if (victim._state == KNOCKDOWN)
        {
            groundGrab = true;
            sets = _groundGrabs;
            stars = SaveKeys.groundGrabStars;
        }
        else
        {
            groundGrab = false;
            victim.SetAnimBool("KnockingDown", false);
            sets = flyingGrabRequest ? _flyingGrabs : _standingGrabs;
            stars = flyingGrabRequest ? SaveKeys.flyingGrabStars : SaveKeys.standingGrabStars;
        }
        // A character authored without grabs of this kind cannot make one.
        if (sets.Length == 0) return;
        _currentGrab = sets[GameRandom.Range(0, sets.Length)];
        attackStars = stars;
        grabStep = 0;
        if (_currentGrab._grabbCombos.Length == 0) return;

        if (victim._state == ATTACK)
        {
            // Caught mid-blow: the grab misses and the victim's attack goes on.
            PlayGrabEmpty();
            ResetFraming();
            return;
        }
        if (victim._state == DEFENCE)
        {
            // A guard push: the first blow's clip without a hold, released shortly after.
            CancelInvoke(nameof(GrabTimeout));
            Invoke(nameof(GrabTimeout), 0.25f);
            PlayGrabClip(_currentGrab._grabbCombos[0].Attack, _currentGrab._grabbCombos[0]._animSpeed);
            return;
        }

        _state = GRAB;
        holdingGrab = true;
        grabAttackPlaying = false;
        victim._state = GRABBED;
        SetAnimBool("Grab", true);
        victim.SetAnimBool("Grab", true);
        FaceFlat(_animatorTransform, victim._animatorTransform.Position);
        victim._attackDirection = _direction;
        victim.ChangeDirection();
        victim.DropWeapon();
        victim.SetUIHealth();
        GrabbingAttack();
    }

    /// <summary>
    /// Turns a model about its vertical axis toward a point; a point straight above or below it, or on it, turns
    /// nothing (a look along no direction has no rotation).
    /// </summary>
    public static void FaceFlat(Transform model, Vector3 target)
    {
        var d = target - model.Position;
        d.Y = 0f;
        if (!(d.LengthSquared() > 1e-8f)) return;
        model.Rotation = MathX.LookRotation(d);
    }

    /// <summary>Plays the current step on both characters.</summary>
    public void GrabbingAttack()
    {
        if (grabAttackPlaying) return;
        var step = CurrentGrabStep;
        var victim = grabbedCharacter;
        if (step == null || victim == null) return;
        CancelInvoke(nameof(GrabTimeout));
        grabAttackPlaying = true;

        groundGrab = step._grounded;
        victim.SetAnimBool("KnockingDown", step._grounded);

        PlayGrabClip(step.Attack, step._animSpeed);
        if (step.AttackIdle != null) animator["GrabIdle"] = step.AttackIdle;

        victim.SetAnimFloat("ReactionSpeed", step._animSpeed);
        victim.SetAnimBool("ReactionMirror", false);
        victim.animator["Reaction"] = step.Reaction;
        victim.SetAnimTrigger("Reaction");
        if (step.ReactionIdle != null) victim.animator["GrabIdle"] = step.ReactionIdle;
    }

    /// <summary>A grab request during a hold.</summary>
    public void PlayGrabAttack()
    {
        SetAnimFloat("Speed", 0f);
        GrabbingAttack();
    }

    /// <summary>The grab-miss clip, only from idle; the animator's callbacks bring the state back.</summary>
    public void PlayGrabEmpty()
    {
        if (_state != IDLE) return;
        _attackLock = true;
        SetAnimFloat("AttackSpeed", _grabEmpty._animationSpeed * _powerUpSpeedMultiplyer);
        SetAnimBool("AttackMirror", false);
        animator["Attack"] = _grabEmpty._animation;
        SetAnimTrigger("Attack");
    }

    /// <summary>Clip event: the blow of a step. A guard push holds nobody, so its clip's blow lands nowhere.</summary>
    public void GrabHit()
    {
        var victim = grabbedCharacter;
        var step = CurrentGrabStep;
        if (!holdingGrab || victim == null || step == null) return;
        var session = _gamePlayManager;
        if (_playerControl != null && !_playerControl._poweredUp) session?._powerUpScript?.SetPowerUpBarValue(powerGainPerHit);

        victim.ShowHitEffect(step._hitPosition);
        victim.PlaySound(0);
        victim.SetHealth(-_grabDamage);
        victim.AddStars(-attackStars);
        session?._camShake?.Shake(0.1f);

        if (victim.IsDeath())
        {
            CancelInvoke(nameof(GrabTimeout));
            SetRelease();
            return;
        }
        if (grabStep + 1 != _currentGrab!._grabbCombos.Length) victim.PlayVoice(3, 29);
        else if (victim._playerControl != null) victim.PlayVoice(6, 25);
        else
        {
            victim.PlayVoice(7, 26);
            session?._camSlowMotionDelay?.StartSlowMotionDelay(0.2f);
        }
    }

    /// <summary>Clip event: the end of a step; waits for the next request, or releases after the last step.</summary>
    public void GrabReaction()
    {
        var victim = grabbedCharacter;
        if (!holdingGrab || victim == null || victim._state == DEATH || _currentGrab == null) return;
        grabAttackPlaying = false;
        grabStep++;
        if (grabStep < _currentGrab._grabbCombos.Length) Invoke(nameof(GrabTimeout), _currentGrab._releaseTime);
        else SetRelease();
    }

    /// <summary>Every frame: breaks a hold that no longer holds and keeps the victim in front.</summary>
    public void GrabCheck()
    {
        var victim = grabbedCharacter;
        if (!holdingGrab || _state == GRABBED || victim == null || victim._state == DEATH) return;
        if (victim._state != GRABBED || _state != GRAB)
        {
            CancelInvoke(nameof(GrabTimeout));
            if (_state is not (JUMP or ATTACK)) PlayGrabRelease();
            if (victim._state != KNOCKINGDOWN) PlayGrabbedRelease();
            SetRelease();
        }
        var mine = _animatorTransform.Position;
        var held = victim._animatorTransform;
        float distance = _currentGrab?._grapPosition ?? 0f;
        held.Position = new Vector3(mine.X, held.Position.Y, mine.Z + distance * grabDirection);
    }

    /// <summary>Ends the hold for both characters.</summary>
    public void SetRelease()
    {
        var victim = grabbedCharacter;
        int steps = _currentGrab?._grabbCombos.Length ?? 0;
        if (victim != null)
        {
            victim.SetAnimBool("Grab", false);
            if (victim._state != DEATH)
            {
                if (groundGrab)
                {
                    victim._state = KNOCKDOWN;
                    victim.StandUpInvoke(grabStep < steps ? 0.75f : victim._standUpTime);
                }
                else victim._state = HIT;
            }
            var step = CurrentGrabStep;
            if (grabStep < steps - 1 && victim._state == DEATH && step?.AttackKO != null)
                PlayGrabClip(step.AttackKO, _currentGrab!._releaseAnimSpeed);
        }

        _state = ATTACK;
        _attackLock = true;
        SetAnimBool("Grab", false);
        holdingGrab = false;
        grabAttackPlaying = false;

        if (_playerControl != null)
        {
            _playerControl.MakeInaktive(0.5f);
            if (!BossArena.Of(_gamePlayManager)) ResetFraming();
        }
    }

    public void PlayGrabRelease()
    {
        var step = CurrentGrabStep;
        if (step != null) PlayGrabClip(step.AttackRelease, _currentGrab!._releaseAnimSpeed);
    }

    public void PlayGrabbedRelease()
    {
        var victim = grabbedCharacter;
        var step = CurrentGrabStep;
        if (victim == null || step == null) return;
        victim.SetAnimBool("Defence", false);
        victim.SetAnimFloat("ReactionSpeed", _currentGrab!._releaseAnimSpeed);
        victim.SetAnimBool("ReactionMirror", false);
        victim.animator["Reaction"] = step.ReactionRelease;
        victim.SetAnimTrigger("Reaction");
    }

    /// <summary>Delayed call only: the release when no grab request came in time.</summary>
    public void GrabTimeout()
    {
        PlayGrabRelease();
        PlayGrabbedRelease();
        SetRelease();
        PlaySound(2);
        PlayVoice(10, 24);
    }

    /// <summary>The step at the hold's counter, or none past the last step.</summary>
    private GrabAnimations? CurrentGrabStep =>
        _currentGrab != null && grabStep >= 0 && grabStep < _currentGrab._grabbCombos.Length ? _currentGrab._grabbCombos[grabStep] : null;

    /// <summary>A grab clip in the attack slot at its own speed: grab clips ignore the power-up speed.</summary>
    private void PlayGrabClip(Platform.Animation.AnimationClip clip, float speed)
    {
        SetAnimFloat("AttackSpeed", speed);
        SetAnimBool("AttackMirror", false);
        animator["Attack"] = clip;
        SetAnimTrigger("Attack");
    }

    /// <summary>The camera back to its framing: the boss framing while a boss is in the street.</summary>
    private void ResetFraming()
    {
        var session = _gamePlayManager;
        var cam = session?._camFollow;
        if (cam == null) return;
        if (session!._bossInTheScene) cam.BossEffect();
        else cam.Reset();
    }
}
