/*
 * Checks that content is only read from regular files of bounded size inside the content folder.
 * Each test writes a catalogue and the files it needs to a temporary directory, opens an engine on
 * the content folder and expects a ContentException whose message leads to the cause. The
 * catalogue is read when the engine is created and a resource only when it is loaded, so the two
 * kinds of error show up at different calls.
 */
using Vostrel.Platform.Audio;
using Vostrel.Platform.Content;

namespace Vostrel.Platform.Tests.Content;

/// <summary>What the catalogue refuses to read: a catalogue of the wrong shape, files outside the content folder, pipes, huge files.</summary>
public sealed class ContentFileTests : IDisposable
{
    private readonly DirectoryInfo tmp = Directory.CreateTempSubdirectory("vostrel-contentfile");
    /// <summary>
    /// One level below the temporary directory, so that tests can put files beside the content
    /// folder and still have them cleaned up.
    /// </summary>
    private readonly string root;

    public ContentFileTests()
    {
        root = Path.Combine(tmp.FullName, "content");
        Directory.CreateDirectory(root);
    }

    public void Dispose() => tmp.Delete(recursive: true);

    private TestEngine Open() => new(root);

    [Theory]
    [InlineData("[]")]
    [InlineData("\"resources\"")]
    [InlineData("42")]
    [InlineData("""{ "resources": [] }""")]
    public void A_catalogue_that_is_not_an_object_of_resources_is_a_content_error(string json)
    {
        File.WriteAllText(Path.Combine(root, "catalog.json"), json);
        // Creating the engine is enough to fail; nothing has to be loaded.
        var e = Assert.Throws<ContentException>(() => Open());
        Assert.Contains("catalog.json", e.Message);
        Assert.Contains("'resources'", e.Message);
    }

    [Theory]
    [InlineData("font", "file", "../outside.ttf")]
    [InlineData("font", "file", "rooted")]
    [InlineData("sprite", "texture", "pictures/../../outside.png")]
    [InlineData("sprite", "texture", "rooted")]
    [InlineData("sound", "file", "..\\outside.wav")]
    [InlineData("sound", "file", "rooted")]
    public void A_file_field_that_leaves_the_content_folder_is_refused(string kind, string field, string file)
    {
        // The file is really there beside the content folder: only the path may stop it.
        string ext = kind switch { "font" => "ttf", "sprite" => "png", _ => "wav" };
        var outside = Path.Combine(tmp.FullName, "outside." + ext);
        // The bytes are a WAV whatever the extension says. For a font or a sprite that does not
        // matter, because the path is refused before the contents count.
        File.WriteAllBytes(outside, AudioClip.FromFloats("x", new[] { 0f, 0.5f }, 22050).ToWav());
        // An absolute path is known only at run time, so the test data holds a marker for it.
        if (file == "rooted") file = outside;
        File.WriteAllText(Path.Combine(root, "catalog.json"), """{ "resources": { "it": "it.json" } }""");
        // The serialiser adds the quotes and escapes backslashes, which keeps the JSON valid for
        // "..\\outside.wav" and for rooted paths.
        File.WriteAllText(Path.Combine(root, "it.json"),
            $$"""{ "kind": "{{kind}}", "{{field}}": {{System.Text.Json.JsonSerializer.Serialize(file)}} }""");

        using var e = Open();
        var error = Assert.Throws<ContentException>(() => e.Engine.Content.Load<object>("it"));
        Assert.Contains("must be a path inside the content folder", error.Message);
        Assert.Contains("it.json", error.Message);
    }

    /// <summary>
    /// Four cases put a link at a different step on the way to a file outside. The last links to a
    /// file inside the folder, which shows that links as such are allowed.
    /// </summary>
    [Theory]
    [InlineData("a content file", true)]
    [InlineData("a folder on the way", true)]
    [InlineData("the catalogue", true)]
    [InlineData("a file a content file names", true)]
    [InlineData("a link that stays inside", false)]
    public void A_content_file_is_checked_where_its_links_lead_and_one_out_of_the_folder_is_refused(string what, bool refused)
    {
        var away = Path.Combine(tmp.FullName, "away");
        Directory.CreateDirectory(Path.Combine(away, "sub"));
        const string template = """{ "kind": "template", "name": "It" }""";
        File.WriteAllText(Path.Combine(away, "it.json"), template);
        File.WriteAllText(Path.Combine(away, "sub", "it.json"), template);
        File.WriteAllBytes(Path.Combine(away, "beep.wav"), AudioClip.FromFloats("x", new[] { 0f, 0.5f }, 22050).ToWav());
        // Names two files although each case creates at most one of them. Opening the engine does
        // not mind an entry whose file is absent.
        string catalog = """{ "resources": { "it": "it.json", "deep": "sub/it.json" } }""";
        File.WriteAllText(Path.Combine(root, "catalog.json"), catalog);
        string name = "it";
        switch (what)
        {
            case "a content file": File.CreateSymbolicLink(Path.Combine(root, "it.json"), Path.Combine(away, "it.json")); break;
            case "a folder on the way":
                // Here the file itself is no link, only its parent folder, so a check of the last
                // path element alone would miss it.
                Directory.CreateSymbolicLink(Path.Combine(root, "sub"), Path.Combine(away, "sub"));
                name = "deep";
                break;
            case "the catalogue":
                // The ordinary catalogue has to go first, because a link cannot be created where a
                // file already exists.
                File.Delete(Path.Combine(root, "catalog.json"));
                File.WriteAllText(Path.Combine(away, "catalog.json"), catalog);
                File.CreateSymbolicLink(Path.Combine(root, "catalog.json"), Path.Combine(away, "catalog.json"));
                break;
            case "a file a content file names":
                // it.json is a real file inside the folder; the link is one step further on, at
                // the sound file it names.
                File.WriteAllText(Path.Combine(root, "it.json"), """{ "kind": "sound", "file": "beep.wav" }""");
                File.CreateSymbolicLink(Path.Combine(root, "beep.wav"), Path.Combine(away, "beep.wav"));
                break;
            default:
                Directory.CreateDirectory(Path.Combine(root, "real"));
                File.WriteAllText(Path.Combine(root, "real", "it.json"), template);
                File.CreateSymbolicLink(Path.Combine(root, "it.json"), Path.Combine(root, "real", "it.json"));
                break;
        }

        // Opening is part of the action, since a linked catalogue fails there and the other cases
        // fail only at Load.
        var load = () =>
        {
            using var e = Open();
            e.Engine.Content.Load<object>(name);
        };
        if (!refused)
        {
            // Passes by not throwing.
            load();
            return;
        }
        var error = Assert.Throws<ContentException>(load);
        Assert.Contains("leads out of the content folder through a symbolic link", error.Message);
        // The message must also show where the link led, not just that it was refused.
        Assert.Contains(away, error.Message);
    }

    [Theory]
    [InlineData("a pipe")]
    [InlineData("too large")]
    public void A_content_file_that_is_a_pipe_or_too_large_is_refused_without_reading_it(string what)
    {
        var path = Path.Combine(root, "it.json");
        // MakePipe leaves a pipe without a writer, so a loader that opened it for reading would
        // hang.
        if (what == "a pipe") BoundedFileTests.MakePipe(path);
        else using (var f = File.Create(path)) f.SetLength(BoundedFile.ContentCap + 1); // sparse: costs no disk
        File.WriteAllText(Path.Combine(root, "catalog.json"), """{ "resources": { "it": "it.json" } }""");

        using var e = Open();
        // The load runs through Outcome, which turns a hang into a failure after ten seconds and
        // frees the pipe. IsType asks for exactly ContentException, so a bare IOException from
        // BoundedFile would not do.
        var error = Assert.IsType<ContentException>(BoundedFileTests.Outcome(() =>
        {
            // Outcome runs this on another thread than the one that created the engine, so the
            // engine is made current there before the load.
            e.Engine.MakeCurrent();
            e.Engine.Content.Load<object>("it");
        }, what == "a pipe" ? path : null));
        Assert.Contains("it.json", error.Message);
        Assert.Contains(what == "a pipe" ? "not a regular file" : "larger than 64 MB", error.Message);
    }
}
