using System.Numerics;
using Vostrel.Platform.Objects;

namespace Vostrel.Gameplay.Control;

/// <summary>Turns one level number into all of an enemy's rolls and rates.</summary>
public class EnemyLeveler : Component
{
    /// <summary>The enemy on the same object, taken at creation.</summary>
    public EnemyControl? enemyControl;
    /// <summary>Level number; the level session sets it in hero mode.</summary>
    public int _level;
    /// <summary>Level as a boss.</summary>
    public bool _boss;
    /// <summary>Authored but read by nothing.</summary>
    public bool _useBossLeveler;
    /// <summary>Level as the special boss.</summary>
    public bool _SP;

    protected override void Awake()
    {
        enemyControl = GetComponent<EnemyControl>();
        Leveler();
    }

    /// <summary>
    /// Writes the enemy's flags, rolls and rates from the level: the special boss strongest, bosses next, ordinary
    /// enemies growing until about level 20. A non-boss marked special takes only the special attack and flying-grab
    /// rates.
    /// </summary>
    public void Leveler()
    {
        var e = enemyControl;
        if (e == null) return;
        int l = _level;
        e._boss = _boss;
        e._sBoss = _SP;
        e._attackFreq = _SP ? MathX.Clamp(l + 50, 50, 80) : MathX.Clamp(l + 40, 40, 70);
        if (_boss && _SP)
        {
            e._combatRate = new Vector2(0.1f, 0.4f);
            e._comboAttackFreq = MathX.Clamp(l + 5, 5, 50);
            e._grabFreq = MathX.Clamp(l + 10, 10, 40);
            e._defenceFreq = MathX.Clamp(l + 50, 50, 80);
            e._eskivFreq = MathX.Clamp(l + 50, 50, 80);
            e._avoidGrabFreq = MathX.Clamp(l + 50, 50, 80);
            e._jumpAttackFreq = e._flyingAttackFreq = 5;
        }
        else if (_boss)
        {
            e._combatRate = new Vector2(0.2f, 0.5f);
            e._comboAttackFreq = MathX.Clamp(l, 0, 30);
            e._grabFreq = MathX.Clamp(l + 5, 5, 20);
            e._defenceFreq = MathX.Clamp(l + 30, 30, 60);
            e._eskivFreq = MathX.Clamp(l + 30, 30, 60);
            e._avoidGrabFreq = MathX.Clamp(l + 30, 30, 60);
            e._jumpAttackFreq = e._flyingAttackFreq = 5;
        }
        else
        {
            e._combatRate = new Vector2(MathX.Clamp(0.5f - 0.02f * l, 0.3f, 0.5f), MathX.Clamp(1f - 0.0075f * l, 0.7f, 1f));
            e._comboAttackFreq = MathX.Clamp(l, 0, 10);
            e._grabFreq = MathX.Clamp(l, 0, 15);
            e._defenceFreq = MathX.Clamp(l + 15, 15, 30);
            e._eskivFreq = MathX.Clamp(l + 10, 10, 25);
            e._avoidGrabFreq = MathX.Clamp(l, 0, 20);
            e._jumpAttackFreq = e._flyingAttackFreq = 15;
        }
        e._flyingGrabFreq = _SP ? MathX.Clamp(l + 5, 5, 15) : 0;
        e._canPickWeapon = true;
        e._canLift = true;
        e._canAttackWhilePlayerInAir = true;
        e._canPickBanana = _SP;
    }
}
