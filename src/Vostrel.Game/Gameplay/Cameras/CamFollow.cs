using System.Numerics;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Timing;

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

    protected override void Awake()
    {
        Reset();
        Transform.Position = new Vector3(0f, 8f, 0f);
    }

    // After the characters have moved this frame, so the camera never lags a frame behind the player.
    protected override void LateUpdate()
    {
        if (_target == null) return;
        var p = Transform.Position;
        var q = _target.Position;
        float dt = Time.DeltaTime;
        float x = MathX.Lerp(p.X, q.X + _distanceToTargetT + tempDistanceOffset, _damp.X * dt);
        float y = MathX.Lerp(p.Y, q.Y + _heightOffsetT + tempHeightOffset, _damp.Y * dt);
        // The limit holds the blended value, so the camera stops at the street's edge while the target walks on.
        float z = MathX.Clamp(MathX.Lerp(p.Z, q.Z, _damp.Z * dt), _minLeft, _maxRight);
        Transform.Position = new Vector3(x, y, z);
        Transform.LocalEulerAngles = _viewAngle;
    }

    /// <summary>Normal framing; also clears the temporary offsets.</summary>
    public void Reset()
    {
        tempDistanceOffset = 0f;
        tempHeightOffset = 0f;
        _distanceToTargetT = _distanceToTarget;
        _heightOffsetT = _heightOffset;
    }

    public void BossEffect()
    {
        _distanceToTargetT = bossDistance;
        _heightOffsetT = bossHeight;
    }

    public void CloserEffect()
    {
        _distanceToTargetT = 8f;
        _heightOffsetT = 2f;
    }

    public void PowerUpEffect()
    {
        _distanceToTargetT = 13f;
        _heightOffsetT = 3f;
    }

    /// <summary>Positive amounts bring the camera nearer and lower, negative ones farther and higher, for 0.5 s.</summary>
    public void TemproraryEffect(float amount)
    {
        tempDistanceOffset = MathX.Clamp(tempDistanceOffset - 2f * amount, -2f, 4f);
        tempHeightOffset = MathX.Clamp(tempHeightOffset - amount, -1f, 2f);
        CancelInvoke(nameof(ClearTemporaryEffect));
        Invoke(nameof(ClearTemporaryEffect), 0.5f);
    }

    /// <summary>Delayed call only, from <see cref="TemproraryEffect"/>.</summary>
    public void ClearTemporaryEffect()
    {
        tempDistanceOffset = 0f;
        tempHeightOffset = 0f;
    }

    /// <summary>Places the camera at once, without limits or temporary offsets.</summary>
    public void SetPosition(Vector3 position)
    {
        Transform.Position = new Vector3(position.X + _distanceToTargetT, position.Y + _heightOffsetT, position.Z);
    }
}
