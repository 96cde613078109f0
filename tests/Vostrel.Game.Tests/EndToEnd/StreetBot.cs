using System.Numerics;
using Vostrel.Gameplay.Character;
using Vostrel.Gameplay.Session;
using Vostrel.Platform.Input;
using Vostrel.Platform.Objects;

namespace Vostrel.Game.Tests.EndToEnd;

/// <summary>
/// A keyboard for tests that plays the street as a simple player would: walks up to the nearest enemy that still
/// stands, turns to it and punches and kicks in turn; with nobody awake it walks on to the right. A passive bot walks
/// up to the enemies the same way but never strikes.
/// </summary>
public sealed class StreetBot : IInputDevice
{
    private readonly bool fights;
    private readonly bool[] down = new bool[Keys.Count];
    private float upDown, leftRight;
    private int strikes;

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
        if (session._playerControl._waitForInput) { if (frame % 30 == 0) down[(int)Key.Space] = true; return; }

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
        if (target == null) { leftRight = 1f; return; }

        var to = target.Transform.Position - me;
        // The character walks by −(Up-Down) along x, so the axis carries the opposite sign of the gap.
        if (MathF.Abs(to.X) > 0.35f) upDown = -MathF.Sign(to.X);
        if (MathF.Abs(to.Z) > 1.1f) { leftRight = MathF.Sign(to.Z); return; }
        // Close: keep facing the enemy with a nudge past the dead zone, and strike every few frames.
        if (MathF.Sign(to.Z) != player._direction) leftRight = 0.3f * MathF.Sign(to.Z);
        if (fights && frame % 9 == 0) down[(int)(strikes++ % 3 == 2 ? Key.X : Key.Z)] = true;
    }
}
