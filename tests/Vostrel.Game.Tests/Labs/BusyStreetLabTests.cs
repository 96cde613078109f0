/*
 * Runs the BusyStreetLab scene for thirty rounds of 60 frames, checking its population counts
 * after each round, and separately checks that loading another scene removes the lab component.
 * xUnit creates a new instance per test, so each test gets its own engine with the same seed, and
 * Dispose resets the shared street hand-off once that engine is gone.
 */
using Vostrel.Game.Tests.Session;
using Vostrel.Gameplay.Character;
using Vostrel.Gameplay.Session;
using Vostrel.Labs;
using Vostrel.Platform.Objects;

namespace Vostrel.Game.Tests.Labs;

/// <summary>The busy street lab, run on the shipped content: it holds what it promises while the fight goes on.</summary>
[Collection(GameSessionCollection.Name)]
public sealed class BusyStreetLabTests : IDisposable
{
    private readonly GameTestEngine t = new(seed: 3);

    public void Dispose()
    {
        t.Dispose();
        StreetFixture.ResetHandOff();
    }

    [Fact]
    public void The_busy_street_keeps_eight_enemies_on_the_player_ten_breakables_and_twenty_fruit()
    {
        t.Engine.Scenes.LoadScene("BusyStreetLab");
        var lab = Component.FindObjectOfType<BusyStreetLab>()!;
        lab.reportRate = false;
        t.Frames(4);
        Assert.True(lab.Filled);
        var player = lab.Session!.PlayerCharacter!;
        // Damage is accumulated with |= because health is sampled only once per 60 frames and
        // could be full again at a later sample; one hurt sample satisfies the check.
        bool hit = false;
        for (int second = 0; second < 30; second++)
        {
            t.Frames(60);
            hit |= player._currentHealth < player._maximumHealth;
            Assert.Equal(8, lab.AwakeEnemies);
            Assert.Equal(10, lab.WholeBreakables);
            Assert.Equal(20, lab.LyingFruit);
            Assert.NotEqual(CharacterState.DEATH, player._state);
        }
        Assert.True(hit, "the enemies fight the player");
        Assert.False(lab.Session._gameOver);
    }

    [Fact]
    public void Loading_another_scene_ends_the_lab()
    {
        t.Engine.Scenes.LoadScene("BusyStreetLab");
        Component.FindObjectOfType<BusyStreetLab>()!.reportRate = false;
        t.Frames(4);
        t.Engine.Scenes.LoadScene("StreetViewer");
        t.Frames(3);
        Assert.Null(Component.FindObjectOfType<BusyStreetLab>());
    }
}
