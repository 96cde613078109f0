using System.Numerics;
using Vostrel.Platform.Audio;
using Vostrel.Platform.Input;
using Vostrel.Platform.Objects;

namespace Vostrel.Platform.Demos;

/// <summary>
/// A debug marker for demo scenes: moves its object with the two keyboard axes (left-right along z, up-down against
/// x, so up walks away from a camera at +x, up the screen) and writes every key edge it sees to the engine log.
/// </summary>
public class ArrowKeyMarker : Component
{
    public float speed = 3f;
    public Vector2 limitsZ = new(-6f, 6f);
    public Vector2 limitsX = new(-2f, 2f);
    /// <summary>Played as a one-shot on the object's audio source at every key press (they overlap).</summary>
    public AudioClip? pressSound;

    private static readonly Key[] Watched =
        { Key.Up, Key.Down, Key.Left, Key.Right, Key.Z, Key.X, Key.C, Key.V, Key.Space, Key.P, Key.Escape };

    protected internal override void Update()
    {
        var input = Engine.GetOrAddSystem<InputSystem>();
        foreach (var k in Watched)
        {
            if (input.GetKeyDown(k))
            {
                Engine.Log.WriteLine($"marker: pressed {k} at frame {Engine.Clock.FrameCount}");
                if (pressSound != null) GetComponent<AudioSource>()?.PlayOneShot(pressSound);
            }
            if (input.GetKeyUp(k))
                Engine.Log.WriteLine(FormattableString.Invariant(
                    $"marker: released {k} at frame {Engine.Clock.FrameCount}, position x {Transform.LocalPosition.X:0.00} z {Transform.LocalPosition.Z:0.00}"));
        }
        float dt = Engine.Clock.DeltaTime;
        var p = Transform.LocalPosition;
        p.Z = MathX.Clamp(p.Z + input.GetAxis(InputSystem.HorizontalAxis) * speed * dt, limitsZ.X, limitsZ.Y);
        p.X = MathX.Clamp(p.X - input.GetAxis(InputSystem.VerticalAxis) * speed * dt, limitsX.X, limitsX.Y);
        if (p != Transform.LocalPosition) Transform.LocalPosition = p;
    }
}
