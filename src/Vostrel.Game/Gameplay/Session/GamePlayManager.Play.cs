using System.Numerics;
using Vostrel.Gameplay.Control;
using Vostrel.Gameplay.Items;
using Vostrel.Platform.Objects;

namespace Vostrel.Gameplay.Session;

// Play: waves, spawning, deaths, completion, game over, revive, pick-ups and crate drops.
public partial class GamePlayManager
{
    /// <summary>Wakes or spawns the running wave's first enemies and sets the camera's right limit.</summary>
    public void StartWave()
    {
        // unbuilt
    }

    /// <summary>Spawns a batch from the given list of the running wave.</summary>
    public void SpawnEnemies(List<EnemyControl> list)
    {
        // unbuilt
    }

    /// <summary>A point beyond the left or right screen edge, alternating.</summary>
    public Vector3 GetSpawnPosition()
    {
        // unbuilt
        return default;
    }

    /// <summary>May give an unarmed enemy a weapon.</summary>
    public void GiveRandomWeapon(EnemyControl enemy)
    {
        // unbuilt
    }

    public void EnemyDie(EnemyControl enemy)
    {
        // unbuilt
    }

    public void PlayerDie()
    {
        // unbuilt
    }

    /// <summary>Delayed call only, 3 s after the last enemy of the last wave died.</summary>
    public void LevelCompleted()
    {
        // unbuilt
    }

    /// <summary>Delayed call only, 2.5 s after the player's death.</summary>
    public void GameOver()
    {
        // unbuilt
    }

    /// <summary>Delayed call only, 1.5 s after a boss is woken or spawned.</summary>
    public void BossIntro()
    {
        // unbuilt
    }

    public void RevivePlayer()
    {
        // unbuilt
    }

    /// <summary>Multiplies the street's oranges by the level-completed panel's offer.</summary>
    public void DoubleOranges()
    {
        // unbuilt
    }

    public void PickOrange(Orange orange)
    {
        // unbuilt
    }

    public void PickBanana(float healthPercent, Transform banana)
    {
        // unbuilt
    }

    /// <summary>Nothing calls it; kept beside the player's banana pick-up.</summary>
    public void EnemyPickedBanana(EnemyControl enemy, float healthPercent, Transform banana)
    {
        // unbuilt
    }

    public void BananaSpawned(Transform banana)
    {
        // unbuilt
    }

    public void StartCrateDrops()
    {
        // unbuilt
    }

    /// <summary>Repeating delayed call only, every 5 s: may drop a crate.</summary>
    public void DropCrate()
    {
        // unbuilt
    }
}
