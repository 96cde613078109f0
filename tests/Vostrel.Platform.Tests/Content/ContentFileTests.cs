using Vostrel.Platform.Audio;
using Vostrel.Platform.Content;

namespace Vostrel.Platform.Tests.Content;

/// <summary>What the catalogue refuses to read: a catalogue of the wrong shape, files outside the content folder, pipes, huge files.</summary>
public sealed class ContentFileTests : IDisposable
{
    private readonly DirectoryInfo tmp = Directory.CreateTempSubdirectory("vostrel-contentfile");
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
        File.WriteAllBytes(outside, AudioClip.FromFloats("x", new[] { 0f, 0.5f }, 22050).ToWav());
        if (file == "rooted") file = outside;
        File.WriteAllText(Path.Combine(root, "catalog.json"), """{ "resources": { "it": "it.json" } }""");
        File.WriteAllText(Path.Combine(root, "it.json"),
            $$"""{ "kind": "{{kind}}", "{{field}}": {{System.Text.Json.JsonSerializer.Serialize(file)}} }""");

        using var e = Open();
        var error = Assert.Throws<ContentException>(() => e.Engine.Content.Load<object>("it"));
        Assert.Contains("must be a path inside the content folder", error.Message);
        Assert.Contains("it.json", error.Message);
    }

    [Theory]
    [InlineData("a pipe")]
    [InlineData("too large")]
    public void A_content_file_that_is_a_pipe_or_too_large_is_refused_without_reading_it(string what)
    {
        var path = Path.Combine(root, "it.json");
        if (what == "a pipe") BoundedFileTests.MakePipe(path);
        else using (var f = File.Create(path)) f.SetLength(BoundedFile.ContentCap + 1); // sparse: costs no disk
        File.WriteAllText(Path.Combine(root, "catalog.json"), """{ "resources": { "it": "it.json" } }""");

        using var e = Open();
        var error = Assert.IsType<ContentException>(BoundedFileTests.Outcome(() =>
        {
            e.Engine.MakeCurrent();
            e.Engine.Content.Load<object>("it");
        }, what == "a pipe" ? path : null));
        Assert.Contains("it.json", error.Message);
        Assert.Contains(what == "a pipe" ? "not a regular file" : "larger than 64 MB", error.Message);
    }
}
