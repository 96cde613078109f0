namespace Vostrel.Platform.Physics;

/// <summary>How a force or torque given to a body is applied.</summary>
public enum ForceMode
{
    /// <summary>Continuous force: queued and applied during the next fixed step only (velocity change = force × step / mass).</summary>
    Force,
}
