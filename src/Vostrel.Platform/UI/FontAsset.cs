using Vostrel.Platform.Content;

namespace Vostrel.Platform.UI;

/// <summary>
/// The UI font: a TrueType file in the content and the characters it must cover (printable ASCII plus the
/// <see cref="characters"/> the game shows). Loading checks every one of them against the font's character map.
/// Content kind "font".
/// </summary>
public sealed class FontAsset
{
    public const string DefaultName = "fonts/ui";

    public string Name { get; internal set; } = "";
    /// <summary>The font file, relative to the content folder.</summary>
    public string file = "";
    /// <summary>Characters beyond printable ASCII that the game shows.</summary>
    public string characters = "";
    /// <summary>Pixel size the glyphs are rasterised at; text of other sizes is scaled from it.</summary>
    public int baseSize = 48;

    public string FullPath { get; internal set; } = "";

    /// <summary>Printable ASCII and every extra character, each once, in order.</summary>
    public int[] Codepoints { get; private set; } = Array.Empty<int>();

    /// <summary>The required characters the font file has no glyph for.</summary>
    public static List<int> MissingCodepoints(TrueTypeCmap cmap, IEnumerable<int> required) =>
        required.Where(c => !cmap.HasGlyph(c)).ToList();

    public static int[] RequiredCodepoints(string extra)
    {
        var set = new SortedSet<int>(Enumerable.Range(0x20, 0x7F - 0x20));
        for (int i = 0; i < extra.Length; i++)
        {
            int cp = char.IsSurrogatePair(extra, i) ? char.ConvertToUtf32(extra, i++) : extra[i];
            if (cp >= 0x20) set.Add(cp);
        }
        return set.ToArray();
    }

    public static string Describe(IEnumerable<int> codepoints) =>
        string.Join(", ", codepoints.Select(c => $"U+{c:X4}"));

    /// <summary>Checks a font file against the characters; throws a message that names every missing one.</summary>
    public static void CheckCoverage(string path, int[] required, string where)
    {
        TrueTypeCmap cmap;
        try { cmap = TrueTypeCmap.ReadFile(path); }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            throw new ContentException(where, "file", $"cannot read the font '{Path.GetFileName(path)}': {e.Message}", e);
        }
        var missing = MissingCodepoints(cmap, required);
        if (missing.Count > 0)
            throw new ContentException(where, "file",
                $"the font '{Path.GetFileName(path)}' has no glyph for {Describe(missing)}; regenerate it with tools/make-font-subset.sh");
    }

    internal static object Load(ContentLoad l)
    {
        var f = new FontAsset { Name = l.Name };
        l.BindFields(f, "kind");
        if (f.file.Length == 0) throw new ContentException(l.File, "file", "a font names its 'file'");
        f.FullPath = l.Engine.Content.PathOf(f.file, l.File, "file");
        if (!File.Exists(f.FullPath)) throw new ContentException(l.File, "file", $"font file '{f.file}' is missing");
        f.baseSize = Math.Clamp(f.baseSize, 8, 256);
        f.Codepoints = RequiredCodepoints(f.characters);
        CheckCoverage(f.FullPath, f.Codepoints, l.File);
        return f;
    }
}
