/*
 * Builds the look of a country-town street and of a ranch-yard arena out of boxes, balls,
 * cylinders and painted pictures. The constructor paints and registers the pictures, then makes
 * the pieces that name them, so it must finish before either layout method runs. Dress fills a
 * street at random and afterwards gives some of the placed buildings a darker roof. DressArena
 * puts the same pieces at fixed positions around a barn. The static methods at the end paint the
 * walls, roofs and ground, sized to the faces they cover.
 */
using System.Numerics;
using Vostrel.Tools.LevelGen;

namespace Vostrel.Tools.LevelGen.Kits;

/// <summary>The Town: clapboard houses under red tiled roofs, a store, a barn and a tavern, a boardwalk, rail fences and trees.</summary>
public sealed class TownKit : Kit
{
    /// <summary>
    /// Positions in Colours, 0 to 27, matching its 28 entries in order. Add new colours at the end
    /// of both lists, since inserting one renumbers those after it.
    /// </summary>
    private const int Dirt = 0, Boards = 1, Grass = 2, FenceWood = 3, FenceWhite = 4, Tile = 5, TileDark = 6, Brick = 7, WindowDark = 8,
        Leaf = 9, LeafDark = 10, Trunk = 11, Hay = 12, Stone = 13, Hills = 14, HillsFar = 15, Metal = 16, TankWood = 17, Glow = 18,
        BarnRed = 19, White = 20, Wheel = 21, FlowerRed = 22, FlowerYellow = 23, SignBoard = 24, Cream = 25, Steeple = 26, Water = 27;

    /// <summary>
    /// Entries 11 and 24 hold the same brown on purpose of use: Trunk and SignBoard are separate
    /// positions, so one can be recoloured without the other.
    /// </summary>
    protected override string[] Colours =>
    [
        "#8B7355", "#8A6A48", "#6E9A48", "#9C7A52", "#E8E2D2", "#A8472F", "#6E3A2A", "#8A4A3A", "#2E3A44", "#5E8E3E",
        "#467332", "#6B4A2E", "#D8B45A", "#A09A8E", "#86A866", "#A8C08A", "#5A5E64", "#7A5A3A", "#FFE9A8", "#9A3328",
        "#EDE8DC", "#3A2A1E", "#C8503A", "#E0C040", "#6B4A2E", "#E8D8B0", "#D8D0C0", "#6A90A8",
    ];

    public override string Name => "Town";
    private const string SkyTop = "#6FA8DC";

    public override string?[] Breakables => BreakableNames.For("Town");

    /// <summary>
    /// Kept as a field, unlike the other picture names, because Dress needs it again after the
    /// constructor has ended.
    /// </summary>
    private readonly string tilesDark;
    /// <summary>
    /// Pieces have z along the street and x across it. House fronts stand at x = 0 with the body at
    /// negative x, so porches, signs and planters with positive x reach out towards the road.
    /// </summary>
    private readonly Piece sky, hills, lane, slab, houseA, houseB, store, barn, tavern, yard, lamp, tree, fence, hay, cart, trough, tower, well;

    public TownKit()
    {
        sky = SkyBand(SkyTop, "#EDEBD8");

        hills = Make("Hills", 60, n =>
        {
            Add(n, "sphere", new Vector3(-6, -4, -18), new Vector3(30, 18, 40), HillsFar);
            Add(n, "sphere", new Vector3(0, -6, 8), new Vector3(26, 20, 46), Hills);
            Add(n, "sphere", new Vector3(-4, -3, 26), new Vector3(22, 14, 30), HillsFar);
            // A steeple on the far hill and a copse on the ridge.
            Span(n, -3, -1, 0, 9, 6, 8, Steeple);
            // The steeple starts at y = 0 inside the nearer hill, whose top is at -6 + 10 = 4, so
            // its lower part is buried and no gap shows on the curved ground. This turned box
            // crowns it.
            Part(n, "Spire", new Vector3(-2, 9.8f, 7), new Vector3(0, 45, 0), "box", new Vector3(1.4f, 1.4f, 1.4f), Tile);
            Add(n, "sphere", new Vector3(2, 3.4f, -4.5f), new Vector3(4.4f, 3.5f, 3.4f), LeafDark);
        });

        lane = Make("Lane", 1, n =>
        {
            Span(n, -12, -5.0f, -0.2f, 0.002f, -0.5f, 0.5f, Grass);
            // A low board edge that starts at x = -1.5, exactly where the boardwalk ends and the
            // road begins in the slab, so it covers their seam. The three numbers belong together.
            Span(n, -1.5f, -1.35f, 0, 0.06f, -0.5f, 0.5f, Boards);
        });
        string boardwalk = Picture("Boardwalk", Boardwalk()), road = Picture("DirtRoad", DirtRoad());
        slab = Make("Slab", 8, n =>
        {
            // The boardwalk is 3.5 wide and the road 15.5, the same as their pictures, so the
            // painting is not stretched. Its top is 0.012 above the road and above the grass,
            // which ends at the same x = -5.
            Span(n, -5.0f, -1.5f, -0.2f, 0.012f, -4, 4, 0, boardwalk);
            Span(n, -1.5f, 14, -0.2f, 0, -4, 4, 0, road);
        });

        string tiles = Picture("Tiles", TilePicture("#A8472F", 33));
        tilesDark = Picture("TilesDark", TilePicture("#5E5048", 39));
        string a = Picture("HouseA", HouseA());
        houseA = Make("HouseA", 7, n =>
        {
            Span(n, -6, 0, 0, 5.4f, -3.5f, 3.5f, 0, a);
            Roof(n, "Roof", 6, 7, 5.4f, 0, tiles);
            Span(n, -4.2f, -3.2f, 6.5f, 8.4f, 1.6f, 2.6f, Brick);
            // The porch roof starts slightly inside the wall, at -0.05, to close the joint. Its
            // underside at 2.55 is where the two posts end, and it clears the painted door, whose
            // top is at 5.4 - 3.1 = 2.3.
            Span(n, -0.05f, 1.6f, 2.55f, 2.7f, -3.2f, 0.6f, FenceWood);
            Span(n, 1.45f, 1.6f, 0, 2.55f, -3.2f, -3.05f, FenceWhite);
            Span(n, 1.45f, 1.6f, 0, 2.55f, 0.45f, 0.6f, FenceWhite);
        });

        string b = Picture("HouseB", HouseB());
        houseB = Make("HouseB", 6, n =>
        {
            Span(n, -5, 0, 0, 3.6f, -3, 3, 0, b);
            Roof(n, "Roof", 5, 6, 3.6f, 0, tiles);
            Span(n, -1.4f, -0.6f, 4.6f, 6.2f, -2.0f, -1.2f, Brick);
            // The flowers are a plain block, and the planter on the next line encloses its lower
            // 0.35, so only the top 0.15 shows as red. Lowering the block below the planter's rim
            // would hide it.
            Span(n, 0, 0.5f, 0, 0.5f, -2.6f, 2.6f, FlowerRed);
            Span(n, 0, 0.55f, 0, 0.35f, -2.7f, 2.7f, Trunk);
        });

        string st = Picture("Store", StorePicture());
        store = Make("Store", 8, n =>
        {
            Span(n, -7, 0, 0, 6.2f, -4, 4, 0, st);
            Part(n, "Sign", new Vector3(0.1f, 5.35f, 0), Vector3.Zero, "box", new Vector3(0.12f, 0.8f, 5.2f), SignBoard);
            // The board's front face is at 0.1 + 0.06 = 0.16. The cream strip reaches 0.2, so it
            // stands 0.04 proud and its back is sunk in the board.
            Span(n, 0.14f, 0.2f, 5.1f, 5.6f, -2.3f, 2.3f, Cream);
            // The porch roof on its posts.
            Part(n, "PorchRoof", new Vector3(0.9f, 3.25f, 0), new Vector3(0, 0, -10), "box", new Vector3(2.0f, 0.12f, 8.2f), TileDark);
            // The porch roof slopes down towards the street, and over the posts its underside is
            // at about 3.04. Posts 3.1 high therefore end inside the roof and leave no gap.
            Span(n, 1.7f, 1.85f, 0, 3.1f, -3.9f, -3.75f, FenceWood);
            Span(n, 1.7f, 1.85f, 0, 3.1f, 3.75f, 3.9f, FenceWood);
        });

        string br = Picture("Barn", BarnPicture());
        barn = Make("Barn", 9, n =>
        {
            Span(n, -8, 0, 0, 5.2f, -4.5f, 4.5f, 0, br);
            // The barn has dark tiles from the start, which is why the roof swap in Dress leaves
            // it out.
            Roof(n, "Roof", 8, 9, 5.2f, 0, tilesDark, overhang: 0.5f);
            // This trim straddles the wall top at 5.2, where the roof begins, and hides the line
            // between them.
            Span(n, 0, 0.3f, 5.0f, 5.4f, -4.6f, 4.6f, White);
        });

        string tv = Picture("Tavern", TavernPicture());
        tavern = Make("Tavern", 8, n =>
        {
            Span(n, -6.5f, 0, 0, 6.6f, -4, 4, 0, tv);
            Roof(n, "Roof", 6.5f, 8, 6.6f, 0, tiles);
            Span(n, -3.6f, -2.6f, 8.2f, 10.2f, -2.8f, -1.8f, Brick);
            // The sign's top is at 3.3 + 0.4 = 3.7, within the bar that spans 3.65 to 3.72, so it
            // appears to hang from it. Move both together.
            Part(n, "Sign", new Vector3(0.65f, 3.3f, 3.2f), Vector3.Zero, "box", new Vector3(0.08f, 0.8f, 1.1f), SignBoard);
            Span(n, 0, 0.7f, 3.65f, 3.72f, 3.15f, 3.25f, Metal);
        });

        yard = Make("Yard", 5, n =>
        {
            // A gap between houses: a low fence with trees behind it.
            Span(n, -0.1f, 0.1f, 0.45f, 0.55f, -2.5f, 2.5f, FenceWhite);
            Span(n, -0.1f, 0.1f, 0.85f, 0.95f, -2.5f, 2.5f, FenceWhite);
            for (int i = 0; i < 3; i++) Span(n, -0.12f, 0.12f, 0, 1.1f, -2.4f + i * 2.4f, -2.2f + i * 2.4f, FenceWhite);
            Add(n, "cylinder", new Vector3(-3, 1.5f, -1), new Vector3(0.35f, 3, 0.35f), Trunk);
            Add(n, "sphere", new Vector3(-3.6f, 3.8f, 0), new Vector3(4.2f, 3.6f, 4.6f), Leaf);
            // The yard has no building to close the view, so a slab 7 high in the colour of the
            // far hills stands behind the tree.
            Span(n, -12, -8, 0, 7, -2.5f, 2.5f, HillsFar);
        });

        lamp = Make("Lamp", 0.5f, n =>
        {
            Span(n, -0.07f, 0.07f, 0, 3.2f, -0.07f, 0.07f, Wheel);
            Span(n, -0.2f, 0.2f, 3.2f, 3.7f, -0.2f, 0.2f, Glow);
            Span(n, -0.25f, 0.25f, 3.7f, 3.8f, -0.25f, 0.25f, Wheel);
            Span(n, -0.25f, 0.25f, 3.1f, 3.2f, -0.25f, 0.25f, Wheel);
        });

        tree = Make("Tree", 3, n =>
        {
            Add(n, "cylinder", new Vector3(0, 1.3f, 0), new Vector3(0.3f, 2.6f, 0.3f), Trunk);
            Add(n, "sphere", new Vector3(0, 3.4f, 0), new Vector3(2.8f, 2.6f, 2.8f), Leaf);
            Add(n, "sphere", new Vector3(-0.4f, 4.3f, 0.5f), new Vector3(1.9f, 1.8f, 1.9f), LeafDark);
        });

        fence = Make("Fence", 4, n =>
        {
            Span(n, -0.05f, 0.05f, 0.45f, 0.58f, -2, 2, FenceWood);
            Span(n, -0.05f, 0.05f, 0.9f, 1.03f, -2, 2, FenceWood);
            // The posts sit just inside the ends of the 4 long piece, so fences placed 4 apart
            // join into one run, as the arena does.
            Span(n, -0.08f, 0.08f, 0, 1.15f, -1.95f, -1.8f, Trunk);
            Span(n, -0.08f, 0.08f, 0, 1.15f, 1.8f, 1.95f, Trunk);
        });

        hay = Make("Hay", 2, n =>
        {
            // Turned 90 degrees about x, the cylinder lies along z. Its diameter is 1.0 and its
            // centre is 0.5 up, so it rests on the ground.
            Part(n, "Bale", new Vector3(0, 0.5f, -0.4f), new Vector3(90, 0, 0), "cylinder", new Vector3(1.0f, 1.1f, 1.0f), Hay);
            Part(n, "Bale2", new Vector3(-0.3f, 0.5f, 0.75f), new Vector3(90, 0, 0), "cylinder", new Vector3(1.0f, 1.1f, 1.0f), Hay);
        });

        cart = Make("Cart", 3, n =>
        {
            Span(n, -0.7f, 0.7f, 0.6f, 1.1f, -1.2f, 1.2f, FenceWood);
            Span(n, -0.75f, 0.75f, 1.1f, 1.25f, -1.25f, 1.25f, Trunk);
            // The two wheels share the same z and differ in the sign of x, so they are a pair on
            // either side of the bed, whatever their names suggest. The radius of 0.55 equals the
            // height of the centre, which puts them on the ground.
            Part(n, "WheelF", new Vector3(0.78f, 0.55f, 0.5f), new Vector3(0, 0, 90), "cylinder", new Vector3(1.1f, 0.1f, 1.1f), Wheel);
            Part(n, "WheelB", new Vector3(-0.78f, 0.55f, 0.5f), new Vector3(0, 0, 90), "cylinder", new Vector3(1.1f, 0.1f, 1.1f), Wheel);
            Span(n, -0.06f, 0.06f, 0.4f, 0.5f, -2.6f, -1.2f, Trunk);
        });

        trough = Make("Trough", 2, n =>
        {
            Span(n, -0.4f, 0.4f, 0, 0.6f, -1, 1, FenceWood);
            Span(n, -0.3f, 0.3f, 0.5f, 0.58f, -0.9f, 0.9f, Water);
        });

        tower = Make("WaterTower", 5, n =>
        {
            // The remainder picks the x side and i < 2 picks the z side, giving the four corners:
            // 0 is low x and low z, 1 high x and low z, 2 low x and high z, 3 high x and high z.
            for (int i = 0; i < 4; i++)
                Span(n, (i % 2 == 0 ? -1.4f : 1.2f), (i % 2 == 0 ? -1.2f : 1.4f), 0, 6, i < 2 ? -1.4f : 1.2f, i < 2 ? -1.2f : 1.4f, Trunk);
            // The tank is 2.6 high around 7.3, so its bottom is at 6.0, right on top of the legs.
            Add(n, "cylinder", new Vector3(0, 7.3f, 0), new Vector3(3.4f, 2.6f, 3.4f), TankWood);
            Add(n, "sphere", new Vector3(0, 8.7f, 0), new Vector3(3.6f, 1.3f, 3.6f), TileDark);
        });

        well = Make("Well", 2, n =>
        {
            Add(n, "cylinder", new Vector3(0, 0.4f, 0), new Vector3(1.2f, 0.8f, 1.2f), Stone);
            Span(n, -0.05f, 0.05f, 0.8f, 2.0f, -0.62f, -0.52f, Trunk);
            Span(n, -0.05f, 0.05f, 0.8f, 2.0f, 0.52f, 0.62f, Trunk);
            // A box turned 45 degrees about z stands on its edge, so its upper half forms a
            // pitched roof. The posts end at 2.0, inside it.
            Part(n, "WellRoof", new Vector3(0, 2.1f, 0), new Vector3(0, 0, 45), "box", new Vector3(0.9f, 0.9f, 1.5f), Tile);
        });
    }

    public override void Dress(StreetPlan plan, Node layout, Rng rng)
    {
        GroundCollider(plan, layout);
        Sky(layout, plan, sky, SkyTop);
        Far(layout, plan, hills, -55, 0, rng.Float(0, 20));
        Ground(layout, plan, lane, slab);
        var fronts = Group(layout, "Fronts");
        Row(fronts, FacadeX, plan.ZMin, plan.ZMax, rng,
            [(houseA, 3), (houseB, 2.5f), (store, 1.4f), (barn, 1f), (tavern, 1.2f), (yard, 1.2f)], yard);
        // This must follow Row, which fills the group. The swap relies on the part name "Roof",
        // which the three listed buildings use for their roofs; renaming it in the constructor
        // would break the match. A random draw is made only for those buildings, so the number of
        // draws before Props depends on what Row chose.
        foreach (var child in fronts.Children)
            if (child.Template == houseA.Name || child.Template == houseB.Name || child.Template == tavern.Name)
                if (rng.Chance(0.35f)) child.Override("Roof", Rematerial(tilesDark));
        Props(layout, plan, rng, lamp, 18,
            [(tree, 3, PropX - 0.4f), (fence, 2, PropX + 0.3f), (hay, 1.2f, PropX - 0.2f), (cart, 1, PropX - 0.3f), (trough, 1, PropX + 0.2f), (well, 0.8f, PropX - 0.2f)]);
    }

    /// <summary>
    /// Positions are constants and rng is not drawn from. The hills are at -50 here against -55 for
    /// the street, and the fronts other than the barn and the tower stand 1 behind the usual facade
    /// line.
    /// </summary>
    public override void DressArena(StreetPlan plan, Node layout, Rng rng)
    {
        GroundCollider(plan, layout);
        Sky(layout, plan, sky, SkyTop);
        Far(layout, plan, hills, -50);
        Ground(layout, plan, lane, slab);
        var fronts = Group(layout, "Fronts");
        // The ranch yard: the barn straight behind, houses either side, the corral fence closing it in.
        Place(fronts, barn, -7.5f, 0, 0.5f);
        Place(fronts, houseA, FacadeX - 1, 0, -11.5f);
        Place(fronts, houseB, FacadeX - 1, 0, 13f);
        Place(fronts, tower, -12, 0, 8.5f);
        Place(fronts, tavern, FacadeX - 1, 0, -20f);
        Place(fronts, store, FacadeX - 1, 0, 21f);
        var props = Group(layout, "Props");
        // The fences land at z = -4.5, -0.5 and 3.5. Being 4 long, they form one run from -6.5 to
        // 5.5 in front of the barn.
        for (int i = 0; i < 3; i++) Place(props, fence, -3.4f, 0, -5 + i * 4 + 0.5f);
        // A quarter turn lays the fence across the street direction, covering x from -3.2 to 0.8,
        // so this one and the next close the sides of the corral.
        Place(props, fence, -1.2f, 0, -7.6f, yaw: 90);
        Place(props, fence, -1.2f, 0, 8.6f, yaw: 90);
        Place(props, hay, -4.4f, 0, -7f);
        Place(props, trough, -3.8f, 0, 6.5f);
        Place(props, cart, 3.2f, 0, -9.5f);
        Place(props, tree, -2.8f, 0, 11.5f);
        Place(props, lamp, -3.4f, 0, -8.8f);
    }

    // ---- pictures ----

    private static Paint Boardwalk()
    {
        var p = new Paint(3.5f, 8, Rgb.Hex("#8A6A48"), 31);
        p.Planks(0, 0, 3.5f, 8, Rgb.Hex("#8E6C48"), 0.3f, vertical: false, seamDark: 0.6f);
        p.Grain(6);
        return p;
    }

    private static Paint DirtRoad()
    {
        var p = new Paint(15.5f, 8, Rgb.Hex("#8B7355"), 32);
        // Wheel ruts run along the street: down the picture.
        p.Rect(4.0f, 0, 0.6f, 8, Rgb.Hex("#7A6348"));
        // Like the first rut, this runs the full 8 of the slab, so the ruts continue unbroken from
        // one slab to the next.
        p.Rect(6.6f, 0, 0.6f, 8, Rgb.Hex("#7A6348"));
        p.Rect(0, 0, 0.5f, 8, Rgb.Hex("#7E6A4E"));
        p.Grain(10);
        return p;
    }

    /// <summary>
    /// Called twice, for red and for dark tiles, with a seed for each. All shades are scaled from
    /// the one colour passed in, so a new roof colour needs no other change.
    /// </summary>
    private static Paint TilePicture(string colour, uint seed)
    {
        var c = Rgb.Hex(colour);
        var p = new Paint(8, 6, c, seed);
        for (float y = 0; y < 6; y += 0.35f)
        {
            // One random shade is drawn per course. The band goes down first, then a dark strip
            // over its last 0.05, and the joints stop at 0.3 so they do not cross that strip.
            p.Rect(0, y, 8, 0.35f, c.Scale(p.Float(0.85f, 1.08f)));
            p.Rect(0, y + 0.3f, 8, 0.05f, c.Scale(0.55f));
            // The course number decides the shift: course 0 gives 0, and course 1, at y = 0.35,
            // gives 0.2, half of the 0.4 tile width, so joints do not line up between neighbouring
            // courses.
            float off = (int)(y / 0.35f) % 2 * 0.2f;
            for (float x = off; x < 8; x += 0.4f) p.Rect(x, y, 0.03f, 0.3f, c.Scale(0.72f));
        }
        p.Grain(6);
        return p;
    }

    private static readonly Rgb Shutter = Rgb.Hex("#3E6B4A"), Trim = Rgb.Hex("#EDE8DC"), Glass = Rgb.Hex("#3E5366");

    private static void Shuttered(Paint p, float x, float y, float w, float h, Rgb shutter, bool lit = false)
    {
        // Each shutter is 0.4 wide with a gap of 0.05, so a window needs 0.45 of free wall on both
        // sides. With x = 1.2 and w = 1.1 they cover 0.75 to 1.15 and 2.35 to 2.75.
        p.Rect(x - 0.45f, y, 0.4f, h, shutter);
        p.Rect(x + w + 0.05f, y, 0.4f, h, shutter);
        p.Window(x, y, w, h, Trim, Glass, lit, bars: 2);
        // Picture y grows downwards, so y + h is the bottom of the window and this strip is its
        // sill, 0.1 wider on each side.
        p.Rect(x - 0.1f, y + h, w + 0.2f, 0.12f, Trim);
    }

    private static Paint HouseA()
    {
        var p = new Paint(7, 5.4f, Rgb.Hex("#9DB8C8"), 34);
        p.Planks(0, 0, 7, 5.4f, Rgb.Hex("#A6BFCB"), 0.22f, vertical: false, seamDark: 0.8f);
        // The chance is taken once, while the picture is painted in the constructor, so houses of
        // this type share the same lit or dark window.
        Shuttered(p, 1.2f, 0.6f, 1.1f, 1.4f, Shutter, lit: p.Chance(0.3f));
        Shuttered(p, 4.6f, 0.6f, 1.1f, 1.4f, Shutter);
        p.Door(1.0f, 3.1f, 1.2f, 2.3f, Trim, Rgb.Hex("#7A3A2A"), Rgb.Hex("#D9B45A"));
        Shuttered(p, 4.6f, 3.3f, 1.1f, 1.3f, Shutter);
        p.Rect(0, 0, 0.2f, 5.4f, Trim);
        p.Rect(6.8f, 0, 0.2f, 5.4f, Trim);
        p.Rect(0, 5.1f, 7, 0.3f, Rgb.Hex("#8A8478"));
        p.Grain(5);
        return p;
    }

    private static Paint HouseB()
    {
        var p = new Paint(6, 3.6f, Rgb.Hex("#E6D9B8"), 35);
        p.Planks(0, 0, 6, 3.6f, Rgb.Hex("#E9DBB6"), 0.22f, vertical: false, seamDark: 0.82f);
        Shuttered(p, 0.9f, 0.9f, 1.0f, 1.3f, Rgb.Hex("#7A3A2A"), lit: p.Chance(0.4f));
        p.Door(2.5f, 1.2f, 1.1f, 2.4f, Trim, Rgb.Hex("#3E6B4A"), Rgb.Hex("#D9B45A"));
        Shuttered(p, 4.4f, 0.9f, 1.0f, 1.3f, Rgb.Hex("#7A3A2A"));
        p.Rect(0, 3.35f, 6, 0.25f, Rgb.Hex("#8A8478"));
        p.Grain(5);
        return p;
    }

    private static Paint StorePicture()
    {
        var p = new Paint(8, 6.2f, Rgb.Hex("#8C6A48"), 36);
        p.Planks(0, 0, 8, 6.2f, Rgb.Hex("#94704A"), 0.3f, vertical: true, seamDark: 0.7f);
        p.Rect(0, 0, 8, 0.3f, Rgb.Hex("#5E442C"));
        p.Window(0.5f, 3.6f, 2.6f, 1.9f, Trim, Glass, lit: true, bars: 2);
        p.Door(3.4f, 3.4f, 1.3f, 2.8f, Trim, Rgb.Hex("#5E442C"), Rgb.Hex("#D9B45A"));
        p.Window(4.9f, 3.6f, 2.6f, 1.9f, Trim, Glass, bars: 2);
        // The upper window ends at 2.4 and the ground-floor openings start at 3.4. The porch roof
        // crosses the wall between them, at roughly 6.2 - 3.4 = 2.8, so moving the openings may
        // put them behind it.
        p.Window(2.8f, 1.4f, 2.4f, 1.0f, Trim, Glass, bars: 1);
        p.Grain(6);
        return p;
    }

    private static Paint BarnPicture()
    {
        var p = new Paint(9, 5.2f, Rgb.Hex("#9A3328"), 37);
        p.Planks(0, 0, 9, 5.2f, Rgb.Hex("#9E3A2C"), 0.35f, vertical: true, seamDark: 0.7f);
        // Big doors with white cross bracing.
        p.Rect(2.6f, 1.4f, 3.8f, 3.8f, Rgb.Hex("#EDE8DC"));
        p.Rect(2.8f, 1.6f, 1.7f, 3.6f, Rgb.Hex("#8A2E24"));
        p.Rect(4.5f, 1.6f, 1.7f, 3.6f, Rgb.Hex("#8A2E24"));
        // The braces are rows of small squares, two crossing lines on each door leaf. Each step
        // goes down 3.5 / 35 = 0.1, less than the 0.14 size of a square, so they overlap into
        // solid lines. Fewer steps would leave gaps.
        for (int k = 0; k < 36; k++)
        {
            // The divisor is a float: with integers the result would be 0 until the last step. As
            // written, t runs from 0 to 1 inclusive.
            float t = k / 35f;
            p.Rect(2.8f + t * 1.6f, 1.6f + t * 3.5f, 0.14f, 0.14f, Rgb.Hex("#EDE8DC"));
            p.Rect(4.4f - t * 1.6f, 1.6f + t * 3.5f, 0.14f, 0.14f, Rgb.Hex("#EDE8DC"));
            p.Rect(4.5f + t * 1.6f, 1.6f + t * 3.5f, 0.14f, 0.14f, Rgb.Hex("#EDE8DC"));
            p.Rect(6.1f - t * 1.6f, 1.6f + t * 3.5f, 0.14f, 0.14f, Rgb.Hex("#EDE8DC"));
        }
        p.Window(4.0f, 0.2f, 1.0f, 0.9f, Rgb.Hex("#EDE8DC"), Rgb.Hex("#2A2420"), bars: 0);
        p.Grain(7);
        return p;
    }

    private static Paint TavernPicture()
    {
        var p = new Paint(8, 6.6f, Rgb.Hex("#E3D6B4"), 38);
        p.Panels(0, 0, 8, 6.6f, Rgb.Hex("#E6D8B2"), Rgb.Hex("#D2C39C"), 8, 6.6f);
        var beam = Rgb.Hex("#4A3222");
        p.Rect(0, 0, 8, 0.25f, beam);
        p.Rect(0, 3.0f, 8, 0.25f, beam);
        // Five posts 1.95 apart: the last covers 7.8 to 8.0 and ends flush with the picture. The
        // upper windows use the same step, so each falls between two posts.
        for (int i = 0; i <= 4; i++) p.Rect(i * 1.95f, 0, 0.2f, 6.6f, beam);
        for (int i = 0; i < 4; i++) p.Window(i * 1.95f + 0.55f, 0.8f, 0.9f, 1.5f, beam, Glass, lit: p.Chance(0.5f), bars: 2);
        p.Door(0.5f, 4.2f, 1.3f, 2.4f, beam, Rgb.Hex("#6B3A22"), Rgb.Hex("#D9B45A"));
        // This wide window runs from 2.4 to 5.6 and is painted after the posts so that it covers
        // the one at 3.9.
        p.Window(2.4f, 3.9f, 3.2f, 1.6f, beam, Glass, lit: true, bars: 2);
        p.Window(6.2f, 3.9f, 1.2f, 1.6f, beam, Glass, bars: 1);
        p.Rect(0, 6.3f, 8, 0.3f, Rgb.Hex("#8A8478"));
        p.Grain(5);
        return p;
    }
}
