/*
 * Computes a street's hash, changes one value by hand and requires the hash to change. Each theory
 * row is a label that the switch turns into one change, in the live street objects or in the saved
 * data. No frame runs after the first hash, so that change is what the two values differ by.
 */
using Vostrel.Foundation.Storage;
using Vostrel.Gameplay.Character;
using Vostrel.Gameplay.Session;
using Vostrel.Platform.Hosting;
using Vostrel.Platform.Objects;

namespace Vostrel.Game.Tests.Session;

/// <summary>The street's fingerprint holds what a replay must repeat beyond the poses: health, states, oranges, stars.</summary>
[Collection(GameSessionCollection.Name)]
public sealed class StreetStateHashTests
{
    [Theory]
    [InlineData("player health")]
    [InlineData("player state")]
    [InlineData("player facing")]
    [InlineData("enemy health")]
    [InlineData("wave")]
    [InlineData("enemies left")]
    [InlineData("oranges picked")]
    [InlineData("oranges stored")]
    [InlineData("star meter")]
    [InlineData("stars stored")]
    public void A_change_of_the_street_state_changes_its_fingerprint(string what)
    {
        using var f = new StreetFixture(seed: 3);
        StreetStart.Load(f.Engine, 1, 1, hero: false);
        f.Frames(10);
        var s = Component.FindObjectOfType<GamePlayManager>()!;
        ulong before = StateHash.Compute(f.Engine);
        // Two hashes of an untouched street must agree, or the last assertion would pass without
        // any change.
        Assert.Equal(before, StateHash.Compute(f.Engine));

        var player = s.PlayerCharacter!;
        // A label without a case changes nothing and so fails the last assertion.
        switch (what)
        {
            case "player health": player._currentHealth -= 0.5f; break;
            case "player state": player._state = CharacterState.DEFENCE; break;
            case "player facing": player._direction = -player._direction; break;
            case "enemy health": s.Layout._waves[^1]._waveEnemies[0].Fighter._currentHealth -= 0.5f; break;
            case "wave": s._currentWaveInd++; break;
            case "enemies left": s._currentEnemieCount--; break;
            case "oranges picked": s._collectedOranges++; break;
            case "oranges stored": SaveData.Set(SaveKeys.orangeCountKey, SaveData.GetInt(SaveKeys.orangeCountKey) + 1); break;
            case "star meter": s._hUDScript!._stars[0].FillAmount += 0.1f; break;
            // Stored stars only go up, so this counts as a change only while fewer than 2 are
            // stored.
            case "stars stored": SaveData.SetStreetStars(1, 1, 2); break;
        }
        Assert.NotEqual(before, StateHash.Compute(f.Engine));
    }
}
