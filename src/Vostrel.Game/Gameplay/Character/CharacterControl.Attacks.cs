using System.Collections;
using Vostrel.Foundation.Storage;
using Vostrel.Platform.Timing;
using static Vostrel.Gameplay.Character.CharacterState;

namespace Vostrel.Gameplay.Character;

// Attack requests and combos: each picks a set, sets damage and stars and plays one attack record.
public partial class CharacterControl
{
    /// <summary>Height above the ground from which an air attack may start; at or below it nothing starts.</summary>
    public const float AirAttackMinHeight = 0.6f;

    /// <summary>Seconds after a combo-style attack starts until the combo step falls back to the first attack.</summary>
    public const float ComboStepTimeout = 1f;

    // The seven requests share their steps and differ in the set, damage and stars they pick; these tell them apart.
    private enum AttackRequest { Punch, Kick, BackPunch, BackKick, FlyingPunch, FlyingKick, PowerPunch }

    /// <summary>
    /// The clip of a power attack, mirrored for this character's facing. The attack sets are shared by every
    /// character of a template, so the mirror flag is kept here instead of being written into the shared record.
    /// </summary>
    private readonly AnimationO powerAttackClip = new();

    public void PunchCombo() => Request(AttackRequest.Punch);

    public void KickCombo() => Request(AttackRequest.Kick);

    public void BackPunchCombo() => Request(AttackRequest.BackPunch);

    public void BackKickCombo() => Request(AttackRequest.BackKick);

    public void FlyingPunchCombo() => Request(AttackRequest.FlyingPunch);

    public void FlyingKickCombo() => Request(AttackRequest.FlyingKick);

    public void PowerPunchCombo() => Request(AttackRequest.PowerPunch);

    private void Request(AttackRequest kind)
    {
        if (_attackLock || CharacterStates.AttackRefused[(int)_state]) return;
        if (_lifting)
        {
            ThrowLiftedObject();
            return;
        }
        bool punch = kind is AttackRequest.Punch or AttackRequest.BackPunch or AttackRequest.FlyingPunch or AttackRequest.PowerPunch;
        _currentDamage = punch ? _punchDamage : _kickDamage;
        attackStars = punch ? SaveKeys.punchStars : SaveKeys.kickStars;

        AttackSet set;
        if (_state == GRAB)
        {
            if (grabAttackPlaying) return;
            if (groundGrab) set = punch ? _groundPunches : _groundKicks;
            else if ((punch ? _punches : _kicks).Length == 0) return;
            else if (punch)
            {
                punchSetIndex = GameRandom.Range(0, _punches.Length);
                set = _punches[punchSetIndex];
                comboStep = set._attacks.Length - 1;
            }
            else
            {
                kickSetIndex = GameRandom.Range(0, _kicks.Length);
                set = _kicks[kickSetIndex];
                comboStep = set._attacks.Length - 1;
            }
            PlayAttackSet(set);
            return;
        }

        SetAnimFloat("Speed", 0f);
        if (_state is JUMP or AIR)
        {
            if (GroundDistance() <= AirAttackMinHeight) return;
            set = kind == AttackRequest.Punch ? _jumpPunches : _jumpKicks;
            PlayAttackSet(set);
            return;
        }

        switch (kind)
        {
            case AttackRequest.Punch:
                if (WeaponAction()) return;
                if (IsDownedOpponentInFront() && _groundPunches._attacks.Length > 0) set = _groundPunches;
                else
                {
                    if (_punches.Length == 0 || _kicks.Length == 0) return;
                    kickSetIndex = GameRandom.Range(0, _kicks.Length);
                    punchSetIndex = NextSetIndex(_punches, punchSetIndex);
                    set = _punches[punchSetIndex];
                }
                break;
            case AttackRequest.Kick:
                if (IsDownedOpponentInFront() && _groundKicks._attacks.Length > 0) set = _groundKicks;
                else
                {
                    if (_punches.Length == 0 || _kicks.Length == 0) return;
                    punchSetIndex = GameRandom.Range(0, _punches.Length);
                    kickSetIndex = NextSetIndex(_kicks, kickSetIndex);
                    set = _kicks[kickSetIndex];
                }
                break;
            case AttackRequest.BackPunch:
            case AttackRequest.BackKick:
                attackStars = SaveKeys.specialComboStars;
                SetAnimFloat("Speed", 0f);
                set = kind == AttackRequest.BackPunch ? _punchBacks : _kickBacks;
                break;
            case AttackRequest.FlyingPunch:
            case AttackRequest.FlyingKick:
                attackStars = SaveKeys.specialComboStars;
                flyingAttack = true;
                _currentDamage *= 1.5f;
                SetAnimFloat("Speed", 0f);
                set = kind == AttackRequest.FlyingPunch ? _flyingPunchs : _flyingKicks;
                break;
            default:
                attackStars = SaveKeys.powerPunchStars;
                _currentDamage *= 2f;
                SetAnimFloat("Speed", 0f);
                set = _powerPunchs;
                break;
        }
        PlayAttackSet(set);
    }

    /// <summary>
    /// The set rule of punches and kicks: a combo that ran past its set's end starts over in a new random set, a
    /// combo at its first step picks a new set, one under way keeps its set. The test switch always takes the last.
    /// </summary>
    private int NextSetIndex(AttackSet[] sets, int index)
    {
        if (comboStep >= sets[index]._attacks.Length)
        {
            comboStep = 0;
            index = GameRandom.Range(0, sets.Length);
        }
        else if (comboStep == 0) index = GameRandom.Range(0, sets.Length);
        if (_test) index = sets.Length - 1;
        return index;
    }

    /// <summary>Starts the combo whose input code is code read as a decimal number; true when one started.</summary>
    public bool CheckCombo(string code) => code.Length <= 3 && int.TryParse(code, out int n) && CheckCombo(n);

    /// <summary>Starts the combo of that input code; true when one started. Codes are at most three characters written out.</summary>
    public bool CheckCombo(int n)
    {
        if (comboActive || flyingAttack || _lifting) return false;
        if (_state is not (IDLE or ATTACK or POWERINGUP)) return false;
        if (n is > 999 or < -99) return false;
        int slot = -1;
        var combos = _combo._combos;
        for (int i = 0; i < combos.Length; i++)
            if (combos[i]._comboIndex == n)
            {
                slot = i;
                break;
            }
        if (slot < 0) return false;
        comboActive = true;
        _currentDamage = (_punchDamage + _kickDamage) * 0.5f;
        SetAnimFloat("Speed", 0f);
        StartCoroutine(StartComboRoutine(slot));
        return true;
    }

    /// <summary>Plays the set's next attack (combo style) or a random one.</summary>
    public void PlayAttackSet(AttackSet set)
    {
        // A set missing from a template, or an empty one, is an authoring fault the content checks keep out; here
        // the request plays nothing.
        if (set?._attacks is not { Length: > 0 } attacks) return;
        if (set._comboStyle)
        {
            // Only punch and kick sets keep the step inside their length; any other set that is played out of step
            // starts from its first attack.
            int step = comboStep >= 0 && comboStep < attacks.Length ? comboStep : 0;
            StartCoroutine(MakeAttack(attacks[step]));
            CancelInvoke(nameof(ResetComboStep));
            Invoke(nameof(ResetComboStep), ComboStepTimeout);
        }
        else StartCoroutine(MakeAttack(attacks[GameRandom.Range(0, attacks.Length)]));
    }

    /// <summary>The routine of one attack; the caller starts it, and only the engine steps it (it is reused once it ends).</summary>
    public IEnumerator MakeAttack(AttackO attack)
    {
        var routine = spareAttackRoutines.Count > 0 ? spareAttackRoutines.Pop() : new AttackRoutine(this);
        routine.Attack = attack;
        return routine;
    }

    /// <summary>What an attack routine does first: the attack's state set and its clip played; true for an air attack.</summary>
    private bool BeginAttack(AttackO attack)
    {
        hitThisAttack.Clear();
        _state = ATTACK;
        attackWeapon = null;
        _attackLock = true;
        _currentAttackObject = attack;

        var clip = attack.Attack;
        if (attack._attackStyle == AttackStyle.PowerAttack)
        {
            bool mirror;
            if (_playerControl != null)
            {
                _gamePlayManager?._camFollow?.TemproraryEffect(-1f);
                PlayVoice(40, 39);
                powerEffectLeft?.SetActive(true);
                powerEffectRight?.SetActive(true);
                CancelInvoke(nameof(HidePowerHandEffects));
                Invoke(nameof(HidePowerHandEffects), 1f);
                mirror = _direction != 1;
            }
            else mirror = _direction == 1;
            powerAttackClip._animation = clip._animation;
            powerAttackClip._animationSpeed = clip._animationSpeed;
            powerAttackClip._mirrorAnimation = mirror;
            clip = powerAttackClip;
        }
        SetAnimationState("Attack", clip);

        if (attack._attackType != AttackType.JumpAttack) return false;
        SetAnimBool("JumpAttacking", true);
        _state = JUMPATTACK;
        return true;
    }

    // Ended attack routines, kept for the next attacks: characters attack many times a second, and a new attack
    // starts while the air attack before it is still winding up.
    [NonSerialized] private readonly Stack<AttackRoutine> spareAttackRoutines = new();

    /// <summary>
    /// The steps of one attack: the attack begins; an air attack then waits 0.1 s and tests for hits every frame
    /// until it lands or a hit ends it. Written out by hand so that its character can run it again once it ends.
    /// </summary>
    private sealed class AttackRoutine : IEnumerator
    {
        private static readonly WaitForSeconds AirAttackDelay = new(0.1f);
        private readonly CharacterControl owner;
        private int step;

        public AttackRoutine(CharacterControl owner) { this.owner = owner; }

        public AttackO Attack = null!;

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            switch (step)
            {
                case 0:
                    if (!owner.BeginAttack(Attack)) break;
                    step = 1;
                    Current = AirAttackDelay;
                    return true;
                case 1:
                    if (owner._state != JUMPATTACK) break;
                    owner.Check4Hit();
                    Current = null;
                    return true;
            }
            // Over: the engine lets go of an enumerator once it reports its end, so the character may reuse it.
            step = 0;
            Current = null;
            Attack = null!;
            owner.spareAttackRoutines.Push(this);
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }

    /// <summary>The routine of the combo at slot of the combo set; the combo request starts it.</summary>
    public IEnumerator StartComboRoutine(int slot)
    {
        var routine = spareComboRoutine ?? new ComboRoutine(this);
        spareComboRoutine = null;
        routine.Slot = slot;
        return routine;
    }

    // An ended combo routine, kept for the next combo.
    [NonSerialized] private ComboRoutine? spareComboRoutine;

    /// <summary>
    /// The steps of one combo: it waits for the attack lock to open, picks one of the combo's movement sets and
    /// starts its attacks one after another, each after the one before has waited its delay, while the character
    /// attacks or stands. Written out by hand so that its character can run it again once it ends.
    /// </summary>
    private sealed class ComboRoutine : IEnumerator
    {
        private readonly CharacterControl owner;
        private int step;
        private ComboMovement[] movements = Array.Empty<ComboMovement>();
        private int index;

        public ComboRoutine(CharacterControl owner) { this.owner = owner; }

        public int Slot;

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            var o = owner;
            if (step == 0)
            {
                if (o._attackLock)
                {
                    Current = null;
                    return true;
                }
                o._gamePlayManager?._camFollow?.TemproraryEffect(0.5f);
                var combo = o._combo._combos[Slot];
                int movementSetIndex = GameRandom.Range(0, combo._movementSets.Length);
                movements = combo._movementSets.Length > 0 ? combo._movementSets[movementSetIndex]._movements : Array.Empty<ComboMovement>();
                index = 0;
                step = 1;
            }
            else index++;
            if (index < movements.Length && (o._state is ATTACK or IDLE))
            {
                var movement = movements[index];
                o.StartCoroutine(o.MakeAttack(movement._attack));
                Current = movement.Wait;
                return true;
            }
            o.comboActive = false;
            // Over: the engine lets go of an enumerator once it reports its end, so the character may reuse it.
            step = 0;
            Current = null;
            movements = Array.Empty<ComboMovement>();
            o.spareComboRoutine ??= this;
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }

    /// <summary>Delayed call only, 1 s after a combo-style attack starts.</summary>
    public void ResetComboStep()
    {
        comboStep = 0;
    }

    /// <summary>Clip event at the frame where an attack releases the character.</summary>
    public void AttackLock()
    {
        _attackLock = false;
        flyingAttack = false;
        if (!_backAttack) return;
        _backAttack = false;
        _rot = _direction == 1 ? 0f : 180f;
    }
}
