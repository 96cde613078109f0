namespace Vostrel.Tools.LevelGen;

/// <summary>
/// Facade pictures painted in street units (x from the facade's left end, y down from its top), so a picture
/// matches the box it is drawn on at <see cref="PerUnit"/> pixels a unit.
/// </summary>
public sealed class Paint
{
    public const int PerUnit = 32;
    public Picture Pic { get; }
    public float W { get; }
    public float H { get; }
    private readonly Rng rng;

    public Paint(float w, float h, Rgb fill, uint seed)
    {
        W = w;
        H = h;
        Pic = new Picture((int)MathF.Round(w * PerUnit), (int)MathF.Round(h * PerUnit), fill);
        rng = new Rng(seed);
    }

    private static int U(float v) => (int)MathF.Round(v * PerUnit);

    public void Rect(float x, float y, float w, float h, Rgb c) => Pic.Rect(U(x), U(y), U(x + w) - U(x), U(y + h) - U(y), c);

    /// <summary>Staggered bricks with mortar joints, each brick a little lighter or darker.</summary>
    public void Bricks(float x, float y, float w, float h, Rgb brick, Rgb mortar, float courseH = 0.25f, float brickW = 0.5f)
    {
        Rect(x, y, w, h, mortar);
        int rows = (int)MathF.Ceiling(h / courseH);
        for (int r = 0; r < rows; r++)
        {
            float off = (r % 2) * brickW * 0.5f;
            for (float bx = x - off; bx < x + w; bx += brickW)
            {
                float x0 = MathF.Max(bx, x), x1 = MathF.Min(bx + brickW, x + w);
                var c = brick.Scale(rng.Float(0.86f, 1.1f));
                int px0 = U(x0) + (x0 > x ? 1 : 0), py0 = U(y + r * courseH) + 1;
                int px1 = U(x1), py1 = Math.Min(U(y + (r + 1) * courseH), U(y + h));
                Pic.Rect(px0, py0, px1 - px0, py1 - py0, c);
            }
        }
    }

    /// <summary>Boards running across (horizontal) or up (vertical), with dark seams.</summary>
    public void Planks(float x, float y, float w, float h, Rgb wood, float board, bool vertical, float seamDark = 0.7f)
    {
        Rect(x, y, w, h, wood.Scale(seamDark));
        int n = (int)MathF.Ceiling((vertical ? w : h) / board);
        for (int i = 0; i < n; i++)
        {
            var c = wood.Scale(rng.Float(0.88f, 1.08f));
            if (vertical)
            {
                float bx = x + i * board;
                Pic.Rect(U(bx) + 1, U(y), U(MathF.Min(bx + board, x + w)) - U(bx) - 1, U(y + h) - U(y), c);
            }
            else
            {
                float by = y + i * board;
                Pic.Rect(U(x), U(by) + 1, U(x + w) - U(x), U(MathF.Min(by + board, y + h)) - U(by) - 1, c);
            }
        }
    }

    /// <summary>Flat panels with thin joints: concrete, plaster, metal sheet.</summary>
    public void Panels(float x, float y, float w, float h, Rgb face, Rgb joint, float pw, float ph)
    {
        Rect(x, y, w, h, joint);
        for (float py = y; py < y + h - 0.01f; py += ph)
            for (float px = x; px < x + w - 0.01f; px += pw)
            {
                var c = face.Scale(rng.Float(0.95f, 1.04f));
                int x0 = U(px) + 1, y0 = U(py) + 1;
                Pic.Rect(x0, y0, U(MathF.Min(px + pw, x + w)) - x0, U(MathF.Min(py + ph, y + h)) - y0, c);
            }
    }

    /// <summary>Vertical ribs of corrugated sheet.</summary>
    public void Corrugated(float x, float y, float w, float h, Rgb sheet, float pitch = 0.2f)
    {
        Rect(x, y, w, h, sheet);
        for (float px = x; px < x + w; px += pitch)
            Rect(px, y, pitch * 0.35f, h, sheet.Scale(0.78f));
    }

    /// <summary>A window: frame, glass darker at the top, a lighter streak, optional cross bars; lit ones glow warm.</summary>
    public void Window(float x, float y, float w, float h, Rgb frame, Rgb glass, bool lit = false, int bars = 1, float frameW = 0.08f)
    {
        Rect(x, y, w, h, frame);
        float ix = x + frameW, iy = y + frameW, iw = w - 2 * frameW, ih = h - 2 * frameW;
        var g = lit ? Rgb.Hex("#F2D58A") : glass;
        int rows = Math.Max(1, U(ih));
        for (int r = 0; r < rows; r++)
        {
            float t = r / (float)rows;
            Pic.Rect(U(ix), U(iy) + r, U(ix + iw) - U(ix), 1, g.Scale(0.8f + 0.35f * t));
        }
        if (!lit)
            for (int k = 0; k < U(iw) / 2; k++)
                Pic.Rect(U(ix) + k + U(ih) / 3, U(iy) + k, 2, 1, g.Scale(1.35f));
        if (bars >= 1) Rect(x + w / 2 - frameW / 3, y, frameW * 0.66f, h, frame);
        if (bars >= 2) Rect(x, y + h / 2 - frameW / 3, w, frameW * 0.66f, frame);
    }

    /// <summary>A door: frame and a panel with a knob.</summary>
    public void Door(float x, float y, float w, float h, Rgb frame, Rgb panel, Rgb knob)
    {
        Rect(x, y, w, h, frame);
        Rect(x + 0.08f, y + 0.08f, w - 0.16f, h - 0.08f, panel);
        Rect(x + 0.2f, y + 0.25f, w - 0.4f, h * 0.3f, panel.Scale(0.85f));
        Rect(x + 0.2f, y + 0.35f + h * 0.3f, w - 0.4f, h * 0.3f, panel.Scale(0.85f));
        Rect(x + w - 0.25f, y + h * 0.55f, 0.08f, 0.08f, knob);
    }

    /// <summary>A horizontal band (a ledge, a sill line, a sign board).</summary>
    public void Band(float y, float h, Rgb c) => Rect(0, y, W, h, c);

    /// <summary>Noise over the whole picture.</summary>
    public void Grain(int amount) => Pic.Grain(rng.Next(), amount);

    public bool Chance(float p) => rng.Chance(p);
    public float Float(float a, float b) => rng.Float(a, b);
}
