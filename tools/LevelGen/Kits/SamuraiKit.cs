/*
 * Builds the look of a Japanese-style street and of a castle arena from simple shapes, flat
 * colours and painted pictures. The constructor does the one-off work: it paints each picture,
 * registers it under a name, and makes the reusable pieces that refer to those names. Dress then
 * lays the pieces out along a street with random choices, while DressArena sets the same pieces at
 * fixed spots. Both share the ground, sky and distant scenery made in the constructor. The static
 * picture methods at the end only paint, and hand a Paint back to the constructor.
 */
using System.Numerics;
using Vostrel.Tools.LevelGen;

namespace Vostrel.Tools.LevelGen.Kits;

/// <summary>The Samurai quarter: wooden townhouses with paper screens, temples, red gates, stone lanterns, cherry trees and a castle for its arena.</summary>
public sealed class SamuraiKit : Kit
{
    /// <summary>
    /// These are positions in Colours, so the two must stay in step: there are 24 names, 0 to 23,
    /// for 24 hex values. Inserting a colour in the middle shifts the later ones and recolours the
    /// pieces that use them.
    /// </summary>
    private const int Gravel = 0, Path = 1, WoodDark = 2, Vermilion = 3, Plaster = 4, RoofTile = 5, RoofEdge = 6, LanternStone = 7, Moss = 8,
        Blossom = 9, BlossomLight = 10, Trunk = 11, Bamboo = 12, Paper = 13, LanternRed = 14, LanternGlow = 15, Mountain = 16, MountainFar = 17,
        Snow = 18, Gold = 19, Black = 20, Water = 21, Pine = 22, StoneBase = 23;

    protected override string[] Colours =>
    [
        "#CFC6B0", "#9E988C", "#4A3222", "#B8402E", "#EDE6D6", "#3A3E46", "#2A2D33", "#8E8A80", "#6E8A4E", "#F2B6C6",
        "#F8D2DC", "#5A3E30", "#8AA858", "#F2E8D0", "#C8402E", "#FFD890", "#8A86A8", "#B4AEC8", "#F4F2F6", "#D8B04A",
        "#1E1E22", "#6A90A8", "#3E5E3A", "#7E7A72",
    ];

    public override string Name => "Samurai";
    /// <summary>
    /// Used both to make the sky band and in the Sky calls of Dress and DressArena, so a change
    /// here reaches all of them together.
    /// </summary>
    private const string SkyTop = "#7E8CC6";

    public override string?[] Breakables => BreakableNames.For("Samurai");
    public override string? CameraEffect => Effects.Petals;

    /// <summary>
    /// Pieces are modelled in local space with z along the street, y up and x across it. Buildings
    /// keep their front wall at x = 0 and grow towards negative x, so placing one at FacadeX puts
    /// its front on the facade line.
    /// </summary>
    private readonly Piece sky, far, verge, slab, house, temple, torii, wall, shop, lantern, paperLanterns, cherry, pine, bamboo, keep, stoneBase;

    public SamuraiKit()
    {
        sky = SkyBand(SkyTop, "#F4C9A6");

        far = Make("Far", 80, n =>
        {
            Add(n, "sphere", new Vector3(0, -8, -10), new Vector3(44, 40, 56), MountainFar);
            // The mountain's top is at -8 + 20 = 12 and this flatter ball reaches 10.6 + 3 = 13.6
            // on the same centre line, so it shows as a white cap over the peak.
            Add(n, "sphere", new Vector3(0, 10.6f, -10), new Vector3(12, 6, 15), Snow);
            Add(n, "sphere", new Vector3(10, -6, 25), new Vector3(24, 20, 30), Mountain);
            // A pagoda on the ridge.
            for (int i = 0; i < 4; i++)
            {
                // Each storey rises 1.6 and is 0.8 smaller. A roof slab is 0.3 thick and the body
                // under the next one is 1.3 high, which adds up to the 1.6 step, so storeys meet:
                // roof 0 ends at 2.3, where body 1 begins.
                float y = 2 + i * 1.6f, w = 4.6f - i * 0.8f;
                Span(n, 9 - 0.7f * w, 9 + 0.7f * w, y, y + 0.3f, 10 - w, 10 + w, RoofEdge);
                Span(n, 9 - 0.5f * w, 9 + 0.5f * w, y - 1.3f, y, 10 - 0.7f * w, 10 + 0.7f * w, Vermilion);
            }
            Add(n, "cylinder", new Vector3(9, 9.2f, 10), new Vector3(0.15f, 2.4f, 0.15f), Gold);
        });

        verge = Make("Verge", 1, n =>
        {
            Span(n, -12, -5.0f, -0.2f, 0.003f, -0.5f, 0.5f, Moss);
            // The stone kerb fills the strip from -5.0 to -4.7 between the moss and the gravel
            // slab. Moving one of the three edges means moving its neighbour too.
            Span(n, -5.0f, -4.7f, 0, 0.12f, -0.5f, 0.5f, LanternStone);
        });
        // Pictures are registered before the pieces that use them, because the lambdas capture the
        // returned names. Each Paint has the size of the face it covers: the gravel is 18.7 by 8,
        // matching x from -4.7 to 14 and z from -4 to 4.
        string gravel = Picture("Gravel", GravelPicture()), stones = Picture("StonePath", StonePathPicture());
        slab = Make("Slab", 8, n =>
        {
            Span(n, -4.7f, 14, -0.2f, 0, -4, 4, 0, gravel);
            // The path lies 0.008 above the gravel, because two surfaces at the same height would
            // flicker against each other.
            Span(n, -1.6f, 1.2f, 0, 0.008f, -4, 4, 0, stones);
        });

        string tiles = Picture("Tiles", TilePicture());
        string shoji = Picture("Townhouse", TownhousePicture());
        house = Make("Townhouse", 7, n =>
        {
            Span(n, -6, 0, 0, 5.2f, -3.5f, 3.5f, 0, shoji);
            // Tilted 18 degrees so its street edge hangs lower. The inner edge falls at about x =
            // -0.17, inside the wall, so no gap shows there. At this height it crosses the picture
            // between the upper window and the ground-floor screens.
            Part(n, "Eave", new Vector3(0.5f, 2.55f, 0), new Vector3(0, 0, -18), "box", new Vector3(1.4f, 0.12f, 7.4f), RoofTile);
            Roof(n, "Roof", 6, 7, 5.2f, 0, tiles, overhang: 0.7f);
        });

        string templePic = Picture("Temple", TemplePicture());
        temple = Make("Temple", 12, n =>
        {
            Span(n, -9, 0.8f, 0, 0.8f, -6, 6, StoneBase);
            Span(n, -8, 0, 0.8f, 5.8f, -5, 5, 0, templePic);
            Roof(n, "RoofLow", 8, 10, 5.8f, 0, tiles, overhang: 1.3f);
            Span(n, -7, -1, 8.2f, 9.6f, -3.4f, 3.4f, Vermilion);
            // The centre is given as -4 because the upper storey runs from x = -7 to -1. The lower
            // roof leaves it out, since its storey starts at the front line. The gold ornaments
            // below are centred on the same x = -4.
            Roof(n, "RoofHigh", 6, 7, 9.6f, 0, tiles, overhang: 1.0f, centreX: -4);
            Span(n, -4.15f, -3.85f, 13.5f, 14.2f, -3.9f, -3.5f, Gold);
            Span(n, -4.15f, -3.85f, 13.5f, 14.2f, 3.5f, 3.9f, Gold);
            Span(n, 0.8f, 1.6f, 0, 0.4f, -1.6f, 1.6f, StoneBase);
        });

        torii = Make("Torii", 6, n =>
        {
            // The gate is centred on x = 0 rather than standing behind it like the buildings. The
            // posts end at 5.2, inside the beam that spans 5.0 to 5.45, so the joint is hidden.
            Add(n, "cylinder", new Vector3(0, 2.6f, -2.1f), new Vector3(0.42f, 5.2f, 0.42f), Vermilion);
            Add(n, "cylinder", new Vector3(0, 2.6f, 2.1f), new Vector3(0.42f, 5.2f, 0.42f), Vermilion);
            Span(n, -0.3f, 0.3f, 4.0f, 4.4f, -2.8f, 2.8f, Vermilion);
            Span(n, -0.35f, 0.35f, 5.0f, 5.45f, -3.3f, 3.3f, Vermilion);
            Span(n, -0.4f, 0.4f, 5.45f, 5.7f, -3.6f, 3.6f, Black);
            Span(n, -0.32f, 0.32f, 4.4f, 5.0f, -0.35f, 0.35f, Black);
        });

        string plaster = Picture("Plaster", PlasterPicture());
        wall = Make("Wall", 6, n =>
        {
            Span(n, -0.6f, 0, 0, 2.6f, -3, 3, 0, plaster);
            Roof(n, "Cap", 0.6f, 6, 2.6f, RoofTile, overhang: 0.25f);
            // Trees behind the wall: blossom over it.
            Add(n, "cylinder", new Vector3(-2.5f, 2.5f, -0.5f), new Vector3(0.35f, 5, 0.35f), Trunk);
            Add(n, "sphere", new Vector3(-2.5f, 5.0f, -0.4f), new Vector3(4.6f, 3.0f, 4.8f), Blossom);
            // A slab 9 high stands behind the wall and fills the view above its 2.6. It is as wide
            // as the piece, so neighbouring walls give an unbroken backdrop.
            Span(n, -14, -8, 0, 9, -3, 3, MountainFar);
        });

        string shopPic = Picture("Teahouse", TeahousePicture());
        shop = Make("Teahouse", 8, n =>
        {
            Span(n, -6, 0, 0, 4.4f, -4, 4, 0, shopPic);
            Roof(n, "Roof", 6, 8, 4.4f, 0, tiles, overhang: 0.8f);
            // A cloth curtain over the door and a lantern on each side.
            Span(n, 0.02f, 0.06f, 1.9f, 2.7f, -1.2f, 1.2f, Vermilion);
            Add(n, "cylinder", new Vector3(0.35f, 2.6f, -2.4f), new Vector3(0.42f, 0.6f, 0.42f), LanternRed);
            Add(n, "cylinder", new Vector3(0.35f, 2.6f, 2.4f), new Vector3(0.42f, 0.6f, 0.42f), LanternRed);
            Span(n, -14, -8, 0, 9, -4, 4, MountainFar);
        });

        lantern = Make("StoneLantern", 1, n =>
        {
            Add(n, "cylinder", new Vector3(0, 0.15f, 0), new Vector3(0.7f, 0.3f, 0.7f), LanternStone);
            Add(n, "cylinder", new Vector3(0, 0.75f, 0), new Vector3(0.25f, 0.9f, 0.25f), LanternStone);
            Span(n, -0.3f, 0.3f, 1.2f, 1.3f, -0.3f, 0.3f, LanternStone);
            Span(n, -0.24f, 0.24f, 1.3f, 1.75f, -0.24f, 0.24f, LanternGlow);
            // The cap is 0.22 thick around 1.85, so it runs from 1.74 to 1.96: it dips slightly
            // into the glowing box that ends at 1.75 and carries the knob that starts at 1.96.
            Part(n, "Cap", new Vector3(0, 1.85f, 0), new Vector3(0, 45, 0), "box", new Vector3(0.62f, 0.22f, 0.62f), LanternStone);
            Span(n, -0.07f, 0.07f, 1.96f, 2.1f, -0.07f, 0.07f, LanternStone);
        });

        paperLanterns = Make("PaperLanterns", 6, n =>
        {
            Add(n, "cylinder", new Vector3(0, 1.7f, -3), new Vector3(0.14f, 3.4f, 0.14f), WoodDark);
            Add(n, "cylinder", new Vector3(0, 1.7f, 3), new Vector3(0.14f, 3.4f, 0.14f), WoodDark);
            Span(n, -0.015f, 0.015f, 3.15f, 3.18f, -3, 3, Black);
            // Four lanterns hang at z = -2.1, -0.7, 0.7 and 2.1, alternating in colour and in
            // height by 0.1. The higher ones reach 2.85 + 0.275 = 3.125, just under the cord at
            // 3.15.
            for (int i = 0; i < 4; i++)
                Add(n, "cylinder", new Vector3(0, 2.75f + (i % 2) * 0.1f, -2.1f + i * 1.4f), new Vector3(0.38f, 0.55f, 0.38f), i % 2 == 0 ? LanternRed : Paper);
        });

        cherry = Make("Cherry", 4, n =>
        {
            Part(n, "Trunk", new Vector3(0, 1.3f, 0), new Vector3(0, 0, -8), "cylinder", new Vector3(0.34f, 2.8f, 0.34f), Trunk);
            Add(n, "sphere", new Vector3(0.1f, 3.2f, -0.3f), new Vector3(3.6f, 2.3f, 3.9f), Blossom);
            Add(n, "sphere", new Vector3(-0.6f, 3.9f, 0.8f), new Vector3(2.4f, 1.8f, 2.4f), BlossomLight);
        });

        pine = Make("Pine", 3, n =>
        {
            Part(n, "Trunk", new Vector3(0, 1.6f, 0), new Vector3(0, 0, 10), "cylinder", new Vector3(0.3f, 3.2f, 0.3f), Trunk);
            Add(n, "sphere", new Vector3(-0.4f, 3.2f, -0.6f), new Vector3(2.6f, 0.9f, 2.2f), Pine);
            Add(n, "sphere", new Vector3(0.3f, 3.9f, 0.5f), new Vector3(2.0f, 0.8f, 1.8f), Pine);
        });

        string bambooPic = Picture("Bamboo", BambooPicture());
        bamboo = Make("BambooFence", 5, n =>
        {
            Span(n, -0.1f, 0.1f, 0, 1.6f, -2.5f, 2.5f, 0, bambooPic);
            Span(n, -0.13f, 0.13f, 1.0f, 1.08f, -2.5f, 2.5f, WoodDark);
        });

        string keepPic = Picture("Keep", KeepPicture());
        stoneBase = Make("StoneBase", 30, n =>
        {
            // The box is centred on ground level, so about half of its height of 7 is buried and
            // its lower edge stays out of sight.
            Part(n, "Slope", new Vector3(-8, 0, 0), new Vector3(0, 0, -12), "box", new Vector3(6, 7, 30), StoneBase);
        });
        keep = Make("Keep", 12, n =>
        {
            Span(n, -10, 0, 0, 6, -6, 6, 0, keepPic);
            Roof(n, "Roof1", 10, 12, 6, 0, tiles, overhang: 1.2f);
            Span(n, -8, -2, 9.5f, 13, -4, 4, Plaster);
            // Centred on x = -5, the middle of the upper storey from -8 to -2. The gold ornaments
            // use the same centre and must move with it.
            Roof(n, "Roof2", 6, 8, 13, 0, tiles, overhang: 1.0f, centreX: -5);
            Span(n, -5.2f, -4.8f, 16.4f, 17.4f, -4.4f, -4.0f, Gold);
            Span(n, -5.2f, -4.8f, 16.4f, 17.4f, 4.0f, 4.4f, Gold);
        });
    }

    public override void Dress(StreetPlan plan, Node layout, Rng rng)
    {
        GroundCollider(plan, layout);
        Sky(layout, plan, sky, SkyTop);
        // The random draw here comes before those of Row and Props. Adding or reordering draws
        // would change what later steps receive from the same generator.
        Far(layout, plan, far, -75, 0, rng.Float(0, 30));
        Ground(layout, plan, verge, slab);
        var fronts = Group(layout, "Fronts");
        Row(fronts, FacadeX, plan.ZMin, plan.ZMax, rng,
            [(house, 3), (shop, 2), (wall, 2.2f), (temple, 0.9f), (torii, 0.9f)], wall);
        Props(layout, plan, rng, lantern, 14,
            [(cherry, 3, PropX - 0.3f), (paperLanterns, 1.4f, PropX + 0.2f), (pine, 1.2f, PropX - 0.4f), (bamboo, 1.4f, PropX + 0.3f)]);
    }

    /// <summary>
    /// Positions are constants and nothing is drawn from rng, so the arena layout stays the same.
    /// It is arranged around z = 0.5: lanterns lie 4.5 to either side, cherries 7.3 and pines 10.
    /// </summary>
    public override void DressArena(StreetPlan plan, Node layout, Rng rng)
    {
        GroundCollider(plan, layout);
        Sky(layout, plan, sky, SkyTop);
        Far(layout, plan, far, -75);
        Ground(layout, plan, verge, slab);
        var fronts = Group(layout, "Fronts");
        // The castle courtyard: the keep on its stone base straight behind, walls and gates either side.
        Place(fronts, stoneBase, 0, 0, 0.5f);
        Place(fronts, keep, -12, 4.5f, 0.5f);
        // The two walls, each 6 long, end at z = -6.5 and 7.5. That leaves an opening of 14 in
        // which the keep, 12 wide, has 1 to spare on each side.
        Place(fronts, wall, FacadeX, 0, -9.5f);
        Place(fronts, wall, FacadeX, 0, 10.5f);
        Place(fronts, torii, FacadeX + 0.8f, 0, -16f);
        Place(fronts, temple, FacadeX - 2, 0, 19f);
        Place(fronts, house, FacadeX, 0, -22f);
        var props = Group(layout, "Props");
        Place(props, lantern, -3.3f, 0, -4.0f);
        Place(props, lantern, -3.3f, 0, 5.0f);
        Place(props, cherry, -3.6f, 0, -6.8f);
        Place(props, cherry, -3.6f, 0, 7.8f);
        Place(props, paperLanterns, -3.0f, 0, 0.5f);
        Place(props, pine, 3.6f, 0, -9.5f);
        Place(props, pine, 3.6f, 0, 10.5f);
    }

    // ---- pictures ----

    private static Paint GravelPicture()
    {
        var p = new Paint(18.7f, 8, Rgb.Hex("#CFC6B0"), 51);
        // Raked lines along the street.
        for (float x = 0.15f; x < 18.7f; x += 0.3f) p.Rect(x, 0, 0.06f, 8, Rgb.Hex("#BDB39C"));
        p.Grain(10);
        return p;
    }

    private static Paint StonePathPicture()
    {
        var p = new Paint(2.8f, 8, Rgb.Hex("#B5AE9E"), 52);
        // Odd rows shift by half a stone, 0.7. The number of rows is even, so the alternation
        // carries on where one slab meets the next.
        for (int r = 0; r < 8; r++)
        {
            float off = r % 2 * 0.7f;
            for (float x = -off; x < 2.8f; x += 1.4f)
            {
                var c = Rgb.Hex("#9E988C").Scale(p.Float(0.9f, 1.1f));
                // The stone's width is cut at the picture's right edge. On an odd row the third
                // stone starts at 2.1 + 0.05 = 2.15 and gets 0.65 instead of 1.3, ending at 2.8.
                p.Rect(MathF.Max(0, x + 0.05f), r + 0.05f, MathF.Min(1.3f, 2.8f - MathF.Max(0, x + 0.05f)), 0.9f, c);
            }
        }
        p.Grain(7);
        return p;
    }

    private static Paint TilePicture()
    {
        var p = new Paint(8, 6, Rgb.Hex("#3A3E46"), 53);
        // Round tiles in ridges running down the slope: stripes across the picture.
        for (float x = 0; x < 8; x += 0.3f)
        {
            // Each ridge takes 0.3: 0.18 light, 0.06 dark shadow, and 0.06 of the base colour left
            // showing.
            p.Rect(x, 0, 0.18f, 6, Rgb.Hex("#4A4F58"));
            p.Rect(x + 0.18f, 0, 0.06f, 6, Rgb.Hex("#2A2D33"));
        }
        for (float y = 0.5f; y < 6; y += 0.6f) p.Rect(0, y, 8, 0.04f, Rgb.Hex("#2A2D33"));
        p.Grain(5);
        return p;
    }

    /// <summary>
    /// Pictures take colours directly, not palette positions. These two repeat the hex values of
    /// WoodDark and Paper, so changing the palette alone leaves the painted screens as they were.
    /// </summary>
    private static readonly Rgb Wood = Rgb.Hex("#4A3222"), PaperC = Rgb.Hex("#F2E8D0");

    /// <summary>Paper screens: a wooden frame with a lattice over light panes.</summary>
    private static void Shoji(Paint p, float x, float y, float w, float h, bool lit)
    {
        // Wood is painted over the full area first and the pane is inset by 0.08, which leaves the
        // frame. The lattice bars come last so they lie over the pane.
        p.Rect(x, y, w, h, Wood);
        var pane = lit ? Rgb.Hex("#FFE6B0") : PaperC;
        p.Rect(x + 0.08f, y + 0.08f, w - 0.16f, h - 0.16f, pane);
        // The upper limit keeps a bar from crowding the far frame. For a screen at x = 0.4 and 2.0
        // wide, bars fall at 0.83, 1.18, 1.53, 1.88 and 2.23, and the next would pass the limit of
        // 2.3.
        for (float lx = x + 0.08f + 0.35f; lx < x + w - 0.1f; lx += 0.35f) p.Rect(lx, y, 0.04f, h, Wood);
        for (float ly = y + 0.08f + 0.45f; ly < y + h - 0.1f; ly += 0.45f) p.Rect(x, ly, w, 0.04f, Wood);
    }

    private static Paint TownhousePicture()
    {
        var p = new Paint(7, 5.2f, Rgb.Hex("#6B4A32"), 54);
        p.Planks(0, 0, 7, 5.2f, Rgb.Hex("#6E4C34"), 0.25f, vertical: true, seamDark: 0.75f);
        // Upper floor: a slatted window; ground floor: sliding screens.
        p.Rect(1.0f, 0.7f, 5.0f, 1.2f, Wood);
        for (float x = 1.1f; x < 6.0f; x += 0.18f) p.Rect(x, 0.75f, 0.08f, 1.1f, Rgb.Hex("#8A6A4A"));
        // Picture y runs downwards, so 2.9 + 2.3 = 5.2 puts the screens on the ground. Whether the
        // outer two are lit is decided once, when the picture is painted, so townhouses share the
        // result.
        Shoji(p, 0.4f, 2.9f, 2.0f, 2.3f, p.Chance(0.5f));
        Shoji(p, 2.5f, 2.9f, 2.0f, 2.3f, false);
        Shoji(p, 4.6f, 2.9f, 2.0f, 2.3f, p.Chance(0.5f));
        p.Rect(0, 5.0f, 7, 0.2f, Rgb.Hex("#3A2A1E"));
        p.Grain(5);
        return p;
    }

    private static Paint TemplePicture()
    {
        var p = new Paint(10, 5, Rgb.Hex("#EDE6D6"), 55);
        var red = Rgb.Hex("#B8402E");
        for (int i = 0; i < 5; i++) p.Rect(0.2f + i * 2.3f, 0, 0.45f, 5, red);
        p.Rect(0, 0, 10, 0.4f, red);
        p.Rect(0, 1.3f, 10, 0.2f, red);
        for (int i = 0; i < 4; i++)
        {
            // A bay starts where its post ends, 0.2 + 0.45 = 0.65, and repeats every 2.3. Bay 1
            // starts at 2.95, and its screen covers 3.05 to 4.70, short of the post at 4.8. The
            // two middle bays get screens, the outer ones barred windows.
            float x = 0.65f + i * 2.3f;
            if (i == 1 || i == 2) Shoji(p, x + 0.1f, 1.8f, 1.65f, 3.2f, lit: true);
            else
            {
                p.Rect(x + 0.2f, 2.2f, 1.45f, 1.4f, Rgb.Hex("#2A2420"));
                for (float lx = x + 0.25f; lx < x + 1.6f; lx += 0.2f) p.Rect(lx, 2.2f, 0.06f, 1.4f, red);
            }
        }
        p.Grain(4);
        return p;
    }

    private static Paint PlasterPicture()
    {
        var p = new Paint(6, 2.6f, Rgb.Hex("#EDE6D6"), 56);
        p.Panels(0, 0, 6, 2.6f, Rgb.Hex("#EFE8D8"), Rgb.Hex("#D8D0BE"), 6, 2.6f);
        p.Rect(0, 1.9f, 6, 0.7f, Rgb.Hex("#5A4A3E"));
        for (float x = 0; x < 6; x += 0.5f) p.Rect(x, 1.9f, 0.04f, 0.7f, Rgb.Hex("#3A2E26"));
        p.Rect(0, 0.15f, 6, 0.08f, Rgb.Hex("#4A3222"));
        p.Grain(4);
        return p;
    }

    private static Paint TeahousePicture()
    {
        var p = new Paint(8, 4.4f, Rgb.Hex("#EDE6D6"), 57);
        p.Panels(0, 0, 8, 4.4f, Rgb.Hex("#EFE8D8"), Rgb.Hex("#D8D0BE"), 8, 4.4f);
        p.Rect(0, 0, 8, 0.25f, Wood);
        for (int i = 0; i <= 4; i++) p.Rect(i * 1.95f, 0, 0.2f, 4.4f, Wood);
        Shoji(p, 0.35f, 0.6f, 1.4f, 1.1f, true);
        Shoji(p, 6.25f, 0.6f, 1.4f, 1.1f, true);
        // Painted after the posts so that it covers the one at 3.9, which would otherwise stand in
        // the doorway. The screen that follows closes the left 1.1 and leaves 1.7 open.
        p.Rect(2.6f, 1.7f, 2.8f, 2.7f, Rgb.Hex("#2A2420"));
        Shoji(p, 2.6f, 1.7f, 1.1f, 2.7f, true);
        p.Rect(0, 4.2f, 8, 0.2f, Rgb.Hex("#3A2A1E"));
        p.Grain(4);
        return p;
    }

    private static Paint BambooPicture()
    {
        var p = new Paint(5, 1.6f, Rgb.Hex("#8AA858"), 58);
        for (float x = 0; x < 5; x += 0.16f)
        {
            // Each cane has its own shade, and its gap and joint are darkened from that shade, so
            // they stay in proportion to it. A cane of 0.13 and a gap of 0.03 make up the 0.16
            // step.
            var c = Rgb.Hex("#8AA858").Scale(p.Float(0.8f, 1.1f));
            p.Rect(x, 0, 0.13f, 1.6f, c);
            p.Rect(x + 0.13f, 0, 0.03f, 1.6f, c.Scale(0.6f));
            p.Rect(x, p.Float(0.3f, 0.5f), 0.13f, 0.03f, c.Scale(0.7f));
        }
        p.Grain(4);
        return p;
    }

    private static Paint KeepPicture()
    {
        var p = new Paint(12, 6, Rgb.Hex("#EDE6D6"), 59);
        p.Panels(0, 0, 12, 6, Rgb.Hex("#EFE8D8"), Rgb.Hex("#DDD4C2"), 12, 6);
        p.Rect(0, 4.6f, 12, 1.4f, Rgb.Hex("#3A3030"));
        for (int i = 0; i < 5; i++) p.Window(0.9f + i * 2.2f, 1.4f, 1.0f, 1.2f, Wood, Rgb.Hex("#2A2420"), bars: 1);
        p.Grain(4);
        return p;
    }
}
