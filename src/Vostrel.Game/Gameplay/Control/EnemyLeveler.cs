using Vostrel.Platform.Objects;

namespace Vostrel.Gameplay.Control;

/// <summary>Turns one level number into all of an enemy's rolls and rates.</summary>
public class EnemyLeveler : Component
{
    /// <summary>The enemy on the same object, taken at creation.</summary>
    public EnemyControl enemyControl = null!;
    /// <summary>Level number; the level session sets it in hero mode.</summary>
    public int _level;
    /// <summary>Level as a boss.</summary>
    public bool _boss;
    /// <summary>Authored but read by nothing.</summary>
    public bool _useBossLeveler;
    /// <summary>Level as the special boss.</summary>
    public bool _SP;

    /// <summary>Writes the enemy's flags, rolls and rates from the level.</summary>
    public void Leveler()
    {
        // unbuilt
    }
}
