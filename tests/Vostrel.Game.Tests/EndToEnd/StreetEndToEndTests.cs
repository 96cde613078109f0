/*
 * Plays a street headlessly to its end: a StreetBot stands in as the input device, the street
 * scene is loaded, and frames are stepped until the session reports a result. Start writes the
 * static GameSession values before loading and hands back the scene's GamePlayManager; RunUntil
 * then advances the engine and polls that manager's fields. Both tests store their orange count
 * before Start and compare it with the stored count afterwards, once for a bot that fights and
 * once for one that does not.
 */
using Vostrel.Foundation.Storage;
using Vostrel.Game.Tests.Session;
using Vostrel.Gameplay.Character;
using Vostrel.Gameplay.Hud;
using Vostrel.Gameplay.Session;
using Vostrel.Labs;
using Vostrel.Platform.Input;
using Vostrel.Platform.Objects;

namespace Vostrel.Game.Tests.EndToEnd;

/// <summary>Whole streets of the shipped content, played through the keys from the first wave to their end.</summary>
[Collection(GameSessionCollection.Name)]
public sealed class StreetEndToEndTests : IDisposable
{
    private readonly StreetFixture f = new(seed: 7);
    public void Dispose() => f.Dispose();

    /// <summary>
    /// The bot and the hand-off values go in before the load, so the session finds them when its
    /// scene starts. The two frames let the load take effect before the manager is looked up.
    /// </summary>
    private GamePlayManager Start(StreetBot bot, int district, int street)
    {
        f.Engine.GetOrAddSystem<InputSystem>().Device = bot;
        GameSession.district = district;
        GameSession.street = street;
        f.Engine.Scenes.LoadScene(StreetStart.SceneName);
        f.Frames(2);
        return Component.FindObjectOfType<GamePlayManager>()!;
    }

    /// <summary>Runs frames until the condition holds, at most the given number of game seconds.</summary>
    private bool RunUntil(Func<bool> done, float seconds)
    {
        // At 60 frames a second, 240 seconds allow 14,400 frames. The condition is tested only
        // after a frame has run, so one that already holds still costs a frame.
        for (int i = 0; i < seconds * 60f; i++)
        {
            f.Frames(1);
            if (done()) return true;
        }
        return false;
    }

    [Fact]
    public void A_player_on_the_keys_clears_City_1_and_its_oranges_are_stored()
    {
        f.Engine.Prefs.SetInt(SaveKeys.orangeCountKey, 40);
        var s = Start(new StreetBot(fights: true), district: 1, street: 1);
        int enemies = s._allEnemieCount;
        Assert.True(enemies >= 2);

        // Death ends the wait too, so a lost fight fails at the next assertion instead of running
        // out the clock. The message is built after the run and shows its final counts.
        Assert.True(RunUntil(() => s._levelCompleted || s.PlayerCharacter!._state == CharacterState.DEATH, 240),
            $"the street did not end: {s._currentEnemieCount} of {enemies} enemies left, wave {s._currentWaveInd}");
        Assert.True(s._levelCompleted, $"the player fell with {s._currentEnemieCount} of {enemies} enemies left");
        Assert.Equal(0, s._currentEnemieCount);
        Assert.Equal(100f, s._levelCompletePercent);
        f.Frames(120); // oranges still lying about may be walked over; the count is stored as it stands
        Assert.Equal(40 + s._collectedOranges, f.Engine.Prefs.GetInt(SaveKeys.orangeCountKey));
        Assert.True(s._collectedOranges > 0, "the bot walks over the oranges the enemies drop");
    }

    [Fact]
    public void A_player_who_does_not_fight_loses_is_revived_once_for_oranges_and_loses_again()
    {
        f.Engine.Prefs.SetInt(SaveKeys.orangeCountKey, 500);
        var s = Start(new StreetBot(fights: false), district: 1, street: 1);
        var menu = Component.FindObjectOfType<GamePlayMenu>()!;

        Assert.True(RunUntil(() => s._gameOver && !s._levelCompleted && s.PlayerCharacter!._state == CharacterState.DEATH, 120), "the enemies beat a still player");
        // 200 frames are about 3.3 s, enough to pass that delay.
        f.Frames(200); // the game-over panel opens 2.5 s after the death
        Assert.False(s._secondChanceUsed);
        menu.ReviveForOrange();
        f.Frames(2);
        Assert.True(s._secondChanceUsed);
        Assert.False(s._gameOver);
        Assert.Equal(s.PlayerCharacter!._maximumHealth, s.PlayerCharacter._currentHealth);
        Assert.True(f.Engine.Prefs.GetInt(SaveKeys.orangeCountKey) < 500, "the revive was paid in oranges");

        // The revive cleared _gameOver, as asserted above, so this can only be met by a second
        // defeat.
        Assert.True(RunUntil(() => s._gameOver && s.PlayerCharacter._state == CharacterState.DEATH, 120), "beaten a second time");
        f.Frames(200);
        // Read after the second defeat, so that oranges gained or paid earlier cannot blur the
        // comparison.
        int oranges = f.Engine.Prefs.GetInt(SaveKeys.orangeCountKey);
        menu.ReviveForOrange(); // no second chance: nothing happens and nothing is paid
        f.Frames(2);
        Assert.True(s._gameOver);
        Assert.Equal(oranges, f.Engine.Prefs.GetInt(SaveKeys.orangeCountKey));
    }
}
