using Vostrel.Platform.Content;
using Vostrel.Platform.Hosting;

namespace Vostrel.Game.Tests;

/// <summary>An engine on the real content that ships beside the tests, with a readable log.</summary>
public sealed class GameTestEngine : IDisposable
{
    public const float Frame = 1f / 60f;
    public readonly StringWriter LogText = new();
    public readonly Engine Engine;

    public GameTestEngine(string? dataDir = null, int seed = 1)
    {
        Engine = new Engine(new EngineOptions { Log = LogText, ContentRoot = ContentCatalog.DefaultRoot, Seed = seed });
        Engine.DataDir = dataDir;
    }

    public void Frames(int n, float dt = Frame)
    {
        for (int i = 0; i < n; i++) Engine.RunFrame(dt);
    }

    public void Dispose() => Engine.Dispose();
}
