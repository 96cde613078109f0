/*
 * Draws the menu's pictures from plain shapes and hands them out by name. `All` is the way in: it
 * pairs each name with a private method that makes its own Raster, paints on it and returns it, so
 * no picture depends on another. Shapes are painted back to front, which makes the order of calls
 * part of the drawing. Cloud, House and TreeShape paint onto a Raster they are given, for Town.
 * The names must match those MenuScene passes to Pic and Icon.
 */
using System.Numerics;

namespace Vostrel.Tools.MenuGen;

/// <summary>The menu's pictures: one per district for the map, the two stars, and the icons of the panels.</summary>
public static class Art
{
    /// <summary>
    /// The drawing methods use fixed coordinates made for these sizes, so changing a constant would
    /// crop the pictures or leave empty room instead of scaling them.
    /// </summary>
    public const int MapW = 384, MapH = 216, Icon = 128;

    private static Rgba C(string hex, float a = 1f) => Rgba.Hex(hex, a);

    public static IEnumerable<(string name, Raster picture)> All()
    {
        // Each picture is drawn only when the caller asks for the next pair, and going through the
        // sequence twice draws everything twice. The six districts come in the order of
        // MenuScene.DistrictPictures.
        yield return ("district_practice", Practice());
        yield return ("district_city", City());
        yield return ("district_town", Town());
        yield return ("district_military", Military());
        yield return ("district_samurai", Samurai());
        yield return ("district_bigboss", BigBoss());
        yield return ("star_full", StarIcon(true));
        yield return ("star_empty", StarIcon(false));
        yield return ("orange", Orange());
        yield return ("lock", Lock());
        yield return ("tree", Tree());
        yield return ("gift", Gift());
        yield return ("helmet", Helmet());
        yield return ("gloves", Gloves());
        yield return ("shinguards", ShinGuards());
        yield return ("video", Video());
        yield return ("gear", Gear());
    }

    // ---- districts ----

    private static Raster Practice()
    {
        var r = new Raster(MapW, MapH);
        r.VerticalGradient(0, 0, MapW, MapH, C("#6B4530"), C("#3C2418"));
        r.RoundRect(250, 26, 90, 58, 6, C("#F6D58E"));
        // The window spans 250 to 340 across and 26 to 84 down, so bars 4 wide are centred at 293
        // and 53.
        r.Rect(293, 26, 4, 58, C("#6B4530"));
        r.Rect(250, 53, 90, 4, C("#6B4530"));
        r.Rect(0, 160, MapW, 56, C("#9A6440"));
        for (int i = 0; i < 8; i++) r.Rect(i * 52 - 10, 160, 2, 56, C("#7E4F31"));
        // Painted after the floor and its seams, so it hides the joint at 160 and the top ends of
        // the seams.
        r.Rect(0, 158, MapW, 4, C("#C98B5A"));
        // punching bag on its chain
        r.Line(96, 0, 96, 40, 4, C("#B9BEC9"));
        r.RoundRect(74, 38, 44, 108, 18, C("#C8372D"));
        r.Rect(74, 56, 44, 7, C("#8E2119"));
        r.Rect(74, 120, 44, 7, C("#8E2119"));
        r.RoundRect(82, 46, 8, 80, 4, C("#E2574C"));
        // ring corner with its ropes
        r.Rect(196, 92, 10, 70, C("#D9DDE5"));
        // The ropes start 20 apart on the post and end 18 apart at the right edge, which makes
        // them draw together with distance; only the middle one is white.
        for (int i = 0; i < 3; i++) r.Line(201, 100 + i * 20, MapW, 92 + i * 18, 5, i == 1 ? C("#FFFFFF") : C("#D83A34"));
        // dumbbell on the floor
        r.Rect(142, 178, 40, 6, C("#6E7582"));
        r.RoundRect(134, 168, 12, 26, 3, C("#2D3139"));
        r.RoundRect(178, 168, 12, 26, 3, C("#2D3139"));
        return r;
    }

    private static Raster City()
    {
        var r = new Raster(MapW, MapH);
        r.VerticalGradient(0, 0, MapW, 170, C("#2A1B55"), C("#F08A4B"));
        r.Circle(290, 150, 34, C("#FFD27A"));
        // A fixed seed gives the same skyline on every run. Each call to Next moves the sequence
        // on, so adding, removing or reordering one changes all the buildings after it.
        var rng = new Random(7);
        // Starting left of the picture lets its edge cut the first building, and the loop runs
        // until a building begins past the right edge.
        int x = -6;
        while (x < MapW)
        {
            int w = rng.Next(30, 56), h = rng.Next(60, 150);
            var body = rng.Next(2) == 0 ? C("#1C1F3A") : C("#262A4A");
            // The top is at 176 - h and the foot at 180, below the road's upper edge at 174, so
            // the road painted later covers every foot evenly.
            r.Rect(x, 176 - h, w, h + 4, body);
            // Windows start 8 below the roof. The limits keep them whole: the last column ends at
            // least 2 short of the wall's right side, and the last row ends above the road. Two in
            // three are lit, and a quarter of those are pale.
            for (int wy = 176 - h + 8; wy < 168; wy += 12)
            for (int wx = x + 5; wx < x + w - 6; wx += 9)
                if (rng.Next(3) > 0) r.Rect(wx, wy, 5, 6, rng.Next(4) == 0 ? C("#FFF1B8") : C("#F5B942"));
            x += w + rng.Next(2, 8);
        }
        r.Rect(0, 174, MapW, 42, C("#23252D"));
        for (int i = 0; i < 8; i++) r.Rect(10 + i * 50, 194, 28, 4, C("#E9E3C2"));
        return r;
    }

    private static Raster Town()
    {
        var r = new Raster(MapW, MapH);
        r.VerticalGradient(0, 0, MapW, MapH, C("#6EC3F5"), C("#D9F1FF"));
        r.Circle(330, 42, 22, C("#FFE27A"));
        Cloud(r, 70, 40);
        Cloud(r, 220, 28);
        r.Ellipse(90, 220, 200, 70, C("#6DBE5B"));
        r.Ellipse(330, 226, 190, 80, C("#58A94A"));
        r.Rect(0, 190, MapW, 26, C("#C9B48A"));
        // For each house y + h is 190, the top of the ground strip: 120 + 70, 104 + 86 and 126 +
        // 64. Keep that sum when changing a height, or the house floats or sinks.
        House(r, 40, 120, 80, 70, C("#F3E3C3"), C("#C44536"));
        House(r, 150, 104, 96, 86, C("#BFD8EE"), C("#7A4B35"));
        House(r, 276, 126, 74, 64, C("#F6C6C9"), C("#C44536"));
        TreeShape(r, 130, 150, 20);
        TreeShape(r, 262, 156, 16);
        TreeShape(r, 366, 150, 18);
        return r;
    }

    private static void Cloud(Raster r, float x, float y)
    {
        // The position given is the centre of the left puff; the others lie up to 42 to its right,
        // and the rounded bar joins them along the bottom.
        var white = C("#FFFFFF", 0.95f);
        r.Circle(x, y, 16, white);
        r.Circle(x + 20, y - 8, 20, white);
        r.Circle(x + 42, y, 15, white);
        r.RoundRect(x - 10, y, 66, 14, 7, white);
    }

    private static void House(Raster r, float x, float y, float w, float h, Rgba wall, Rgba roof)
    {
        r.Rect(x, y, w, h, wall);
        // The roof overhangs the wall by 8 on both sides and dips 2 below its top, so no sky shows
        // between them. A wall at 40, 120 of 80 × 70 gets its ridge at 80, 81.5.
        r.Polygon(roof, x - 8, y + 2, x + w / 2, y - h * 0.55f, x + w + 8, y + 2);
        // Starting at 0.45 of the height and being 0.55 high, the door always ends at the foot of
        // the wall.
        r.Rect(x + w * 0.4f, y + h * 0.45f, w * 0.22f, h * 0.55f, C("#6B4226"));
        r.Rect(x + w * 0.1f, y + h * 0.22f, w * 0.2f, h * 0.22f, C("#5AA6D6"));
        r.Rect(x + w * 0.7f, y + h * 0.22f, w * 0.2f, h * 0.22f, C("#5AA6D6"));
    }

    private static void TreeShape(Raster r, float x, float baseY, float s)
    {
        // Everything scales with s. For s = 20 and a base of 150 the trunk runs from 122 to 152,
        // and the top circle, painted over it, reaches up to 90.
        r.Rect(x - s * 0.18f, baseY - s * 1.4f, s * 0.36f, s * 1.5f, C("#7A4B2A"));
        r.Circle(x, baseY - s * 2f, s, C("#3E8E3A"));
        r.Circle(x - s * 0.6f, baseY - s * 1.5f, s * 0.7f, C("#4FA646"));
        r.Circle(x + s * 0.6f, baseY - s * 1.5f, s * 0.7f, C("#3E8E3A"));
    }

    private static Raster Military()
    {
        var r = new Raster(MapW, MapH);
        r.VerticalGradient(0, 0, MapW, MapH, C("#9FAE86"), C("#E2D8AE"));
        // The hills reach down to 160 while the ground starts at 156, and that overlap closes the
        // horizon.
        r.Polygon(C("#7D8A5E"), 0, 150, 90, 96, 180, 140, 270, 90, 384, 140, 384, 160, 0, 160);
        r.Rect(0, 156, MapW, 60, C("#56683A"));
        // The remainder of i by 3 spreads the tufts over three rows, at 160, 174 and 188.
        for (int i = 0; i < 14; i++) r.Ellipse(20 + i * 29, 160 + (i % 3) * 14, 16, 6, C("#46582E"));
        // tents
        r.Polygon(C("#6F8240"), 40, 170, 100, 104, 160, 170);
        // The opening has the ground's colour, so it reads as a gap in the tent.
        r.Polygon(C("#56683A"), 92, 170, 100, 124, 108, 170);
        r.Polygon(C("#7A8C48"), 170, 176, 216, 126, 262, 176);
        r.Polygon(C("#56683A"), 210, 176, 216, 142, 222, 176);
        // watch tower
        r.Line(300, 176, 312, 76, 4, C("#5A4630"));
        r.Line(356, 176, 344, 76, 4, C("#5A4630"));
        r.Line(304, 140, 352, 110, 3, C("#5A4630"));
        r.Line(352, 140, 304, 110, 3, C("#5A4630"));
        r.Rect(300, 62, 56, 18, C("#6E5638"));
        r.Polygon(C("#4A5A30"), 294, 64, 328, 42, 362, 64);
        // sandbags
        for (int i = 0; i < 5; i++) r.RoundRect(24 + i * 26, 186, 28, 14, 7, C("#BFAE7A"));
        // The upper row is shifted by 13, half the step of 26, so each bag rests on the joint of
        // two below.
        for (int i = 0; i < 4; i++) r.RoundRect(37 + i * 26, 174, 28, 14, 7, C("#CDBD88"));
        // flag
        r.Line(268, 60, 268, 130, 3, C("#3B3B3B"));
        r.Polygon(C("#B8322E"), 270, 62, 300, 70, 270, 80);
        return r;
    }

    private static Raster Samurai()
    {
        var r = new Raster(MapW, MapH);
        r.VerticalGradient(0, 0, MapW, MapH, C("#FBE3C3"), C("#F2A66E"));
        r.Circle(110, 78, 46, C("#D9342B"));
        r.Polygon(C("#9C6B8E"), 0, 170, 70, 110, 140, 160, 230, 84, 330, 150, 384, 120, 384, 176, 0, 176);
        // The snow's tip is the ridge's own peak at 230, 84; move both together.
        r.Polygon(C("#FFFFFF", 0.9f), 214, 98, 230, 84, 246, 98, 236, 96, 230, 102, 222, 96);
        r.Rect(0, 172, MapW, 44, C("#5B3A2E"));
        // pagoda
        float px = 290;
        for (int i = 0; i < 3; i++)
        {
            // Each storey is 34 higher and 18 narrower than the one below: y is 160, 126, 92 and w
            // is 86, 68, 50. A wall ends at y + 2, just inside the top of the roof beneath it,
            // which leaves no gap.
            float y = 160 - i * 34, w = 86 - i * 18;
            r.Rect(px - w * 0.32f, y - 24, w * 0.64f, 26, C("#8E2B24"));
            r.Polygon(C("#2B1D1A"), px - w / 2 - 10, y - 22, px - w / 2 + 6, y - 34, px + w / 2 - 6, y - 34, px + w / 2 + 10, y - 22);
        }
        r.Line(px, 52, px, 30, 3, C("#2B1D1A"));
        // torii gate
        r.Rect(40, 128, 8, 48, C("#C8372D"));
        r.Rect(92, 128, 8, 48, C("#C8372D"));
        r.Polygon(C("#2B1D1A"), 28, 120, 112, 120, 116, 126, 24, 126);
        r.Rect(34, 126, 72, 6, C("#C8372D"));
        r.Rect(38, 138, 64, 5, C("#C8372D"));
        // blossoms
        r.Line(190, 176, 196, 128, 5, C("#4A2E25"));
        foreach (var (bx, by, rr) in new[] { (176f, 124f, 16f), (198f, 112f, 20f), (216f, 128f, 15f), (186f, 140f, 12f) })
            r.Circle(bx, by, rr, C("#F7A8C4"));
        return r;
    }

    private static Raster BigBoss()
    {
        var r = new Raster(MapW, MapH);
        r.VerticalGradient(0, 0, MapW, MapH, C("#14070B"), C("#6B1020"));
        r.Circle(300, 46, 24, C("#F2C6B4"));
        // A second circle in a shade near the sky's at this height covers part of the moon and
        // leaves a crescent; a new sky gradient needs a new shade here.
        r.Circle(308, 40, 22, C("#2A0C13"));
        r.Line(70, 0, 54, 40, 3, C("#FFE08A"));
        r.Line(54, 40, 70, 46, 3, C("#FFE08A"));
        r.Line(70, 46, 48, 96, 3, C("#FFE08A"));
        r.Rect(0, 178, MapW, 38, C("#1A0B0F"));
        // the fortress
        r.Rect(140, 60, 104, 120, C("#23121A"));
        // The battlements' base at 62 lies 2 inside the keep, whose wall starts at 60, in the same
        // colour, so the two join without a seam.
        r.Polygon(C("#23121A"), 140, 62, 150, 30, 162, 62, 176, 24, 192, 62, 208, 24, 222, 62, 234, 30, 244, 62);
        r.Rect(100, 110, 44, 70, C("#1D0F16"));
        r.Rect(240, 104, 48, 76, C("#1D0F16"));
        for (int i = 0; i < 3; i++)
        for (int j = 0; j < 3; j++)
            r.Rect(156 + i * 28, 80 + j * 30, 12, 16, C("#E8322F"));
        r.Rect(110, 126, 10, 12, C("#B8252A"));
        r.Rect(254, 120, 10, 12, C("#B8252A"));
        // Painted after the windows, the gate hides the lower 6 rows of the middle one in the
        // bottom row.
        r.RoundRect(174, 150, 36, 30, 10, C("#0E060A"));
        return r;
    }

    // ---- icons ----

    private static Raster StarIcon(bool full)
    {
        var r = new Raster(96, 96);
        if (full)
        {
            // Both kinds of star use the same centre and the same two outer sizes, 44 and 36, so
            // swapping one picture for the other does not shift the outline.
            r.Star(48, 51, 44, 0.48f, C("#B7791F"));
            r.Star(48, 51, 36, 0.48f, C("#FFD24A"));
            r.Star(44, 44, 14, 0.48f, C("#FFF0A8"));
        }
        else
        {
            r.Star(48, 51, 44, 0.48f, C("#59627A"));
            r.Star(48, 51, 36, 0.48f, C("#2A3042"));
        }
        return r;
    }

    private static Raster Orange()
    {
        var r = new Raster(Icon, Icon);
        r.Circle(64, 72, 50, C("#E9780E"));
        r.Circle(60, 68, 44, C("#FF9F1C"));
        r.Ellipse(44, 52, 14, 10, C("#FFC46B"));
        r.Line(64, 26, 68, 12, 6, C("#6B4226"));
        r.Polygon(C("#3FA34D"), 68, 20, 88, 6, 110, 14, 92, 28);
        return r;
    }

    private static Raster Lock()
    {
        var r = new Raster(Icon, Icon);
        // The shackle is the upper part of a ring between radius 22 and 34 around 64, 54. It spans
        // 30 to 98 across and 20 to 58 down, which lies within the four numbers after the colour.
        r.Fill((x, y) =>
        {
            float d = MathF.Sqrt((x - 64) * (x - 64) + (y - 54) * (y - 54));
            return y <= 58 && d <= 34 && d >= 22;
        }, C("#C9CED8"), 26, 16, 102, 60);
        // The legs are as wide as the ring, 12, and carry it down behind the body, which starts at
        // 58 and is painted next.
        r.Rect(30, 52, 12, 10, C("#C9CED8"));
        r.Rect(86, 52, 12, 10, C("#C9CED8"));
        r.RoundRect(20, 58, 88, 62, 12, C("#F4C542"));
        r.RoundRect(20, 58, 88, 12, 6, C("#FFD970"));
        r.Circle(64, 84, 9, C("#5A4210"));
        r.Rect(60, 86, 8, 20, C("#5A4210"));
        return r;
    }

    private static Raster Tree()
    {
        var r = new Raster(Icon, Icon);
        r.Rect(56, 70, 16, 50, C("#7A4B2A"));
        r.Polygon(C("#7A4B2A"), 56, 112, 44, 122, 84, 122, 72, 112);
        r.Circle(64, 48, 36, C("#2F8A3A"));
        r.Circle(36, 62, 24, C("#3EA348"));
        r.Circle(92, 62, 24, C("#3EA348"));
        r.Circle(64, 32, 24, C("#3EA348"));
        foreach (var (x, y) in new[] { (44f, 52f), (78f, 38f), (88f, 70f), (58f, 70f), (30f, 72f), (64f, 20f) })
        {
            r.Circle(x, y, 8, C("#FF9F1C"));
            r.Circle(x - 2, y - 2, 3, C("#FFC46B"));
        }
        return r;
    }

    private static Raster Gift()
    {
        var r = new Raster(Icon, Icon);
        r.RoundRect(18, 56, 92, 62, 8, C("#D6383B"));
        r.RoundRect(12, 40, 104, 24, 6, C("#EF4F52"));
        r.Rect(56, 40, 16, 78, C("#FFD24A"));
        r.Ellipse(46, 30, 20, 12, C("#FFD24A"));
        r.Ellipse(82, 30, 20, 12, C("#FFD24A"));
        // The loops get their holes by painting a smaller ellipse in the box's red, not by cutting
        // through.
        r.Ellipse(46, 30, 10, 5, C("#D6383B"));
        r.Ellipse(82, 30, 10, 5, C("#D6383B"));
        r.Circle(64, 36, 9, C("#F2B81F"));
        return r;
    }

    private static Raster Helmet()
    {
        var r = new Raster(Icon, Icon);
        // An ellipse with half-widths 48 and 46 around 60, 66, cut flat at 92 to make the open
        // lower edge.
        r.Fill((x, y) => (x - 60) * (x - 60) / (48f * 48f) + (y - 66) * (y - 66) / (46f * 46f) <= 1f && y <= 92, C("#2F6FD0"), 10, 18, 110, 92);
        r.Rect(22, 84, 70, 10, C("#2F6FD0"));
        r.Rect(56, 20, 10, 70, C("#F2F5FA"));
        r.Circle(66, 66, 9, C("#1E4D99"));
        // face mask
        r.Line(88, 70, 118, 72, 6, C("#B9BEC9"));
        r.Line(88, 90, 118, 92, 6, C("#B9BEC9"));
        r.Line(116, 70, 116, 98, 6, C("#B9BEC9"));
        r.Line(100, 70, 100, 96, 5, C("#B9BEC9"));
        return r;
    }

    private static Raster Gloves()
    {
        var r = new Raster(Icon, Icon);
        r.Ellipse(66, 52, 40, 38, C("#C8372D"));
        r.Ellipse(34, 64, 16, 24, C("#B02A22"));
        r.RoundRect(40, 80, 56, 22, 8, C("#C8372D"));
        r.RoundRect(38, 98, 60, 22, 6, C("#F2F5FA"));
        r.Ellipse(78, 38, 16, 10, C("#E65A4F"));
        r.Line(52, 54, 62, 78, 3, C("#8E2119"));
        return r;
    }

    private static Raster ShinGuards()
    {
        var r = new Raster(Icon, Icon);
        foreach (float x in new[] { 26f, 70f })
        {
            r.RoundRect(x, 12, 34, 104, 14, C("#F2F5FA"));
            r.RoundRect(x + 6, 20, 22, 88, 10, C("#3A7BD5"));
            // The straps are 38 wide against the guard's 34, so they stand out by 2 on each side.
            r.Rect(x - 2, 30, 38, 7, C("#2B2F3A"));
            r.Rect(x - 2, 90, 38, 7, C("#2B2F3A"));
        }
        return r;
    }

    private static Raster Video()
    {
        var r = new Raster(Icon, Icon);
        r.RoundRect(10, 26, 108, 76, 16, C("#FFFFFF"));
        r.Polygon(C("#E5484D"), 52, 44, 52, 84, 86, 64);
        return r;
    }

    private static Raster Gear()
    {
        var r = new Raster(Icon, Icon);
        var teeth = new List<Vector2>();
        for (int i = 0; i < 32; i++)
        {
            float a = i * MathF.PI * 2f / 32f;
            // Out of every four points two lie at radius 54 and two at 42, so 32 points make 8
            // teeth. Points 0 and 1 form the first tooth, 2 and 3 the gap after it.
            float rr = (i % 4) < 2 ? 54f : 42f;
            teeth.Add(new Vector2(64 + MathF.Cos(a) * rr, 64 + MathF.Sin(a) * rr));
        }
        r.Polygon(C("#E6ECF5"), teeth.ToArray());
        // The hub is painted dark and not cut out, so it keeps this colour on any background.
        r.Fill((x, y) => (x - 64) * (x - 64) + (y - 64) * (y - 64) <= 18 * 18, C("#2A3347"), 40, 40, 88, 88);
        return r;
    }
}
