using Vostrel.Gameplay.Control;
using Vostrel.Platform.Objects;

namespace Vostrel.Gameplay.Session;

/// <summary>One wave of a street: still enemies, then wave enemies in batches, then bosses.</summary>
public sealed class Wave
{
    /// <summary>Most enemies awake at once while the wave enemies come in batches.</summary>
    public int _maxSpawnEnemyCount;
    /// <summary>Enemies placed at load and woken when the wave starts.</summary>
    public StillEnemy[] stillEnemies = Array.Empty<StillEnemy>();
    /// <summary>Enemy templates spawned beyond the screen edge in batches.</summary>
    public GameObject[] waweEnemies = Array.Empty<GameObject>();
    /// <summary>Boss templates spawned together after the wave enemies.</summary>
    public GameObject[] bossEnemies = Array.Empty<GameObject>();
    /// <summary>Live still enemies; removed as they die.</summary>
    public List<EnemyControl> _stillEnemies;
    /// <summary>Wave enemies made at load and not yet spawned.</summary>
    public List<EnemyControl> _waveEnemies;
    /// <summary>Bosses made at load and not yet spawned.</summary>
    public List<EnemyControl> _bossEnemies;
    /// <summary>Right limit of the camera along z while this wave runs.</summary>
    public float _endPoint;

    public Wave()
    {
        _stillEnemies = new List<EnemyControl>();
        _waveEnemies = new List<EnemyControl>();
        _bossEnemies = new List<EnemyControl>();
    }
}
