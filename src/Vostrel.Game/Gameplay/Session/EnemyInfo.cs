using Vostrel.Platform.Objects;

namespace Vostrel.Gameplay.Session;

/// <summary>A district's enemy set, from which hero-mode streets draw their enemies at random.</summary>
public class EnemyInfo : Component
{
    /// <summary>Enemy templates.</summary>
    public GameObject[] _enemies = Array.Empty<GameObject>();
}
