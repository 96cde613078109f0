/*
 * Builds the pieces of an arena district and sets them out, either as a street or as a boss arena.
 * The constructor paints the pictures first, because the names that Picture returns are needed by
 * the pieces that wear them, and stores each result of Make in a field. Dress then fills a street
 * with rows and props picked through rng, while DressArena puts the same pieces at fixed positions
 * and draws nothing from rng. In the pieces x runs across the street with the camera on the
 * positive side, y is up and z runs along the street.
 */
using System.Numerics;
using Vostrel.Tools.LevelGen;

namespace Vostrel.Tools.LevelGen.Kits;

/// <summary>
/// The BigBoss district: the syndicate's fighting hall at night. Steel floor, tiered stands full of crowd, pillars
/// with braziers, banners, neon; the ring and the throne for its last arena.
/// </summary>
public sealed class ArenaKit : Kit
{
    /// <summary>
    /// These are indices into Colours, so the two lists must stay in step: Throne = 21 is the
    /// second entry of the last row. Index 6 has a colour but no constant. Inserting a colour
    /// anywhere but at the end shifts the indices after it.
    /// </summary>
    private const int Floor = 0, Plate = 1, Stripe = 2, Black = 3, Concrete = 4, Seat = 5, Banner = 7, BannerGold = 8, Pillar = 9,
        Fire = 10, FireCore = 11, Metal = 12, NeonPink = 13, NeonCyan = 14, Rope = 15, Post = 16, Mat = 17, CityFar = 18, Glow = 19,
        CityWindow = 20, Throne = 21, Velvet = 22;

    protected override string[] Colours =>
    [
        "#4A4C52", "#5A5C62", "#D8B43A", "#18181C", "#5E5A58", "#8A2A2A", "#7A7A7A", "#A8252A", "#D8A83A", "#3A3A40",
        "#FF9A3A", "#FFE08A", "#7A7E86", "#FF4FA0", "#4FE0FF", "#E8E8E8", "#C8302A", "#2A4A8A", "#2E2844", "#FFF0C0",
        "#E8C870", "#B8902A", "#5A1E3A",
    ];

    public override string Name => "BigBoss";
    private const string SkyTop = "#0E0C1C";

    public override string?[] Breakables => BreakableNames.For("BigBoss");
    public override string? CameraEffect => Effects.Embers;

    private readonly Piece sky, skyline, trim, slab, stands, gateWall, screen, pillar, banner, neon, crates, spot, ring, throne, dais;

    public ArenaKit()
    {
        sky = SkyBand(SkyTop, "#4A2A4A");

        skyline = Make("Skyline", 40, n =>
        {
            // Six blocks, each 6 long and starting 6.7 after the one before, run from z = -20 to
            // 19.5 and so fill the piece's length of 40 with narrow gaps between them.
            float[] h = [18, 26, 14, 30, 20, 24];
            float z = -20;
            for (int i = 0; i < h.Length; i++)
            {
                Span(n, -5, 0, 0, h[i], z, z + 6, CityFar);
                // A thin strip just under the roof edge, standing 0.05 out from the front face so
                // that it is not buried in the block. Even blocks get pink, odd ones the window
                // colour.
                Span(n, 0, 0.05f, h[i] - 1.5f, h[i] - 1.2f, z + 1, z + 5, i % 2 == 0 ? NeonPink : CityWindow);
                z += 6.7f;
            }
        });

        trim = Make("Trim", 1, n =>
        {
            // The heights are staggered by a few thousandths so that surfaces lying together do
            // not share a plane: the slab's top is at 0, the black strip's at 0.002 and the
            // stripes' at 0.01. The first stripe ends at -5.0, exactly where the slab begins.
            Span(n, -12, -5.2f, -0.2f, 0.002f, -0.5f, 0.5f, Black);
            Span(n, -5.2f, -5.0f, 0, 0.01f, -0.5f, 0.5f, Stripe);
            Span(n, 2.4f, 2.6f, 0, 0.01f, -0.5f, 0.5f, Stripe);
        });
        string floor = Picture("Floor", FloorPicture());
        slab = Make("Slab", 8, n => Span(n, -5.0f, 14, -0.2f, 0, -4, 4, 0, floor));

        string standsPic = Picture("Stands", StandsPicture());
        // Tier t is 3 deep and 2.6 high, so tier 1 spans x -6 to -3 and y 2.6 to 5.2. The picture
        // is painted 12 by 2.6 to match one tier's front; changing the tier size means changing
        // StandsPicture too. The metal roof starts at 7.8, the top of the third tier.
        stands = Make("Stands", 12, n =>
        {
            // Three tiers stepping back and up, the crowd painted on their fronts.
            for (int t = 0; t < 3; t++)
                Span(n, -3 - t * 3, -t * 3, t * 2.6f, (t + 1) * 2.6f, -6, 6, 0, standsPic);
            Span(n, -12, 0.2f, 7.8f, 8.2f, -6.1f, 6.1f, Metal);
            Span(n, -0.1f, 0.2f, 0, 1.1f, -6, 6, Black);
        });

        string wallPic = Picture("GateWall", GateWallPicture());
        gateWall = Make("GateWall", 8, n =>
        {
            Span(n, -3, 0, 0, 9, -4, 4, 0, wallPic);
            Span(n, -0.1f, 0.25f, 8.8f, 9.2f, -4.1f, 4.1f, Metal);
        });

        // Layers step towards the camera: the black frame reaches x = 0.3, the velvet face 0.34
        // and the gold bar 0.36. Each begins where the last one ends, so none hides the next. The
        // block behind wears the crowd picture already registered for the stands.
        screen = Make("Screen", 8, n =>
        {
            Span(n, -3, 0, 0, 7.8f, -4, 4, 0, standsPic);
            Span(n, 0, 0.3f, 4.2f, 7.4f, -3, 3, Black);
            Span(n, 0.3f, 0.34f, 4.4f, 7.2f, -2.8f, 2.8f, Velvet);
            Span(n, 0.34f, 0.36f, 5.4f, 6.2f, -2.0f, 2.0f, BannerGold);
        });

        pillar = Make("Pillar", 1.2f, n =>
        {
            Span(n, -0.5f, 0.5f, 0, 6.5f, -0.5f, 0.5f, Pillar);
            Span(n, -0.6f, 0.6f, 0, 0.4f, -0.6f, 0.6f, Metal);
            // Add takes a centre and a full size, so this bowl, centred at 6.7 and 0.4 high, rests
            // on the shaft's top at 6.5.
            Add(n, "cylinder", new Vector3(0, 6.7f, 0), new Vector3(1.3f, 0.4f, 1.3f), Metal);
            Add(n, "sphere", new Vector3(0, 7.2f, 0), new Vector3(0.9f, 0.9f, 0.9f), Fire);
            Add(n, "cylinder", new Vector3(0, 7.0f, 0), new Vector3(0.6f, 0.55f, 0.6f), FireCore);
        });

        banner = Make("Banner", 2, n =>
        {
            Span(n, -0.05f, 0.05f, 5.5f, 5.6f, -1.1f, 1.1f, Metal);
            Span(n, -0.03f, 0.03f, 2.2f, 5.5f, -0.9f, 0.9f, Banner);
            // Slightly thicker than the cloth, 0.035 against 0.03 to each side, so the emblem
            // shows on both faces.
            Span(n, -0.035f, 0.035f, 3.6f, 4.4f, -0.4f, 0.4f, BannerGold);
        });

        neon = Make("Neon", 3, n =>
        {
            Span(n, -0.05f, 0.05f, 4.6f, 4.75f, -1.4f, 1.4f, NeonPink);
            Span(n, -0.05f, 0.05f, 4.0f, 4.15f, -1.0f, 1.0f, NeonCyan);
            // The backing ends at x = 0 while the two tubes reach 0.05, which leaves them standing
            // in front of it.
            Span(n, -0.1f, 0, 3.8f, 5.0f, -1.6f, 1.6f, Black);
        });

        crates = Make("Crates", 3, n =>
        {
            Span(n, -1.2f, 0, 0, 1.2f, -1.5f, -0.3f, Metal);
            Span(n, -1.2f, 0, 0, 1.2f, -0.25f, 0.95f, Pillar);
            Span(n, -1.0f, 0.1f, 1.2f, 2.3f, -1.2f, -0.1f, Metal);
            // One stripe runs over both lower crates, starting 0.001 in front of their faces so
            // that the two surfaces do not coincide.
            Span(n, 0.001f, 0.01f, 0.5f, 0.7f, -1.5f, 0.95f, Stripe);
        });

        spot = Make("Spotlight", 1, n =>
        {
            Add(n, "cylinder", new Vector3(0, 3.5f, 0), new Vector3(0.14f, 7, 0.14f), Metal);
            // Lamp and Lens share the 50 degree tilt. The lens centre lies about 0.375 from the
            // lamp's centre along that tilt, just beyond half the lamp's length of 0.7, so it caps
            // the lower end; move or turn them together.
            Part(n, "Lamp", new Vector3(0.3f, 7.1f, 0), new Vector3(0, 0, 50), "cylinder", new Vector3(0.6f, 0.7f, 0.6f), Black);
            Part(n, "Lens", new Vector3(0.58f, 6.85f, 0), new Vector3(0, 0, 50), "cylinder", new Vector3(0.5f, 0.04f, 0.5f), Glow);
        });

        ring = Make("Ring", 10, n =>
        {
            // Three discs, each 0.01 thick, with centres 0.005 apart. Their tops come to 0.01,
            // 0.015 and 0.02, so each smaller disc shows above the one below.
            Add(n, "cylinder", new Vector3(0, 0.005f, 0), new Vector3(9, 0.01f, 9), Mat);
            Add(n, "cylinder", new Vector3(0, 0.01f, 0), new Vector3(4.2f, 0.01f, 4.2f), BannerGold);
            Add(n, "cylinder", new Vector3(0, 0.015f, 0), new Vector3(3.6f, 0.01f, 3.6f), Banner);
            // Posts and ropes behind the fighters only, so nothing stands between them and the camera.
            foreach (var z in new[] { -5.5f, 5.5f })
                Add(n, "cylinder", new Vector3(-3.6f, 0.8f, z), new Vector3(0.25f, 1.6f, 0.25f), Post);
            // The ropes start at heights 0.5, 0.95 and 1.4, all below the post tops at 1.6. They
            // share the posts' x of -3.6 and end at the posts' z of -5.5 and 5.5.
            for (int i = 0; i < 3; i++) Span(n, -3.62f, -3.58f, 0.5f + i * 0.45f, 0.55f + i * 0.45f, -5.5f, 5.5f, Rope);
        });

        dais = Make("Dais", 10, n =>
        {
            Span(n, -6, 0, 0, 0.5f, -5, 5, Black);
            Span(n, -5.5f, -0.5f, 0.5f, 1.0f, -4, 4, Velvet);
            Span(n, 0, 0.01f, 0.1f, 0.4f, -5, 5, BannerGold);
        });

        throne = Make("Throne", 3, n =>
        {
            Span(n, -1.4f, 0, 0, 1.0f, -1.2f, 1.2f, Throne);
            Span(n, -1.4f, -1.0f, 0, 3.6f, -1.2f, 1.2f, Throne);
            // A thin pad on the camera side of the backrest, whose front face is at -1.0.
            Span(n, -1.0f, -0.96f, 1.2f, 3.3f, -0.9f, 0.9f, Velvet);
            Span(n, -1.3f, 0, 1.0f, 1.6f, -1.3f, -1.0f, Throne);
            Span(n, -1.3f, 0, 1.0f, 1.6f, 1.0f, 1.3f, Throne);
            Add(n, "sphere", new Vector3(-1.2f, 3.8f, 0), new Vector3(0.5f, 0.5f, 0.5f), BannerGold);
        });
    }

    public override void Dress(StreetPlan plan, Node layout, Rng rng)
    {
        GroundCollider(plan, layout);
        Sky(layout, plan, sky, SkyTop);
        // This draw comes before Row and Props take theirs from the same rng, so adding, removing
        // or moving a draw changes the street that follows.
        Far(layout, plan, skyline, -40, 4, rng.Float(0, 20));
        Ground(layout, plan, trim, slab);
        var fronts = Group(layout, "Fronts");
        Row(fronts, FacadeX - 0.6f, plan.ZMin, plan.ZMax, rng, [(stands, 3), (gateWall, 1.4f), (screen, 1f)], screen);
        Props(layout, plan, rng, pillar, 12,
            [(banner, 2, PropX + 0.4f), (neon, 1.2f, PropX + 0.2f), (crates, 1.4f, PropX - 0.6f), (spot, 1.2f, PropX)], minGap: 6, maxGap: 10);
    }

    public override void DressArena(StreetPlan plan, Node layout, Rng rng)
    {
        GroundCollider(plan, layout);
        Sky(layout, plan, sky, SkyTop);
        Far(layout, plan, skyline, -40, 4);
        Ground(layout, plan, trim, slab);
        var fronts = Group(layout, "Fronts");
        // The arena is laid out around z = 0.5. The dais rises in two steps to y = 1.0, which is
        // why the throne is placed at that height; its x range of -7.8 to -6.4 lies within the
        // upper step's -10.7 to -5.7. The screen's front at -11.5 is just behind the dais.
        Place(fronts, dais, -5.2f, 0, 0.5f);
        Place(fronts, throne, -6.4f, 1.0f, 0.5f);
        Place(fronts, screen, -11.5f, 0, 0.5f);
        // The four stands sit 11 and 23 to either side of z = 0.5. A stand is 12 long, so the
        // outer one on each side starts where the inner one ends, at -16.5 and 17.5, and the
        // middle stays free for the throne.
        Place(fronts, stands, FacadeX - 1.5f, 0, -10.5f);
        Place(fronts, stands, FacadeX - 1.5f, 0, 11.5f);
        Place(fronts, stands, FacadeX - 1.5f, 0, -22.5f);
        Place(fronts, stands, FacadeX - 1.5f, 0, 23.5f);
        var props = Group(layout, "Props");
        Place(props, ring, 0.2f, 0, 0.5f);
        Place(props, pillar, -3.6f, 0, -4.2f);
        Place(props, pillar, -3.6f, 0, 5.2f);
        Place(props, banner, -4.3f, 0, -2.0f);
        Place(props, banner, -4.3f, 0, 3.0f);
        Place(props, spot, 3.8f, 0, -8.0f);
        Place(props, spot, 3.8f, 0, 9.0f);
        Place(props, pillar, -3.4f, 0, -15.5f);
        Place(props, pillar, -3.4f, 0, 16.5f);
    }

    // ---- pictures ----

    private static Paint FloorPicture()
    {
        // The picture's 19 by 8 matches the slab's top: x from -5 to 14 across the street and 8
        // along it.
        var p = new Paint(19, 8, Rgb.Hex("#4A4C52"), 61);
        p.Panels(0, 0, 19, 8, Rgb.Hex("#4E5056"), Rgb.Hex("#35363A"), 2, 2);
        // Rivets at the plate corners.
        for (float x = 0.15f; x < 19; x += 2)
            for (float y = 0.15f; y < 8; y += 2) p.Rect(x, y, 0.08f, 0.08f, Rgb.Hex("#6A6C72"));
        p.Grain(6);
        return p;
    }

    private static Paint StandsPicture()
    {
        // Picture y runs down from the top edge, so a head has a smaller y than its body and a
        // negative lift raises a figure.
        var p = new Paint(12, 2.6f, Rgb.Hex("#3A3436"), 62);
        Rgb[] shirts = [Rgb.Hex("#A8252A"), Rgb.Hex("#2A4A8A"), Rgb.Hex("#D8D2C4"), Rgb.Hex("#3A6A3A"), Rgb.Hex("#D8A83A"), Rgb.Hex("#5A3A6A"), Rgb.Hex("#2E2E30")];
        Rgb[] skins = [Rgb.Hex("#E8BC96"), Rgb.Hex("#C98F66"), Rgb.Hex("#9A6444"), Rgb.Hex("#6E4630"), Rgb.Hex("#F1CDB0")];
        // Two rows of seated crowd over a railing.
        for (int row = 0; row < 2; row++)
        {
            float y = 0.2f + row * 1.05f;
            p.Rect(0, y + 0.75f, 12, 0.25f, Rgb.Hex("#8A2A2A"));
            // The second row starts 0.2 further along, so its heads fall between those in front.
            // Both rows hold 28 places; the last figure of the second ends at 11.98, inside the
            // width of 12.
            for (float x = 0.1f + row * 0.2f; x < 11.7f; x += 0.42f)
            {
                // An empty seat: the red strip painted before this loop is all that shows.
                if (p.Chance(0.08f)) continue;
                // Taking 0.01 off the upper bound keeps the truncated index in range: with seven
                // shirts the largest draw is 6.99, which gives 6.
                var shirt = shirts[(int)(p.Float(0, shirts.Length - 0.01f))];
                var skin = skins[(int)(p.Float(0, skins.Length - 0.01f))];
                // One figure in five or so stands up a little, and the same value decides below
                // whether a raised arm is drawn.
                float lift = p.Chance(0.2f) ? -0.12f : 0;
                p.Rect(x, y + 0.38f + lift, 0.32f, 0.4f, shirt);
                p.Rect(x + 0.07f, y + 0.12f + lift, 0.18f, 0.22f, skin);
                if (lift < 0) p.Rect(x + 0.27f, y - 0.05f, 0.07f, 0.3f, skin);
            }
        }
        p.Rect(0, 2.3f, 12, 0.3f, Rgb.Hex("#7A7E86"));
        p.Rect(0, 2.45f, 12, 0.05f, Rgb.Hex("#4A4C52"));
        p.Grain(5);
        return p;
    }

    private static Paint GateWallPicture()
    {
        var p = new Paint(8, 9, Rgb.Hex("#3A3A40"), 63);
        p.Panels(0, 0, 8, 9, Rgb.Hex("#3E3E44"), Rgb.Hex("#2A2A2E"), 2, 1.5f);
        // The dark opening runs from y = 4 to the bottom edge at 9, which is street level. The
        // shutter painted next is inset by 0.1 at the top and sides, leaving a dark border.
        p.Rect(2.0f, 4.0f, 4.0f, 5.0f, Rgb.Hex("#1E1E22"));
        p.Corrugated(2.1f, 4.1f, 3.8f, 4.9f, Rgb.Hex("#4A4C52"), 0.22f);
        p.Rect(2.0f, 3.6f, 4.0f, 0.4f, Rgb.Hex("#D8B43A"));
        // Eight dark bars, 0.25 wide and 0.5 apart, turn the yellow band into even stripes.
        for (float x = 2.0f; x < 6; x += 0.5f) p.Rect(x, 3.6f, 0.25f, 0.4f, Rgb.Hex("#18181C"));
        p.Rect(0.6f, 1.0f, 1.0f, 0.6f, Rgb.Hex("#55585E"));
        p.Rect(6.4f, 1.0f, 1.0f, 0.6f, Rgb.Hex("#55585E"));
        p.Grain(6);
        return p;
    }
}
