using System.Numerics;
using Raylib_cs;
using Vostrel.Platform.Content;
using Vostrel.Platform.UI;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;
using Image = Vostrel.Platform.UI.Image;

namespace Vostrel.Desktop.Rendering;

/// <summary>
/// Draws the UI's draw list. Every element is laid down in its own rectangle space (origin top-left, y down, canvas
/// units) and carried to the screen by its layout matrix, so rotation and scale of any ancestor apply to shapes,
/// pictures and text alike. The vertices go into vertex buffers of the painter's own, filled while a software
/// rasteriser is still drawing the world and drawn after the world's resolve; what a software rasteriser pays for is
/// kept small:
/// <list type="bullet">
/// <item>Round shapes (rounded rectangles, circles, rings) are one quad each, their outline worked out per pixel
/// from the distance to it, which also smooths their edges; a fill cuts the quad, not the shape.</item>
/// <item>Shapes are drawn by a program that reads no texel; glyphs and pictures by one that does.</item>
/// <item>Elements whose screen boxes do not overlap may be drawn in another order without changing a pixel, so each
/// element joins the earliest run of its program and texture that keeps it after everything it overlaps: a HUD is a
/// handful of draws rather than one per change of program.</item>
/// </list>
/// </summary>
internal sealed unsafe partial class UiPainter : IDisposable
{
    private const string VertexShader = @"#version 330
layout(location = 0) in vec2 position; layout(location = 1) in vec2 local; layout(location = 2) in vec4 shape;
layout(location = 3) in vec4 shape2; layout(location = 4) in vec4 color; layout(location = 5) in vec4 color2;
uniform vec2 toClip;
out vec2 fragLocal; flat out vec4 fragShape; flat out vec4 fragShape2; flat out vec4 fragColor; flat out vec4 fragColor2;
void main(){ fragLocal = local; fragShape = shape; fragShape2 = shape2; fragColor = color; fragColor2 = color2;
             gl_Position = vec4(position.x*toClip.x - 1.0, 1.0 - position.y*toClip.y, 0.0, 1.0); }";

    // A rounded rectangle in screen pixels about its centre: shape = (half width, half height, corner radius, half
    // the ring's width), local = the point from the centre. Its distance from the point gives the pixel's cover, so
    // the edge is smoothed over a pixel; a ring keeps what lies within its half width inside the outline. A circle
    // is a square with its corners round to the middle; a plain polygon an unbounded rectangle. A second layer
    // (shape2 in colour2, transparent when there is none) is laid over the first here, as drawing it after would.
    // A software rasteriser skips a branch no pixel of a block takes, so the root is taken in the corners only and
    // the second layer worked out only where there is one; the colour goes out premultiplied, with no division.
    private const string ShapeFragmentShader = @"#version 330
in vec2 fragLocal; flat in vec4 fragShape; flat in vec4 fragShape2; flat in vec4 fragColor; flat in vec4 fragColor2;
out vec4 finalColor;
float cover(vec4 s){ vec2 q = abs(fragLocal) - s.xy + s.z;
                     float d = max(q.x, q.y);
                     if (min(q.x, q.y) > 0.0) d = length(q);
                     d -= s.z;
                     d = max(d, -d - 2.0*s.w);
                     return clamp(0.5 - d, 0.0, 1.0); }
void main(){ float under = fragColor.a*cover(fragShape), over = 0.0;
             if (fragColor2.a > 0.0) over = fragColor2.a*cover(fragShape2);
             finalColor = vec4(fragColor2.rgb*over + fragColor.rgb*under*(1.0 - over), over + under*(1.0 - over)); }";

    // Glyphs and pictures need only the texture coordinates and the colour; they too go out premultiplied.
    private const string TextureVertexShader = @"#version 330
layout(location = 0) in vec2 position; layout(location = 1) in vec2 local; layout(location = 4) in vec4 color;
uniform vec2 toClip;
out vec2 fragLocal; flat out vec4 fragColor;
void main(){ fragLocal = local; fragColor = color;
             gl_Position = vec4(position.x*toClip.x - 1.0, 1.0 - position.y*toClip.y, 0.0, 1.0); }";

    private const string TextureFragmentShader = @"#version 330
in vec2 fragLocal; flat in vec4 fragColor;
uniform sampler2D texture0;
out vec4 finalColor;
void main(){ vec4 c = texture(texture0, fragLocal)*fragColor; finalColor = vec4(c.rgb*c.a, c.a); }";

    /// <summary>
    /// One corner of a drawn triangle: screen position, shape-space point or texture coordinates, the shape and
    /// colour, and the shape and colour of a layer over it (none: transparent).
    /// </summary>
    private struct Vertex
    {
        public Vector2 Position, Local;
        public Vector4 Shape, Shape2;
        public uint Color, Color2;
    }

    /// <summary>A run of triangles drawn with one program and texture (0: the shapes' program).</summary>
    private sealed class Run
    {
        public uint Texture;
        public Vertex[] Vertices = new Vertex[256];
        public int Count;
    }

    /// <summary>The screen box of an element already laid down, and the run it went into.</summary>
    private readonly record struct Placed(Vector2 Lo, Vector2 Hi, int Run);

    private readonly Program shapes, textured;
    private readonly ContentCatalog content;
    private readonly Dictionary<Sprite, Texture2D> textures = new();
    private readonly Dictionary<FontAsset, LoadedFont> fonts = new();

    private readonly List<Run> runs = new();
    private int runCount;
    private readonly List<Placed> placed = new();
    /// <summary>The element being laid down: its vertices, then the run they join.</summary>
    private Vertex[] pending = new Vertex[256];
    private int pendingCount;
    private Matrix3x2 toScreen;
    private float pixels;
    private uint color;
    /// <summary>The layer laid over the element's shape, while there is one (colour 0: none).</summary>
    private Vector4 layerShape;
    private uint layerColor;

    /// <summary>
    /// A filled UI kept for drawing: its own vertex buffer and its runs' textures and sizes. There are two, so that a
    /// fill never waits on the buffer a pass still being rasterised reads, and so that the window can draw the UI of
    /// the frame before while it fills this one's.
    /// </summary>
    private sealed class Slot
    {
        public uint VertexArray, VertexBuffer;
        public int Capacity, Vertices;
        public bool Filled;
        public readonly List<(uint Texture, int Count)> Runs = new();
    }

    private readonly Slot[] slots = [new Slot(), new Slot()];
    private Vertex[] upload = new Vertex[1024];

    public UiPainter(ContentCatalog content, LoadedFont defaultFont)
    {
        this.content = content;
        DefaultFont = defaultFont;
        shapes = new Program(VertexShader, ShapeFragmentShader);
        textured = new Program(TextureVertexShader, TextureFragmentShader);
        foreach (var slot in slots) Grow(slot, 8192);
    }

    public LoadedFont DefaultFont { get; }

    /// <summary>
    /// Lays the UI out (when given) and the message (when given) and fills the slot's vertex buffer, drawing
    /// nothing: <see cref="Submit"/> draws it into whatever is then bound. Filling first lets the CPU work overlap the
    /// world's rasterising.
    /// </summary>
    public void Fill(int slot, UiSystem? ui, string? message = null)
    {
        runCount = 0;
        placed.Clear();
        if (ui != null) AddDrawList(ui);
        if (message != null) AddScreenText(message, new Vector2(24, 20), 28, new RColor(20, 24, 32, 255));
        Upload(slots[slot]);
    }

    private void AddDrawList(UiSystem ui)
    {
        ui.Layout();
        var items = ui.DrawList;
        for (int i = 0; i < items.Count; i++)
        {
            var g = items[i].Graphic;
            if (!Visible(ui, items[i], out var rc)) continue;
            Begin(g.LocalToScreen, rc);
            uint texture = 0;
            if (g is Image img && i + 1 < items.Count && items[i + 1].Graphic is Image over && Layerable(img, over)
                && Visible(ui, items[i + 1], out var overColor))
            {
                // A shape drawn right over another of the same box: one quad, both outlines.
                AddLayers(img, over, overColor);
                i++;
            }
            else
            {
                switch (g)
                {
                    case Image image: texture = AddImage(image, g.RectSize); break;
                    case Label label: texture = AddLabel(label, g.RectSize); break;
                }
            }
            Place(texture);
        }
    }

    /// <summary>The colour a draw-list entry is drawn in; false when it is too faint to draw at all.</summary>
    private static bool Visible(UiSystem ui, in UiDrawItem item, out RColor rc)
    {
        var g = item.Graphic;
        var c = g.color * ui.TintOf(g);
        float alpha = c.A * item.Alpha;
        rc = Conv.ToRaylib(c with { A = 1f }, alpha);
        return alpha > 0.002f;
    }

    /// <summary>A line of text in screen pixels (the placeholder's message).</summary>
    private void AddScreenText(string text, Vector2 topLeft, float size, RColor c)
    {
        Begin(Matrix3x2.Identity, c);
        float x = topLeft.X;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text, i++) : text[i];
            if (cp < 0x20) continue;
            AddGlyph(DefaultFont, cp, new Vector2(x, topLeft.Y), size);
            x += DefaultFont.Advance(cp, size);
        }
        Place(DefaultFont.Font.Texture.Id);
    }

    // ---- text ----

    private uint AddLabel(Label label, Vector2 size)
    {
        var font = FontOf(label);
        var layout = label.GetLayout(font, size);
        var glyphs = layout.Glyphs;
        float fs = label.fontSize;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.Codepoint == ' ') continue;
            AddGlyph(font, g.Codepoint, g.Position, fs);
        }
        return font.Font.Texture.Id;
    }

    private void AddGlyph(LoadedFont font, int codepoint, Vector2 at, float size)
    {
        font.GlyphQuad(codepoint, at, size, out var lo, out var hi, out var uvLo, out var uvHi);
        TextureRect(lo, hi, uvLo, uvHi);
    }

    private LoadedFont FontOf(Label label)
    {
        var f = label.font;
        if (f == null || f.Name == DefaultFont.Name) return DefaultFont;
        if (!fonts.TryGetValue(f, out var lf))
        {
            lf = LoadedFont.Load(f);
            fonts[f] = lf;
        }
        return lf;
    }

    // ---- laying down ----

    private void Begin(in Matrix3x2 m, RColor c)
    {
        toScreen = m;
        // Screen pixels per unit of the element's space (the mean of its two axes under any turn).
        pixels = MathF.Sqrt(MathF.Abs(m.GetDeterminant()));
        color = Packed(c);
        layerColor = 0;
        layerShape = default;
        pendingCount = 0;
        clipping = false;
    }

    /// <summary>
    /// Puts the element's vertices into the earliest run of its texture that comes after every run holding an
    /// element it overlaps, or into a new run at the end.
    /// </summary>
    private void Place(uint texture)
    {
        if (pendingCount == 0) return;
        var lo = pending[0].Position;
        var hi = lo;
        for (int i = 1; i < pendingCount; i++)
        {
            lo = Vector2.Min(lo, pending[i].Position);
            hi = Vector2.Max(hi, pending[i].Position);
        }
        // A pixel's margin: boxes that only touch may still share the pixels on their edge.
        lo -= Vector2.One;
        hi += Vector2.One;
        int after = 0;
        for (int i = 0; i < placed.Count; i++)
        {
            var p = placed[i];
            if (p.Run >= after && p.Lo.X < hi.X && lo.X < p.Hi.X && p.Lo.Y < hi.Y && lo.Y < p.Hi.Y) after = p.Run;
        }
        int target = -1;
        for (int r = after; r < runCount; r++)
            if (runs[r].Texture == texture) { target = r; break; }
        if (target < 0) target = NewRun(texture);
        var run = runs[target];
        if (run.Vertices.Length < run.Count + pendingCount) Array.Resize(ref run.Vertices, Math.Max(run.Count + pendingCount, run.Vertices.Length * 2));
        Array.Copy(pending, 0, run.Vertices, run.Count, pendingCount);
        run.Count += pendingCount;
        placed.Add(new Placed(lo, hi, target));
    }

    private static uint Packed(RColor c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);

    private int NewRun(uint texture)
    {
        if (runCount == runs.Count) runs.Add(new Run());
        var run = runs[runCount];
        run.Texture = texture;
        run.Count = 0;
        return runCount++;
    }

    private void AddVertex(Vector2 at, Vector2 attribute, in Vector4 shape)
    {
        if (pendingCount == pending.Length) Array.Resize(ref pending, pending.Length * 2);
        ref var v = ref pending[pendingCount++];
        v.Position = Vector2.Transform(at, toScreen);
        v.Local = attribute;
        v.Shape = shape;
        v.Shape2 = layerShape;
        v.Color = color;
        v.Color2 = layerColor;
    }

    /// <summary>A textured rectangle of the element's space: corners and their texture coordinates.</summary>
    private void TextureRect(Vector2 lo, Vector2 hi, Vector2 uvLo, Vector2 uvHi)
    {
        TextureTriangle(lo, new Vector2(hi.X, lo.Y), hi, uvLo, new Vector2(uvHi.X, uvLo.Y), uvHi);
        TextureTriangle(lo, hi, new Vector2(lo.X, hi.Y), uvLo, uvHi, new Vector2(uvLo.X, uvHi.Y));
    }

    private void TextureTriangle(Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC)
    {
        AddVertex(a, uvA, default);
        AddVertex(b, uvB, default);
        AddVertex(c, uvC, default);
    }

    // ---- drawing ----

    private void Upload(Slot slot)
    {
        int total = 0;
        slot.Runs.Clear();
        for (int r = 0; r < runCount; r++)
        {
            total += runs[r].Count;
            slot.Runs.Add((runs[r].Texture, runs[r].Count));
        }
        slot.Vertices = total;
        slot.Filled = true;
        if (total == 0) return;
        if (upload.Length < total) upload = new Vertex[Math.Max(total, upload.Length * 2)];
        int at = 0;
        for (int r = 0; r < runCount; r++)
        {
            Array.Copy(runs[r].Vertices, 0, upload, at, runs[r].Count);
            at += runs[r].Count;
        }
        if (slot.Capacity < total) Grow(slot, Math.Max(total, slot.Capacity * 2));
        fixed (Vertex* p = upload) Rlgl.UpdateVertexBuffer(slot.VertexBuffer, p, total * sizeof(Vertex), 0);
    }

    /// <summary>
    /// Draws what the last <see cref="Fill"/> of the slot laid down, a draw per run (again, when asked again);
    /// nothing when the slot was never filled.
    /// </summary>
    public void Submit(int slotIndex)
    {
        var slot = slots[slotIndex];
        if (!slot.Filled || slot.Vertices == 0) return;
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.EnableVertexArray(slot.VertexArray);
        Rlgl.ActiveTextureSlot(0);
        var size = new Vector2(2f / GetScreenWidth(), 2f / GetScreenHeight());
        Program? bound = null;
        int first = 0;
        foreach (var run in slot.Runs)
        {
            var program = run.Texture == 0 ? shapes : textured;
            if (program != bound)
            {
                bound = program;
                Rlgl.EnableShader(program.Shader.Id);
                Rlgl.SetUniform(program.ToClip, &size, (int)ShaderUniformDataType.Vec2, 1);
            }
            if (run.Texture != 0) Rlgl.EnableTexture(run.Texture);
            Rlgl.DrawVertexArray(first, run.Count);
            first += run.Count;
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
    }

    private static void Grow(Slot slot, int capacity)
    {
        int stride = sizeof(Vertex);
        if (slot.VertexArray != 0)
        {
            Rlgl.UnloadVertexArray(slot.VertexArray);
            Rlgl.UnloadVertexBuffer(slot.VertexBuffer);
        }
        slot.VertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(slot.VertexArray);
        slot.VertexBuffer = Rlgl.LoadVertexBuffer(null, capacity * stride, true);
        Rlgl.SetVertexAttribute(0, 2, GlFloat, false, stride, 0);
        Rlgl.SetVertexAttribute(1, 2, GlFloat, false, stride, sizeof(Vector2));
        Rlgl.SetVertexAttribute(2, 4, GlFloat, false, stride, 2 * sizeof(Vector2));
        Rlgl.SetVertexAttribute(3, 4, GlFloat, false, stride, 2 * sizeof(Vector2) + sizeof(Vector4));
        Rlgl.SetVertexAttribute(4, 4, GlUnsignedByte, true, stride, 2 * sizeof(Vector2) + 2 * sizeof(Vector4));
        Rlgl.SetVertexAttribute(5, 4, GlUnsignedByte, true, stride, 2 * sizeof(Vector2) + 2 * sizeof(Vector4) + sizeof(uint));
        for (uint a = 0; a < 6; a++) Rlgl.EnableVertexAttribute(a);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        slot.Capacity = capacity;
    }

    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;

    private Texture2D? TextureOf(Sprite sprite)
    {
        if (textures.TryGetValue(sprite, out var t)) return t.Id == 0 ? null : t;
        if (sprite.shape == SpriteShape.Vignette)
        {
            var img = GenImageGradientRadial(256, 256, 0.35f, new RColor(255, 255, 255, 0), new RColor(255, 255, 255, 255));
            t = LoadTextureFromImage(img);
            UnloadImage(img);
        }
        else
        {
            t = LoadTexture(sprite.TexturePath);
            if (!IsTextureValid(t))
            {
                Console.Error.WriteLine($"Picture '{sprite.texture}' of sprite '{sprite.Name}' could not be loaded; it is not drawn.");
                textures[sprite] = default;
                return null;
            }
        }
        SetTextureFilter(t, TextureFilter.Bilinear);
        textures[sprite] = t;
        return t;
    }

    /// <summary>A picture by sprite resource name (material textures).</summary>
    public Texture2D? TextureByName(string name)
    {
        var sprite = content.TryLoad<Sprite>(name);
        return sprite == null || sprite.shape != SpriteShape.Texture ? null : TextureOf(sprite);
    }

    public void Dispose()
    {
        foreach (var slot in slots)
        {
            Rlgl.UnloadVertexArray(slot.VertexArray);
            Rlgl.UnloadVertexBuffer(slot.VertexBuffer);
        }
        shapes.Dispose();
        textured.Dispose();
        foreach (var t in textures.Values) if (t.Id != 0) UnloadTexture(t);
        foreach (var f in fonts.Values) f.Dispose();
    }

    /// <summary>One of the two programs, with the location of its screen-to-clip scale.</summary>
    private sealed class Program : IDisposable
    {
        public Program(string vertex, string fragment)
        {
            Shader = LoadShaderFromMemory(vertex, fragment);
            if (!IsShaderValid(Shader)) throw new InvalidOperationException("A UI shader did not compile.");
            ToClip = GetShaderLocation(Shader, "toClip");
        }

        public Shader Shader { get; }
        public int ToClip { get; }

        public void Dispose() => UnloadShader(Shader);
    }
}
