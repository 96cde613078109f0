/*
 * Builds the pieces of a city street and of a rooftop arena, and sets them out. The constructor
 * paints pictures, registers them through Picture and passes the returned names to Make, whose
 * results are kept in fields for the two dressing methods. Dress lines a street with buildings and
 * props picked through rng, then recolours parts of the brick shops by name. DressArena uses fixed
 * positions and draws nothing from rng, stretching one-unit strips to the length of the plan. The
 * picture methods work in the same units as the faces they cover, so a piece and its picture must
 * be resized together.
 */
using System.Numerics;
using Vostrel.Tools.LevelGen;

namespace Vostrel.Tools.LevelGen.Kits;

/// <summary>The City: brick shops and flats, glass towers, lamps and planted trees, a rooftop for its arena.</summary>
public sealed class CityKit : Kit
{
    // Palette cells.
    private const int Asphalt = 0, Pavement = 1, Kerb = 2, Yellow = 3, White = 4, Trim = 5, Stone = 6, Glass = 7, SignRed = 8,
        SignYellow = 9, Metal = 10, Glow = 11, AwningGreen = 12, AwningRed = 13, Skyline = 14, SkylineFar = 15, Leaf = 16,
        Trunk = 17, Dumpster = 18, Paint = 19, Gravel = 20, Planter = 21, ShelterGlass = 22, Hydrant = 23, Tank = 24, SignBlue = 25;

    /// <summary>
    /// The palette constants are positions in this array, 0 to 25, so new colours belong at the
    /// end. The constant Paint is cell 19 when used as a value; where a type is expected the same
    /// word means the picture class.
    /// </summary>
    protected override string[] Colours =>
    [
        "#3B3D43", "#A29E96", "#D3CEC3", "#E2C458", "#E6E6E0", "#2C2E33", "#C9C1B2", "#5D86A6", "#C0392B", "#E8B33A",
        "#50555C", "#FFF0B5", "#2E7A58", "#B8453A", "#93A8BF", "#B3C4D6", "#4E8A3C", "#6B4A2E", "#3E6A4B", "#EDEDED",
        "#7E7B76", "#8A8378", "#A9CBE0", "#C23A2E", "#8C7B66", "#2F5E9E",
    ];

    public override string Name => "City";

    private const string SkyTop = "#6E9FD4";

    public override string?[] Breakables => BreakableNames.For("City");

    private readonly Piece sky, skyline, road, slab, brickShop, brickTall, tower, flats, cafe, alley, lamp, tree, bin, hydrant, shelter, bench;
    private readonly Piece roof, parapet, waterTower, acUnit, helipad, stairHut, antenna, neighbour;

    public CityKit()
    {
        sky = SkyBand(SkyTop, "#CFE2EF");

        skyline = Make("Skyline", 40, n =>
        {
            // The two arrays are read in step and must have equal lengths. The widths add up to
            // 40, the length given to Make, so the blocks run from z = -20 to 20. Each is drawn
            // 0.4 short of its width, which leaves a gap before the next.
            float[] h = [14, 22, 11, 18, 26, 13, 16];
            float[] w = [5, 6, 4.5f, 7, 5, 6, 6.5f];
            float z = -20;
            for (int i = 0; i < h.Length; i++)
            {
                Span(n, -5, 0, 0, h[i], z, z + w[i] - 0.4f, i % 2 == 0 ? Skyline : SkylineFar);
                z += w[i];
            }
        });

        road = Make("Road", 1, n =>
        {
            Span(n, 3.2f, 3.32f, 0, 0.006f, -0.5f, 0.5f, Yellow);
            Span(n, 3.45f, 3.57f, 0, 0.006f, -0.5f, 0.5f, Yellow);
            // The kerb covers the seam at x = -1.2 where the slab's paving meets its tarmac, and
            // its top at 0.008 stands above both. The strip after it carries the pavement on
            // behind the slab at the same height of 0.004.
            Span(n, -1.2f, -1.0f, 0, 0.008f, -0.5f, 0.5f, Kerb);
            Span(n, -12, -5.2f, -0.2f, 0.004f, -0.5f, 0.5f, Pavement);
        });
        string paving = Picture("Paving", PavingPicture());
        string tarmac = Picture("Tarmac", TarmacPicture());
        slab = Make("Slab", 8, n =>
        {
            // Paving is 4 across and tarmac 15.2, the widths their pictures are painted to; both
            // run 8 along the street. Moving the seam means changing both pictures as well as the
            // kerb.
            Span(n, -5.2f, -1.2f, -0.2f, 0.004f, -4, 4, 0, paving);
            Span(n, -1.2f, 14, -0.2f, 0, -4, 4, 0, tarmac);
        });

        string brickA = Picture("BrickShop", BrickShopPicture());
        brickShop = Make("BrickShop", 8, n =>
        {
            Span(n, -6, 0, 0, 9, -4, 4, 0, brickA);
            Span(n, -0.1f, 0.35f, 8.6f, 9.2f, -4.15f, 4.15f, Stone);
            // The ledge's top at 3.15 meets the top of the painted shop front, which starts 5.85
            // down a picture 9 high.
            Span(n, -0.1f, 0.3f, 2.95f, 3.15f, -4.05f, 4.05f, Stone);
            // Sign and Awning are made as named parts because Dress overrides their colours by
            // these names. Renaming one here means renaming it there as well.
            Part(n, "Sign", new Vector3(0.12f, 3.55f, -0.6f), Vector3.Zero, "box", new Vector3(0.18f, 0.7f, 4.2f), SignRed);
            Part(n, "Awning", new Vector3(0.55f, 2.72f, -0.8f), new Vector3(0, 0, -24), "box", new Vector3(1.25f, 0.08f, 4.8f), AwningGreen);
        });

        string brickB = Picture("BrickTall", BrickTallPicture());
        brickTall = Make("BrickTall", 8, n =>
        {
            Span(n, -6, 0, 0, 13, -4, 4, 0, brickB);
            Span(n, -0.1f, 0.4f, 12.5f, 13.2f, -4.2f, 4.2f, Stone);
            // The fire escape: landings with their rails, and the ladder between them.
            for (int f = 0; f < 3; f++)
            {
                // Landings sit at 5.0, 7.6 and 10.2, level with the bottoms of the upper three
                // window rows in BrickTallPicture: the top row ends 2.8 down a picture 13 high,
                // which is 10.2 up. The storey height of 2.6 is therefore shared by both methods.
                // Each rail runs 0.7 above its landing.
                Span(n, 0, 0.9f, 5.0f + f * 2.6f, 5.08f + f * 2.6f, 0.6f, 3.4f, Metal);
                Span(n, 0.84f, 0.9f, 5.7f + f * 2.6f, 5.76f + f * 2.6f, 0.6f, 3.4f, Metal);
            }
            Span(n, 0.8f, 0.86f, 5.0f, 10.8f, 3.2f, 3.3f, Metal);
        });

        string glass = Picture("Tower", TowerPicture());
        tower = Make("Tower", 10, n =>
        {
            Span(n, -8, 0, 0, 20, -5, 5, 0, glass);
            // This ledge starts at 2.8, the top of the lobby that TowerPicture paints in its
            // lowest 2.8 units.
            Span(n, -0.05f, 0.25f, 2.8f, 3.3f, -5.1f, 5.1f, Trim);
            Span(n, -7.6f, -0.3f, 20, 21.2f, -4.6f, 4.6f, Metal);
        });

        string flatsPic = Picture("Flats", FlatsPicture());
        flats = Make("Flats", 7, n =>
        {
            Span(n, -6, 0, 0, 11, -3.5f, 3.5f, 0, flatsPic);
            for (int f = 0; f < 2; f++)
            {
                // Balconies for the upper two storeys, 3 apart like the window rows in
                // FlatsPicture. Their floors end at 4.45 and 7.45, just under the tall windows,
                // whose lower edges are at 4.7 and 7.7. The rail panel stands 0.8 high on the
                // outer edge.
                Span(n, 0, 0.8f, 4.3f + f * 3, 4.45f + f * 3, 0.4f, 2.8f, Stone);
                Span(n, 0.74f, 0.8f, 4.45f + f * 3, 5.25f + f * 3, 0.4f, 2.8f, Trim);
            }
            Span(n, -0.1f, 0.3f, 10.7f, 11.2f, -3.6f, 3.6f, Stone);
        });

        string cafePic = Picture("Cafe", CafePicture());
        cafe = Make("Cafe", 6, n =>
        {
            Span(n, -5, 0, 0, 5, -3, 3, 0, cafePic);
            Span(n, -0.1f, 0.3f, 4.8f, 5.3f, -3.1f, 3.1f, Trim);
            Part(n, "Awning", new Vector3(0.6f, 2.9f, 0), new Vector3(0, 0, -22), "box", new Vector3(1.4f, 0.08f, 5.6f), AwningRed);
            // A plain block behind fills the sky above the low shop.
            Span(n, -14, -8, 0, 15, -2.8f, 2.8f, Skyline);
        });

        string alleyPic = Picture("AlleyWall", AlleyPicture());
        alley = Make("Alley", 3, n =>
        {
            // The wall's face is at x = -6, as deep as the brick buildings go, so the piece reads
            // as a gap between its neighbours. The bin and the gravel strip fill the space in
            // front of it.
            Span(n, -7, -6, 0, 10, -1.5f, 1.5f, 0, alleyPic);
            Span(n, -5.2f, -3.6f, 0, 1.3f, -1.0f, 1.1f, Dumpster);
            Span(n, -5.3f, -3.5f, 1.3f, 1.42f, -1.05f, 1.15f, Trim);
            Span(n, -6, -1.0f, 0, 0.01f, -1.5f, 1.5f, Gravel);
        });

        lamp = Make("Lamp", 0.5f, n =>
        {
            Add(n, "cylinder", new Vector3(0, 2.6f, 0), new Vector3(0.14f, 5.2f, 0.14f), Metal);
            Add(n, "cylinder", new Vector3(0, 0.25f, 0), new Vector3(0.3f, 0.5f, 0.3f), Trim);
            Box(n, new Vector3(0.55f, 5.15f, 0), new Vector3(1.1f, 0.1f, 0.12f), Metal);
            Box(n, new Vector3(1.0f, 5.05f, 0), new Vector3(0.45f, 0.16f, 0.3f), Trim);
            // The glowing plate is centred at 4.96 and 0.03 thick, so it pokes out just below the
            // lamp head, whose underside is at 4.97.
            Box(n, new Vector3(1.0f, 4.96f, 0), new Vector3(0.36f, 0.03f, 0.22f), Glow);
        });

        tree = Make("Tree", 1.4f, n =>
        {
            Box(n, new Vector3(0, 0.2f, 0), new Vector3(1.3f, 0.4f, 1.3f), Planter);
            // The trunk starts at 0.2, inside the planter, and ends at 2.8, inside the lower ball
            // of leaves, which begins at 2.4. Both ends stay hidden.
            Add(n, "cylinder", new Vector3(0, 1.5f, 0), new Vector3(0.2f, 2.6f, 0.2f), Trunk);
            Add(n, "sphere", new Vector3(0, 3.3f, 0), new Vector3(2.0f, 1.8f, 2.0f), Leaf);
            Add(n, "sphere", new Vector3(0.1f, 4.1f, 0.3f), new Vector3(1.3f, 1.2f, 1.3f), Leaf);
        });

        bin = Make("Bin", 0.6f, n =>
        {
            Add(n, "cylinder", new Vector3(0, 0.45f, 0), new Vector3(0.55f, 0.9f, 0.55f), AwningGreen);
            Add(n, "cylinder", new Vector3(0, 0.93f, 0), new Vector3(0.6f, 0.06f, 0.6f), Trim);
        });

        hydrant = Make("Hydrant", 0.4f, n =>
        {
            Add(n, "cylinder", new Vector3(0, 0.35f, 0), new Vector3(0.28f, 0.7f, 0.28f), Hydrant);
            Add(n, "cylinder", new Vector3(0, 0.74f, 0), new Vector3(0.22f, 0.1f, 0.22f), Hydrant);
            Box(n, new Vector3(0, 0.45f, 0), new Vector3(0.16f, 0.12f, 0.46f), Hydrant);
        });

        shelter = Make("Shelter", 4, n =>
        {
            Span(n, -0.9f, 0.9f, 2.5f, 2.62f, -2, 2, Trim);
            // The glass stands at the back, away from the street, so the bench strip below is seen
            // from the open side.
            Span(n, -0.85f, -0.8f, 0.3f, 2.5f, -1.9f, 1.9f, ShelterGlass);
            Span(n, -0.9f, -0.75f, 0, 2.5f, -2, -1.85f, Metal);
            Span(n, -0.9f, -0.75f, 0, 2.5f, 1.85f, 2, Metal);
            Span(n, -0.75f, -0.3f, 0.45f, 0.55f, -1.5f, 1.5f, SignBlue);
        });

        bench = Make("Bench", 1.8f, n =>
        {
            Span(n, -0.25f, 0.25f, 0.42f, 0.5f, -0.9f, 0.9f, Trunk);
            Span(n, -0.28f, -0.2f, 0.5f, 0.95f, -0.9f, 0.9f, Trunk);
            Span(n, -0.2f, 0.2f, 0, 0.42f, -0.8f, -0.7f, Metal);
            Span(n, -0.2f, 0.2f, 0, 0.42f, 0.7f, 0.8f, Metal);
        });

        // ---- the rooftop arena ----
        roof = Make("Roof", 1, n =>
        {
            // Exactly one unit long, because DressArena scales z by the plan's length; any other
            // length here would be multiplied too. The low wall along the back rises to 1.1 and
            // carries a painted cap.
            Span(n, -6, 14, -0.2f, 0, -0.5f, 0.5f, Gravel);
            Span(n, -6, -4.4f, 0, 1.1f, -0.5f, 0.5f, Stone);
            Span(n, -4.5f, -4.3f, 1.1f, 1.25f, -0.5f, 0.5f, Paint);
        });
        // The building's side, dropping from roof level to 40 below it, so that the view past the
        // roof edge meets a wall.
        parapet = Make("Parapet", 1, n => Span(n, -30, -6, -40, 0, -0.5f, 0.5f, Skyline));
        string flatsFar = flatsPic;
        neighbour = Make("Neighbour", 9, n =>
        {
            // Wears the picture registered for the tall brick building. It reaches from 30 below
            // the roof to 16 above, so its foot stays out of sight.
            Span(n, -8, 0, -30, 16, -4.5f, 4.5f, 0, brickB);
            Span(n, -7.6f, -0.4f, 16, 16.6f, -4.2f, 4.2f, Stone);
        });
        waterTower = Make("WaterTower", 3, n =>
        {
            // The low bit of i picks the side in x and the upper half picks the side in z, which
            // puts a leg at each of the four corners: i = 1 gives (0.9, -0.9) and i = 2 gives
            // (-0.9, 0.9).
            for (int i = 0; i < 4; i++)
                Add(n, "cylinder", new Vector3(i % 2 == 0 ? -0.9f : 0.9f, 1.5f, i < 2 ? -0.9f : 0.9f), new Vector3(0.14f, 3, 0.14f), Trim);
            // The tank is 2.6 high around 4.3, so it rests on the legs' tops at 3.0 and ends at
            // 5.6, where the flattened cap is centred.
            Add(n, "cylinder", new Vector3(0, 4.3f, 0), new Vector3(2.6f, 2.6f, 2.6f), Tank);
            Add(n, "sphere", new Vector3(0, 5.6f, 0), new Vector3(2.7f, 1.0f, 2.7f), Trim);
        });
        acUnit = Make("AirCon", 1.6f, n =>
        {
            Span(n, -0.7f, 0.7f, 0, 1.1f, -0.8f, 0.8f, Stone);
            Add(n, "cylinder", new Vector3(0, 1.13f, 0), new Vector3(1.0f, 0.06f, 1.0f), Trim);
        });
        helipad = Make("Helipad", 6, n =>
        {
            Add(n, "cylinder", new Vector3(0, 0.005f, 0), new Vector3(5.6f, 0.01f, 5.6f), Yellow);
            // The gravel disc is narrower by 0.6 and its top is 0.005 higher, so the yellow disc
            // shows as a ring 0.3 wide. The painted bars end at 0.016, a thousandth above the
            // gravel.
            Add(n, "cylinder", new Vector3(0, 0.01f, 0), new Vector3(5.0f, 0.01f, 5.0f), Gravel);
            Span(n, -1.3f, 1.3f, 0.01f, 0.016f, -1.0f, -0.7f, Paint);
            Span(n, -1.3f, 1.3f, 0.01f, 0.016f, 0.7f, 1.0f, Paint);
            Span(n, -0.15f, 0.15f, 0.01f, 0.016f, -0.7f, 0.7f, Paint);
        });
        stairHut = Make("StairHut", 4, n =>
        {
            Span(n, -3, 0, 0, 3.2f, -2, 2, Stone);
            Span(n, -3.2f, 0.3f, 3.2f, 3.4f, -2.2f, 2.2f, Trim);
            Span(n, 0, 0.05f, 0, 2.2f, -0.6f, 0.6f, Metal);
        });
        antenna = Make("Antenna", 1, n =>
        {
            Add(n, "cylinder", new Vector3(0, 3, 0), new Vector3(0.1f, 6, 0.1f), Metal);
            Box(n, new Vector3(0, 5.2f, 0), new Vector3(0.06f, 0.06f, 1.6f), Metal);
            Box(n, new Vector3(0, 4.4f, 0), new Vector3(0.06f, 0.06f, 2.2f), Metal);
            Add(n, "sphere", new Vector3(0, 6.05f, 0), new Vector3(0.18f, 0.18f, 0.18f), SignRed);
        });
        _ = flatsFar;
    }

    public override void Dress(StreetPlan plan, Node layout, Rng rng)
    {
        GroundCollider(plan, layout);
        Sky(layout, plan, sky, SkyTop);
        Far(layout, plan, skyline, -26);
        Ground(layout, plan, road, slab);

        var fronts = layout.Add(new Node("Fronts"));
        // Row must run before the recolouring, which walks the children it has added to this node.
        // Row, the recolouring and Props take from the same rng in that order, so an extra draw in
        // one alters what comes after.
        Row(fronts, FacadeX, plan.ZMin, plan.ZMax, rng,
            [(brickShop, 3), (brickTall, 2), (tower, 1.2f), (flats, 2), (cafe, 1.5f), (alley, 1)], alley);
        // Recolour a few signs and awnings so neighbours differ.
        int[] signs = [SignRed, SignYellow, SignBlue, AwningGreen];
        // Brick shops alone are touched, matched by template name. Two draws are made per shop,
        // the sign's colour and then the awning's; the cafe has an Awning part as well but keeps
        // its own red.
        foreach (var child in fronts.Children)
        {
            if (child.Template == brickShop.Name)
                child.Override("Sign", Recolour(signs[rng.Int(0, signs.Length)])).Override("Awning", Recolour(rng.Chance(0.5f) ? AwningGreen : AwningRed));
        }

        Props(layout, plan, rng, lamp, 16,
            [(tree, 4.5f, PropX - 0.2f), (bin, 1.5f, PropX + 0.2f), (hydrant, 1.2f, PropX + 0.4f), (bench, 1.4f, PropX), (shelter, 1.4f, PropX + 0.2f)]);
    }

    public override void DressArena(StreetPlan plan, Node layout, Rng rng)
    {
        GroundCollider(plan, layout);
        Sky(layout, plan, sky, SkyTop);
        Far(layout, plan, skyline, -45, -6);
        var ground = Group(layout, "Street");
        // Both strips are centred on the plan and stretched along z alone, so their cross sections
        // keep their shape. The 60 added to the parapet carries it 30 past each end of the roof.
        Place(ground, roof, 0, 0, plan.Mid, scale: new Vector3(1, 1, plan.Length));
        Place(ground, parapet, 0, 0, plan.Mid, scale: new Vector3(1, 1, plan.Length + 60));
        var fronts = Group(layout, "Fronts");
        // Neighbouring roofs rise behind the parapet, lower in the middle so the skyline shows.
        float[] zs = [-24, -15, 15, 24];
        foreach (var z in zs) Place(fronts, neighbour, -12, 0, z);
        Place(fronts, stairHut, -1.5f, 0, -9.5f);
        Place(fronts, waterTower, -2.8f, 0, 10.5f);
        var props = Group(layout, "Props");
        Place(props, helipad, 0.2f, 0, 0.5f);
        Place(props, acUnit, -3.2f, 0, -5.5f);
        Place(props, acUnit, -3.2f, 0, -3.4f);
        Place(props, acUnit, -3.4f, 0, 6.4f);
        Place(props, antenna, -3.6f, 1.1f, 3.2f);
        Place(props, acUnit, 3.5f, 0, 9.5f);
        Place(props, acUnit, 3.5f, 0, -8.5f);
    }

    // ---- pictures ----

    internal static Paint SkyPicture(string top, string horizon)
    {
        // The gradient takes its pixel rows from the picture itself and needs more than one, since
        // it divides by the height less one. Row 0 gets the top colour and the last row the
        // horizon.
        var p = new Paint(1, 2, Rgb.Hex(top), 1);
        var a = Rgb.Hex(top);
        var b = Rgb.Hex(horizon);
        for (int y = 0; y < p.Pic.H; y++)
        {
            // The power holds the top colour for longer: halfway down, t is about 0.33 rather than
            // 0.5, so a green channel going from 159 to 226 has reached 181. As t stays between 0
            // and 1, the casts to byte cannot overflow.
            float t = MathF.Pow(y / (float)(p.Pic.H - 1), 1.6f);
            var c = new Rgb((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t));
            p.Pic.Rect(0, y, p.Pic.W, 1, c);
        }
        return p;
    }

    /// <summary>Square paving stones: four across the pavement, eight along a slab (a top face runs its picture's width across the street).</summary>
    private static Paint PavingPicture()
    {
        var p = new Paint(4, 8, Rgb.Hex("#8E8A82"), 21);
        p.Panels(0, 0, 4, 8, Rgb.Hex("#A6A29A"), Rgb.Hex("#85817A"), 1, 1);
        p.Grain(5);
        return p;
    }

    private static Paint TarmacPicture()
    {
        var p = new Paint(15.2f, 8, Rgb.Hex("#3B3D43"), 22);
        // Grain goes on before the patches here, so they lie smooth on the rough surface. The
        // other pictures that use it apply it last, over everything.
        p.Grain(7);
        p.Rect(9.0f, 3.0f, 1.1f, 1.1f, Rgb.Hex("#2E3035"));
        p.Rect(9.1f, 3.1f, 0.9f, 0.9f, Rgb.Hex("#45474D"));
        p.Rect(2.5f, 6.0f, 1.2f, 1.6f, Rgb.Hex("#34363B"));
        return p;
    }

    /// <summary>
    /// Shared by several facades, so a change here shows on more than one building. GlassC is a
    /// colour for painting, unlike Glass, which is a palette index.
    /// </summary>
    private static readonly Rgb Frame = Rgb.Hex("#E8E2D6"), GlassC = Rgb.Hex("#4C6F8E"), Sill = Rgb.Hex("#CFC6B4");

    private static Paint BrickShopPicture()
    {
        var p = new Paint(8, 9, Rgb.Hex("#9A4A36"), 11);
        p.Bricks(0, 0, 8, 9, Rgb.Hex("#9A4A36"), Rgb.Hex("#C7B7A5"));
        for (int f = 0; f < 2; f++)
        {
            // y is measured down from the top edge, so f = 0 is the upper storey. The three
            // columns start at 0.85, 3.2 and 5.55, and each window gets a lintel above and a sill
            // below.
            float y = 1.0f + f * 2.6f;
            for (int i = 0; i < 3; i++)
            {
                float x = 0.85f + i * 2.35f;
                p.Rect(x - 0.1f, y - 0.15f, 1.5f, 0.15f, Rgb.Hex("#7E3A2A"));
                p.Window(x, y, 1.3f, 1.7f, Frame, GlassC, lit: p.Chance(0.2f), bars: 2);
                p.Rect(x - 0.1f, y + 1.7f, 1.5f, 0.14f, Sill);
            }
        }
        // Shop front below the sign band.
        p.Rect(0, 5.85f, 8, 3.15f, Rgb.Hex("#2C2E33"));
        p.Window(0.4f, 6.3f, 4.9f, 2.3f, Rgb.Hex("#2C2E33"), Rgb.Hex("#3E5D78"), bars: 1, frameW: 0.1f);
        p.Rect(0.4f, 8.6f, 4.9f, 0.4f, Rgb.Hex("#7C7A76"));
        p.Door(5.8f, 6.3f, 1.5f, 2.7f, Rgb.Hex("#2C2E33"), Rgb.Hex("#6B4A2E"), Rgb.Hex("#D9B45A"));
        p.Grain(6);
        return p;
    }

    private static Paint BrickTallPicture()
    {
        var p = new Paint(8, 13, Rgb.Hex("#7A4B35"), 12);
        p.Bricks(0, 0, 8, 13, Rgb.Hex("#7E5038"), Rgb.Hex("#B8A892"));
        for (int f = 0; f < 4; f++)
        {
            // The pitch of 2.6 and the first row at 1.0 place the window bottoms that the fire
            // escape's landings line up with. The fourth row ends at 10.6, just above the ground
            // storey at 10.9.
            float y = 1.0f + f * 2.6f;
            for (int i = 0; i < 3; i++)
            {
                float x = 0.85f + i * 2.35f;
                p.Rect(x - 0.12f, y - 0.2f, 1.54f, 0.2f, Rgb.Hex("#D8CDB8"));
                p.Window(x, y, 1.3f, 1.8f, Rgb.Hex("#2F3A3A"), GlassC, lit: p.Chance(0.25f), bars: 1);
                p.Rect(x - 0.1f, y + 1.8f, 1.5f, 0.14f, Sill);
            }
        }
        p.Rect(0, 10.9f, 8, 2.1f, Rgb.Hex("#3A3430"));
        p.Door(0.6f, 10.9f, 1.4f, 2.1f, Rgb.Hex("#1E1E22"), Rgb.Hex("#4A5560"), Rgb.Hex("#C9B060"));
        p.Window(2.4f, 11.1f, 5.1f, 1.5f, Rgb.Hex("#1E1E22"), Rgb.Hex("#48667F"), bars: 2);
        p.Grain(6);
        return p;
    }

    private static Paint TowerPicture()
    {
        var p = new Paint(10, 20, Rgb.Hex("#2A2F36"), 13);
        for (int f = 0; f < 17; f++)
            for (int i = 0; i < 8; i++)
            {
                // Eight panes at a pitch of 1.25 fill the width of 10. Each takes its own
                // brightness, from 0.9 to 1.12 of the base glass, and about one in twelve is lit.
                float x = 0.1f + i * 1.25f, y = 0.1f + f * 1.0f;
                var g = Rgb.Hex("#4E7698").Scale(p.Float(0.9f, 1.12f));
                p.Window(x, y, 1.15f, 0.8f, Rgb.Hex("#2A2F36"), g, lit: p.Chance(0.08f), bars: 0, frameW: 0.04f);
            }
        // The bands fit exactly between the rows: the first pane ends at 0.9 and the next starts
        // at 1.1. The last band ends at 17.1, just above the lobby at 17.2.
        for (int f = 0; f < 17; f++) p.Rect(0, 0.9f + f * 1.0f, 10, 0.2f, Rgb.Hex("#6F7A86"));
        p.Rect(0, 17.2f, 10, 2.8f, Rgb.Hex("#22262C"));
        for (int i = 0; i < 4; i++) p.Window(0.6f + i * 2.3f, 17.5f, 2.0f, 2.5f, Rgb.Hex("#22262C"), Rgb.Hex("#5C85A6"), bars: 1, frameW: 0.06f);
        return p;
    }

    private static Paint FlatsPicture()
    {
        var p = new Paint(7, 11, Rgb.Hex("#BDB3A3"), 14);
        p.Panels(0, 0, 7, 11, Rgb.Hex("#C2B8A6"), Rgb.Hex("#9E9585"), 1.75f, 1.5f);
        for (int f = 0; f < 3; f++)
        {
            // Each storey has a small window and a taller one that starts 0.1 higher. The lowest
            // tall window ends at 9.3, where the base strip begins.
            float y = 0.9f + f * 3.0f;
            p.Window(0.7f, y, 1.4f, 1.6f, Rgb.Hex("#F0EEE8"), GlassC, lit: p.Chance(0.3f), bars: 1);
            p.Window(4.2f, y - 0.1f, 1.6f, 2.5f, Rgb.Hex("#F0EEE8"), Rgb.Hex("#41627F"), lit: p.Chance(0.2f), bars: 1);
        }
        p.Rect(0, 9.3f, 7, 1.7f, Rgb.Hex("#8E8677"));
        p.Door(2.7f, 8.9f, 1.6f, 2.1f, Rgb.Hex("#4A4640"), Rgb.Hex("#2F5E9E"), Rgb.Hex("#DDDDDD"));
        p.Grain(5);
        return p;
    }

    private static Paint CafePicture()
    {
        var p = new Paint(6, 5, Rgb.Hex("#D9CBB0"), 15);
        // Panels as wide as the picture leave no upright joints inside the wall, just level lines
        // every 0.5.
        p.Panels(0, 0, 6, 5, Rgb.Hex("#DCCDB1"), Rgb.Hex("#C4B496"), 6, 0.5f);
        p.Rect(0, 0.3f, 6, 1.1f, Rgb.Hex("#2C4A3A"));
        // Five pale blocks stand in for lettering on the sign band, from x = 0.5 to 5.4.
        for (int i = 0; i < 5; i++) p.Rect(0.5f + i * 1.05f, 0.55f, 0.7f, 0.6f, Rgb.Hex("#E9DDB5"));
        p.Window(0.3f, 2.1f, 3.6f, 2.3f, Rgb.Hex("#3B5B45"), Rgb.Hex("#3E5D78"), lit: true, bars: 2);
        p.Rect(0.3f, 4.4f, 3.6f, 0.6f, Rgb.Hex("#6E6A62"));
        p.Door(4.3f, 2.0f, 1.3f, 3.0f, Rgb.Hex("#3B5B45"), Rgb.Hex("#7A5A3A"), Rgb.Hex("#D9B45A"));
        p.Grain(5);
        return p;
    }

    private static Paint AlleyPicture()
    {
        var p = new Paint(3, 10, Rgb.Hex("#5E3B30"), 16);
        p.Bricks(0, 0, 3, 10, Rgb.Hex("#5A3A30"), Rgb.Hex("#85766A"));
        p.Window(0.9f, 2.0f, 1.1f, 1.4f, Rgb.Hex("#333333"), Rgb.Hex("#394B5A"), bars: 2);
        // A narrow upright strip over the full height of 10, painted after the bricks so that it
        // covers them.
        p.Rect(2.5f, 0, 0.15f, 10, Rgb.Hex("#55585C"));
        p.Grain(8);
        return p;
    }
}
