using Vostrel.Platform.Hosting;

namespace Vostrel.Platform.Tests;

/// <summary>The shared headless host, on the content folder a test names (none: what the test adds in code).</summary>
public sealed class TestEngine : HeadlessHost
{
    public TestEngine(string? contentRoot = null, int seed = 1) : base(contentRoot, seed) { }
}
