/*
 * Checks that BoundedFile reads regular files up to a size limit and refuses everything else with
 * a reason. A read of a pipe may block for ever, so reads that could hang go through Outcome,
 * which runs them on a thread of their own and waits a limited time. MakePipe and Outcome are
 * public because the content file tests use them too.
 */
using System.Diagnostics;
using System.Text;
using Vostrel.Platform.Content;

namespace Vostrel.Platform.Tests.Content;

public sealed class BoundedFileTests : IDisposable
{
    private readonly DirectoryInfo tmp = Directory.CreateTempSubdirectory("vostrel-bounded");
    public void Dispose() => tmp.Delete(recursive: true);

    private string Tmp(string name) => Path.Combine(tmp.FullName, name);

    /// <summary>A named pipe: opening it for reading waits for a writer that never comes.</summary>
    public static string MakePipe(string path)
    {
        using var mkfifo = Process.Start("mkfifo", new[] { path })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
        return path;
    }

    /// <summary>Runs a read that must come back; one stuck on a pipe is let go before the test fails.</summary>
    public static Exception? Outcome(Action read, string? pipe = null)
    {
        Exception? error = null;
        // The exception is caught inside the thread, since one that escaped would end the whole
        // test process. As a background thread it cannot keep the process alive either.
        var thread = new Thread(() =>
        {
            try { read(); }
            catch (Exception e) { error = e; }
        }) { IsBackground = true };
        thread.Start();
        if (thread.Join(TimeSpan.FromSeconds(10))) return error;
        // Opening the pipe for writing gives the stuck reader its other end, and closing it again
        // ends the read.
        if (pipe != null) using (File.OpenWrite(pipe)) { }
        Assert.Fail("the read did not come back");
        return null;
    }

    [Theory]
    [InlineData("missing", "does not exist")]
    [InlineData("under a file", "does not exist")]
    [InlineData("a folder", "is a folder")]
    [InlineData("a pipe", "is not a regular file (a pipe)")]
    [InlineData("/dev/zero", "is not a regular file (a character device)")]
    [InlineData("one byte too long", "is larger than 1000 bytes")]
    [InlineData("", "no file name")]
    public void Anything_but_a_regular_file_within_the_cap_is_refused_before_it_is_read(string what, string reason)
    {
        File.WriteAllText(Tmp("file"), "x");
        // The device path and the empty name are passed on as they are.
        string path = what switch
        {
            "missing" => Tmp("nothing"),
            "under a file" => Path.Combine(Tmp("file"), "inner"),
            "a folder" => tmp.FullName,
            "a pipe" => MakePipe(Tmp("pipe")),
            "one byte too long" => Tmp("long"),
            _ => what,
        };
        // One byte over the cap of 1000 that is passed below.
        if (what == "one byte too long") File.WriteAllBytes(path, new byte[1001]);

        // Subclasses of IOException count as well. A null, meaning the read succeeded, fails here.
        var e = Assert.IsAssignableFrom<IOException>(Outcome(() => BoundedFile.ReadAllText(path, 1000), what == "a pipe" ? path : null));
        Assert.Contains(reason, e.Message);
        if (what.Length > 0) Assert.Contains(path, e.Message);
    }

    [Fact]
    public void A_file_at_the_cap_is_read_whole_and_its_byte_order_mark_is_dropped()
    {
        var text = "# keys\n5 down Right\n练习\n";
        var bytes = Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes(text)).ToArray();
        File.WriteAllBytes(Tmp("keys.txt"), bytes);
        // The cap counts bytes on disk, including the three of the byte order mark. The text loses
        // the mark, the raw bytes below keep it.
        Assert.Equal(text, BoundedFile.ReadAllText(Tmp("keys.txt"), bytes.Length));
        Assert.Equal(bytes, BoundedFile.ReadAllBytes(Tmp("keys.txt"), bytes.Length));
        Assert.Throws<IOException>(() => BoundedFile.ReadAllBytes(Tmp("keys.txt"), bytes.Length - 1));
    }
}
