using System.Numerics;
using Vostrel.Platform.Objects;

namespace Vostrel.Gameplay.Session;

/// <summary>An enemy placed at a given point when the street loads.</summary>
public sealed class StillEnemy
{
    /// <summary>The enemy's template.</summary>
    public GameObject _enemy = null!;
    /// <summary>World position at which it is created.</summary>
    public Vector3 _position;
}
