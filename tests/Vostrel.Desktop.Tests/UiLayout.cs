using System.Numerics;
using Vostrel.Gameplay.Session;
using Vostrel.Platform.Content;
using Vostrel.Platform.Hosting;
using Vostrel.Platform.Objects;
using Vostrel.Platform.UI;

namespace Vostrel.Desktop.Tests;

/// <summary>
/// Where the elements of a scene's interface lie in the game's 1280 × 720 window: the scene is built from the shipped
/// content on a headless engine of the test's own and laid out by the engine's UI, so a click aims where the content
/// puts the element today rather than at a number copied from it. Elements are named by their path from a top-level
/// object ("Canvas/Bottom/PlayGroup/PlayBtn"); one hidden until the game shows it is laid out as if shown.
/// </summary>
public sealed class UiLayout : IDisposable
{
    private readonly HeadlessHost host = new(ContentCatalog.DefaultRoot);

    /// <summary>The scene as the game builds it; the street scene on practice street 1.</summary>
    public UiLayout(string scene)
    {
        GameSession.district = 0;
        GameSession.street = 1;
        host.Engine.Scenes.LoadScene(scene);
        // The advert stand-in draws its own canvas above the game's, made when the network is first set up.
        host.Engine.Services.Ads.Init("");
    }

    public void Dispose() => host.Dispose();

    /// <summary>The scene's component of the type, to read what the scene offers (the menu's characters, say).</summary>
    public T Find<T>() where T : class
    {
        host.Engine.MakeCurrent();
        return Component.FindObjectOfType<T>(includeInactive: true) ?? throw new ArgumentException($"no {typeof(T).Name} in the scene");
    }

    /// <summary>Screen bounds (pixels, y down) of the element at the path.</summary>
    public (Vector2 min, Vector2 max) Bounds(string path)
    {
        host.Engine.MakeCurrent();
        var slash = path.IndexOf('/');
        var root = host.Engine.AllObjects.FirstOrDefault(o => o.Transform.Parent == null && o.Name == path[..slash])
                   ?? throw new ArgumentException($"no top-level object '{path[..slash]}' in the scene");
        var element = root.Transform.Find(path[(slash + 1)..]) ?? throw new ArgumentException($"no '{path}' in the scene");
        for (var t = element; t != null; t = t.Parent) t.GameObject.SetActive(true);
        host.Engine.GetOrAddSystem<UiSystem>().Layout();
        var rect = element.GameObject.GetComponent<RectTransform>() ?? throw new ArgumentException($"'{path}' is not a UI element");
        return rect.ScreenBounds();
    }

    /// <summary>The element's centre on the screen, in whole pixels.</summary>
    public (int x, int y) Centre(string path)
    {
        var (min, max) = Bounds(path);
        var c = (min + max) / 2;
        return ((int)MathF.Round(c.X), (int)MathF.Round(c.Y));
    }

    /// <summary>The element's bounds in whole pixels, shrunk by a margin on every side.</summary>
    public (int x0, int y0, int x1, int y1) Box(string path, int margin = 0)
    {
        var (min, max) = Bounds(path);
        return ((int)min.X + margin, (int)min.Y + margin, (int)max.X - margin, (int)max.Y - margin);
    }
}
