using System.Numerics;
using Vostrel.Platform.Input;
using Vostrel.Platform.Objects;
using Vostrel.Platform.UI;

namespace Vostrel.Game.Tests.EndToEnd;

/// <summary>
/// A seeded storm of input: the game's keys pressed and held at random, Escape and the power-up key now and then,
/// and presses of the pointer held for a few frames, mostly on a control that is live at that moment (a button that
/// can be clicked, an on-screen button or stick), else anywhere on the screen. The same seed gives the same storm.
/// </summary>
public sealed class FuzzInput : IInputDevice
{
    private static readonly Key[] Played = [Key.Z, Key.X, Key.C, Key.V, Key.Space, Key.Up, Key.Down, Key.Left, Key.Right, Key.Enter];

    /// <summary>
    /// Chances per frame: a key of the game's goes down; Escape or P goes down (rare: P powers up at any time, and
    /// a powered-up player can take no blow); the pointer presses; a press aims at a live control.
    /// </summary>
    private const double KeyChance = 0.08, RareKeyChance = 0.002, PressChance = 0.04, AimChance = 0.75;

    private readonly Random random;
    private readonly int width, height;
    private readonly long[] upAt = new long[Keys.Count];
    private long pointerUpAt;
    private long frame;

    public FuzzInput(int seed, int width, int height)
    {
        random = new Random(seed);
        this.width = width;
        this.height = height;
    }

    public Vector2 PointerPosition { get; private set; }
    public bool IsPointerDown => frame < pointerUpAt;
    public bool IsKeyDown(Key key) => key > Key.None && (int)key < Keys.Count && frame < upAt[(int)key];
    public float GetAxis(string axis) => 0f;

    public void Poll(long frame, double realTime)
    {
        this.frame = frame;
        if (random.NextDouble() < KeyChance)
        {
            var key = Played[random.Next(Played.Length)];
            // Mostly taps and short presses, sometimes a long hold (a guard, a walk).
            if (!IsKeyDown(key)) upAt[(int)key] = frame + (random.Next(4) == 0 ? random.Next(10, 90) : random.Next(1, 6));
        }
        if (random.NextDouble() < RareKeyChance) Tap(Key.Escape);
        if (random.NextDouble() < RareKeyChance) Tap(Key.P);
        if (!IsPointerDown && random.NextDouble() < PressChance)
        {
            PointerPosition = random.NextDouble() < AimChance && LiveControl() is { } at ? at
                : new Vector2(random.Next(width), random.Next(height));
            pointerUpAt = frame + random.Next(1, 8);
        }
    }

    private void Tap(Key key)
    {
        if (!IsKeyDown(key)) upAt[(int)key] = frame + 1;
    }

    /// <summary>A point inside a control that takes the pointer now, chosen at random; null when there is none.</summary>
    private Vector2? LiveControl()
    {
        var live = new List<(Vector2 min, Vector2 max)>();
        foreach (var target in Component.FindObjectsOfType<PointerTarget>())
        {
            if (target is Button { IsInteractable: false } || target.GetComponent<RectTransform>() is not { } rect) continue;
            var (min, max) = rect.ScreenBounds();
            if (max.X > min.X && max.Y > min.Y) live.Add((min, max));
        }
        if (live.Count == 0) return null;
        var (lo, hi) = live[random.Next(live.Count)];
        return new Vector2(lo.X + (float)random.NextDouble() * (hi.X - lo.X), lo.Y + (float)random.NextDouble() * (hi.Y - lo.Y));
    }
}
