namespace Vostrel.Platform.Tests;

/// <summary>
/// The engine tests' own small content folder (FixtureContent/, copied beside the tests): layers, a scene listed in
/// the catalogue, a scene and a template named by their paths. The game's content is never read here, so an edit to
/// it cannot break an engine test.
/// </summary>
public static class FixtureContent
{
    public static string Root => Path.Combine(AppContext.BaseDirectory, "FixtureContent");
}
