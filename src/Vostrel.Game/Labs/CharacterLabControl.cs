using System.Numerics;
using Vostrel.Gameplay.Character;
using Vostrel.Platform.Input;
using Vostrel.Platform.Objects;
using static Vostrel.Gameplay.Character.CharacterState;

namespace Vostrel.Labs;

/// <summary>
/// Debug aid of the character lab, never part of a street: drives a character from the keyboard while the real
/// player input does not exist there. It stands in for a controller, so the character carries neither a
/// <c>PlayerControl</c> nor an <c>EnemyControl</c> and takes the enemy side of every player/enemy branch: it faces
/// −z at creation, has no power-up hand effects and reports its death to nobody (there is no level session either,
/// so it makes no sound and shakes no camera).
/// Keys: arrows walk (up = away from the camera) and turn, Space jumps, K knocks down, U stands up at once,
/// V guards while held, H plays a light hurt reaction, D dies, R revives.
/// </summary>
public class CharacterLabControl : Component
{
    /// <summary>Health given at creation; the session and its enemy data are not here to set it.</summary>
    public float _labHealth = 100f;
    /// <summary>Knock-back of the lab's knock-down, as the hit code would draw it.</summary>
    public float _labKnockBack = 2.8f;
    /// <summary>Lift of the lab's knock-down.</summary>
    public float _labKnockLift = 2.5f;

    private CharacterControl character = null!;

    protected override void Awake()
    {
        character = GetComponent<CharacterControl>()!;
        character.AwakeProc();
        character._maximumHealth = character._currentHealth = _labHealth;
    }

    protected override void Update()
    {
        if (character._dontRun || character._state == POWERINGUP) return;
        if (Input.GetKey(Key.V)) character.Defence(true);
        else if (Input.GetKeyUp(Key.V)) character.Defence(false);
        else if (Input.GetKeyDown(Key.Space)) character.Jump();
        else if (Input.GetKeyDown(Key.K)) KnockDown();
        else if (Input.GetKeyDown(Key.U)) StandUpNow();
        else if (Input.GetKeyDown(Key.H)) Hurt();
        else if (Input.GetKeyDown(Key.D)) Die();
        else if (Input.GetKeyDown(Key.R)) Revive();
        Walk();
    }

    /// <summary>The player's walking step: facing from the street axis with its dead zone, then turn, blend, move.</summary>
    private void Walk()
    {
        var v = new Vector3(Input.GetAxis(InputSystem.VerticalAxis), 0f, Input.GetAxis(InputSystem.HorizontalAxis));
        if (!character.CantRotate())
        {
            if (v.Z > 0.2f) character._direction = 1;
            else if (v.Z < -0.2f) character._direction = -1;
        }
        if (v.Z > -0.2f && v.Z < 0.2f) v.Z = 0f;
        character.LookatDirection();
        character.WalkAnimation(MathF.Abs(v.X) + MathF.Abs(v.Z));
        character.Movement(v);
    }

    /// <summary>What the hit code does to a character knocked down by a blow from the front.</summary>
    public void KnockDown()
    {
        if (character._state is KNOCKINGDOWN or KNOCKDOWN or DEATH) return;
        character.ResetTriggers();
        character.SetAnimFloat("Speed", 0f);
        character._attackDirection = -character._direction;
        character.ChangeDirection();
        character._state = KNOCKINGDOWN;
        character.SetAnimBool("KnockingDown", true);
        character.SetAnimBool("StandUp", false);
        character.SetAnimTrigger("KnockDown");
        character.knockBackForce = _labKnockBack;
        character.AddForce(character.knockBackForce, _labKnockLift);
    }

    private void StandUpNow()
    {
        if (character._state != KNOCKDOWN) return;
        character.CancelStandUpInvoke();
        character.StandUp();
    }

    /// <summary>A light blow to the face from the front, as the hit code plays it.</summary>
    private void Hurt()
    {
        if (character._state is not (IDLE or HIT)) return;
        character.ResetTriggers();
        character.SetAnimFloat("Speed", 0f);
        character._state = HIT;
        character.PlayRandom("Reaction", character._direction > 0 ? character._reactions._rightFaceWeak : character._reactions._leftFaceWeak);
    }

    private void Die()
    {
        if (character._state == DEATH) return;
        character.SetHealth(-character._maximumHealth);
        character.IsDeath();
    }

    /// <summary>Back on the feet with full health, as the player's revive does it.</summary>
    private void Revive()
    {
        if (character._state != DEATH) return;
        character.ResetTriggers();
        character.SetAnimBool("Death", false);
        character.SetAnimBool("StandUp", false);
        character._currentHealth = character._maximumHealth;
        character._state = IDLE;
    }
}
