using System.Numerics;
using Vostrel.Gameplay.Character;
using static Vostrel.Game.Tests.Session.StreetFixture;

namespace Vostrel.Game.Tests.Session;

/// <summary>A knock-down's push on a street, whenever in the victim's rest it lands.</summary>
[Collection(GameSessionCollection.Name)]
public sealed class KnockBackTests
{
    private static readonly AttackO KnockDownBlow = new()
    {
        _attackType = AttackType.FaceAttack, _knockDown = true, _attackDirection = AttackSide.Left,
        _hitPosition = 1.5f, CollSize = new Vector2(1f, 0.9f),
    };

    /// <summary>How far the enemy standing out of the player's sight flies from a knock-down landed on that frame.</summary>
    private static float FlightAfterBlowOnFrame(int frame)
    {
        using var f = new StreetFixture();
        f.Build(Layout(1, Wave(still: Still(Thug, 8))));
        f.Frames(1);
        var enemy = f.Session._activeEnemies.Single().Fighter;
        f.Frames(frame - 1);
        float start = enemy.Transform.Position.Z, farthest = 0f;
        enemy._attackDirection = 1;
        enemy.MakeReaction(KnockDownBlow, 1f, null, false, false, 0f);
        for (int i = 0; i < 90; i++)
        {
            f.Frames(1);
            farthest = MathF.Max(farthest, MathF.Abs(enemy.Transform.Position.Z - start));
        }
        return farthest;
    }

    [Fact]
    public void A_knock_down_throws_a_resting_enemy_back_on_every_frame_around_the_moment_its_body_falls_asleep()
    {
        // The enemy's body, resting since the street began, falls asleep a little after the first second.
        var lost = Enumerable.Range(50, 26).Select(frame => (frame, flight: FlightAfterBlowOnFrame(frame)))
            .Where(x => x.flight < 0.6f).ToList();
        Assert.True(lost.Count == 0, "flew less than 0.6 m after a blow on frame " +
            string.Join(", ", lost.Select(x => $"{x.frame} ({x.flight:0.00} m)")));
    }
}
