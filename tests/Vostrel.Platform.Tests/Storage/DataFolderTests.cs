/*
 * Checks the order in which DataFolder.Resolve picks the data folder: the command line,
 * VOSTREL_DATA_DIR, XDG_DATA_HOME, then HOME. An empty value counts as unset, and a relative
 * XDG_DATA_HOME is passed over in favour of HOME. The environment is handed in as a lookup
 * function, so the tests neither read nor change the variables of the process.
 */
using Vostrel.Platform.Storage;

namespace Vostrel.Platform.Tests.Storage;

public sealed class DataFolderTests
{
    [Theory]
    // command line, VOSTREL_DATA_DIR, XDG_DATA_HOME, HOME, expected
    [InlineData("/cli", "/own", "/xdg", "/home/u", "/cli")]
    [InlineData(null, "/own", "/xdg", "/home/u", "/own")]
    [InlineData("", "/own", "/xdg", "/home/u", "/own")]
    [InlineData(null, null, "/xdg", "/home/u", "/xdg/vostrel")]
    [InlineData(null, "", "/xdg", "/home/u", "/xdg/vostrel")]
    [InlineData(null, null, null, "/home/u", "/home/u/.local/share/vostrel")]
    [InlineData(null, null, "", "/home/u", "/home/u/.local/share/vostrel")]
    [InlineData(null, null, "relative/xdg", "/home/u", "/home/u/.local/share/vostrel")]
    public void Resolves_in_order_of_precedence(string? commandLine, string? own, string? xdg, string? home,
        string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            ["VOSTREL_DATA_DIR"] = own,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = home,
        };

        Assert.Equal(expected, DataFolder.Resolve(commandLine, name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void A_relative_choice_becomes_a_full_path()
    {
        // The expected path is computed because it depends on the current directory: run from
        // /work, "saves" gives /work/saves.
        Assert.Equal(Path.GetFullPath("saves"), DataFolder.Resolve("saves", _ => null));
        Assert.Equal(Path.GetFullPath("mine"), DataFolder.Resolve(null, name => name == "VOSTREL_DATA_DIR" ? "mine" : null));
    }
}
