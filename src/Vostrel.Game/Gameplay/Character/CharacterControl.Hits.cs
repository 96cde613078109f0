using System.Numerics;
using Vostrel.Foundation.Storage;
using Vostrel.Gameplay.Items;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Physics;
using Vostrel.Platform.Timing;
using static Vostrel.Gameplay.Character.CharacterState;

namespace Vostrel.Gameplay.Character;

// Hit detection and its consequences: dodge, block, guard break, hits, knock-downs, stars and the power bar.
public partial class CharacterControl
{
    /// <summary>The box in front in which a lying opponent turns punches and kicks into ground attacks.</summary>
    public static readonly Vector2 DownedOpponentBox = new(1f, 1.7f);

    // The hit check's own query results: an air attack checks every frame, so it reuses one list. The look-ups of
    // what is in front (a downed opponent, a grab target, a breakable to lift) share the other.
    private readonly List<Collider> hitScratch = new();
    private readonly List<Collider> frontScratch = new();

    /// <summary>The hit test of the current attack.</summary>
    public void Check4Hit()
    {
        var attack = _currentAttackObject;
        if (attack == null) return;
        var colliders = hitScratch;
        QueryAttackBox(attack.CollSize, colliders);
        bool landedOnStanding = false;
        for (int i = 0; i < colliders.Count; i++)
        {
            var hit = colliders[i];
            if (hitThisAttack.Contains(hit)) continue;
            hitThisAttack.Add(hit);
            if (hit.GameObject.Layer == destroyableLayer)
            {
                var breakable = hit.GameObject.GetComponentInParent<BreakableObj>();
                if (breakable != null && !breakable._lifted) breakable.Breake(_direction);
                continue;
            }
            var victim = hit.GameObject.GetComponentInParent<CharacterControl>();
            if (victim == null || victim == this || !victim.CanReact(attack)) continue;
            if (_playerControl != null) victim.enemyControl?.Defence();
            if (victim._state is not (KNOCKDOWN or KNOCKINGDOWN)) landedOnStanding = true;
            victim._attackDirection = _direction;
            float damage = _currentDamage, stars = attackStars;
            if (_powerUpSpeedMultiplyer > 1f)
            {
                // Written back: every further victim and every later check of this attack is raised again.
                damage *= 2f;
                stars *= 1.2f;
                attackStars = stars;
            }
            victim.MakeReaction(attack, damage, attackWeapon, attackWeapon != null, true, stars);
        }

        if (_test)
        {
            comboStep++;
            return;
        }
        if (colliders.Count == 0)
        {
            comboStep = 0;
            return;
        }
        if (_playerControl != null) grabAttempts = 0;
        if (attack._attackStyle != AttackStyle.PowerAttack) _gamePlayManager?._camShake?.Shake(comboActive ? 0.2f : 0.1f);
        if (!landedOnStanding) return;
        comboStep++;
        var weapon = attackWeapon;
        if (weapon == null) return;
        weapon._useCountU--;
        if (weapon._useCountU == 0 && weapon._broken != null)
        {
            weapon.BrokeWeapon();
            PlaySound(weapon._breakSoundI);
        }
    }

    /// <summary>Colliders on the hit mask inside the attack box: x length ahead, y half height.</summary>
    public Collider[] OverlapAttackBox(Vector2 size)
    {
        var list = new List<Collider>();
        QueryAttackBox(size, list);
        return list.ToArray();
    }

    /// <summary>
    /// The attack box, not rotated: from the character's position to size.x ahead along its facing, 2 ×
    /// <see cref="hitBoxDepth"/> deep, size.y above and below a point 1 unit up.
    /// </summary>
    private void QueryAttackBox(Vector2 size, List<Collider> into)
    {
        var centre = _myTransform.Position + new Vector3(0f, 1f, size.X * _direction * 0.5f);
        var half = new Vector3(hitBoxDepth, size.Y, size.X * 0.5f);
        Physics.OverlapBoxNonAlloc(centre, half, Quaternion.Identity, HitLayerMask.Value, into);
    }

    public bool CanReact(AttackO attack)
    {
        if (_state == KNOCKDOWN && attack._attackType != AttackType.GroundAttack) return false;
        if (_playerControl != null && _playerControl._inactive) return false;
        return !CharacterStates.CantReact[(int)_state];
    }

    /// <summary>
    /// Applies one hit to this character. weapon is the striking or thrown weapon; armed disables the dodge;
    /// allowSlowMotion permits the knock-down slow motion; stars is the hit's star value.
    /// </summary>
    public void MakeReaction(AttackO attack, float damage, Weapons? weapon, bool armed, bool allowSlowMotion, float stars)
    {
        var player = _playerControl;
        if (player != null && player._inactive) return;
        if (_lifting) DropLiftedObject();
        if (player == null && enemyControl != null)
        {
            enemyControl._dontMove = true;
            enemyControl.CancelJumpingAttackInvoke();
        }
        ResetTriggers();
        SetAnimFloat("Speed", 0f);

        bool heavy = attack._poweredAttack;
        bool knockDown = attack._knockDown;
        var type = attack._attackType;
        bool fromBehind = _attackDirection == _direction;

        if (_state == DEFENCE)
        {
            if (fromBehind)
            {
                Defence(false);
                _state = HIT;
            }
            else if (player != null)
            {
                // A guarding player takes no damage from the front: unarmed blows are slipped, the rest blocked.
                if (type != AttackType.GroundAttack && !armed && !flyingAttack)
                {
                    Defence(false);
                    _state = HIT;
                    Dodge(attack);
                    return;
                }
                if (weapon != null)
                {
                    Defence(false);
                    _state = HIT;
                }
                Block(attack);
                return;
            }
            else if (!heavy && !knockDown)
            {
                Block(attack);
                return;
            }
            else
            {
                // The guard breaks: half the damage, a heavy hit for a knock-down blow, never a knock-down.
                Defence(false);
                _state = HIT;
                heavy = attack._knockDown;
                knockDown = false;
                damage *= 0.5f;
                if (type == AttackType.JumpAttack) type = AttackType.FaceAttack;
            }
        }
        else if (type != AttackType.GroundAttack
                 && !armed
                 && !fromBehind
                 && GameRandom.Range(0, 100) < DodgeFrequency()
                 && !flyingAttack
                 && !CharacterStates.DodgeRefused[(int)_state])
        {
            Dodge(attack);
            if (player == null) enemyControl?.AttackAfterEskiv();
            return;
        }

        float lift = 1f;
        if (CharacterStates.Airborne[(int)_state] || flyingAttack)
        {
            knockDown = true;
            lift = 0.5f;
        }

        if (weapon != null) PlaySound(weapon._hitSoundI);
        ShowHitEffect(attack._hitPosition);

        if (_powerUpSpeedMultiplyer > 1f)
        {
            damage *= 0.5f;
            stars /= 1.5f;
        }

        var session = _gamePlayManager;
        if (player != null)
        {
            grabAttempts = 0;
            player.MakeInaktive(heavy ? 1.5f : 0.75f);
            session?._powerUpScript?.SetPowerUpBarValue(-powerLossPerHit);
            if (player._helmetV == 1)
            {
                if (weapon != null) damage /= 1.5f;
                else if (type is AttackType.FaceAttack or AttackType.JumpAttack) damage *= 0.5f;
            }
            if (fromBehind) stars *= 0.25f;
        }
        else if (session?._playerControl == null || !session._playerControl._poweredUp)
            session?._powerUpScript?.SetPowerUpBarValue(powerGainPerHit);

        SetHealth(-damage);
        AddStars(-stars);
        if (IsDeath()) return;

        if (attack._attackStyle == AttackStyle.PowerAttack && player == null)
        {
            session?._camShake?.Shake(0.25f);
            session?._camFollow?.TemproraryEffect(1f);
        }

        if (!heavy && !knockDown)
        {
            PlayVoice(3, 29);
            PlaySound(1);
            PlayReaction(attack, type, heavy: false);
            return;
        }

        ChangeDirection();
        DropWeapon();
        PlaySound(0);
        if (knockDown)
        {
            _state = KNOCKINGDOWN;
            if (player == null)
            {
                session?._hUDScript?.InfoTextEffect("Knockdown!!", _direction);
                PlayVoice(7, 26);
                if (allowSlowMotion) session?._camSlowMotionDelay?.StartSlowMotionDelay(0.2f);
            }
            else PlayVoice(6, 25);
            SetAnimBool("KnockingDown", true);
            SetAnimBool("StandUp", false);
            SetAnimTrigger("KnockDown");
            knockBackForce = GameRandom.Range(2.5f, 3.25f);
            AddForce(knockBackForce, lift * GameRandom.Range(2f, 3f));
            return;
        }
        PlayVoice(3, 29);
        AddForce(GameRandom.Range(0.5f, 1.5f), 0f);
        if (player == null) session?._hUDScript?.InfoTextEffect("Powered!", _direction);
        PlayReaction(attack, type, heavy: true);
    }

    /// <summary>
    /// The percentage against which a dodge roll in [0, 100) must fall below. The player's upgraded frequency is a
    /// float cut to a whole number (11.2 → 11); a value from edited data outside 0–100 still rolls, as never or
    /// always. A character without a controller (a lab's dummy) never dodges.
    /// </summary>
    public int DodgeFrequency()
    {
        if (_playerControl != null) return Percent(_playerControl._eskivFreqU);
        return enemyControl?._eskivFreq ?? 0;
    }

    /// <summary>A percentage cut to a whole number; NaN counts as 0 and the ends are held at 0 and 100.</summary>
    public static int Percent(float value)
    {
        if (!(value > 0f)) return 0;
        if (value >= 100f) return 100;
        return (int)value;
    }

    /// <summary>Block: no damage, no stars, no power-bar change; a push back.</summary>
    private void Block(AttackO attack)
    {
        PlaySound(8);
        ShowDefendEffect(attack._hitPosition);
        AddForce(GameRandom.Range(1.5f, 2f), 0f);
        SetUIHealth();
    }

    /// <summary>Dodge: played as an attack so that it holds the character; no damage.</summary>
    private void Dodge(AttackO attack)
    {
        var r = _reactions;
        var list = attack._attackType switch
        {
            AttackType.BoddyAttack => r._bodyEskiv,
            AttackType.LegAttack => r._lowEskiv,
            _ => attack._attackDirection == AttackSide.Left ? r._leftFaceEskiv : r._rightFaceEskiv,
        };
        var clip = list.Count > 0 ? list[GameRandom.Range(0, list.Count)] : null;
        PlayVoice(10, 24);
        AddForce(GameRandom.Range(2f, 2.5f), 0f);
        _attackLock = true;
        if (clip != null) SetAnimationState("Attack", clip);
    }

    /// <summary>The hurt clip: the attack's own reactions, else the victim's by where and from which side it lands.</summary>
    private void PlayReaction(AttackO attack, AttackType type, bool heavy)
    {
        bool lying = _state == KNOCKDOWN;
        if (!lying) _state = HIT;
        if (attack._customReactions.Length > 0)
        {
            SetAnimationState("Reaction", attack._customReactions[GameRandom.Range(0, attack._customReactions.Length)]);
            return;
        }
        var r = _reactions;
        bool left = attack._attackDirection == AttackSide.Left;
        List<AnimationO> list;
        switch (type)
        {
            case AttackType.FaceAttack:
                list = left ? heavy ? r._leftFaceHeavy : r._leftFaceWeak : heavy ? r._rightFaceHeavy : r._rightFaceWeak;
                break;
            case AttackType.BoddyAttack:
                list = left ? heavy ? r._leftBodyHeavy : r._leftBodyWeak : heavy ? r._rightBodyHeavy : r._rightBodyWeak;
                break;
            case AttackType.LegAttack:
                list = left ? heavy ? r._leftLegHeavy : r._leftLegWeak : heavy ? r._rightLegHeavy : r._rightLegWeak;
                break;
            case AttackType.JumpAttack:
                list = left ? r._leftFaceHeavy : r._rightFaceHeavy;
                break;
            default:
                if (lying)
                {
                    CancelStandUpInvoke();
                    StandUpInvoke(0.2f);
                    list = r._ground;
                }
                else list = GameRandom.Range(0, 2) == 0 ? r._leftBodyHeavy : r._rightBodyHeavy;
                break;
        }
        PlayRandom("Reaction", list);
    }

    public void ShowHitEffect(float height)
    {
        animationEvents.ShowHitEffect(height);
        if (_customHitEffect == null) return;
        _customHitEffect.Transform.Position = _myTransform.Position + new Vector3(0f, height, 0f);
        _customHitEffect.SetActive(false);
        _customHitEffect.SetActive(true);
    }

    public void ShowDefendEffect(float height) => animationEvents.ShowDefendEffect(height);

    /// <summary>Moves the HUD star meter for a change caused on this character.</summary>
    public void AddStars(float value)
    {
        var hud = _gamePlayManager?._hUDScript;
        if (hud == null) return;
        hud.ChangeStars(_playerControl != null ? value : value / SaveKeys.enemyStarsDivisor);
    }

    public bool IsDownedOpponentInFront()
    {
        QueryAttackBox(DownedOpponentBox, frontScratch);
        foreach (var c in frontScratch)
        {
            if (c.GameObject.Layer == destroyableLayer) continue;
            var other = c.GameObject.GetComponentInParent<CharacterControl>();
            if (other != null && other._state == KNOCKDOWN) return true;
        }
        return false;
    }
}
