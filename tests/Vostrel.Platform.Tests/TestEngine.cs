using Vostrel.Platform.Hosting;

namespace Vostrel.Platform.Tests;

/// <summary>An engine for one test, with a log that the test can read.</summary>
public sealed class TestEngine : IDisposable
{
    public const float Frame = 1f / 60f;
    public readonly StringWriter LogText = new();
    public readonly Engine Engine;

    public TestEngine(string? contentRoot = null, int seed = 1)
    {
        Engine = new Engine(new EngineOptions { Log = LogText, ContentRoot = contentRoot, Seed = seed });
    }

    public void Frames(int n, float dt = Frame)
    {
        for (int i = 0; i < n; i++) Engine.RunFrame(dt);
    }

    public void Dispose() => Engine.Dispose();
}
