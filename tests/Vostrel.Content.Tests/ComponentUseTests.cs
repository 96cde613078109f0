using Vostrel.Foundation.Startup;
using Vostrel.Gameplay.Session;
using Vostrel.Platform.Content;
using Vostrel.Platform.Hosting;
using Vostrel.Platform.Objects;

namespace Vostrel.Content.Tests;

/// <summary>
/// Every component the game defines is placed by a template or by a scene a player passes through, so a piece cannot be built, tested and
/// then met by no player. Debug scenes' helpers are not the game's and are left out.
/// </summary>
public class ComponentUseTests
{
    private static string Root => ContentCatalog.DefaultRoot;

    /// <summary>The scenes a player passes through; the debug scenes place nothing a player meets.</summary>
    private static readonly string[] GameScenes = [HostOptions.DefaultStartScene, SplashScene.MenuSceneName, StreetStart.SceneName];

    /// <summary>The debug scenes' helpers live in their own namespace.</summary>
    private static bool IsLabHelper(Type t) => t.Namespace == "Vostrel.Labs";

    [Fact]
    public void Every_component_class_of_the_game_is_placed_in_a_shipped_scene_or_template()
    {
        var placed = new HashSet<Type>();
        using (var host = new HeadlessHost(Root))
        {
            // A template's definition is its tree as the loader builds it from the file, nothing run on it.
            foreach (var name in host.Engine.Content.Files.Keys)
                if (host.Engine.Content.Load<object>(name) is Template template) Collect(template.Definition, placed);
        }
        foreach (var scene in GameScenes)
        {
            // A scene is built by loading it in an engine of its own; only its creation callbacks have run.
            using var host = new HeadlessHost(Root);
            host.Engine.Scenes.LoadScene(scene);
            foreach (var go in host.Engine.AllObjects) Collect(go, placed);
        }

        var unplaced = typeof(GamePlayManager).Assembly.GetTypes()
            .Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && !t.IsGenericTypeDefinition && !IsLabHelper(t))
            .Where(t => !placed.Contains(t))
            .Select(t => t.FullName!).Order(StringComparer.Ordinal);
        Assert.Empty(unplaced);
    }

    private static void Collect(GameObject root, HashSet<Type> placed)
    {
        foreach (var c in root.GetComponentsInChildren<Component>(includeInactive: true)) placed.Add(c.GetType());
    }
}
