namespace Vostrel.Game.Tests;

/// <summary>
/// Tests that write the static street hand-off (GameSession) run alone: tests of other classes run in parallel and
/// would see each other's values.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameSessionCollection
{
    public const string Name = "GameSession";
}
