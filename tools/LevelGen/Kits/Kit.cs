using System.Numerics;
using System.Text.Json.Nodes;
using Vostrel.Tools.LevelGen;
using Vostrel.Tools.LevelGen.Enemies;

namespace Vostrel.Tools.LevelGen.Kits;

/// <summary>One piece of street dressing written as its own template: its width along the street and its drawables.</summary>
public sealed record Piece(string Name, float Width, Node Root)
{
    public int Drawables => Root.OwnRenderers;
}

/// <summary>What a street's dressing is fitted to: its ground's extent along z and the walkable depth band.</summary>
public sealed record StreetPlan(int District, int Number, float ZMin, float ZMax, float Up, float Down, bool Arena, uint Seed)
{
    public float Length => ZMax - ZMin;
    public float Mid => (ZMin + ZMax) / 2f;
}

/// <summary>
/// A district's street kit: one palette material and a few textured facade materials shared by every piece, the
/// pieces themselves (templates under kits/{district}/), and how a street is dressed with them. Pieces face the
/// camera (+x); a piece's origin is the middle of its front edge on the ground, and it reaches back toward −x.
/// </summary>
public abstract class Kit
{
    /// <summary>Where the building fronts stand: behind the walkable band and its pavement.</summary>
    public const float FacadeX = -4.6f;
    /// <summary>Where lamps and trees stand on the pavement.</summary>
    public const float PropX = -3.5f;

    private readonly List<Piece> pieces = new();
    private readonly List<(string name, Picture pic)> pictures = new();
    private readonly Dictionary<string, int> counters = new();

    protected Kit()
    {
    }

    public abstract string Name { get; }

    /// <summary>Colours of the kit's palette material, by cell.</summary>
    protected abstract string[] Colours { get; }

    /// <summary>Breakable templates the kit's streets place, by slot; null while the name is not decided.</summary>
    public abstract string?[] Breakables { get; }

    /// <summary>The camera effect of the kit's streets, if any.</summary>
    public virtual string? CameraEffect => null;

    public string Palette => $"kits/{Name}/Palette";
    public IReadOnlyList<Piece> Pieces => pieces;
    public IReadOnlyList<(string name, Picture pic)> Pictures => pictures;

    public JsonObject PaletteMaterial() => new()
    {
        ["kind"] = "asset", ["type"] = "Material", ["color"] = "#FFFFFF", ["palette"] = new JsonArray(Colours.Select(c => (JsonNode)c).ToArray()),
    };

    /// <summary>The textured material of a picture painted for this kit.</summary>
    public string Material(string picture) => $"kits/{Name}/materials/{picture}";
    public string Sprite(string picture) => $"kits/{Name}/sprites/{picture}";
    public string PictureFile(string picture) => $"kits/{Name}/pictures/{picture}.png";

    /// <summary>Registers a picture; returns the material that shows it.</summary>
    protected string Picture(string name, Paint paint)
    {
        pictures.Add((name, paint.Pic));
        return Material(name);
    }

    protected Piece Make(string name, float width, Action<Node> build)
    {
        var root = new Node(name);
        build(root);
        var p = new Piece($"kits/{Name}/{name}", width, root);
        pieces.Add(p);
        return p;
    }

    // ---- parts ----

    /// <summary>An axis-aligned part on the node itself: a renderer with its centre offset.</summary>
    protected void Add(Node n, string mesh, Vector3 centre, Vector3 size, int cell, string? material = null) =>
        n.Comp(Comp.Mesh(mesh, size, material ?? Palette, cell, centre));

    protected void Box(Node n, Vector3 centre, Vector3 size, int cell, string? material = null) => Add(n, "box", centre, size, cell, material);

    /// <summary>A box given by its corners: x from the back to the front, y from the bottom up, z from left to right.</summary>
    protected void Span(Node n, float x0, float x1, float y0, float y1, float z0, float z1, int cell, string? material = null) =>
        Box(n, new Vector3((x0 + x1) / 2, (y0 + y1) / 2, (z0 + z1) / 2), new Vector3(x1 - x0, y1 - y0, z1 - z0), cell, material);

    /// <summary>A turned part: a child object of its own.</summary>
    protected Node Part(Node n, string name, Vector3 at, Vector3 turn, string mesh, Vector3 size, int cell, string? material = null)
    {
        var c = n.Add(new Node(name).At(at));
        if (turn != Vector3.Zero) c.Rotation = turn;
        c.Comp(Comp.Mesh(mesh, size, material ?? Palette, cell));
        return c;
    }

    // ---- placing pieces in a layout ----

    /// <summary>Places a piece under a group of the layout; cell edits recolour named parts of that one copy.</summary>
    protected Node Place(Node group, Piece piece, float x, float y, float z, float yaw = 0f, Vector3? scale = null, params (string part, int cell)[] recolour)
    {
        string shortName = piece.Name[(piece.Name.LastIndexOf('/') + 1)..];
        int k = counters.TryGetValue(group.Name + shortName, out var c) ? c + 1 : 1;
        counters[group.Name + shortName] = k;
        var n = group.Add(Node.Of(piece.Name, $"{shortName}{k}").At(x, y, z));
        if (yaw != 0f) n.Rotation = new Vector3(0, yaw, 0);
        if (scale is { } s) n.Scale = s;
        foreach (var (part, cell) in recolour)
            n.Override(part, new JsonObject { ["components"] = new JsonArray(new JsonObject { ["type"] = "MeshRenderer", ["paletteCell"] = cell }) });
        Drawn += piece.Drawables;
        return n;
    }

    /// <summary>Drawables placed since the last <see cref="BeginStreet"/>.</summary>
    public int Drawn { get; protected set; }

    public void BeginStreet()
    {
        Drawn = 0;
        counters.Clear();
    }

    /// <summary>Fills a row along z from z0 to z1 with pieces drawn by weight; returns where each landed.</summary>
    protected List<(Piece piece, float z)> Row(Node group, float x, float z0, float z1, Rng rng, IReadOnlyList<(Piece piece, float weight)> choices, Piece? avoidTwice = null)
    {
        var placed = new List<(Piece, float)>();
        float z = z0;
        Piece? last = null;
        while (z < z1)
        {
            Piece pick;
            int guard = 0;
            do pick = Weighted(rng, choices); while (guard++ < 8 && (pick == last || (pick == avoidTwice && last == avoidTwice)));
            Place(group, pick, x, 0, z + pick.Width / 2);
            placed.Add((pick, z + pick.Width / 2));
            z += pick.Width;
            last = pick;
        }
        return placed;
    }

    protected static Piece Weighted(Rng rng, IReadOnlyList<(Piece piece, float weight)> choices)
    {
        float total = choices.Sum(c => c.weight), r = rng.Float(0, total);
        foreach (var (p, w) in choices)
        {
            if (r < w) return p;
            r -= w;
        }
        return choices[^1].piece;
    }

    /// <summary>The collider the characters stand on: the whole street, top at y 0, on the ground's layer.</summary>
    protected static void GroundCollider(StreetPlan plan, Node layout)
    {
        var g = layout.Add(new Node("Ground").On("Environment").At(0, -0.5f, plan.Mid));
        g.Comp(Comp.Box(new Vector3(30, 1, plan.Length)));
    }

    // ---- the common street ----

    /// <summary>
    /// The sky: the camera clears to its top colour, and a band far behind everything fades from the horizon up
    /// into it. The band covers only the lower sky, so the renderer shades as little of the screen as it can.
    /// </summary>
    protected void Sky(Node layout, StreetPlan plan, Piece band, string top)
    {
        layout.Comp(Comp.Of("StreetSky", ("colour", top)));
        var back = Group(layout, "Backdrop");
        Place(back, band, -90, 0, plan.Mid, scale: new Vector3(1, 1, (plan.Length + 260) / band.Width));
    }

    /// <summary>The horizon band piece: its picture fades from the top colour (at its top) down to the horizon's.</summary>
    protected Piece SkyBand(string top, string horizon) =>
        Make("Sky", 100, n => Span(n, -1, 0, -12, 16, -50, 50, 0, Picture("Sky", CityKit.SkyPicture(top, horizon))));

    /// <summary>A far layer (skyline, hills) repeated along the street.</summary>
    protected void Far(Node layout, StreetPlan plan, Piece far, float x, float y = 0f, float offset = 0f)
    {
        var back = Group(layout, "Backdrop");
        for (float z = plan.ZMin - 30 + offset; z < plan.ZMax + 30; z += far.Width) Place(back, far, x, y, z + far.Width / 2);
    }

    /// <summary>Long strips stretched over the street, and textured slabs laid one after another.</summary>
    protected void Ground(Node layout, StreetPlan plan, Piece? strips, Piece slab)
    {
        var g = Group(layout, "Street");
        if (strips != null) Place(g, strips, 0, 0, plan.Mid, scale: new Vector3(1, 1, plan.Length));
        for (float z = plan.ZMin; z < plan.ZMax; z += slab.Width) Place(g, slab, 0, 0, z + slab.Width / 2);
    }

    /// <summary>Props along the pavement: one kind at a fixed spacing, others at random gaps between them.</summary>
    protected void Props(Node layout, StreetPlan plan, Rng rng, Piece? regular, float spacing, IReadOnlyList<(Piece piece, float weight, float x)> fillers,
        float minGap = 9, float maxGap = 15)
    {
        var props = Group(layout, "Props");
        float first = plan.ZMin + rng.Float(3, 9);
        if (regular != null)
            for (float z = first; z < plan.ZMax; z += spacing) Place(props, regular, PropX, 0, z);
        if (fillers.Count == 0) return;
        float total = fillers.Sum(f => f.weight);
        for (float z = plan.ZMin + 6; z < plan.ZMax - 3; z += rng.Float(minGap, maxGap))
        {
            if (regular != null)
            {
                float d = ((z - first) % spacing + spacing) % spacing;
                if (d < 2.2f || d > spacing - 2.2f) continue;
            }
            float r = rng.Float(0, total);
            foreach (var (piece, weight, x) in fillers)
            {
                if (r < weight) { Place(props, piece, x, 0, z); break; }
                r -= weight;
            }
        }
    }

    protected static Node Group(Node layout, string name) => layout.Children.FirstOrDefault(c => c.Name == name) ?? layout.Add(new Node(name));

    protected static System.Text.Json.Nodes.JsonObject Recolour(int cell) => new()
    {
        ["components"] = new System.Text.Json.Nodes.JsonArray(new System.Text.Json.Nodes.JsonObject { ["type"] = "MeshRenderer", ["paletteCell"] = cell }),
    };

    protected static System.Text.Json.Nodes.JsonObject Rematerial(string material) => new()
    {
        ["components"] = new System.Text.Json.Nodes.JsonArray(new System.Text.Json.Nodes.JsonObject { ["type"] = "MeshRenderer", ["material"] = Json.Asset(material) }),
    };

    /// <summary>A gable roof along the street: a box turned 45° about z, its upper half the two slopes.</summary>
    protected Node Roof(Node n, string name, float depth, float width, float eaves, int cell, string? material = null, float overhang = 0.45f, float centreX = float.NaN)
    {
        float half = depth / 2 + overhang, side = half * MathF.Sqrt(2);
        float x = float.IsNaN(centreX) ? -depth / 2 : centreX;
        return Part(n, name, new Vector3(x, eaves, 0), new Vector3(0, 0, 45), "box", new Vector3(side, side, width + 2 * overhang), cell, material);
    }

    /// <summary>Dresses a street: ground, backdrop, building fronts and pavement props.</summary>
    public abstract void Dress(StreetPlan plan, Node layout, Rng rng);

    /// <summary>Dresses the closed arena of a special boss street.</summary>
    public abstract void DressArena(StreetPlan plan, Node layout, Rng rng);

    /// <summary>A piece of the kit by its short name.</summary>
    protected Piece P(string shortName) => pieces.First(p => p.Name == $"kits/{Name}/{shortName}");
}
