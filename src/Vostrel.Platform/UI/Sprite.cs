using Vostrel.Platform.Content;

namespace Vostrel.Platform.UI;

/// <summary>
/// What an image shows: a picture from a file, or a vector shape drawn at any size. Loaded from content files of
/// kind "sprite"; tinted by the image's colour.
/// </summary>
public sealed class Sprite
{
    public string Name { get; internal set; } = "";
    public SpriteShape shape = SpriteShape.Rect;
    /// <summary>Picture file, relative to the content folder (shape Texture).</summary>
    public string texture = "";
    /// <summary>Rounded corners: radius as a fraction of the shorter side (0…0.5).</summary>
    public float cornerRadius = 0.2f;
    /// <summary>Stroke width of rings, crosses, checks and pause bars, as a fraction of the shorter side.</summary>
    public float thickness = 0.18f;
    public int points = 5;
    /// <summary>Inner radius of a star as a fraction of its outer radius.</summary>
    public float innerRadius = 0.45f;
    /// <summary>Direction of triangles and arrows in degrees: 0 points right, 90 up.</summary>
    public float direction;

    /// <summary>Full path of the picture file, or empty.</summary>
    public string TexturePath { get; internal set; } = "";

    /// <summary>A vector sprite made in code (tests, generated UI).</summary>
    public static Sprite Shape(SpriteShape shape, string name = "") => new() { shape = shape, Name = name };

    internal static object Load(ContentLoad l)
    {
        var s = new Sprite { Name = l.Name };
        l.BindFields(s, "kind");
        if (s.texture.Length > 0)
        {
            s.TexturePath = l.Engine.Content.PathOf(s.texture, l.File, "texture");
            if (!File.Exists(s.TexturePath)) throw new ContentException(l.File, "texture", $"picture '{s.texture}' is missing");
            // The renderer reads the picture itself: check here what the content's own reads check.
            try { BoundedFile.Check(s.TexturePath, BoundedFile.ContentCap); }
            catch (IOException e) { throw new ContentException(l.File, "texture", e.Message, e); }
            s.shape = SpriteShape.Texture;
        }
        else if (s.shape == SpriteShape.Texture)
            throw new ContentException(l.File, "texture", "a picture sprite names its 'texture' file");
        s.cornerRadius = Math.Clamp(s.cornerRadius, 0f, 0.5f);
        s.thickness = Math.Clamp(s.thickness, 0.01f, 1f);
        s.points = Math.Clamp(s.points, 3, 32);
        s.innerRadius = Math.Clamp(s.innerRadius, 0.05f, 1f);
        return s;
    }
}
