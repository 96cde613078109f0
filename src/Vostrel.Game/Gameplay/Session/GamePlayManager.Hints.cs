using System.Numerics;
using Vostrel.Gameplay.Control;
using Vostrel.Platform.Input;
using Vostrel.Platform.UI;

namespace Vostrel.Gameplay.Session;

// The practice district's hints: editor-wired events that the street's pointers listen to, raised where a new
// player stalls (the fight around them is over and the next enemies wait further on) or misses something (the power
// bar is full).
public partial class GamePlayManager
{
    /// <summary>Practice district: the fight around the player is over and the enemies left wait further on.</summary>
    public List<ButtonBinding> _onWayOnWaits = new();
    /// <summary>The player has walked on to them (or they came), or the street has ended.</summary>
    public List<ButtonBinding> _onWayOnTaken = new();
    /// <summary>Practice district: the power bar is full for the first time in the street.</summary>
    public List<ButtonBinding> _onPowerReady = new();
    /// <summary>The player has pressed the power-up or the power-up of that bar has run out, or the street has ended.</summary>
    public List<ButtonBinding> _onPowerTaken = new();

    private enum Hint { Off, Shown, Done }

    private Hint wayOnHint, powerHint;
    private bool enemyDiedThisFrame, powerRunSeen;
    private Predicate<EnemyControl>? engaged;

    /// <summary>Hints are for the practice district, where a new player starts.</summary>
    private static bool InPractice => !GameSession.heroMode && GameSession.district == 0;

    /// <summary>The power bar has just turned full; only the first time in a practice street raises the hint.</summary>
    public void PowerBarFull()
    {
        if (!InPractice || powerHint != Hint.Off || _gameOver) return;
        powerHint = Hint.Shown;
        ButtonBinding.InvokeAll(_onPowerReady, "GamePlayManager power ready");
    }

    /// <summary>Every frame: starts and ends the hints.</summary>
    private void FollowHints()
    {
        engaged ??= Engaged;
        if (enemyDiedThisFrame)
        {
            // Judged a frame after the death, so that the enemies it woke or spawned are in place.
            enemyDiedThisFrame = false;
            if (InPractice && wayOnHint == Hint.Off && !_gameOver && _activeEnemies.Count > 0 && !_activeEnemies.Exists(engaged))
            {
                wayOnHint = Hint.Shown;
                ButtonBinding.InvokeAll(_onWayOnWaits, "GamePlayManager way on");
            }
        }
        else if (wayOnHint == Hint.Shown && (_gameOver || _activeEnemies.Count == 0 || _activeEnemies.Exists(engaged)))
        {
            // Shown again at the next wait: a player may stall at every wave.
            wayOnHint = Hint.Off;
            ButtonBinding.InvokeAll(_onWayOnTaken, "GamePlayManager way taken");
        }

        if (powerHint == Hint.Shown && _playerControl != null)
        {
            bool running = _playerControl._poweredUp;
            powerRunSeen |= running;
            if (_gameOver || Input.GetKeyDown(Key.P) || (powerRunSeen && !running))
            {
                powerHint = Hint.Done;
                ButtonBinding.InvokeAll(_onPowerTaken, "GamePlayManager power taken");
            }
        }
    }

    /// <summary>An enemy that fights or is about to: it has seen the player, or the player is within its sight.</summary>
    private bool Engaged(EnemyControl enemy)
    {
        if (enemy.playerNoticed || PlayerCharacter is not { } player) return true;
        return Vector3.Distance(enemy.Transform.Position, player.Transform.Position) < enemy._seeDistance;
    }
}
