/*
 * Builds an enemy's look as additions and overrides on one root node, through garment methods that
 * chain because they return the same Outfit. New geometry goes through On, directly or by way of
 * Pair for left and right; changes to the rig's own parts go through Cell, Size and Hide, which
 * write overrides on the root. The calls take effect at once and nothing is undone, so their order
 * matters when two touch the same bone. On also keeps the shared state: the set of used part
 * paths, which stops a garment being worn twice, and the part count.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Vostrel.Tools.LevelGen;

namespace Vostrel.Tools.LevelGen.Enemies;

/// <summary>
/// Dresses a character variant with parts fixed to the rig's bones. Every part draws from the enemy's one palette
/// material, so a random look recolours the whole figure. Cells: 0 skin, 1 hair, 2 top, 3 trousers, 4 shoes,
/// 5 hands, 6 accent (belts, bands, trims), 7 outer layer (jackets, vests, robes), 8 metal and armour, 9 dark (masks,
/// lenses, the shadow). Parts are boxes and cylinders where they can be: a sphere costs the software renderer many
/// times a box, and a capsule is a cylinder and two spheres.
/// </summary>
public sealed class Outfit
{
    /// <summary>
    /// Indexes into the palette array, so their order must stay in step with the order in which
    /// Roster.Pal lists its colours. Swapping two here recolours the enemies without any compile
    /// error.
    /// </summary>
    public const int Skin = 0, Hair = 1, Top = 2, Trousers = 3, Shoes = 4, Hands = 5, Accent = 6, Outer = 7, Metal = 8, Dark = 9;
    /// <summary>
    /// One more than the highest index above, and equal to the length of the array Pal builds.
    /// Adding a cell means changing this, the constants and Pal together.
    /// </summary>
    public const int Cells = 10;

    /// <summary>
    /// Each path extends its parent's, so Head is "Model/Hips/Spine/Chest/Neck/Head". They have to
    /// match the rig's hierarchy, since overrides and new parts are addressed by these strings
    /// alone.
    /// </summary>
    public const string Hips = "Model/Hips", Spine = Hips + "/Spine", Chest = Spine + "/Chest", Neck = Chest + "/Neck", Head = Neck + "/Head";
    /// <summary>
    /// The limb helpers put the side in front of each bone name and build on one another:
    /// LowerArm("Left") is the chest path followed by "/LeftUpperArm/LeftLowerArm". Legs hang from
    /// Hips instead of Chest. The side is not checked, so pass only the values in Sides.
    /// </summary>
    public static string UpperArm(string side) => $"{Chest}/{side}UpperArm";
    public static string LowerArm(string side) => $"{UpperArm(side)}/{side}LowerArm";
    public static string Hand(string side) => $"{LowerArm(side)}/{side}Hand";
    public static string UpperLeg(string side) => $"{Hips}/{side}UpperLeg";
    public static string LowerLeg(string side) => $"{UpperLeg(side)}/{side}LowerLeg";
    public static string Foot(string side) => $"{LowerLeg(side)}/{side}Foot";
    /// <summary>
    /// These strings become part of the bone and part names, and Pair compares against "Left"
    /// exactly to choose the sign of x.
    /// </summary>
    public static readonly string[] Sides = ["Left", "Right"];

    private readonly Node root;
    private readonly string material;
    /// <summary>
    /// Full paths of the parts added by On. The rig's own parts, such as Head/Hair, are not
    /// recorded here.
    /// </summary>
    private readonly HashSet<string> names = new();

    public Outfit(Node root, string material)
    {
        this.root = root;
        this.material = material;
    }

    /// <summary>Parts added, for the drawables count.</summary>
    public int Parts { get; private set; }

    /// <summary>A part on a bone, in the bone's space (the model faces +z, y up).</summary>
    public Outfit On(string bone, string name, string mesh, Vector3 at, Vector3 size, int cell, Vector3? turn = null, Vector3? centre = null)
    {
        string path = $"{bone}/{name}";
        // Add returns false for a path already used. That makes overlapping garments fail loudly:
        // Coat already calls Jacket, so chaining both throws on JacketL, and Hood followed by
        // FaceMask throws on FaceMask. The same name on two different bones is allowed.
        if (!names.Add(path)) throw new InvalidOperationException($"two parts named {path}");
        // The node goes on the root under its full path, so the bone is found through the name and
        // not through a nested node object.
        var n = root.Add(new Node(path).At(at));
        // No turn, or a zero one, leaves Rotation unset, so unturned parts keep the node's
        // default.
        if (turn is { } t && t != Vector3.Zero) n.Rotation = t;
        n.Comp(Comp.Mesh(mesh, size, material, cell, centre, skinned: true));
        // Counts added parts only. Hiding, resizing or recolouring a rig part leaves the total as
        // it was.
        Parts++;
        return this;
    }

    /// <summary>Both sides at once, mirrored across x.</summary>
    public Outfit Pair(Func<string, string> bone, string name, string mesh, Vector3 at, Vector3 size, int cell, Vector3? turn = null, Vector3? centre = null)
    {
        foreach (var s in Sides)
        {
            // The caller gives the right-hand values, with x growing towards the right side; the
            // left gets x negated.
            float m = s == "Left" ? -1 : 1;
            // A mirror across x keeps the turn about x and reverses those about y and z. Armour's
            // pauldron at x 0.02 turned 12 about z becomes x -0.02 turned -12 on the left.
            var tt = turn is { } t ? new Vector3(t.X, t.Y * m, t.Z * m) : (Vector3?)null;
            // The side is put before the name, giving LeftPauldron and RightPauldron. Size and
            // centre reach both sides unchanged, so a sideways offset belongs in at.
            On(bone(s), s + name, mesh, new Vector3(at.X * m, at.Y, at.Z), size, cell, tt, centre);
        }
        return this;
    }

    /// <summary>Recolours a bone's own part.</summary>
    public Outfit Cell(string bone, int cell) => Edit(bone, new JsonObject { ["type"] = "SkinnedMeshRenderer", ["paletteCell"] = cell });

    /// <summary>Resizes a bone's own part (a broader chest, slimmer arms).</summary>
    public Outfit Size(string bone, Vector3 size, Vector3? centre = null)
    {
        var c = new JsonObject { ["type"] = "SkinnedMeshRenderer", ["size"] = Json.Vec(size) };
        // The key is written only when a centre is given, so a plain resize carries no centre in
        // its override.
        if (centre is { } ce) c["center"] = Json.Vec(ce);
        return Edit(bone, c);
    }

    /// <summary>
    /// Switches off the whole node by setting active on its override object, where Cell and Size
    /// edit the renderer. Bald and Mohawk are its callers; hats only add parts and leave the hair
    /// in place.
    /// </summary>
    public Outfit Hide(string bone)
    {
        Node(bone)["active"] = false;
        return this;
    }

    /// <summary>
    /// Wraps one component patch in the components array that Override takes. The patch names its
    /// type and holds only the keys being changed.
    /// </summary>
    private Outfit Edit(string bone, JsonObject comp)
    {
        root.Override(bone, new JsonObject { ["components"] = new JsonArray(comp) });
        return this;
    }

    /// <summary>
    /// Shares its name with the Node type; "new Node(path)" in On still means the type. Hide writes
    /// into the returned object directly, so it depends on that being the one the root keeps.
    /// </summary>
    private JsonObject Node(string bone) => root.OverrideOf(bone);

    // ---- bodies ----

    /// <summary>A woman's build: narrower shoulders and chest, wider hips, slimmer limbs.</summary>
    public Outfit Female()
    {
        // Only the rig's own boxes change here. Garment sizes are constants, so a jacket is as
        // wide on this build as on the default one.
        Size(Chest, new Vector3(0.33f, 0.27f, 0.2f), new Vector3(0, 0.14f, 0));
        Size(Spine, new Vector3(0.25f, 0.2f, 0.155f), new Vector3(0, 0.1f, 0));
        Size(Hips, new Vector3(0.34f, 0.17f, 0.21f));
        foreach (var s in Sides)
        {
            // Limb centres have a negative y so the box hangs down from its joint: 0.29 long
            // centred at -0.14 runs from 0.005 above the joint to 0.285 below. Change length and
            // centre together or the limb drifts off the joint.
            Size(UpperArm(s), new Vector3(0.085f, 0.29f, 0.085f), new Vector3(0, -0.14f, 0));
            Size(LowerArm(s), new Vector3(0.075f, 0.26f, 0.075f), new Vector3(0, -0.12f, 0));
            Size(UpperLeg(s), new Vector3(0.135f, 0.43f, 0.135f), new Vector3(0, -0.2f, 0));
        }
        return this;
    }

    // ---- hair and heads ----

    public Outfit Bald() => Hide($"{Head}/Hair").Hide($"{Head}/HairBack");

    /// <summary>
    /// Wraps the jaw from z -0.005 to 0.125 and reaches up to y 0.08, just under the top edge of a
    /// moustache.
    /// </summary>
    public Outfit Beard(int cell = Hair) =>
        On(Head, "Beard", "box", new Vector3(0, 0.03f, 0.06f), new Vector3(0.205f, 0.1f, 0.13f), cell);

    /// <summary>
    /// Its front face is at z 0.128, 0.003 ahead of the beard's, so it still shows when both are
    /// worn.
    /// </summary>
    public Outfit Moustache(int cell = Hair) =>
        On(Head, "Moustache", "box", new Vector3(0, 0.07f, 0.118f), new Vector3(0.12f, 0.025f, 0.02f), cell);

    /// <summary>
    /// Hides only the main hair and keeps HairBack, whereas Bald hides both.
    /// </summary>
    public Outfit Mohawk(int cell = Hair) =>
        Hide($"{Head}/Hair").On(Head, "Mohawk", "box", new Vector3(0, 0.235f, -0.01f), new Vector3(0.05f, 0.09f, 0.25f), cell);

    /// <summary>
    /// The centre of -0.1 moves the mesh below the node's origin, so most of its 0.26 length hangs
    /// beneath the tie and the turn pivots there instead of at mid-length.
    /// </summary>
    public Outfit Ponytail(int cell = Hair) =>
        On(Head, "Ponytail", "cylinder", new Vector3(0, 0.16f, -0.13f), new Vector3(0.07f, 0.26f, 0.07f), cell, new Vector3(-30, 0, 0), new Vector3(0, -0.1f, 0));

    /// <summary>
    /// Lengthens the rig's HairBack and adds a strip on each side. The cell colours only the
    /// strips, as HairBack is resized and not recoloured.
    /// </summary>
    public Outfit LongHair(int cell = Hair) =>
        Size($"{Head}/HairBack", new Vector3(0.23f, 0.34f, 0.05f), new Vector3(0, -0.08f, 0))
            .On(Head, "SideHairL", "box", new Vector3(-0.11f, 0.08f, -0.02f), new Vector3(0.025f, 0.22f, 0.16f), cell)
            .On(Head, "SideHairR", "box", new Vector3(0.11f, 0.08f, -0.02f), new Vector3(0.025f, 0.22f, 0.16f), cell);

    public Outfit Bun(int cell = Hair) =>
        On(Head, "Bun", "sphere", new Vector3(0, 0.2f, -0.12f), new Vector3(0.11f, 0.11f, 0.11f), cell);

    public Outfit Topknot(int cell = Hair) =>
        On(Head, "Topknot", "cylinder", new Vector3(0, 0.24f, -0.04f), new Vector3(0.05f, 0.11f, 0.05f), cell, new Vector3(-50, 0, 0));

    /// <summary>
    /// Written out as L and R parts because Pair works on sided bones and the head is a single one.
    /// The lowered centre hangs each braid from its top, as with the ponytail.
    /// </summary>
    public Outfit Braids(int cell = Hair) =>
        On(Head, "BraidL", "cylinder", new Vector3(-0.1f, 0.06f, -0.06f), new Vector3(0.05f, 0.26f, 0.05f), cell, centre: new Vector3(0, -0.1f, 0))
            .On(Head, "BraidR", "cylinder", new Vector3(0.1f, 0.06f, -0.06f), new Vector3(0.05f, 0.26f, 0.05f), cell, centre: new Vector3(0, -0.1f, 0));

    public Outfit Sunglasses(int cell = Dark) =>
        On(Head, "Shades", "box", new Vector3(0, 0.125f, 0.118f), new Vector3(0.19f, 0.045f, 0.02f), cell);

    /// <summary>
    /// The strap is a box around the whole head with its front at z 0.1175. The lenses reach 0.135,
    /// so they stand clear of it.
    /// </summary>
    public Outfit Goggles(int strap = Dark, int lens = Metal) =>
        On(Head, "GoggleStrap", "box", new Vector3(0, 0.14f, 0), new Vector3(0.22f, 0.035f, 0.235f), strap)
            .On(Head, "Goggles", "box", new Vector3(0, 0.14f, 0.12f), new Vector3(0.17f, 0.055f, 0.03f), lens);

    /// <summary>
    /// The patch sits at positive x, the side Pair treats as right. Its strap rings the head and is
    /// tilted 14 about z to run slantwise.
    /// </summary>
    public Outfit EyePatch() =>
        On(Head, "EyePatch", "box", new Vector3(0.045f, 0.125f, 0.118f), new Vector3(0.06f, 0.05f, 0.02f), Dark)
            .On(Head, "PatchStrap", "box", new Vector3(0, 0.14f, 0), new Vector3(0.215f, 0.015f, 0.23f), Dark, new Vector3(0, 0, 14));

    /// <summary>Cloth over the mouth and nose, up to just under the eyes.</summary>
    public Outfit FaceMask(int cell = Dark) =>
        On(Head, "FaceMask", "box", new Vector3(0, 0.055f, 0.015f), new Vector3(0.215f, 0.11f, 0.225f), cell);

    /// <summary>A hood or balaclava over the whole head, leaving an eye slit.</summary>
    public Outfit Hood(int cell = Dark) =>
        On(Head, "HoodTop", "box", new Vector3(0, 0.18f, -0.005f), new Vector3(0.225f, 0.08f, 0.235f), cell)
            .On(Head, "HoodBack", "box", new Vector3(0, 0.1f, -0.07f), new Vector3(0.225f, 0.22f, 0.1f), cell)
            .FaceMask(cell);

    public Outfit Headband(int cell = Accent) =>
        On(Head, "Headband", "box", new Vector3(0, 0.155f, 0.008f), new Vector3(0.218f, 0.035f, 0.24f), cell);

    // ---- hats and helmets ----

    public Outfit Cap(int cell = Accent, bool backwards = false)
    {
        // Flips only the brim's z, from 0.15 to -0.15. The crown is centred on z 0 and needs no
        // change.
        float f = backwards ? -1 : 1;
        return On(Head, "CapCrown", "sphere", new Vector3(0, 0.19f, 0), new Vector3(0.225f, 0.12f, 0.24f), cell)
            .On(Head, "CapBrim", "box", new Vector3(0, 0.19f, 0.15f * f), new Vector3(0.18f, 0.015f, 0.11f), cell);
    }

    /// <summary>
    /// The fold is a box round the lower part of the sphere, and its corners stand out past the
    /// curve to read as a turned-up edge.
    /// </summary>
    public Outfit Beanie(int cell = Accent) =>
        On(Head, "Beanie", "sphere", new Vector3(0, 0.19f, -0.005f), new Vector3(0.235f, 0.17f, 0.25f), cell)
            .On(Head, "BeanieFold", "box", new Vector3(0, 0.16f, -0.005f), new Vector3(0.232f, 0.04f, 0.245f), cell);

    /// <summary>
    /// The rim is wider than the shell, 0.3 against 0.27, so it shows as a lip all round.
    /// </summary>
    public Outfit Helmet(int cell = Metal, int strap = Dark) =>
        On(Head, "Helmet", "sphere", new Vector3(0, 0.17f, 0), new Vector3(0.27f, 0.2f, 0.29f), cell)
            .On(Head, "HelmetRim", "cylinder", new Vector3(0, 0.145f, 0), new Vector3(0.3f, 0.02f, 0.31f), cell)
            .On(Head, "ChinStrap", "box", new Vector3(0, 0.03f, 0.02f), new Vector3(0.21f, 0.015f, 0.2f), strap, new Vector3(-20, 0, 0));

    /// <summary>
    /// The offset to positive x and the turn of -12 work together: that turn lowers the positive x
    /// edge, so the beret slouches to one side.
    /// </summary>
    public Outfit Beret(int cell = Accent) =>
        On(Head, "Beret", "sphere", new Vector3(0.03f, 0.205f, 0), new Vector3(0.25f, 0.08f, 0.25f), cell, new Vector3(0, 0, -12));

    /// <summary>
    /// The band spans y 0.16 to 0.2 and the crown starts at 0.19, so they overlap by 0.01 and leave
    /// no gap. The visor's turn of 12 dips its front edge.
    /// </summary>
    public Outfit PeakedCap(int cell = Outer, int band = Dark, int visor = Dark) =>
        On(Head, "PeakCrown", "cylinder", new Vector3(0, 0.225f, 0), new Vector3(0.25f, 0.07f, 0.27f), cell)
            .On(Head, "PeakBand", "cylinder", new Vector3(0, 0.18f, 0), new Vector3(0.225f, 0.04f, 0.24f), band)
            .On(Head, "PeakVisor", "box", new Vector3(0, 0.17f, 0.14f), new Vector3(0.18f, 0.012f, 0.09f), visor, new Vector3(12, 0, 0));

    /// <summary>
    /// The band is 0.005 wider and deeper than the crown, which keeps their faces from coinciding
    /// and flickering. Its underside, 0.21 - 0.0125, meets the brim's top, 0.19 + 0.0075, at
    /// 0.1975.
    /// </summary>
    public Outfit CowboyHat(int cell = Outer) =>
        On(Head, "HatBrim", "cylinder", new Vector3(0, 0.19f, 0), new Vector3(0.42f, 0.015f, 0.4f), cell)
            .On(Head, "HatCrown", "box", new Vector3(0, 0.25f, 0), new Vector3(0.19f, 0.11f, 0.2f), cell)
            .On(Head, "HatBand", "box", new Vector3(0, 0.21f, 0), new Vector3(0.195f, 0.025f, 0.205f), Dark);

    public Outfit StrawHat(int cell = Accent) =>
        On(Head, "StrawBrim", "cylinder", new Vector3(0, 0.19f, 0), new Vector3(0.44f, 0.012f, 0.44f), cell)
            .On(Head, "StrawCrown", "cylinder", new Vector3(0, 0.235f, 0), new Vector3(0.22f, 0.08f, 0.22f), cell);

    /// <summary>The flat conical hat of a foot soldier.</summary>
    public Outfit ConeHat(int cell = Outer) =>
        On(Head, "ConeBrim", "sphere", new Vector3(0, 0.215f, 0), new Vector3(0.5f, 0.07f, 0.5f), cell)
            .On(Head, "ConeTop", "sphere", new Vector3(0, 0.245f, 0), new Vector3(0.2f, 0.08f, 0.2f), cell);

    /// <summary>A warlord's helmet: bowl, neck guard and two tall horns.</summary>
    public Outfit HornedHelmet(int cell = Metal, int horns = Accent) =>
        On(Head, "Bowl", "sphere", new Vector3(0, 0.18f, 0), new Vector3(0.27f, 0.2f, 0.29f), cell)
            .On(Head, "NeckGuard", "box", new Vector3(0, 0.1f, -0.12f), new Vector3(0.32f, 0.12f, 0.08f), cell, new Vector3(-25, 0, 0))
            .On(Head, "HornL", "box", new Vector3(-0.07f, 0.3f, 0.1f), new Vector3(0.02f, 0.2f, 0.04f), horns, new Vector3(0, 0, 28))
            .On(Head, "HornR", "box", new Vector3(0.07f, 0.3f, 0.1f), new Vector3(0.02f, 0.2f, 0.04f), horns, new Vector3(0, 0, -28));

    public Outfit Crown(int cell = Accent) =>
        On(Head, "Crown", "cylinder", new Vector3(0, 0.225f, 0), new Vector3(0.2f, 0.07f, 0.21f), cell);

    // ---- tops ----

    /// <summary>Bare upper arms (a tank top, a vest on skin).</summary>
    public Outfit BareArms() { foreach (var s in Sides) Cell(UpperArm(s), Skin); return this; }

    /// <summary>Sleeves to the wrist in the top's colour.</summary>
    public Outfit LongSleeves(int cell = Top) { foreach (var s in Sides) Cell(LowerArm(s), cell); return this; }

    /// <summary>
    /// Only hood and pocket are new parts; the sleeves come from recolouring the rig's lower arms,
    /// which adds nothing to draw. The upper arms keep the cell they have.
    /// </summary>
    public Outfit Hoodie(int cell = Top) =>
        On(Chest, "Hood", "box", new Vector3(0, 0.27f, -0.1f), new Vector3(0.26f, 0.11f, 0.11f), cell, new Vector3(20, 0, 0))
            .On(Spine, "Pocket", "box", new Vector3(0, 0.1f, 0.087f), new Vector3(0.2f, 0.1f, 0.02f), cell)
            .LongSleeves(cell);

    /// <summary>An open vest or waistcoat over the top: panels either side of a centre strip.</summary>
    public Outfit Vest(int cell = Outer) =>
        On(Chest, "VestL", "box", new Vector3(-0.1f, 0.13f, 0.005f), new Vector3(0.16f, 0.29f, 0.225f), cell)
            .On(Chest, "VestR", "box", new Vector3(0.1f, 0.13f, 0.005f), new Vector3(0.16f, 0.29f, 0.225f), cell)
            .On(Spine, "VestWaist", "box", new Vector3(0, 0.12f, 0), new Vector3(0.3f, 0.16f, 0.185f), cell);

    /// <summary>A jacket: body, collar and sleeves to the wrist.</summary>
    public Outfit Jacket(int cell = Outer, bool open = true)
    {
        // The panels cover x -0.19 to -0.01 and 0.01 to 0.19, leaving a strip 0.02 wide where the
        // top shows through.
        On(Chest, "JacketL", "box", new Vector3(-0.1f, 0.135f, 0.003f), new Vector3(0.18f, 0.3f, 0.225f), cell)
            .On(Chest, "JacketR", "box", new Vector3(0.1f, 0.135f, 0.003f), new Vector3(0.18f, 0.3f, 0.225f), cell)
            .On(Spine, "JacketWaist", "box", new Vector3(0, 0.08f, 0), new Vector3(0.31f, 0.24f, 0.19f), cell)
            .On(Chest, "Collar", "box", new Vector3(0, 0.28f, -0.02f), new Vector3(0.26f, 0.06f, 0.2f), cell);
        // Closes that strip. Its face at z 0.115 lies 0.0005 behind the panels' 0.1155, so it
        // fills the gap without standing out.
        if (!open) On(Chest, "JacketFront", "box", new Vector3(0, 0.13f, 0.105f), new Vector3(0.1f, 0.28f, 0.02f), cell);
        // Recolours both arm segments, so a garment that sets the arms' cells, such as BareArms,
        // has to be chained with this in mind.
        foreach (var s in Sides) { Cell(UpperArm(s), cell); Cell(LowerArm(s), cell); }
        return this;
    }

    /// <summary>A long coat to the knees.</summary>
    public Outfit Coat(int cell = Outer)
    {
        Jacket(cell, open: false);
        // Hangs from y 0.04 down to -0.38 on the hips bone, so it moves with the hips and not with
        // each leg.
        return On(Hips, "CoatSkirt", "box", new Vector3(0, -0.17f, 0), new Vector3(0.36f, 0.42f, 0.24f), cell);
    }

    /// <summary>Armour plates on the chest and back with shoulder guards.</summary>
    public Outfit Armour(int cell = Metal, int trim = Accent) =>
        On(Chest, "Breastplate", "box", new Vector3(0, 0.14f, 0.02f), new Vector3(0.4f, 0.3f, 0.24f), cell)
            .On(Chest, "PlateTrim", "box", new Vector3(0, 0.03f, 0.02f), new Vector3(0.41f, 0.04f, 0.25f), trim)
            .Pair(UpperArm, "Pauldron", "box", new Vector3(0.02f, -0.03f, 0), new Vector3(0.15f, 0.13f, 0.16f), cell, new Vector3(0, 0, 12));

    /// <summary>A flak vest with pouches.</summary>
    public Outfit TacticalVest(int cell = Outer, int pouch = Accent) =>
        On(Chest, "Flak", "box", new Vector3(0, 0.12f, 0.005f), new Vector3(0.39f, 0.26f, 0.235f), cell)
            .On(Chest, "PouchL", "box", new Vector3(-0.09f, 0.06f, 0.125f), new Vector3(0.08f, 0.09f, 0.04f), pouch)
            .On(Chest, "PouchR", "box", new Vector3(0.09f, 0.06f, 0.125f), new Vector3(0.08f, 0.09f, 0.04f), pouch);

    /// <summary>
    /// The roll is a cylinder 0.28 long, turned 90 about z to lie across the back on top of the
    /// pack. It takes Accent whatever cell is passed.
    /// </summary>
    public Outfit Backpack(int cell = Outer) =>
        On(Chest, "Pack", "box", new Vector3(0, 0.11f, -0.16f), new Vector3(0.28f, 0.32f, 0.14f), cell)
            .On(Chest, "PackRoll", "cylinder", new Vector3(0, 0.3f, -0.15f), new Vector3(0.09f, 0.28f, 0.09f), Accent, new Vector3(0, 0, 90));

    /// <summary>A wrapped robe top with a crossed collar and wide hanging sleeves.</summary>
    public Outfit Kimono(int cell = Outer, int collar = Top)
    {
        // The collar strips reach z 0.122 against the robe's front at 0.115, so they show on top
        // of it.
        On(Chest, "Robe", "box", new Vector3(0, 0.13f, 0), new Vector3(0.39f, 0.3f, 0.23f), cell)
            .On(Chest, "CollarL", "box", new Vector3(-0.045f, 0.16f, 0.117f), new Vector3(0.035f, 0.26f, 0.01f), collar, new Vector3(0, 0, -22))
            .On(Chest, "CollarR", "box", new Vector3(0.045f, 0.16f, 0.117f), new Vector3(0.035f, 0.26f, 0.01f), collar, new Vector3(0, 0, 22))
            .On(Spine, "RobeWaist", "box", new Vector3(0, 0.1f, 0), new Vector3(0.31f, 0.2f, 0.19f), cell)
            .Pair(UpperArm, "WideSleeve", "box", new Vector3(0, -0.2f, -0.02f), new Vector3(0.12f, 0.26f, 0.17f), cell);
        // Colours the arm inside the wide sleeve to match the robe. The lower arms are left alone.
        foreach (var s in Sides) Cell(UpperArm(s), cell);
        return this;
    }

    /// <summary>Wide pleated trousers tied at the waist.</summary>
    public Outfit Hakama(int cell = Trousers) =>
        On(Hips, "HakamaTop", "box", new Vector3(0, -0.02f, 0), new Vector3(0.36f, 0.16f, 0.23f), cell)
            .Pair(UpperLeg, "HakamaLeg", "box", new Vector3(0, -0.3f, 0), new Vector3(0.19f, 0.62f, 0.22f), cell);

    public Outfit Sash(int cell = Accent) =>
        On(Hips, "Sash", "box", new Vector3(0, 0.075f, 0), new Vector3(0.335f, 0.07f, 0.215f), cell);

    /// <summary>
    /// The buckle's face at z 0.113 stands 0.007 in front of the belt's 0.106; deepen the belt and
    /// the buckle must move with it.
    /// </summary>
    public Outfit Belt(int cell = Accent, int buckle = Metal) =>
        On(Hips, "Belt", "box", new Vector3(0, 0.065f, 0), new Vector3(0.335f, 0.045f, 0.212f), cell)
            .On(Hips, "Buckle", "box", new Vector3(0, 0.065f, 0.108f), new Vector3(0.05f, 0.04f, 0.01f), buckle);

    /// <summary>
    /// Bib and skirt hang on different bones, so the apron bends at the waist with the body. Both
    /// are thin front panels with nothing behind.
    /// </summary>
    public Outfit Apron(int cell = Outer) =>
        On(Chest, "ApronBib", "box", new Vector3(0, 0.1f, 0.108f), new Vector3(0.24f, 0.22f, 0.012f), cell)
            .On(Hips, "ApronSkirt", "box", new Vector3(0, -0.16f, 0.11f), new Vector3(0.3f, 0.4f, 0.012f), cell);

    /// <summary>
    /// Adds no leg parts: the default cell is Trousers, so bib, straps and waist match the rig's
    /// own legs. The straps are deep enough, 0.225, to show at front and back.
    /// </summary>
    public Outfit Overalls(int cell = Trousers) =>
        On(Chest, "Bib", "box", new Vector3(0, 0.08f, 0.107f), new Vector3(0.22f, 0.18f, 0.012f), cell)
            .On(Chest, "StrapL", "box", new Vector3(-0.09f, 0.19f, 0), new Vector3(0.04f, 0.1f, 0.225f), cell)
            .On(Chest, "StrapR", "box", new Vector3(0.09f, 0.19f, 0), new Vector3(0.04f, 0.1f, 0.225f), cell)
            .On(Spine, "OverallWaist", "box", new Vector3(0, 0.07f, 0), new Vector3(0.3f, 0.15f, 0.18f), cell);

    public Outfit Skirt(int cell = Trousers) =>
        On(Hips, "Skirt", "box", new Vector3(0, -0.13f, 0), new Vector3(0.38f, 0.3f, 0.25f), cell);

    public Outfit Scarf(int cell = Accent) =>
        On(Chest, "Scarf", "box", new Vector3(0, 0.29f, 0), new Vector3(0.25f, 0.07f, 0.22f), cell)
            .On(Chest, "ScarfEnd", "box", new Vector3(0.06f, 0.2f, 0.11f), new Vector3(0.06f, 0.16f, 0.02f), cell);

    public Outfit Beads(int cell = Accent) =>
        On(Chest, "Beads", "box", new Vector3(0, 0.2f, 0.095f), new Vector3(0.2f, 0.04f, 0.05f), cell, new Vector3(-30, 0, 0));

    /// <summary>
    /// Shares its chest position with Badge, and On compares names and not positions, so wear one
    /// or the other. The diagonal strip is Dark whatever cell is passed.
    /// </summary>
    public Outfit Medals(int cell = Accent) =>
        On(Chest, "Medals", "box", new Vector3(-0.09f, 0.18f, 0.118f), new Vector3(0.09f, 0.05f, 0.012f), cell)
            .On(Chest, "Sash2", "box", new Vector3(0, 0.14f, 0.116f), new Vector3(0.04f, 0.32f, 0.01f), Dark, new Vector3(0, 0, 35));

    /// <summary>
    /// A square turned 45 about z, which shows as a diamond on the left of the chest.
    /// </summary>
    public Outfit Badge(int cell = Accent) =>
        On(Chest, "Badge", "box", new Vector3(-0.09f, 0.18f, 0.118f), new Vector3(0.05f, 0.05f, 0.012f), cell, new Vector3(0, 0, 45));

    public Outfit Chain(int cell = Metal) =>
        On(Chest, "Chain", "box", new Vector3(0, 0.24f, 0.07f), new Vector3(0.16f, 0.02f, 0.1f), cell, new Vector3(-35, 0, 0));

    /// <summary>
    /// The turn of 8 about x pivots at the cape's middle and swings the hem backwards, from z -0.13
    /// to about -0.18, away from the legs.
    /// </summary>
    public Outfit Cape(int cell = Outer) =>
        On(Chest, "Cape", "box", new Vector3(0, -0.05f, -0.13f), new Vector3(0.42f, 0.75f, 0.025f), cell, new Vector3(8, 0, 0));

    // ---- arms and legs ----

    public Outfit Wristbands(int cell = Accent) =>
        Pair(LowerArm, "Wristband", "cylinder", new Vector3(0, -0.21f, 0), new Vector3(0.1f, 0.06f, 0.1f), cell);

    public Outfit Bracers(int cell = Metal) =>
        Pair(LowerArm, "Bracer", "box", new Vector3(0, -0.13f, 0), new Vector3(0.1f, 0.16f, 0.1f), cell);

    /// <summary>
    /// Recolours the hand and its Fingers child, since each is a separate rig part; missing one
    /// would leave a two-coloured hand. Passing Hands takes the glove colour from that palette
    /// entry.
    /// </summary>
    public Outfit Gloves(int cell = Dark) { foreach (var s in Sides) Cell(Hand(s), cell).Cell($"{Hand(s)}/{s}Fingers", cell); return this; }

    /// <summary>
    /// Bares only the lower legs. The upper legs keep their cell and read as the shorts.
    /// </summary>
    public Outfit Shorts() { foreach (var s in Sides) Cell(LowerLeg(s), Skin); return this; }

    public Outfit Boots(int cell = Shoes) =>
        Pair(LowerLeg, "Boot", "box", new Vector3(0, -0.3f, 0.005f), new Vector3(0.13f, 0.2f, 0.14f), cell);

    /// <summary>
    /// Centred close to the joint at the top of the lower leg and pushed forward to z 0.025 to
    /// 0.075, so it covers only the front of the knee.
    /// </summary>
    public Outfit KneePads(int cell = Metal) =>
        Pair(LowerLeg, "KneePad", "box", new Vector3(0, -0.02f, 0.05f), new Vector3(0.12f, 0.1f, 0.05f), cell);

    /// <summary>Cloth wound round the shins (sandals, the foot soldier's leggings).</summary>
    public Outfit ShinWraps(int cell = Accent) =>
        Pair(LowerLeg, "ShinWrap", "cylinder", new Vector3(0, -0.24f, 0), new Vector3(0.125f, 0.2f, 0.125f), cell);

    /// <summary>
    /// The knot starts at z -0.12, inside the band's back edge at -0.1275, so the two join without
    /// a gap.
    /// </summary>
    public Outfit Bandana(int cell = Accent) =>
        On(Head, "Bandana", "box", new Vector3(0, 0.19f, -0.005f), new Vector3(0.225f, 0.06f, 0.245f), cell)
            .On(Head, "BandanaKnot", "box", new Vector3(0, 0.17f, -0.13f), new Vector3(0.05f, 0.1f, 0.02f), cell, new Vector3(30, 0, 0));
}
