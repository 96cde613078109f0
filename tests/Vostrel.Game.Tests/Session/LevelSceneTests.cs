using Vostrel.Foundation.Storage;
using Vostrel.Gameplay.Session;
using Vostrel.Platform.Content;

namespace Vostrel.Game.Tests.Session;

/// <summary>The shipped street scene, started as the main menu starts it.</summary>
[Collection(GameSessionCollection.Name)]
public sealed class LevelSceneTests : IDisposable
{
    private readonly StreetFixture f = new();
    public void Dispose() => f.Dispose();

    [Fact]
    public void The_street_scene_plays_the_chosen_street_with_the_character_chosen_in_the_menu()
    {
        GameSession.district = 0;
        GameSession.street = 1;
        GameSession.selectedCharacterTemplate = Resources.Load<Template>("characters/players/Mira").Definition;
        f.Engine.Scenes.LoadScene(StreetStart.SceneName);
        f.Frames(120);

        var s = Platform.Objects.Component.FindObjectOfType<GamePlayManager>()!;
        Assert.Equal("Mira", s.Player._name);
        Assert.False(s.PlayerCharacter!._dontRun);
        Assert.NotNull(s._hUDScript);
        Assert.NotNull(s._camFollow);
        Assert.Equal(1, s._currentLevel);
        Assert.Equal(2, s._activeEnemies.Count);          // the first wave's two thugs stand in the way
        Assert.Equal(16, s._oranges.Count);               // Easy, level 1: one pick-up per orange over five enemies
        Assert.True(s._left < s.PlayerCharacter.Transform.Position.Z && s.PlayerCharacter.Transform.Position.Z < s._right);
        Assert.Equal(new[] { "Bat" }, GameSession.levelWeapons.Select(w => w.templateName)); // open without buying
        Assert.Equal(SaveKeys.weaponSpawnRateBase, GameSession.weaponDropChance);
    }
}
