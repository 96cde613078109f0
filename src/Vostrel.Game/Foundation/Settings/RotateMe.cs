using Vostrel.Platform.Objects;
using Vostrel.Platform.Timing;

namespace Vostrel.Foundation.Settings;

/// <summary>Spins its object about its own up axis, in degrees per second of game time.</summary>
public class RotateMe : Component
{
    public float _speed;

    protected override void Update() => Transform.RotateAroundUp(_speed * Time.DeltaTime);
}
