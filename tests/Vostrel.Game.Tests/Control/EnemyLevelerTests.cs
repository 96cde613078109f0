using Vostrel.Gameplay.Control;
using Vostrel.Platform.Objects;

namespace Vostrel.Game.Tests.Control;

/// <summary>One level number turned into an enemy's rolls and rates, for ordinary enemies, bosses and the special boss.</summary>
public sealed class EnemyLevelerTests : IDisposable
{
    private readonly GameTestEngine t = new();
    public void Dispose() => t.Dispose();

    private static EnemyControl Levelled(bool boss, bool special, int level)
    {
        var go = new GameObject("Enemy");
        go.SetActive(false);
        var enemy = go.AddComponent<EnemyControl>();
        var leveler = go.AddComponent<EnemyLeveler>();
        leveler._boss = boss;
        leveler._SP = special;
        leveler._level = level;
        go.SetActive(true); // creation levels it
        return enemy;
    }

    [Theory]
    //          boss   special level attack  rate x  rate y combo grab flyGrab guard dodge resist jump
    [InlineData(false, false, 0, 40, 0.5f, 1f, 0, 0, 0, 15, 10, 0, 15)]
    [InlineData(false, false, 20, 60, 0.3f, 0.85f, 10, 15, 0, 30, 25, 20, 15)]
    [InlineData(false, false, 40, 70, 0.3f, 0.7f, 10, 15, 0, 30, 25, 20, 15)]
    [InlineData(false, false, -10, 40, 0.5f, 1f, 0, 0, 0, 15, 10, 0, 15)]      // every value held at its low end
    [InlineData(true, false, 0, 40, 0.2f, 0.5f, 0, 5, 0, 30, 30, 30, 5)]
    [InlineData(true, false, 40, 70, 0.2f, 0.5f, 30, 20, 0, 60, 60, 60, 5)]
    [InlineData(true, true, 0, 50, 0.1f, 0.4f, 5, 10, 5, 50, 50, 50, 5)]
    [InlineData(true, true, 40, 80, 0.1f, 0.4f, 45, 40, 15, 80, 80, 80, 5)]
    [InlineData(true, true, 200, 80, 0.1f, 0.4f, 50, 40, 15, 80, 80, 80, 5)]   // and at its high end
    [InlineData(false, true, 10, 60, 0.3f, 0.925f, 10, 10, 15, 25, 20, 10, 15)] // special, not a boss: two values only
    public void The_level_sets_every_roll_and_rate(bool boss, bool special, int level, int attack, float rateX, float rateY,
        int combo, int grab, int flyingGrab, int guard, int dodge, int resist, int jump)
    {
        var e = Levelled(boss, special, level);
        Assert.Equal((boss, special), (e._boss, e._sBoss));
        Assert.Equal(attack, e._attackFreq);
        Assert.Equal(rateX, e._combatRate.X, 5);
        Assert.Equal(rateY, e._combatRate.Y, 5);
        Assert.Equal((combo, grab, flyingGrab), (e._comboAttackFreq, e._grabFreq, e._flyingGrabFreq));
        Assert.Equal((guard, dodge, resist), (e._defenceFreq, e._eskivFreq, e._avoidGrabFreq));
        Assert.Equal((jump, jump), (e._jumpAttackFreq, e._flyingAttackFreq));
        Assert.True(e._canPickWeapon && e._canLift && e._canAttackWhilePlayerInAir);
        Assert.Equal(special, e._canPickBanana);
    }
}
