using System.Numerics;
using Vostrel.Gameplay.Character;
using Vostrel.Gameplay.Items;
using Vostrel.Gameplay.Session;
using Vostrel.Platform.Input;
using Vostrel.Platform.Objects;

namespace Vostrel.Labs;

/// <summary>
/// A keyboard for tests and the every-street run that plays the street as a simple player would: walks up to the
/// nearest enemy that still stands, turns to it, guards a blow that comes from the front and otherwise punches,
/// kicks and grabs in turn; with nobody awake it walks on to the right. Held up on its way (a breakable in the path),
/// it steps across the street's depth and walks on. A passive bot walks up to the enemies the same way but never
/// strikes.
/// </summary>
public sealed class StreetBot : IInputDevice
{
    private readonly bool fights;
    private readonly bool[] down = new bool[Keys.Count];
    private float upDown, leftRight;
    private int strikes;
    /// <summary>Where the player stood along the street when headway was last judged, and the frames walked since.</summary>
    private float lastZ;
    private int heldUp;
    /// <summary>A step across the street's depth around what holds the player up: its direction and last frame.</summary>
    private float detour;
    private long detourUntil;

    /// <summary>Frames over which headway is judged, how little counts as held up, and how long the step round lasts.</summary>
    private const int HeldUpFrames = 30, DetourFrames = 45;
    private const float MinHeadway = 0.3f;
    /// <summary>How near along the street an attacking enemy makes the bot guard.</summary>
    private const float GuardReach = 2f;
    /// <summary>The keys the bot strikes with, in turn (punches and kicks, then a grab and its blows), and how many frames apart.</summary>
    private static readonly Key[] Strikes = [Key.Z, Key.Z, Key.X, Key.X, Key.C, Key.C, Key.C];
    private const int StrikeEvery = 5;
    /// <summary>
    /// Fetching: no enemy nearer than FetchClear, the item within FetchReach along the street, the player below
    /// HurtShare of its health for a banana; an item not reached within FetchFrames is left alone.
    /// </summary>
    private const float FetchClear = 4f, FetchReach = 8f, HurtShare = 0.6f;
    private const int FetchFrames = 240;

    private object? fetching;
    private long fetchUntil;
    private readonly HashSet<object> leftAlone = new();

    public StreetBot(bool fights) => this.fights = fights;

    public Vector2 PointerPosition => new(-1, -1);
    public bool IsPointerDown => false;
    public bool IsKeyDown(Key key) => key > Key.None && (int)key < Keys.Count && down[(int)key];

    public float GetAxis(string axis) => axis switch
    {
        "Keyboard Up-Down" => upDown,
        "Keyboard Left-Right" => leftRight,
        _ => 0f,
    };

    public void Poll(long frame, double realTime)
    {
        Array.Clear(down);
        upDown = leftRight = 0f;
        var session = Component.FindObjectOfType<GamePlayManager>();
        var player = session?.PlayerCharacter;
        if (session == null || player == null) return;
        // The street (and play after a revive) waits for a first key.
        if (session.Player._waitForInput) { if (frame % 30 == 0) down[(int)Key.Space] = true; return; }

        var me = player.Transform.Position;
        CharacterControl? target = null;
        float best = float.MaxValue;
        foreach (var enemy in session._activeEnemies)
        {
            var c = enemy._characterControl;
            if (c == null || c._state == CharacterState.DEATH) continue;
            float d = Vector3.Distance(c.Transform.Position, me);
            if (d < best) { best = d; target = c; }
        }
        // With nobody close, it fetches what helps: a banana when hurt, a weapon while unarmed.
        if (fights && best > FetchClear && Fetch(session, player, me, frame)) return;
        if (target == null) { Walk(session, me, frame, 1f); return; }

        var to = target.Transform.Position - me;
        // The character walks by −(Up-Down) along x, so the axis carries the opposite sign of the gap.
        if (MathF.Abs(to.X) > 0.35f) upDown = -MathF.Sign(to.X);
        if (MathF.Abs(to.Z) > 1.1f) { Walk(session, me, frame, MathF.Sign(to.Z)); return; }
        // Close: keep facing the enemy with a nudge past the dead zone, guard a blow coming from the front, else
        // strike every few frames.
        if (MathF.Sign(to.Z) != player._direction) leftRight = 0.3f * MathF.Sign(to.Z);
        if (!fights) return;
        if (BlowComing(session, player, me)) down[(int)Key.V] = true;
        else if (frame % StrikeEvery == 0) down[(int)Strikes[strikes++ % Strikes.Length]] = true;
    }

    /// <summary>
    /// Walks to the nearest banana (when the player is hurt) or free weapon (while it holds none) within reach along
    /// the street, and taps Z beside a weapon to pick it up; one it cannot get to in a while is left where it lies.
    /// False when there is nothing to fetch.
    /// </summary>
    private bool Fetch(GamePlayManager session, CharacterControl player, Vector3 me, long frame)
    {
        object? item = null;
        Vector3 at = default;
        float best = FetchReach;
        if (player._currentHealth < HurtShare * player._maximumHealth)
            foreach (var banana in session._bananaTransform)
                Consider(banana, banana.Position, me, ref item, ref at, ref best);
        if (item == null && player._holdedWeaopons.Count == 0)
            foreach (var weapon in session._availableWeapons)
                if (weapon != null && !weapon._picked) Consider(weapon, weapon.Transform.Position, me, ref item, ref at, ref best);
        if (item == null) return false;

        if (item != fetching) { fetching = item; fetchUntil = frame + FetchFrames; }
        if (frame > fetchUntil) { leftAlone.Add(item); fetching = null; return false; }
        var to = at - me;
        if (MathF.Abs(to.X) > 0.2f) upDown = -MathF.Sign(to.X);
        if (MathF.Abs(to.Z) > 0.3f) leftRight = MathF.Sign(to.Z);
        if (item is Weapons w && to.Length() < w._pickUpRange && frame % StrikeEvery == 0) down[(int)Key.Z] = true;
        return true;
    }

    private void Consider(object item, Vector3 position, Vector3 me, ref object? chosen, ref Vector3 at, ref float best)
    {
        if (leftAlone.Contains(item)) return;
        float d = MathF.Abs(position.Z - me.Z);
        if (d >= best) return;
        best = d;
        chosen = item;
        at = position;
    }

    /// <summary>An enemy in front of the player, within reach, has started an attack facing it.</summary>
    private static bool BlowComing(GamePlayManager session, CharacterControl player, Vector3 me)
    {
        foreach (var enemy in session._activeEnemies)
        {
            var c = enemy._characterControl;
            if (c == null || c._state is not (CharacterState.ATTACK or CharacterState.JUMPATTACK)) continue;
            var gap = c.Transform.Position - me;
            if (MathF.Abs(gap.Z) > GuardReach || MathF.Abs(gap.X) > 1f) continue;
            if (MathF.Sign(gap.Z) == player._direction && c._direction == -player._direction) return true;
        }
        return false;
    }

    /// <summary>Walks along the street; held up for a while, it steps toward the wider side of the street's depth.</summary>
    private void Walk(GamePlayManager session, Vector3 me, long frame, float along)
    {
        leftRight = along;
        if (frame < detourUntil) { upDown = detour; return; }
        // Pushed back by what it walks into, the player jitters in place: headway is judged over a stretch of frames.
        if (++heldUp < HeldUpFrames) return;
        heldUp = 0;
        float headway = MathF.Abs(me.Z - lastZ);
        lastZ = me.Z;
        if (headway > MinHeadway) return;
        // −x is up the screen; the bounds are _up (least x) and _down (most x).
        detour = me.X - session._up > session._down - me.X ? 1f : -1f;
        detourUntil = frame + DetourFrames;
        upDown = detour;
    }
}
