using Vostrel.Platform.Content;
using Vostrel.Platform.Hosting;

namespace Vostrel.Game.Tests;

/// <summary>The shared headless host on the real content that ships beside the tests.</summary>
public sealed class GameTestEngine : HeadlessHost
{
    public GameTestEngine(string? dataDir = null, int seed = 1) : base(ContentCatalog.DefaultRoot, seed, dataDir) { }
}
