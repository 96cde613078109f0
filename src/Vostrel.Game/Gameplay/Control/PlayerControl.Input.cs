using Vostrel.Gameplay.Character;
using Vostrel.Platform.Input;
using Vostrel.Platform.Timing;
using static Vostrel.Gameplay.Character.CharacterState;

namespace Vostrel.Gameplay.Control;

// The player's controller in a street: keys and axes mapped onto moves, combos, grabs, jumps, guard and power-up.
public partial class PlayerControl
{
    /// <summary>Axis values nearer to 0 than this neither turn nor move the character along the street.</summary>
    public const float StreetAxisDeadZone = 0.2f;

    /// <summary>
    /// The character beside this controller; one made without <see cref="AwakeProc"/> (a test's, a menu's template)
    /// finds it on first use.
    /// </summary>
    public CharacterControl Character => _characterControl ??= GetComponent<CharacterControl>()!;

    /// <summary>The per-frame input step, called by the character.</summary>
    public void UpdateProc()
    {
        var c = Character;
        // A dead player stays down: the power-up would stand it up again.
        if ((_powerUpCharacter && c._state == IDLE) || (Input.GetKeyDown(Key.P) && c._state != DEATH))
        {
            MakeInaktive(2f);
            _poweredUp = true;
            _inactive = true;
            _powerUpCharacter = false;
            c.SetAnimBool("PowerUpMirror", c._direction < 0);
            c.SetAnimTrigger("PowerUp");
        }
        if (c._state == POWERINGUP) return;
        HandleCombat();
        if (!c._backAttack) HandleMovement();
    }

    public void HandleCombat()
    {
        var c = Character;
        moveInput.X = Input.GetAxis(InputSystem.VerticalAxis);
        moveInput.Z = Input.GetAxis(InputSystem.HorizontalAxis);

        directionTimer += Time.DeltaTime;
        if (directionTimer > directionWindow) directionHistory = "";
        attackTimer += Time.DeltaTime;
        if (attackTimer > attackWindow) attackHistory = "";

        if (Input.GetKeyDown(Key.Up)) DirectionKey("4");
        if (Input.GetKeyDown(Key.Down)) DirectionKey("2");
        if (Input.GetKeyDown(Key.Left)) DirectionKey("1");
        if (Input.GetKeyDown(Key.Right)) DirectionKey("3");

        if (Input.GetKey(Key.V))
        {
            ReleaseWait();
            c.Defence(true);
            return;
        }
        if (Input.GetKeyUp(Key.V))
        {
            ReleaseWait();
            c.Defence(false);
            return;
        }

        if (Input.GetKeyDown(Key.Z)) AttackKey(punch: true);
        else if (Input.GetKeyDown(Key.X)) AttackKey(punch: false);
        else if (Input.GetKeyDown(Key.C))
        {
            ReleaseWait();
            int n = DirectionNumber();
            c.GrabCombo((n == 1 && c._direction == -1) || (n == 3 && c._direction == 1));
        }
        else if (Input.GetKeyDown(Key.Space))
        {
            ReleaseWait();
            c.Jump();
        }
    }

    private void DirectionKey(string digit)
    {
        directionHistory += digit;
        ReleaseWait();
        directionTimer = 0f;
    }

    /// <summary>
    /// A punch or kick key: forward before it makes a flying attack, back a back attack that turns the character,
    /// down then forward a power punch; otherwise the attack history may name a combo, else a single attack.
    /// </summary>
    private void AttackKey(bool punch)
    {
        var c = Character;
        ReleaseWait();
        attackHistory += punch ? "1" : "2";
        attackTimer = 0f;
        int n = DirectionNumber();
        int facing = c._direction;
        if ((n == 1 && facing == -1) || (n == 3 && facing == 1))
        {
            if (punch) c.FlyingPunchCombo();
            else c.FlyingKickCombo();
            return;
        }
        if ((n == 1 && facing == 1) || (n == 3 && facing == -1))
        {
            c._backAttack = true;
            if (punch) c.BackPunchCombo();
            else c.BackKickCombo();
            c._direction = -facing;
            return;
        }
        if (punch && ((n == 21 && facing == -1) || (n == 23 && facing == 1)))
        {
            c.PowerPunchCombo();
            return;
        }
        if (c.CheckCombo(attackHistory)) return;
        if (punch) c.PunchCombo();
        else c.KickCombo();
    }

    /// <summary>The direction history read as a number when it holds one or two keys, else 0.</summary>
    private int DirectionNumber()
    {
        var h = directionHistory;
        if (h.Length is < 1 or > 2) return 0;
        int n = 0;
        foreach (var ch in h) n = n * 10 + (ch - '0');
        return n;
    }

    /// <summary>The first key of a street (or after a resume) ends the wait and the untouchable time with it.</summary>
    private void ReleaseWait()
    {
        if (!_waitForInput) return;
        _waitForInput = false;
        _inactive = false;
    }

    public void HandleMovement()
    {
        var c = Character;
        if (!c.CantRotate())
        {
            if (moveInput.Z > StreetAxisDeadZone) c._direction = 1;
            else if (moveInput.Z < -StreetAxisDeadZone) c._direction = -1;
        }
        if (moveInput.Z > -StreetAxisDeadZone && moveInput.Z < StreetAxisDeadZone) moveInput.Z = 0f;
        c.LookatDirection();
        c.WalkAnimation(MathF.Abs(moveInput.X) + MathF.Abs(moveInput.Z));
        c.Movement(moveInput);
    }

    /// <summary>The player becomes untouchable for seconds.</summary>
    public void MakeInaktive(float seconds)
    {
        _inactive = true;
        CancelInvoke(nameof(EndInactive));
        Invoke(nameof(EndInactive), seconds);
    }

    /// <summary>Delayed call only, from <see cref="MakeInaktive"/>.</summary>
    public void EndInactive()
    {
        if (Character._state == DEATH) return;
        if (!_waitForInput) _inactive = false;
    }

    public void CancelInactiveInvoke() => CancelInvoke(nameof(EndInactive));
}
