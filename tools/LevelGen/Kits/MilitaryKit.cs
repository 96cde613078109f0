/*
 * Builds a fixed set of street pieces once, in the constructor, and lays copies of them along z on
 * request. The constructor calls the private picture methods, registers what they paint and keeps
 * the finished pieces in fields. Dress fills an ordinary street by weighted random draws, while
 * DressArena sets pieces at fixed spots around a helipad; both build on the base class's ground,
 * sky and Place. Drawn and the copy-name counters live in the kit and carry over from street to
 * street until BeginStreet clears them. Picture sizes repeat the measurements of the faces they
 * cover, so the two change together.
 */
using System.Numerics;
using Vostrel.Tools.LevelGen;

namespace Vostrel.Tools.LevelGen.Kits;

/// <summary>The Military base: hangars and barracks behind a concrete wall, sandbag walls, wire fences, crates, a watchtower, a helipad arena.</summary>
public sealed class MilitaryKit : Kit
{
    /// <summary>
    /// Each constant is an index into Colours, so the two lists must keep the same order and
    /// length: 23 entries, 0 to 22. Inserting a colour in the middle would shift the cells of all
    /// parts after it.
    /// </summary>
    private const int Concrete = 0, ConcreteDark = 1, Dirt = 2, Bag = 3, Olive = 4, OliveDark = 5, Khaki = 6, Metal = 7, MetalDark = 8,
        Stripe = 9, Black = 10, Red = 11, White = 12, Wood = 13, Mountain = 14, MountainFar = 15, Snow = 16, Tarp = 17, Glow = 18, Tyre = 19,
        Glass = 20, FlagBlue = 21, Wire = 22;

    protected override string[] Colours =>
    [
        "#8E8C84", "#6F6D66", "#8A7A5A", "#B8A67A", "#5E6B3E", "#434D2C", "#A8986A", "#6A6E72", "#43464A", "#D8B43A",
        "#1E1E20", "#A8332A", "#E8E8E2", "#9A7A4E", "#8C9A8A", "#AEB8B0", "#EEF2F4", "#6B6E4A", "#FFF0B0", "#222222",
        "#4A6070", "#2F4F8E", "#3A3C3E",
    ];

    /// <summary>
    /// Becomes part of the path of each piece, picture and material (kits/Military/...), so
    /// renaming it moves them all.
    /// </summary>
    public override string Name => "Military";
    /// <summary>
    /// Used both for the top of the sky band's picture and for the camera's clear colour; if they
    /// differed, the band's upper edge would show.
    /// </summary>
    private const string SkyTop = "#8FAAC2";

    public override string?[] Breakables => BreakableNames.For("Military");

    private readonly Piece sky, mountains, apron, slab, hangar, barracks, wall, gate, bunker, sandbags, crates, tower, drums, truck, floodlight, flag, wireFence, heli, pad;

    /// <summary>
    /// Make runs its builder at once, so a picture has to be registered before the first piece that
    /// shows it. The base helpers read Name and Colours while this runs, which works because both
    /// are computed without any field set here.
    /// </summary>
    public MilitaryKit()
    {
        sky = SkyBand(SkyTop, "#E2DCC8");

        // Spheres spill over the 70-wide tile (z -35 to 35), reaching about -37 and 45, so
        // neighbouring copies overlap and the range has no gaps. Each snow cap tops its mountain
        // slightly: 13.5 against 13 for the first.
        mountains = Make("Mountains", 70, n =>
        {
            Add(n, "sphere", new Vector3(0, -2, -20), new Vector3(26, 30, 34), MountainFar);
            Add(n, "sphere", new Vector3(0, 10.5f, -20), new Vector3(9, 6, 11), Snow);
            Add(n, "sphere", new Vector3(8, -4, 8), new Vector3(24, 26, 40), Mountain);
            Add(n, "sphere", new Vector3(8, 6.8f, 8), new Vector3(8, 5, 12), Snow);
            Add(n, "sphere", new Vector3(-4, -6, 30), new Vector3(22, 22, 30), MountainFar);
        });

        // One unit long on purpose: Ground scales it along z by the street's length. The dirt ends
        // at x -5.2, where the slab begins, and the stripe rises 0.006 above the slab so that the
        // two surfaces don't flicker.
        apron = Make("Apron", 1, n =>
        {
            Span(n, -12, -5.2f, -0.2f, 0.002f, -0.5f, 0.5f, Dirt);
            Span(n, 2.6f, 2.8f, 0, 0.006f, -0.5f, 0.5f, Stripe);
        });
        string concrete = Picture("Concrete", ConcretePicture());
        // The top face is 19.2 by 8, the size of the concrete picture. With a material of its own
        // the part takes nothing from the palette, hence cell 0 here and on the other textured
        // parts.
        slab = Make("Slab", 8, n => Span(n, -5.2f, 14, -0.2f, 0, -4, 4, 0, concrete));

        string hangarPic = Picture("Hangar", HangarPicture());
        hangar = Make("Hangar", 14, n =>
        {
            Span(n, -12, 0, 0, 6.5f, -7, 7, 0, hangarPic);
            // The quarter turn about x lays the cylinder along z, so its size reads as depth,
            // length, height. Centred on the wall top at 6.5, its lower half is buried and the
            // upper half rises 3.25, to 9.75.
            Part(n, "Arch", new Vector3(-6, 6.5f, 0), new Vector3(90, 0, 0), "cylinder", new Vector3(12.4f, 14.2f, 6.5f), MetalDark);
            Span(n, -0.1f, 0.3f, 6.3f, 6.7f, -7.1f, 7.1f, Olive);
        });

        string barracksPic = Picture("Barracks", BarracksPicture());
        barracks = Make("Barracks", 10, n =>
        {
            Span(n, -6, 0, 0, 3.8f, -5, 5, 0, barracksPic);
            // Half the depth plus the overhang gives 3.35, so the ridge stands at 3.8 + 3.35 =
            // 7.15.
            Roof(n, "Roof", 6, 10, 3.8f, OliveDark, overhang: 0.35f);
            Span(n, 0, 0.7f, 0, 0.35f, -1.0f, 1.0f, Concrete);
            HangarBehind(n, -4.8f, 4.8f);
        });

        string wallPic = Picture("Wall", WallPicture());
        wall = Make("Wall", 6, n =>
        {
            Span(n, -0.6f, 0, 0, 3.4f, -3, 3, 0, wallPic);
            // As long as the piece is wide, so the wire runs on unbroken where two walls stand
            // side by side.
            Part(n, "WireTop", new Vector3(-0.3f, 3.65f, 0), new Vector3(90, 0, 0), "cylinder", new Vector3(0.5f, 6, 0.5f), Wire);
            Span(n, -0.35f, -0.25f, 3.4f, 4.0f, -2.9f, -2.8f, MetalDark);
            Span(n, -0.35f, -0.25f, 3.4f, 4.0f, 2.8f, 2.9f, MetalDark);
            // Something rises behind the wall: a shed roof and a mast.
            Span(n, -9, -3, 0, 5.2f, -2.6f, 2.0f, OliveDark);
            Add(n, "cylinder", new Vector3(-5, 8, 2.5f), new Vector3(0.15f, 16, 0.15f), Metal);
        });

        gate = Make("Gate", 7, n =>
        {
            Span(n, -0.8f, 0, 0, 4.2f, -3.5f, -2.6f, Concrete);
            Span(n, -0.8f, 0, 0, 4.2f, 2.6f, 3.5f, Concrete);
            Span(n, -0.5f, -0.3f, 0, 3.0f, -2.6f, 2.6f, Wire);
            Span(n, -0.9f, 0.1f, 3.6f, 4.4f, -3.6f, 3.6f, Stripe);
            // The building behind the gate borrows the barracks material, so that picture must
            // already be registered at this point.
            Span(n, -12, -6, 0, 6.5f, -3.5f, 3.5f, 0, barracksPic);
        });

        string bagPic = Picture("Sandbags", SandbagPicture());
        sandbags = Make("SandbagWall", 4, n =>
        {
            Span(n, -0.6f, 0, 0, 1.1f, -2, 2, 0, bagPic);
            Part(n, "TopRow", new Vector3(-0.3f, 1.12f, 0), new Vector3(90, 0, 0), "cylinder", new Vector3(0.6f, 4, 0.26f), Bag);
        });

        string cratePic = Picture("Crate", CratePicture());
        crates = Make("Crates", 3, n =>
        {
            Span(n, -1.2f, 0, 0, 1.2f, -1.5f, -0.3f, 0, cratePic);
            Span(n, -1.2f, 0, 0, 1.2f, -0.25f, 0.95f, 0, cratePic);
            // The 12° turn needs a child object, since renderers added to the node itself stay
            // axis-aligned. Its centre at 1.8 is the lower crates' height, 1.2, plus half its own.
            Part(n, "Top", new Vector3(-0.6f, 1.8f, -0.6f), new Vector3(0, 12, 0), "box", new Vector3(1.2f, 1.2f, 1.2f), 0, cratePic);
        });

        tower = Make("Watchtower", 4, n =>
        {
            // The parity of i picks the back or front leg and i < 2 picks the side: 0 is back at
            // negative z, 1 front at negative z, 2 and 3 the same at positive z.
            for (int i = 0; i < 4; i++)
                Span(n, i % 2 == 0 ? -2.6f : -0.6f, i % 2 == 0 ? -2.4f : -0.4f, 0, 6, i < 2 ? -1.1f : 0.9f, i < 2 ? -0.9f : 1.1f, Wood);
            Span(n, -2.8f, -0.2f, 6, 6.2f, -1.4f, 1.4f, Wood);
            Span(n, -2.7f, -0.3f, 6.2f, 7.2f, -1.3f, 1.3f, Olive);
            Span(n, -2.65f, -0.35f, 7.2f, 8.0f, -1.25f, 1.25f, Glass);
            // A 2.4 square on its corner has a half-diagonal of about 1.7, so the ridge is near
            // 9.7 and the eaves overhang the cabin in front and behind.
            Part(n, "TowerRoof", new Vector3(-1.5f, 8.0f, 0), new Vector3(0, 0, 45), "box", new Vector3(2.4f, 2.4f, 3.2f), OliveDark);
            Span(n, -0.35f, -0.2f, 7.6f, 7.9f, -0.3f, 0.3f, Glow);
        });

        drums = Make("Drums", 2, n =>
        {
            Add(n, "cylinder", new Vector3(0, 0.45f, -0.4f), new Vector3(0.6f, 0.9f, 0.6f), Olive);
            Add(n, "cylinder", new Vector3(-0.5f, 0.45f, 0.3f), new Vector3(0.6f, 0.9f, 0.6f), Red);
            Add(n, "cylinder", new Vector3(0.1f, 0.45f, 0.5f), new Vector3(0.6f, 0.9f, 0.6f), Olive);
        });

        truck = Make("Truck", 6, n =>
        {
            Span(n, -1.1f, 1.1f, 0.7f, 1.3f, -3, 3, OliveDark);
            Span(n, -1.1f, 1.1f, 1.3f, 2.7f, 1.4f, 3, Olive);
            Span(n, -1.0f, 1.0f, 1.9f, 2.5f, 2.95f, 3.05f, Glass);
            Part(n, "Tarp", new Vector3(0, 1.3f, -0.8f), new Vector3(90, 0, 0), "cylinder", new Vector3(2.2f, 4.2f, 2.6f), Tarp);
            // Turned about z so the axles run across the truck; a centre at 0.5 with diameter 1.0
            // puts the wheels on the ground. The signs of z and x give each a distinct name, such
            // as WheelBL for -2.0, -1.1.
            foreach (var z in new[] { -2.0f, 2.0f })
                foreach (var x in new[] { -1.1f, 1.1f })
                    Part(n, $"Wheel{(z < 0 ? "B" : "F")}{(x < 0 ? "L" : "R")}", new Vector3(x, 0.5f, z), new Vector3(0, 0, 90), "cylinder", new Vector3(1.0f, 0.35f, 1.0f), Tyre);
        });

        floodlight = Make("Floodlight", 1, n =>
        {
            Add(n, "cylinder", new Vector3(0, 3.5f, 0), new Vector3(0.16f, 7, 0.16f), Metal);
            Span(n, -0.3f, 0.3f, 6.8f, 7.4f, -0.8f, 0.8f, MetalDark);
            Span(n, 0.3f, 0.34f, 6.85f, 7.35f, -0.7f, 0.7f, Glow);
        });

        flag = Make("Flag", 1, n =>
        {
            Add(n, "cylinder", new Vector3(0, 4, 0), new Vector3(0.1f, 8, 0.1f), White);
            Span(n, -0.02f, 0.02f, 6.6f, 7.8f, 0.05f, 1.9f, FlagBlue);
            // Slightly thicker than the blue cloth, so the band shows on both faces.
            Span(n, -0.025f, 0.025f, 7.0f, 7.4f, 0.05f, 1.9f, White);
        });

        wireFence = Make("WireFence", 6, n =>
        {
            Span(n, -0.06f, 0.06f, 0, 2.6f, -3, -2.88f, MetalDark);
            Span(n, -0.06f, 0.06f, 0, 2.6f, -0.06f, 0.06f, MetalDark);
            // Strands start at heights 0.5, 1.1, 1.7 and 2.3, all below the 2.6 post tops.
            for (int i = 0; i < 4; i++) Span(n, -0.02f, 0.02f, 0.5f + i * 0.6f, 0.54f + i * 0.6f, -3, 3, Wire);
        });

        bunker = Make("Bunker", 8, n =>
        {
            Span(n, -5, 0, 0, 2.4f, -4, 4, ConcreteDark);
            Span(n, -5.2f, 0.3f, 2.4f, 2.8f, -4.2f, 4.2f, Concrete);
            Span(n, 0, 0.02f, 1.2f, 1.6f, -2.6f, 2.6f, Black);
            HangarBehind(n, -3.8f, 3.8f);
        });

        heli = Make("Helicopter", 10, n =>
        {
            Add(n, "sphere", new Vector3(0, 1.6f, 0), new Vector3(2.4f, 2.2f, 4.4f), OliveDark);
            Add(n, "sphere", new Vector3(0, 1.8f, 1.6f), new Vector3(1.6f, 1.3f, 1.6f), Glass);
            Span(n, -0.25f, 0.25f, 1.6f, 2.2f, -6, -1.8f, OliveDark);
            Span(n, -0.05f, 0.05f, 1.8f, 3.2f, -6.1f, -5.6f, OliveDark);
            Span(n, -0.1f, 0.1f, 2.75f, 2.85f, -4.5f, 4.5f, Black);
            Span(n, -4.5f, 4.5f, 2.75f, 2.85f, -0.1f, 0.1f, Black);
            Span(n, -0.05f, 0.05f, 2.7f, 2.9f, -0.05f, 0.05f, Metal);
            Span(n, -1.1f, -1.0f, 0, 0.1f, -1.8f, 1.8f, Metal);
            Span(n, 1.0f, 1.1f, 0, 0.1f, -1.8f, 1.8f, Metal);
        });

        // Layers are stacked by thousandths to keep their order visible: white disc top at 0.008,
        // dark disc at 0.012, the H at 0.014. The smaller dark disc leaves a white ring 0.3 wide.
        pad = Make("Helipad", 8, n =>
        {
            Add(n, "cylinder", new Vector3(0, 0.004f, 0), new Vector3(7.2f, 0.008f, 7.2f), White);
            Add(n, "cylinder", new Vector3(0, 0.008f, 0), new Vector3(6.6f, 0.008f, 6.6f), ConcreteDark);
            Span(n, -1.6f, 1.6f, 0.008f, 0.014f, -1.1f, -0.75f, White);
            Span(n, -1.6f, 1.6f, 0.008f, 0.014f, 0.75f, 1.1f, White);
            Span(n, -0.17f, 0.17f, 0.008f, 0.014f, -0.75f, 0.75f, White);
        });
    }

    /// <summary>A hangar farther back, its arched roof over the nearer building's.</summary>
    private void HangarBehind(Node n, float z0, float z1)
    {
        // Starts at x -9, behind both buildings that use it, the deeper of which ends at -6.
        // Callers pass a z range just inside their own width, which keeps it clear of the
        // neighbouring piece.
        Span(n, -16, -9, 0, 4.5f, z0, z1, MetalDark);
        Part(n, "FarArch", new Vector3(-12.5f, 4.5f, (z0 + z1) / 2), new Vector3(90, 0, 0), "cylinder", new Vector3(7.2f, z1 - z0, 4.6f), OliveDark);
    }

    /// <summary>
    /// The mountains, fronts and props draw from the same rng in turn, so reordering these calls or
    /// adding a draw changes the street a given seed produces.
    /// </summary>
    public override void Dress(StreetPlan plan, Node layout, Rng rng)
    {
        GroundCollider(plan, layout);
        Sky(layout, plan, sky, SkyTop);
        // The offset shifts the range from street to street. Far starts 30 before ZMin, so an
        // offset of up to 30 still covers the street's beginning.
        Far(layout, plan, mountains, -70, 0, rng.Float(0, 30));
        Ground(layout, plan, apron, slab);
        var fronts = Group(layout, "Fronts");
        // Weights add up to 8.5. A roll of 4 passes the hangar (2.7 left) and the barracks (0.5
        // left) and lands on the wall. Row rerolls a repeat of the previous piece up to eight
        // times, and the last piece may run past ZMax.
        Row(fronts, FacadeX, plan.ZMin, plan.ZMax, rng,
            [(hangar, 1.3f), (barracks, 2.2f), (wall, 3f), (gate, 0.8f), (bunker, 1.2f)], wall);
        // Floodlights stand every 20; a filler spot within 2.2 of one is left empty. Filler
        // weights add up to 10, so sandbags take about 30% of the spots and a tower 7%. The third
        // value is the x of each kind's origin.
        Props(layout, plan, rng, floodlight, 20,
            [(sandbags, 3, PropX + 0.3f), (crates, 2.2f, PropX - 0.4f), (drums, 1.6f, PropX), (wireFence, 1.2f, PropX + 0.4f), (tower, 0.7f, PropX + 1.2f),
             (truck, 0.7f, PropX - 0.2f), (flag, 0.6f, PropX)], minGap: 7, maxGap: 12);
    }

    /// <summary>
    /// Fronts and props have fixed coordinates around z 0 and do not follow plan.Mid or the plan's
    /// length; only the ground, sky and mountains are fitted to the plan.
    /// </summary>
    public override void DressArena(StreetPlan plan, Node layout, Rng rng)
    {
        GroundCollider(plan, layout);
        Sky(layout, plan, sky, SkyTop);
        Far(layout, plan, mountains, -60);
        Ground(layout, plan, apron, slab);
        var fronts = Group(layout, "Fronts");
        // Widths decide these z values: the hangar covers -6.5 to 7.5, the barracks -18 to -8 and
        // 9 to 19, and the walls continue from there to -24 and 25.
        Place(fronts, hangar, -7, 0, 0.5f);
        Place(fronts, barracks, FacadeX - 1, 0, -13f);
        Place(fronts, barracks, FacadeX - 1, 0, 14f);
        Place(fronts, wall, FacadeX, 0, -21f);
        Place(fronts, wall, FacadeX, 0, 22f);
        var props = Group(layout, "Props");
        Place(props, pad, 0, 0, 0.5f);
        Place(props, heli, -4.5f, 0, 7.0f, yaw: 20);
        Place(props, sandbags, -3.4f, 0, -4.5f);
        Place(props, sandbags, -3.4f, 0, -0.4f);
        // Turned a quarter so its length runs along x, from -3.4 to 0.6, making a corner with the
        // two sandbag walls before it.
        Place(props, sandbags, -1.4f, 0, -7.4f, yaw: 90);
        Place(props, crates, -4.4f, 0, -9.0f);
        Place(props, floodlight, -4.2f, 0, 3.8f);
        Place(props, floodlight, -4.2f, 0, -6.5f);
        Place(props, flag, -5.4f, 0, -2.5f);
        Place(props, drums, 3.4f, 0, 9.5f);
        Place(props, tower, -3.2f, 0, 12.5f);
    }

    // ---- pictures ----

    private static Paint ConcretePicture()
    {
        var p = new Paint(19.2f, 8, Rgb.Hex("#8E8C84"), 41);
        // Panels of 4.8 by 4 divide the picture evenly, four by two, so the joints line up from
        // one slab to the next.
        p.Panels(0, 0, 19.2f, 8, Rgb.Hex("#918F87"), Rgb.Hex("#6F6D66"), 4.8f, 4);
        p.Rect(12.0f, 0, 0.12f, 8, Rgb.Hex("#D8B43A"));
        // Grain comes last here and in the other pictures, so it covers all the shapes painted
        // before it.
        p.Grain(8);
        return p;
    }

    private static Paint HangarPicture()
    {
        var p = new Paint(14, 6.5f, Rgb.Hex("#6A6E72"), 42);
        // Later shapes paint over earlier ones, so the order runs from wall to door to opening. y
        // counts down from the top: the doors end at 6.5, the ground line.
        p.Corrugated(0, 0, 14, 6.5f, Rgb.Hex("#727A70"), 0.25f);
        // The big sliding doors, half open onto a dark inside.
        p.Rect(2.0f, 1.0f, 10, 5.5f, Rgb.Hex("#4B5530"));
        p.Corrugated(2.1f, 1.1f, 4.8f, 5.4f, Rgb.Hex("#56603A"), 0.3f);
        p.Rect(6.9f, 1.1f, 5.0f, 5.4f, Rgb.Hex("#1A1C1E"));
        p.Rect(2.0f, 0.6f, 10, 0.4f, Rgb.Hex("#D8B43A"));
        // Black squares 0.4 wide every 0.8 leave equal yellow gaps; the last runs from 11.6 to
        // 12.0, flush with the door's edge.
        for (float x = 2.0f; x < 12; x += 0.8f) p.Rect(x, 0.6f, 0.4f, 0.4f, Rgb.Hex("#1E1E20"));
        p.Rect(0.4f, 1.2f, 1.2f, 0.8f, Rgb.Hex("#E8E8E2"));
        p.Rect(0.55f, 1.35f, 0.9f, 0.5f, Rgb.Hex("#A8332A"));
        p.Grain(6);
        return p;
    }

    private static Paint BarracksPicture()
    {
        var p = new Paint(10, 3.8f, Rgb.Hex("#8A8A6A"), 43);
        p.Panels(0, 0, 10, 3.8f, Rgb.Hex("#8E8E6E"), Rgb.Hex("#6E6E52"), 2.5f, 3.8f);
        // Slot 2 would put a window at x 5.5, where the door stands, so it is skipped. The chance
        // of a lit window is rolled once, when the picture is painted, so all barracks show the
        // same windows.
        for (int i = 0; i < 4; i++)
            if (i != 2) p.Window(0.7f + i * 2.4f, 0.9f, 1.2f, 1.1f, Rgb.Hex("#E8E8E2"), Rgb.Hex("#3E5060"), lit: p.Chance(0.25f), bars: 2);
        p.Door(5.4f, 1.2f, 1.1f, 2.6f, Rgb.Hex("#4B5530"), Rgb.Hex("#5E6B3E"), Rgb.Hex("#C8C8C8"));
        p.Rect(0, 3.5f, 10, 0.3f, Rgb.Hex("#6F6D66"));
        p.Grain(6);
        return p;
    }

    private static Paint WallPicture()
    {
        var p = new Paint(6, 3.4f, Rgb.Hex("#9A978E"), 44);
        p.Panels(0, 0, 6, 3.4f, Rgb.Hex("#A09D94"), Rgb.Hex("#7A776F"), 3, 3.4f);
        p.Rect(0, 0, 6, 0.25f, Rgb.Hex("#8A877E"));
        // Stencilled hazard stripes.
        p.Rect(0, 2.6f, 6, 0.3f, Rgb.Hex("#D8B43A"));
        // The wall's 6 units are a multiple of the 0.6 period, so the stripes carry on across
        // adjoining walls.
        for (float x = 0; x < 6; x += 0.6f) p.Rect(x, 2.6f, 0.3f, 0.3f, Rgb.Hex("#1E1E20"));
        // A stencilled warning plate.
        p.Rect(0.5f, 0.8f, 1.3f, 1.1f, Rgb.Hex("#E8E8E2"));
        p.Rect(0.6f, 0.9f, 1.1f, 0.3f, Rgb.Hex("#A8332A"));
        // Three lines of mock text, 1.0, 0.8 and 0.6 wide, ending at y 1.77, inside the plate's
        // lower edge of 1.9.
        for (int i = 0; i < 3; i++) p.Rect(0.65f, 1.35f + i * 0.17f, 1.0f - i * 0.2f, 0.08f, Rgb.Hex("#3A3C3E"));
        p.Grain(9);
        return p;
    }

    private static Paint SandbagPicture()
    {
        var p = new Paint(4, 1.1f, Rgb.Hex("#8A7A58"), 45);
        for (int r = 0; r < 4; r++)
        {
            // Odd rows shift by half a bag so the joints alternate like brickwork.
            float off = r % 2 * 0.35f;
            for (float x = -off; x < 4; x += 0.7f)
            {
                var c = Rgb.Hex("#B8A67A").Scale(p.Float(0.85f, 1.05f));
                // A shifted row starts at x -0.35, which is clamped to 0 with the width still
                // 0.64; the next bag starts at 0.38 and paints over the excess, leaving a part bag
                // at the edge.
                p.Rect(MathF.Max(0, x + 0.03f), r * 0.275f + 0.03f, 0.64f, 0.23f, c);
                p.Rect(MathF.Max(0, x + 0.03f), r * 0.275f + 0.2f, 0.64f, 0.05f, c.Scale(0.8f));
            }
        }
        p.Grain(8);
        return p;
    }

    private static Paint CratePicture()
    {
        var p = new Paint(1.2f, 1.2f, Rgb.Hex("#9A7A4E"), 46);
        p.Planks(0, 0, 1.2f, 1.2f, Rgb.Hex("#9A7A4E"), 0.2f, vertical: false, seamDark: 0.7f);
        // The frame goes over the planks to hide their ends. The picture is square like the
        // crate's faces, so the border is equally wide on all sides.
        var frame = Rgb.Hex("#6E5434");
        p.Rect(0, 0, 1.2f, 0.12f, frame);
        p.Rect(0, 1.08f, 1.2f, 0.12f, frame);
        p.Rect(0, 0, 0.12f, 1.2f, frame);
        p.Rect(1.08f, 0, 0.12f, 1.2f, frame);
        p.Rect(0.35f, 0.5f, 0.5f, 0.2f, Rgb.Hex("#2E2E22"));
        p.Grain(6);
        return p;
    }
}
