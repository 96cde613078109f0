using System.Numerics;
using Vostrel.Platform.Objects;

namespace Vostrel.Gameplay.Cameras;

/// <summary>
/// Keeps the street camera beside the player at a depth distance and a height, following its z within the street's
/// limits, every value approached smoothly. Named presets and a short temporary offset change the framing.
/// </summary>
public class CamFollow : Component
{
    /// <summary>The followed transform; while absent the camera does nothing.</summary>
    public Transform? _target;
    /// <summary>Normal distance along x from the target.</summary>
    public float _distanceToTarget;
    /// <summary>The distance goal the follow rule uses now.</summary>
    public float _distanceToTargetT;
    public float bossDistance;
    /// <summary>Normal height above the target.</summary>
    public float _heightOffset;
    /// <summary>The height goal the follow rule uses now.</summary>
    public float _heightOffsetT;
    public float bossHeight;
    /// <summary>Local Euler angles in degrees, applied every frame.</summary>
    public Vector3 _viewAngle;
    /// <summary>Temporary addition to the distance goal, kept within −2 … 4.</summary>
    public float tempDistanceOffset;
    /// <summary>Temporary addition to the height goal, kept within −1 … 2.</summary>
    public float tempHeightOffset;
    /// <summary>Smoothing rate per axis per second.</summary>
    public Vector3 _damp;
    /// <summary>Lowest z the camera may take.</summary>
    public float _minLeft;
    /// <summary>Highest z the camera may take.</summary>
    public float _maxRight;

    public CamFollow()
    {
        _distanceToTarget = 11f;
        bossDistance = 10f;
        _heightOffset = 3f;
        bossHeight = 2.5f;
        _viewAngle = new Vector3(6.3f, -90f, 0f);
        _damp = new Vector3(3f, 2f, 3f);
    }

    /// <summary>Normal framing; also clears the temporary offsets.</summary>
    public void Reset()
    {
        // unbuilt
    }

    public void BossEffect()
    {
        // unbuilt
    }

    public void CloserEffect()
    {
        // unbuilt
    }

    public void PowerUpEffect()
    {
        // unbuilt
    }

    /// <summary>Positive amounts bring the camera nearer and lower, negative ones farther and higher, for 0.5 s.</summary>
    public void TemproraryEffect(float amount)
    {
        // unbuilt
    }

    /// <summary>Delayed call only, from <see cref="TemproraryEffect"/>.</summary>
    public void ClearTemporaryEffect()
    {
        // unbuilt
    }

    /// <summary>Places the camera at once, without limits or temporary offsets.</summary>
    public void SetPosition(Vector3 position)
    {
        // unbuilt
    }
}
