/*
 * Boots engines on data folders that are new, unusable or read-only, and checks where preferences
 * and services end up and what the log says. Each boot test picks a folder under one temporary
 * directory, boots through EngineBoot with a log shared by the whole test, then reads the engine's
 * state, the files and the log lines. Permission changes are queued as undo actions, which Dispose
 * runs before it deletes the directory. The last test needs no data folder: it checks the message
 * for an unknown scene against the fixture content.
 */
using Vostrel.Platform.Hosting;
using Vostrel.Platform.Services;
using Vostrel.Platform.Storage;

namespace Vostrel.Platform.Tests.Hosting;

public sealed class EngineBootTests : IDisposable
{
    private readonly DirectoryInfo tmp = Directory.CreateTempSubdirectory("vostrel-boot");
    private readonly StringWriter log = new();
    /// <summary>
    /// Dispose runs these from the front, so an action that must come before an earlier one is
    /// inserted at index 0.
    /// </summary>
    private readonly List<Action> undo = new();

    public void Dispose()
    {
        // Rights come back before the delete, which a read-only or immutable folder would refuse.
        foreach (var action in undo) action();
        tmp.Delete(recursive: true);
    }

    /// <summary>
    /// A test that boots twice writes both runs to the same log, so its line count covers both.
    /// </summary>
    private Engine Boot(string dataDir) =>
        EngineBoot.Create(new HostOptions { DataDir = dataDir, ContentRoot = FixtureContent.Root }, log);

    /// <summary>
    /// Empty entries are dropped, so the line break that ends the last message does not count as a
    /// line of its own.
    /// </summary>
    private string[] LogLines => log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Theory]
    [InlineData("a file")]
    [InlineData("under a file")]
    [InlineData("a folder nobody can write")]
    public void An_unusable_data_folder_keeps_everything_in_memory_and_says_so_once(string what)
    {
        // Two of the cases point at this file or beneath it. Its text is compared at the end, to
        // show that the boot did not overwrite it to make room for a folder.
        var file = Path.Combine(tmp.FullName, "not-a-folder");
        File.WriteAllText(file, "kept");
        string data = what switch
        {
            "a file" => file,
            "under a file" => Path.Combine(file, "data"),
            _ => "/proc/self", // an existing folder where no file can be made, even by root
        };

        using var engine = Boot(data);
        // Null here and in the store's path means that nothing is tied to the disk; the services
        // must then be the memory kinds.
        Assert.Null(engine.DataDir);
        Assert.Null(engine.Prefs.FilePath);
        Assert.IsType<MemoryAnalyticsClient>(engine.Services.Analytics);
        Assert.IsType<MemoryAttributionClient>(engine.Services.Attribution);
        Assert.IsType<MemoryNotificationService>(engine.Services.Notifications);
        engine.Prefs.SetInt("k", 3);
        Assert.Equal(3, engine.Prefs.GetInt("k"));
        // The store and the services all depend on the same folder, yet the trouble may be
        // reported only once, and the line has to name the folder.
        var line = Assert.Single(LogLines);
        Assert.Contains(data, line);
        Assert.Equal("kept", File.ReadAllText(file));
    }

    [Fact]
    public void A_saved_game_in_a_folder_that_cannot_be_written_is_played_from_and_nothing_is_saved()
    {
        var data = Path.Combine(tmp.FullName, "saved");
        // Two values are saved by a first run, which is disposed at the end of the block, before
        // the file is read.
        using (var engine = Boot(data))
        {
            engine.Prefs.SetInt("OC", 1234);
            engine.Prefs.SetString("lastOrangeTree", "638000000000000000");
        }
        var store = Path.Combine(data, PreferenceStore.FileName);
        byte[] saved = File.ReadAllBytes(store);
        bool unwritable = MakeUnwritable(data);

        // When the folder really is locked the flag is false and the boot has to find that out for
        // itself; when it could not be locked the flag is true and stands in for the discovery.
        using (var engine = EngineBoot.Create(new HostOptions
               {
                   DataDir = data, ContentRoot = FixtureContent.Root, DataDirUnwritable = !unwritable,
               }, log))
        {
            Assert.Null(engine.DataDir);
            Assert.Null(engine.Prefs.FilePath);
            Assert.IsType<MemoryNotificationService>(engine.Services.Notifications);
            Assert.Equal(1234, engine.Prefs.GetInt("OC"));
            Assert.Equal("638000000000000000", engine.Prefs.GetString("lastOrangeTree"));
            // The run plays on: what it changes holds until it ends.
            engine.Prefs.SetInt("OC", 1300);
            Assert.Equal(1300, engine.Prefs.GetInt("OC"));
        }

        // A single line across both boots also shows that the first, ordinary boot logged nothing.
        // The 2 in the message counts OC and lastOrangeTree.
        var line = Assert.Single(LogLines);
        Assert.Contains(store, line);
        Assert.Contains("playing from the saved game (2 values read), but nothing will be saved this run", line);
        // Byte for byte the same: neither the change to 1300 nor the end of the second run reached
        // the file.
        Assert.Equal(saved, File.ReadAllBytes(store));
    }

    /// <summary>
    /// Takes away the right to make files in the folder: its permissions for a user; for root, whom they do not stop,
    /// the immutable attribute where the file system has one. False when neither stops a file being made, and then
    /// the test asks the boot to take the folder as unwritable, down the same path.
    /// </summary>
    private bool MakeUnwritable(string folder)
    {
        if (OperatingSystem.IsWindows()) return false;
        var mode = File.GetUnixFileMode(folder);
        // Read and execute stay, so the saved store can still be found and opened; only adding or
        // removing entries is refused.
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        undo.Add(() => { if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(folder, mode); });
        // Tried rather than assumed, because root passes the permission check.
        if (!CanMakeFile(folder)) return true;
        if (Tool("chattr", "+i", folder))
        {
            // Placed before the mode's restore, since an immutable folder refuses a change of mode
            // too. It is queued before the probe, so it is undone even when the attribute turns
            // out not to help.
            undo.Insert(0, () => Tool("chattr", "-i", folder));
            if (!CanMakeFile(folder)) return true;
        }
        return false;
    }

    /// <summary>
    /// Answers by making and deleting a real file. An I/O or access error means no; any other
    /// exception goes up to the test.
    /// </summary>
    private static bool CanMakeFile(string folder)
    {
        try
        {
            File.WriteAllText(Path.Combine(folder, "probe"), "");
            File.Delete(Path.Combine(folder, "probe"));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// True only when the program ran and exited with 0; a program that cannot be started gives
    /// false, so the caller falls back.
    /// </summary>
    private static bool Tool(string name, params string[] args)
    {
        try
        {
            var start = new System.Diagnostics.ProcessStartInfo(name)
            {
                RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false,
            };
            // Each argument is passed on its own, so a path with spaces needs no quoting.
            foreach (var a in args) start.ArgumentList.Add(a);
            using var process = System.Diagnostics.Process.Start(start)!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false; // not installed
        }
    }

    [Fact]
    public void A_usable_data_folder_is_made_and_holds_only_the_store()
    {
        // Neither "a" nor "a/b" exists yet, so the boot has to make both levels.
        var data = Path.Combine(tmp.FullName, "a", "b");
        using (var engine = Boot(data))
        {
            Assert.Equal(data, engine.DataDir);
            Assert.Equal(Path.Combine(data, PreferenceStore.FileName), engine.Prefs.FilePath);
        }
        Assert.Empty(LogLines);
        // The usability probe leaves nothing behind: every file is the store's own (the file, its lock, its journal).
        Assert.All(Directory.GetFiles(data).Select(Path.GetFileName), n => Assert.StartsWith(PreferenceStore.FileName, n));
        // The check above would also pass on an empty folder, so the store itself is asked for
        // too.
        Assert.Contains(PreferenceStore.FileName, Directory.GetFiles(data).Select(Path.GetFileName));
    }

    [Fact]
    public void A_scene_the_content_lacks_is_refused_with_every_scene_listed_or_named_by_its_path()
    {
        using var t = new TestEngine(FixtureContent.Root);
        // The result is a message for an unknown scene and null for a known one, as the last line
        // of the test shows.
        var missing = EngineBoot.MissingScene(t.Engine, "Nowhere");
        Assert.NotNull(missing);
        Assert.Contains("no scene named 'Nowhere'", missing);
        Assert.Contains("Stack", missing); // a catalogue entry
        Assert.Contains("Scenes/yard", missing); // a file found by its path
        Assert.DoesNotContain("Props/crate", missing); // a template
        Assert.Null(EngineBoot.MissingScene(t.Engine, "Scenes/yard"));
    }
}
