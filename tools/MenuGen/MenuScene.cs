/*
 * Builds the whole main-menu scene as one JSON object. `Build` makes the top-level objects, then
 * lets one method per area of the screen add its part to the canvas. Those methods share the
 * canvas, the menu object that receives most clicks, and a Fields collector in which they leave
 * references for the MenuManager component. That component is written only after all of them have
 * run. TopBar must run before Rewards, which hangs its buttons on the top bar. The weapon models
 * are the one part read from disk, out of the content folder.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using static Vostrel.Tools.MenuGen.Ui;

namespace Vostrel.Tools.MenuGen;

/// <summary>
/// The main-menu scene "Menu": the stage with the characters and weapons on show, the menu controller, and the
/// interface on a 1280 × 720 canvas (the character and weapon views, the district map and its street pages, the
/// settings, the advert consent, the reward panel and the three timed rewards), and the exit prompt above it all.
/// </summary>
public static class MenuScene
{
    /// <summary>The player characters in the order they are unlocked.</summary>
    public static readonly string[] Characters =
        ["characters/players/Jax", "characters/players/Mira", "characters/players/Dmitri", "characters/players/Kiko"];
    /// <summary>Every weapon, in the order each one waits for the one before it.</summary>
    public static readonly string[] Weapons =
        ["items/Bat", "items/Pipe", "items/Knife", "items/Katana", "items/Bottle", "items/Sledgehammer", "items/Pistol"];
    /// <summary>The player characters' colour materials, in the order of the colour buttons; the street hands on the same list.</summary>
    public static readonly string[] ColourMaterials =
        ["materials/players/Red", "materials/players/Blue", "materials/players/Green", "materials/players/Gold"];
    /// <summary>
    /// These names are keys into the pictures that Art.All makes. The menu controller gets the full
    /// list in this order, and the first three also fill the district slots as written.
    /// </summary>
    public static readonly string[] DistrictPictures =
        ["district_practice", "district_city", "district_town", "district_military", "district_samurai", "district_bigboss"];
    /// <summary>
    /// Slots on one page, which the arrows turn. The layout is made for these counts: three
    /// districts 380 apart, and streets in two rows of six. A thirteenth street slot would land on
    /// top of the seventh.
    /// </summary>
    public const int DistrictSlots = 3, StreetSlots = 12;
    /// <summary>The exit prompt that Escape opens, the street's own.</summary>
    public const string ExitPrompt = "hud/ExitPrompt";

    /// <summary>
    /// The content folder must hold a JSON file for each entry in Weapons, since a missing one
    /// makes the read throw and no scene is returned.
    /// </summary>
    public static JsonObject Build(string content)
    {
        // The camera stands at x 4.4 and is turned to look along negative x, toward the backdrop
        // at -3.2. The fighters are at z 0 and the weapons at z -6.
        var camera = new El("Main Camera").At(4.4f, 1.3f, -0.55f).Turn(5, -90, 0)
            .Comp("Camera", ("isMain", true), ("fieldOfView", 40), ("backgroundColor", "#161E2E"))
            .Comp("Animator", ("controller", El.Asset("menus/controllers/camera")), ("applyRootMotion", false));
        var stage = Stage();
        var players = new El("Players").Turn(0, 70, 0);
        var weapons = WeaponModels(content);
        // Left without components until the end, yet usable as a click target at once: it has no
        // parent, so its path is already final.
        var menu = new El("Menu");
        var canvas = new El("Canvas").Comp("Canvas", ("referenceResolution", El.Nums(1280, 720)), ("matchWidthOrHeight", 0.5f));

        // Collects name and value pairs from all the methods below, so that each reference is set
        // next to the object it points to.
        var m = new Fields();
        // Children are written in the order they are added, and on a Unity canvas later ones draw
        // over earlier ones. The windows therefore come after the views, and moving a call changes
        // what covers what.
        TopBar(canvas, menu, m);
        CharacterView(canvas, menu, m);
        WeaponView(canvas, menu, m);
        Navigation(canvas, menu, m);
        DistrictMap(canvas, menu, m);
        Rewards(canvas, menu, m);
        Settings(canvas, menu, m);
        Feedback(canvas, menu, m);
        // Added last so that it lies over the rest of the canvas. It starts clear, inactive and
        // without catching clicks. Its own reference is taken on the next line, after it has
        // joined the canvas, so the path is complete.
        var fader = canvas.Add(new El("Fader").Stretch().Img(null, "#00000000", raycast: false).Inactive());
        fader.Comp("UIFader", ("img", fader.Ref));

        m["_camAnimator"] = camera.Ref;
        m["_playersHolder"] = players.Ref;
        // Each entry names a template instead of holding an object, so the fighters are not part
        // of the written scene tree; the Players object above is handed over as their holder.
        m["_characters"] = new JsonArray(Characters.Select(c => (JsonNode)new JsonObject { ["template"] = c }).ToArray());
        m["_characterMaterials"] = El.Assets(ColourMaterials);
        m["_weaponSets"] = new JsonArray(Weapons.Select(w => (JsonNode)new JsonObject { ["template"] = w }).ToArray());
        m["_weaponsHolder"] = weapons.Ref;
        m["_districtMaps"] = El.Assets(DistrictPictures.Select(Pic));
        // The empty star comes first and the full one second, so the position in this list decides
        // which is shown.
        m["starSprites"] = El.Assets([Pic("star_empty"), Pic("star_full")]);
        // One colour per difficulty by position, from green for the first through yellow and
        // orange to red.
        m["_diffucultyColors"] = El.Strings(["#5BD67A", "#FFD24A", "#FF8A3D", "#FF4D5E"]);
        m["_uIfader"] = fader.Ref;
        // This takes a copy of the collected fields, so anything put into m after this line would
        // not reach the scene.
        menu.Comp("MenuManager", m.ToArray());
        menu.Comp("LocalNotificationScript");

        // Top-level objects are not joined by `Add`, so its check for equal names does not cover
        // them. Their names must be kept distinct here, because every path starts with one.
        return new JsonObject
        {
            ["kind"] = "scene",
            ["objects"] = new JsonArray(camera.ToJson(), stage.ToJson(), players.ToJson(), weapons.ToJson(), canvas.ToJson(), menu.ToJson(),
                new El("ExitPrompt") { Template = ExitPrompt }.ToJson()),
        };
    }

    /// <summary>The menu controller's fields, in the order they are set.</summary>
    private sealed class Fields
    {
        private readonly List<(string, JsonNode?)> list = new();
        /// <summary>
        /// Setting adds to the list and does not replace. If a name is set twice both pairs are
        /// kept, and the later one wins when Comp writes them; a null value is left out there.
        /// </summary>
        public JsonNode? this[string field] { set => list.Add((field, value)); }
        public (string, JsonNode?)[] ToArray() => list.ToArray();
    }

    private static JsonObject Mesh(string mesh, float[] size, float[] center, int cell) => new()
    {
        ["type"] = "MeshRenderer", ["mesh"] = mesh, ["size"] = El.Nums(size), ["center"] = El.Nums(center),
        ["paletteCell"] = cell, ["material"] = El.Asset("menus/materials/stage"),
    };

    private static El WithMesh(this El e, string mesh, float[] size, float[] center, int cell)
    {
        var o = Mesh(mesh, size, center, cell);
        // Comp writes the type itself, so that key is dropped from the fields. The values are
        // cloned because each already belongs to the object built above, and a JsonNode cannot
        // have two parents.
        return e.Comp("MeshRenderer", o.Where(kv => kv.Key != "type").Select(kv => (kv.Key, kv.Value?.DeepClone())).ToArray());
    }

    // ---- the 3D stage ----

    private static El Stage()
    {
        var stage = new El("Stage");
        // Centred at z -3, halfway between fighters and weapons, and 26 long, the floor reaches
        // from z -16 to 10. Half its thickness, 0.05, is taken off its height, so the surface is
        // at 0. The collider has the same size as the box.
        var floor = stage.Add(new El("Floor") { Layer = "Environment" }.At(0, -0.05f, -3)
            .WithMesh("box", [14, 0.1f, 26], [0, 0, 0], 0)
            .Comp("BoxCollider", ("size", El.Nums(14, 0.1f, 26))));
        _ = floor;
        stage.Add(new El("Backdrop").At(-3.2f, 3, -3).WithMesh("box", [0.2f, 7, 26], [0, 0, 0], 1));
        // Only 0.02 thick and raised by half of that, the disc lies on the floor instead of in it,
        // which would make the surfaces flicker.
        stage.Add(new El("Spot").At(0, 0.01f, 0).WithMesh("cylinder", [2.6f, 0.02f, 2.6f], [0, 0, 0], 2));
        stage.Add(new El("Pedestal").At(0, 0.25f, -6).WithMesh("cylinder", [0.5f, 0.5f, 0.5f], [0, 0, 0], 2));
        // The plate spans 0.495 to 0.525 in height and so bites slightly into the pedestal, which
        // ends at 0.5.
        stage.Add(new El("PedestalTop").At(0, 0.51f, -6).WithMesh("cylinder", [0.6f, 0.03f, 0.6f], [0, 0, 0], 3));
        return stage;
    }

    /// <summary>Longest side of a weapon on show, and the most a small one is scaled up toward it.</summary>
    private const float ShownLength = 0.8f, MostScale = 3f;

    /// <summary>
    /// The weapons' own models (the "Model" child of each weapon template, as the street shows it), one per weapon in
    /// the order of <see cref="Weapons"/>: centred over the pedestal, scaled toward a like size (small ones at most threefold),
    /// spinning. Swung weapons stand leaning on their grip; the pistol lies level, grip down.
    /// </summary>
    private static El WeaponModels(string content)
    {
        // The same z as the pedestal, and above its plate, which ends at 0.525. All the weapons
        // share this spot, so only one should be seen at a time.
        var holder = new El("Weapons").At(0, 1.05f, -6);
        foreach (var weapon in Weapons)
        {
            var template = ReadContent(content, weapon);
            // `Single` throws when a template has no child named "Model" or has two, so a changed
            // template stops the build instead of giving an empty show.
            var model = template["children"]!.AsArray().Select(c => c!.AsObject()).Single(c => (string)c["name"]! == "Model");
            var parts = model["children"]!.AsArray().Select(p => p!.AsObject()).ToList();
            var (centre, longest) = Bounds(parts);
            // A model 1.6 long gets 0.8 / 1.6 = 0.5 and is shown at 0.8. One only 0.2 long would
            // need 4, is held to 3 and is shown at 0.6.
            float scale = MathF.Min(ShownLength / longest, MostScale);
            // The pistol's barrel runs along its model's up: laid level, its grip hangs below it.
            float[] turn = weapon == "items/Pistol" ? [90, 0, 0] : [0, 0, 25];

            // Three nested objects keep the steps apart: the outer one spins, Body tilts and
            // scales, Model shifts. The outer one takes the template's name, so two templates of
            // one name would make `Add` throw.
            var spin = holder.Add(new El((string)template["name"]!).Comp("RotateMe", ("_speed", 45)));
            var body = spin.Add(new El("Body").Turn(turn[0], turn[1], turn[2]));
            body.Scale = [scale, scale, scale];
            // The shift has to be innermost. It brings the model's centre to the origin before
            // scale, tilt and spin apply; placed further out, an off-centre weapon would circle
            // the pedestal instead of turning on the spot.
            var shown = body.Add(new El("Model").At(-centre[0], -centre[1], -centre[2]));
            foreach (var part in parts) shown.Add(FromJson(part));
        }
        return holder;
    }

    /// <summary>A content file as JSON, its comments skipped.</summary>
    private static JsonObject ReadContent(string content, string name) =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(content, name + ".json")), null,
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!.AsObject();

    /// <summary>Centre and longest side of the box around a model's parts (each a primitive of its size at its position).</summary>
    private static (float[] centre, float longest) Bounds(List<JsonObject> parts)
    {
        // Starting from the far extremes lets the first part set both corners whatever its
        // position. The list must hold at least one part.
        float[] lo = [float.MaxValue, float.MaxValue, float.MaxValue], hi = [float.MinValue, float.MinValue, float.MinValue];
        foreach (var part in parts)
        {
            var at = Floats(part["position"]);
            // The size is read from the first component, so a part's renderer has to come first in
            // its component list in the content file.
            var renderer = part["components"]!.AsArray()[0]!;
            var size = Floats(renderer["size"]);
            // A turned part is taken at its longest side in every direction: a little room rather than a cut.
            if (part["rotation"] != null) size = [size.Max(), size.Max(), size.Max()];
            // Position is the middle of a part, so half the size goes each way: at 1 with size 0.4
            // it covers 0.8 to 1.2.
            for (int k = 0; k < 3; k++)
            {
                lo[k] = MathF.Min(lo[k], at[k] - size[k] / 2);
                hi[k] = MathF.Max(hi[k], at[k] + size[k] / 2);
            }
        }
        // For a box from 0 to 2 across and -0.5 to 0.5 in the other two directions, the centre is
        // 1, 0, 0 and the longest side 2.
        return ([(lo[0] + hi[0]) / 2, (lo[1] + hi[1]) / 2, (lo[2] + hi[2]) / 2], Math.Max(hi[0] - lo[0], Math.Max(hi[1] - lo[1], hi[2] - lo[2])));
    }

    /// <summary>
    /// A missing field gives three zeros, which suits a position left out because the part sits at
    /// its parent's origin.
    /// </summary>
    private static float[] Floats(JsonNode? node) =>
        node == null ? [0, 0, 0] : node.AsArray().Select(v => v!.GetValue<float>()).ToArray();

    /// <summary>An object of a content file's tree, with its pose, components and children.</summary>
    private static El FromJson(JsonObject node)
    {
        // Name, pose, components and children are carried over; other fields of the node are not
        // read. The name is required.
        var e = new El((string)node["name"]!);
        if (node["position"] != null) e.Position = Floats(node["position"]);
        if (node["rotation"] != null) e.Rotation = Floats(node["rotation"]);
        if (node["scale"] != null) e.Scale = Floats(node["scale"]);
        // The type goes to Comp as its own argument and is taken out of the fields. Values are
        // cloned, since they still belong to the parsed file.
        foreach (var c in node["components"]?.AsArray() ?? new JsonArray())
            e.Comp((string)c!["type"]!, c.AsObject().Where(kv => kv.Key != "type").Select(kv => (kv.Key, kv.Value?.DeepClone())).ToArray());
        // Goes down the tree by calling itself. `Add` throws on two siblings of one name, so the
        // parts within a model need distinct names.
        foreach (var child in node["children"]?.AsArray() ?? new JsonArray()) e.Add(FromJson(child!.AsObject()));
        return e;
    }

    // ---- top bar: settings, oranges, difficulty ----

    private static void TopBar(El canvas, El menu, Fields m)
    {
        // Rewards finds this object by the name "Top", so renaming it here alone would make that
        // search throw.
        var bar = canvas.Add(new El("Top").Stretch());
        var gear = bar.Add(new El("SettingsBtn").Rect(64, 64, 56, -52, 0, 1, 0.5f, 0.5f).Img(Circle, "#26324A").OnClick(menu, "OpenCloseCreditMenu"));
        Icon(gear, "Icon", "gear", 44, 0, 0);

        var oranges = bar.Add(new El("Oranges").Rect(200, 56, 104, -52, 0, 1, 0, 0.5f).Img(Round, "#0B111CCC"));
        Icon(oranges, "Icon", "orange", 52, -70, 2);
        m["_orangeCountText"] = Label(oranges, "Count", "0", 32, 130, 50, 26, 0, White, "MiddleLeft").Ref;

        var diff = bar.Add(new El("Difficulty").Rect(330, 56, 0, -62, 0.5f, 1).Img(Round, "#0B111CCC"));
        Label(diff, "Caption", "DIFFICULTY", 16, 200, 20, 0, 40, Muted);
        // Both arrows name the same handler and differ in the -1 or 1 at the end, besides the side
        // they stand on.
        Arrow(diff, "Easier", -1, 46, -135, 0, menu, "ChangeDifficulty", -1);
        Arrow(diff, "Harder", 1, 46, 135, 0, menu, "ChangeDifficulty", 1);
        m["_diffucultyText"] = Label(diff, "Name", "Easy", 32, 200, 50, 0, 0).Ref;
    }

    // ---- character view ----

    private static El StatRow(El rows, string name, float y, El menu, string method)
    {
        // The row hangs in a holder shifted by 70, so its middle comes to -20 on the card, between
        // the caption on the left and the upgrade button on the right.
        var row = rows.Add(new El(name).Rect(170, 44, -90, y));
        var value = Label(row, "Value", "0", 22, 170, 26, 0, 9, White, "MiddleLeft");
        row.Add(new El("BarBack").Rect(170, 10, 0, -13).Img(Rounded, Dark, raycast: false));
        // The same place and size as the backing, added after it so that it covers it.
        var bar = row.Add(new El("Bar").Rect(170, 10, 0, -13).Img(Rounded, Orange, raycast: false));
        var btn = row.Add(new El("Btn").Rect(88, 42, 140, 0).Img(Round, Green).OnClick(menu, method)
            .Comp("Animator", ("controller", El.Asset("menus/controllers/blink_once")), ("applyRootMotion", false)));
        Icon(btn, "Icon", "orange", 24, -24, 1);
        var price = Label(btn, "Price", "0", 22, 52, 36, 14, 0);
        // The row carries its own component with references to its four changing parts. The menu
        // controller therefore needs only the row, and each caller stores the returned object's
        // Ref.
        row.Comp("UpgradeUI", ("Value", value.Ref), ("Price", price.Ref), ("Bar", bar.Ref), ("Btn", btn.Ref));
        return row;
    }

    private static El StatsCard(El parent, string name)
    {
        // The card is added before it is returned, so references taken from it or from its
        // children already hold the full path.
        var card = parent.Add(new El(name).Rect(440, 500, 24, -20, 0, 0.5f, 0, 0.5f).Img(PanelShape, Glass)
            .Comp("Animator", ("controller", El.Asset("menus/controllers/stats")), ("applyRootMotion", false)));
        return card;
    }

    private static void CharacterView(El canvas, El menu, Fields m)
    {
        var card = StatsCard(canvas, "CharacterStats");
        m["_characterStats"] = card.Ref;
        m["_playerName"] = Label(card, "Name", "Fighter", 40, 400, 56, 0, 204, Gold).Ref;
        Label(card, "Sub", "FIGHTER", 16, 400, 20, 0, 172, Muted);
        // This array and the three after it are read side by side by index: caption, height,
        // controller field and upgrade handler. A new skill needs an entry at the same place in
        // all four.
        string[] names = ["HEALTH", "WEAPON", "PUNCH", "KICK", "DEFENCE"];
        float[] ys = [120, 62, 4, -54, -112];
        var rows = card.Add(new El("Rows").Rect(0, 0, 70, 0));
        string[] fields = ["_healthUI", "_weaponTecniqueUI", "_punchPowerUI", "_kickPowerUI", "_defenceSkillUI"];
        string[] methods = ["UpgradeHealth", "UpgradeWeaponTecnique", "UpgradePunchPower", "UpgradeKickPower", "UpgradeDefenceSkill"];
        for (int i = 0; i < names.Length; i++)
        {
            Label(card, names[i] + "Label", names[i], 20, 140, 30, -135, ys[i], Muted, "MiddleLeft");
            // The object's name is the caption with only its first letter kept large: "HEALTH"
            // becomes "Health". The row gets the same height as its caption, which is a child of
            // the card and not of the row.
            m[fields[i]] = StatRow(rows, names[i][0] + names[i][1..].ToLowerInvariant(), ys[i], menu, methods[i]).Ref;
        }
        Label(card, "ColourLabel", "COLOUR", 20, 140, 30, -135, -182, Muted, "MiddleLeft");
        var colours = new List<El>();
        // The index goes along with the click and follows the order of ColourMaterials, which has
        // four entries; a fifth material would need this count raised. The buttons stand 60 apart,
        // at -30, 30, 90 and 150.
        for (int i = 0; i < 4; i++)
        {
            var c = card.Add(new El("Colour" + i).Rect(46, 46, -30 + i * 60, -182).Img(Circle, "#FFFFFF").OnClick(menu, "ChangeCharacterColor", i));
            colours.Add(c);
        }
        m["_colorBtns"] = El.Refs(colours);
    }

    // ---- weapon view ----

    private static void WeaponView(El canvas, El menu, Fields m)
    {
        // The holder has the same size and place as the fighter's card, so the two views replace
        // each other. The controller gets the holder, while the Animator sits on the card inside
        // it.
        var holder = canvas.Add(new El("WeaponStats").Rect(440, 500, 24, -20, 0, 0.5f, 0, 0.5f));
        m["_weaponStats"] = holder.Ref;
        var card = holder.Add(new El("Card").Stretch().Img(PanelShape, Glass)
            .Comp("Animator", ("controller", El.Asset("menus/controllers/stats")), ("applyRootMotion", false)));
        m["_weaponName"] = Label(card, "Name", "Weapon", 40, 400, 56, 0, 204, Gold).Ref;
        Label(card, "Sub", "WEAPON", 16, 400, 20, 0, 172, Muted);
        var rows = card.Add(new El("Rows").Rect(0, 0, 70, 0));
        Label(card, "DamageLabel", "DAMAGE", 20, 140, 30, -135, 110, Muted, "MiddleLeft");
        // Each row repeats the height of the caption written just before it, so the two numbers
        // have to change together.
        m["_weaponDamage"] = StatRow(rows, "Damage", 110, menu, "UpgradeWeaponDamage").Ref;
        Label(card, "UsesLabel", "USES", 20, 140, 30, -135, 50, Muted, "MiddleLeft");
        m["_weaponDurability"] = StatRow(rows, "Uses", 50, menu, "UpgradeWeaponDurability").Ref;
        card.Add(new El("Divider").Rect(380, 2, 0, -10).Img(null, "#2C3A55", raycast: false));
        Label(card, "DropsTitle", "WEAPON DROPS", 24, 380, 30, 0, -45, White);
        Label(card, "DropsLabel", "CHANCE", 20, 140, 30, -135, -100, Muted, "MiddleLeft");
        // This row is built like the two above but stands under the divider, because its value
        // counts for all weapons and not only for the one on show.
        m["_weaponsSpawnRate"] = StatRow(rows, "Drops", -100, menu, "UpgradeWeaponsSpawnRate").Ref;
        // Component gives back the stored object itself, so a field set on it still reaches the
        // scene, as long as that happens before ToJson.
        Label(card, "DropsNote", "Weapons falling from broken objects, for every weapon", 16, 380, 44, 0, -170, Muted).Component("Label")["wrap"] = true;
    }

    // ---- stepping, views, play and unlock ----

    private static void Navigation(El canvas, El menu, Fields m)
    {
        // The arrows are centred on x 123 and not on 0: (-77 + 323) / 2. The left of the screen is
        // taken by the stats card, 440 wide, so the figure on show is framed in the room that is
        // left.
        Arrow(canvas, "Previous", -1, 76, -77, 0, menu, "SelectCharWep", -1);
        Arrow(canvas, "Next", 1, 76, 323, 0, menu, "SelectCharWep", 1);

        var views = canvas.Add(new El("ViewSwitch").Stretch());
        // Both switch buttons have the same place and size, one for each direction of the switch.
        // The controller gets a reference to each, and only one should be shown at a time.
        m["_weaponsBtn"] = Button(views, "WeaponsBtn", "WEAPONS", 230, 64, -24, 100, Blue, menu, "WeaponsMenu", ax: 1, ay: 0.5f).Ref;
        m["_characterssBtn"] = Button(views, "FightersBtn", "FIGHTERS", 230, 64, -24, 100, Blue, menu, "CharactersMenu", ax: 1, ay: 0.5f).Ref;

        var bottom = canvas.Add(new El("Bottom").Stretch());
        // The play group, the two buy buttons and the two locked signs all sit in this corner with
        // the same offset. They are alternatives, which is why the controller gets each of them
        // separately.
        var play = bottom.Add(new El("PlayGroup").Rect(260, 170, -24, 24, 1, 0, 1, 0));
        m["_playBtn"] = play.Ref;
        var hero = Button(play, "HeroBtn", "HERO MODE", 260, 62, 0, 54, Purple, menu, "PlayHeroMode", fontSize: 26);
        var badge = hero.Add(new El("New").Rect(64, 34, 112, 30).Img(Round, Red, raycast: false));
        Label(badge, "Text", "NEW", 20, 60, 30, 0, 0);
        m["_newPatlangoc"] = badge.Ref;
        // The two buttons fill the group's height of 170: 62 for the upper and 92 for the lower,
        // with 16 between them.
        Button(play, "PlayBtn", "PLAY", 260, 92, 0, -39, Green, menu, "OpenCloseDistrictMenu", fontSize: 44);

        // The helper returns the button and hands out its price label, since the controller needs
        // one to show or hide and the other to write to.
        var unlock = BuyButton(bottom, "UnlockBtn", menu, "UnlockCharacter", out var price);
        m["_unlockPriceText"] = price.Ref;
        m["_unlockBtn"] = unlock.Ref;

        var locked = LockedSign(bottom, "NotAvailablePlayer", out var who);
        m["_notAvailablePlayer"] = locked.Ref;
        m["_dependedPlayerName"] = who.Ref;

        var unlockW = BuyButton(bottom, "UnlockWeaponBtn", menu, "UnlockWeapon", out var priceW);
        m["_unlockWeaponPriceText"] = priceW.Ref;
        m["_unlockWeaponBtn"] = unlockW.Ref;

        var lockedW = LockedSign(bottom, "NotAvailableWeapon", out var which);
        m["_notAvailableWeapon"] = lockedW.Ref;
        m["_dependedWeaponName"] = which.Ref;
    }

    /// <summary>The bottom-right buy button: "UNLOCK" over the price.</summary>
    private static El BuyButton(El parent, string name, El menu, string method, out El price)
    {
        var b = parent.Add(new El(name).Rect(260, 92, -24, 24, 1, 0, 1, 0).Img(Round, Orange).OnClick(menu, method));
        Label(b, "Caption", "UNLOCK", 28, 240, 34, 0, 20, Dark);
        // The pill and its contents are children of the button, so they move and hide with it. The
        // pill does not catch clicks, which leaves them to the button behind.
        var pill = b.Add(new El("PriceBack").Rect(150, 36, 0, -20).Img(Round, "#FFF4E0", raycast: false));
        Icon(pill, "Icon", "orange", 28, -50, 1);
        price = Label(pill, "Price", "0", 26, 100, 32, 16, 0, Dark, "MiddleLeft");
        return b;
    }

    private static El LockedSign(El parent, string name, out El who)
    {
        var sign = parent.Add(new El(name).Rect(300, 110, -24, 24, 1, 0, 1, 0).Img(Round, "#0B111CE6"));
        Icon(sign, "Lock", "lock", 64, -105, 0);
        Label(sign, "Title", "LOCKED", 28, 200, 32, 30, 28, Red);
        Label(sign, "First", "Unlock first:", 18, 200, 24, 30, 0, Muted);
        // Empty in the scene, because which fighter or weapon has to come first depends on the one
        // on show. The caller passes this label's reference to the controller.
        who = Label(sign, "Who", "", 26, 200, 30, 30, -28, White);
        return sign;
    }

    // ---- district map and street pages ----

    private static void DistrictMap(El canvas, El menu, Fields m)
    {
        // Modal gives two objects: the outer one, which the controller opens and closes, and the
        // panel inside it, to which the contents are added.
        var (map, panel) = Modal(canvas, "DistrictMenu", 1200, 660, "DISTRICTS", -10);
        m["_districtMenu"] = map.Ref;
        Close(panel, 560, 290, menu, "OpenCloseDistrictMenu");
        var slots = new List<El>();
        for (int i = 0; i < DistrictSlots; i++)
        {
            // The slots are 350 wide at -380, 0 and 380, which leaves 30 between them.
            var slot = panel.Add(new El("District" + i).Rect(350, 470, -380 + 380 * i, 0).Img(PanelShape, Card));
            slot.Comp("Animator", ("controller", El.Asset("menus/controllers/blink_once")), ("applyRootMotion", false));
            // The click hands over the slot itself, so one handler serves them all. The slot has
            // already been added to the panel, which makes its path complete at this point.
            slot.OnClick(menu, "DistrictBtnClicked", objectArg: slot);
            var pic = slot.Add(new El("Map").Rect(326, 184, 0, 131).Img(Pic(DistrictPictures[i]), "#FFFFFF", raycast: false));
            var stars = slot.Add(new El("Stars").Rect(300, 40, 0, -50));
            Icon(stars, "Icon", "star_full", 36, -70, 0);
            var starCount = Label(stars, "Count", "0 / 15", 28, 180, 36, 45, 0, White, "MiddleLeft");
            Label(slot, "StreetsCaption", "STREETS", 18, 300, 24, 0, -108, Muted);
            var level = Label(slot, "Streets", "0 / 5", 28, 300, 34, 0, -140);
            // Locked: the picture shaded, the numbers below covered, the stars needed on the cover.
            var lockEl = slot.Add(new El("Lock").Stretch());
            // Exactly the picture's size and place, so the shade darkens the picture and nothing
            // around it.
            lockEl.Add(new El("Shade").Rect(326, 184, 0, 131).Img(null, "#05080FA0"));
            lockEl.Add(new El("Cover").Rect(350, 250, 0, -110).Img(PanelShape, "#101726"));
            Icon(lockEl, "Icon", "lock", 96, 0, 131);
            Label(lockEl, "Need", "STARS NEEDED", 18, 300, 24, 0, -62, Muted);
            Icon(lockEl, "Star", "star_full", 40, -40, -104);
            var need = Label(lockEl, "Count", "0", 34, 120, 44, 45, -104, Gold, "MiddleLeft");
            // Added after the lock on purpose: the cover reaches up to 15 and would hide the lower
            // part of the name, which should stay readable on a locked district.
            var name = Label(slot, "Name", "", 34, 330, 44, 0, 10);
            // The slot's component gets its changing parts and its place on the page, 0 to 2. That
            // place is not a district number, since the same slots serve every page.
            slot.Comp("Districts", ("_name", name.Ref), ("_starCount", starCount.Ref), ("_unlockStarCount", need.Ref),
                ("_levelCount", level.Ref), ("_map", pic.Ref), ("_lock", lockEl.Ref), ("_districtInd", i));
            slots.Add(slot);
        }
        m["_districts"] = El.Refs(slots);
        m["_districtPrewBtn"] = Arrow(panel, "PrevPage", -1, 64, -90, -290, menu, "SetDistrictPage", -1).Ref;
        m["_districtNextBtn"] = Arrow(panel, "NextPage", 1, 64, 90, -290, menu, "SetDistrictPage", 1).Ref;

        // The street page covers the map; the popup stands over both.
        var (streets, sp) = Modal(map, "StreetMenu", 1200, 660, "", -10);
        // The street page is made as a child of the map window, so hiding the map hides it too.
        m["_streetMenu"] = streets.Ref;
        // Back and Close name different handlers, so leaving the street page and closing it can
        // lead to different places.
        Arrow(sp, "Back", -1, 60, -555, 290, menu, "StreetMenuBackBtn");
        Close(sp, 560, 290, menu, "CloseStreetMenu");
        m["_selectedDistrictName"] = Label(sp, "District", "", 44, 600, 60, 0, 280, Gold).Ref;
        Icon(sp, "StarIcon", "star_full", 36, 360, 282);
        m["_selectedDistrictStarCount"] = Label(sp, "Stars", "", 28, 130, 40, 450, 282, White, "MiddleLeft").Ref;
        var streetSlots = new List<El>();
        for (int i = 0; i < StreetSlots; i++)
        {
            // The remainder by 6 gives the column and the comparison the row. Slot 0 is at -440,
            // 112, slot 5 at 440, 112, and slot 7 at -264, -100.
            float x = -440 + 176 * (i % 6), y = i < 6 ? 112 : -100;
            var slot = sp.Add(new El("Street" + i).Rect(150, 176, x, y).Img(PanelShape, Card));
            slot.Comp("Animator", ("controller", El.Asset("menus/controllers/blink_once")), ("applyRootMotion", false));
            slot.OnClick(menu, "StreetBtnClicked", objectArg: slot);
            var number = Label(slot, "Number", "1", 60, 140, 80, 0, 22);
            var stars = new List<El>();
            // All three start empty, at -44, 0 and 44. They are added before the lock, which
            // stretches over the slot and so covers them.
            for (int s = 0; s < 3; s++) stars.Add(slot.Add(new El("Star" + s).Rect(40, 40, -44 + 44 * s, -52).Img(Pic("star_empty"), "#FFFFFF", raycast: false)));
            var lockEl = slot.Add(new El("Lock").Stretch().Img(PanelShape, "#05080FB8"));
            Icon(lockEl, "Icon", "lock", 44, 46, 64);
            slot.Comp("Streets", ("_number", number.Ref), ("_lock", lockEl.Ref), ("_stars", El.Refs(stars)));
            streetSlots.Add(slot);
        }
        m["_streets"] = El.Refs(streetSlots);
        m["_streetPrewBtn"] = Arrow(sp, "PrevPage", -1, 64, -90, -290, menu, "SetStreetPage", -1).Ref;
        m["_streetNextBtn"] = Arrow(sp, "NextPage", 1, 64, 90, -290, menu, "SetStreetPage", 1).Ref;

        // A child of the map and added after the street page, which places it over both.
        var (popup, pp) = Modal(map, "LockedPopup", 620, 440, "LOCKED DISTRICT");
        m["_districtPopup"] = popup.Ref;
        Close(pp, 275, 185, menu, "CloseDistrictPopup");
        m["_districtPopupNeededStarCount"] = Label(pp, "Need", "YOU NEED  0", 34, 420, 44, -50, 100, White, "MiddleRight").Ref;
        Icon(pp, "Star", "star_full", 42, 190, 102);
        m["_districtPopupMoreFrom"] = Label(pp, "From", "from - - district", 24, 560, 32, 0, 52, Muted).Ref;
        Label(pp, "Or", "OR", 24, 200, 30, 0, -8, Muted);
        // The button's own caption is left empty because an icon and a price take its place as
        // children. The video buttons further down are made the same way.
        var buy = Button(pp, "Buy", "", 300, 84, 0, -100, Orange, menu, "UnlockDistrict");
        Icon(buy, "Icon", "orange", 46, -60, 0);
        m["_districtUnlockOrangePrice"] = Label(buy, "Price", "0", 38, 150, 50, 30, 0, Dark).Ref;
    }

    // ---- the three timed rewards ----

    private static void Rewards(El canvas, El menu, Fields m)
    {
        // Finds the bar made by TopBar; First throws if that method has not run yet.
        var top = canvas.Children.First(c => c.Name == "Top");

        // Free oranges for a video.
        var freeBtn = RewardButton(top, "FreeOrangeBtn", "orange", "FREE", -260);
        var (fo, fp) = Modal(canvas, "FreeOrangeMenu", 560, 400, "FREE ORANGES");
        Close(fp, 255, 175, freeBtn, "OpenCloseFreeOrangeMenu");
        Label(fp, "Text", "Watch a video and get", 26, 480, 34, 0, 70, Muted);
        Icon(fp, "Icon", "orange", 70, -60, -8);
        var award = Label(fp, "Award", "20", 52, 160, 64, 50, -8, White, "MiddleLeft");
        var watch = Button(fp, "Watch", "", 280, 76, 0, -120, Blue, freeBtn, "WatchVideoBtn");
        Icon(watch, "Icon", "video", 44, -80, 0);
        Label(watch, "Caption", "WATCH", 32, 160, 50, 30, 0);
        freeBtn.OnClick(freeBtn, "OpenCloseFreeOrangeMenu");
        // The reward's script sits on the button in the top bar and not on the menu object, so the
        // window's clicks go to that button. The script gets a reference to the menu controller to
        // reach it.
        freeBtn.Comp("FreeOrange", ("_menuManager", menu.Ref), ("orangeCountText", award.Ref), ("freeOrangeMenu", fo.Ref));

        // The free-gift wheel.
        var giftBtn = RewardButton(top, "GiftBtn", "gift", "GIFT", -160);
        giftBtn.OnClick(giftBtn, "OpenCloseFreeGiftMenu");
        // The button is a click target before its FreeGift component exists, which works because a
        // reference holds only a path; GiftWheel adds the component.
        GiftWheel(canvas, menu, giftBtn);

        // The orange tree.
        var treeBtn = RewardButton(top, "TreeBtn", "tree", "TREE", -60);
        // A second timer, under the button in the top bar, so the wait can be read with the window
        // closed. Both timers are passed to OrangeTree as one list below.
        var treeTimer = Label(treeBtn, "Timer", "", 17, 120, 22, 0, -76, Gold);
        treeBtn.OnClick(treeBtn, "OpenCloseOrangeTreeMenu");
        var (tm, tp) = Modal(canvas, "OrangeTreeMenu", 640, 500, "ORANGE TREE");
        Close(tp, 295, 225, treeBtn, "OpenCloseOrangeTreeMenu");
        Icon(tp, "Tree", "tree", 180, -160, 30);
        Icon(tp, "OrangeIcon", "orange", 60, 40, 96);
        var treeAward = Label(tp, "Award", "200", 48, 160, 60, 165, 96, White, "MiddleLeft");
        var timeLeft = tp.Add(new El("TimeLeft").Rect(300, 90, 120, 10));
        Label(timeLeft, "Caption", "READY IN", 20, 300, 26, 0, 22, Muted);
        var panelTimer = Label(timeLeft, "Timer", "", 38, 300, 48, 0, -14, Gold);
        // This button covers -150 to 150 and so overlaps both Collect and Double beneath. It
        // belongs to the waiting state and those two to the ready one, which is why OrangeTree
        // gets all three.
        var shorten = Button(tp, "Shorten", "", 300, 76, 0, -160, Blue, treeBtn, "WatchVideoBtn");
        Icon(shorten, "Icon", "video", 44, -95, 0);
        Label(shorten, "Caption", "-2 HOURS", 30, 200, 50, 30, 0);
        var collect = Button(tp, "Collect", "COLLECT", 250, 76, -135, -160, Green, treeBtn, "CollectOranges", 1, 32);
        var twice = Button(tp, "Double", "", 250, 76, 135, -160, Purple, treeBtn, "WatchVideoDoubleBtn");
        Icon(twice, "Icon", "video", 44, -70, 0);
        Label(twice, "Caption", "x2", 34, 120, 50, 25, 0);
        treeBtn.Comp("OrangeTree", ("_menuManager", menu.Ref), ("orangeTreeMenu", tm.Ref), ("orangeTreeMenuTimeLeft", timeLeft.Ref),
            ("orangeTreeMenuWatchVideoBtn", shorten.Ref), ("orangeTreeMenuWatchVideoDoubleBtn", twice.Ref),
            ("orangeTreeMenuCollectBtn", collect.Ref), ("awardOrangeCountText", treeAward.Ref),
            ("orangeTreeTimerTexts", El.Refs([treeTimer, panelTimer])));
    }

    /// <summary>A round reward button of the top bar with its icon, caption and the pulse it shows when ready.</summary>
    private static El RewardButton(El top, string name, string icon, string caption, float x)
    {
        // The callers place these buttons at -260, -160 and -60, so at 84 wide they stand 16
        // apart; a fourth would continue at -360.
        var b = top.Add(new El(name).Rect(84, 84, x, -54, 1, 1, 0.5f, 0.5f).Img(Circle, "#26324A")
            .Comp("Animator", ("controller", El.Asset("controllers/ui/Blink")), ("applyRootMotion", false)));
        Icon(b, "Icon", icon, 60, 0, 2);
        Label(b, "Caption", caption, 17, 100, 22, 0, -54, White);
        return b;
    }

    private static void GiftWheel(El canvas, El menu, El giftBtn)
    {
        var (gm, gp) = Modal(canvas, "FreeGiftMenu", 940, 600, "");
        // Kept in a variable, unlike the other close buttons, because FreeGift also takes a
        // reference to it.
        var close = Close(gp, 435, 265, giftBtn, "OpenCloseFreeGiftMenu");

        var wheel = gp.Add(new El("Wheel").Rect(460, 460, -205, -5)
            .Comp("Animator", ("controller", El.Asset("menus/controllers/wheel")), ("applyRootMotion", false)));
        wheel.Add(new El("Shadow").Rect(484, 484, 0, -6).Img(Circle, "#05080F99", raycast: false));
        // The disc carries the coloured segments and the prizes, and it is the object FreeGift
        // gets to turn. Rim, hub and pointer are added to the wheel itself, so they stand still
        // while the disc turns.
        var spinner = wheel.Add(new El("Spinner").Stretch());
        var disc = spinner.Add(new El("Disc").Stretch());
        string[] colours = ["#FFB347", "#3A7BD5", "#FF9F1C", "#7C4DDB", "#F28C0F", "#2FA84F"];
        for (int k = 0; k < 6; k++)
        {
            // Each segment is a full circle filled for one sixth. Filled clockwise from the top it
            // would begin at its prize's angle, so the extra 30 degrees centre it: segment 1 is
            // turned by 90, runs back to 30 and has its middle at 60, where prize 1 stands.
            var seg = disc.Add(new El("Segment" + k).Rect(440, 440).Img(Circle, colours[k], raycast: false).Turn(0, 0, 30 + 60 * k));
            var img = seg.Component("Image");
            img["fillMethod"] = "Radial360";
            img["fillOrigin"] = 2;
            img["fillAmount"] = 1f / 6f;
        }
        var labels = new List<El>();
        // Only the odd places are read, as the even segments hold oranges. Its length must match
        // the six segments.
        string[] equipment = [ "", "gloves", "", "helmet", "", "shinguards" ];
        for (int k = 0; k < 6; k++)
        {
            float a = 60 * k * MathF.PI / 180f, r = 140;
            // Minus sine and cosine count the angle anticlockwise from the top, the way the turn
            // does. Prize 1 is at about -121, 70, and turning it by the same 60 degrees makes its
            // upper side face outward.
            var prize = disc.Add(new El("Prize" + k).Rect(120, 120, -MathF.Sin(a) * r, MathF.Cos(a) * r).Turn(0, 0, 60 * k));
            if (k % 2 == 0)
            {
                Icon(prize, "Icon", "orange", 46, 0, 22);
                // Only the orange segments add a label, so the list has three entries, for
                // segments 0, 2 and 4; its index is half the segment's number.
                labels.Add(Label(prize, "Amount", "0", 32, 110, 40, 0, -22, Dark));
            }
            else Icon(prize, "Icon", equipment[k], 78, 0, 0);
        }
        wheel.Add(new El("Rim").Stretch().Img(Pic("rim"), "#F2F5FA", raycast: false));
        wheel.Add(new El("Hub").Rect(78, 78).Img(Circle, "#1E2A40", raycast: false));
        Icon(wheel, "HubStar", "star_full", 44, 0, 0);
        var pointer = wheel.Add(new El("Pointer").Rect(56, 56, 0, 222).Img("sprites/triangle", "#F2F5FA", raycast: false).Turn(0, 0, -90));
        // The offset of 2 is along the pointer's own x axis. As the pointer is turned by -90
        // degrees, it moves the red inner triangle down, toward the wheel.
        pointer.Add(new El("Inner").Rect(38, 38, 2, 0).Img("sprites/triangle", Red, raycast: false));

        var side = gp.Add(new El("Side").Rect(380, 560, 250, 0));
        Label(side, "Title", "FREE GIFT", 48, 360, 60, 0, 220, Gold);
        Label(side, "SpinsCaption", "SPINS", 22, 140, 30, -30, 150, Muted, "MiddleRight");
        var spins = Label(side, "Spins", "1", 40, 100, 50, 100, 150, White, "MiddleLeft");
        var timeLeft = side.Add(new El("TimeLeft").Rect(360, 90, 0, 50));
        Label(timeLeft, "Caption", "NEXT FREE SPIN", 20, 360, 26, 0, 22, Muted);
        var timer = Label(timeLeft, "Timer", "", 38, 360, 48, 0, -14, Gold);
        // The spin, video and free-spin buttons share one place, so only one should show at a
        // time. FreeGift gets a reference to each.
        var spin = Button(side, "SpinBtn", "SPIN", 280, 84, 0, -70, Green, giftBtn, "SpinButtonClicked", fontSize: 40);
        var video = Button(side, "VideoBtn", "", 280, 76, 0, -70, Blue, giftBtn, "WatchVideoBtnClicked");
        Icon(video, "Icon", "video", 44, -95, 0);
        Label(video, "Caption", "VIDEO SPIN", 28, 200, 50, 30, 0);
        var free = Button(side, "FreeSpinBtn", "FREE SPIN", 280, 84, 0, -70, Orange, giftBtn, "FreeSpinBtnClicked", fontSize: 36);
        Label(side, "Note", "Equipment lasts for your next street", 18, 360, 26, 0, -160, Muted);

        wheel.Comp("CarkAnimEvent");
        // There is one percentage per segment and the six add up to 100, which a change should
        // keep. Read in segment order, the oranges take 25 + 25 + 20 = 70 and the equipment 30.
        giftBtn.Comp("FreeGift", ("_menuManager", menu.Ref), ("waitHours", 6), ("freeGiftMenu", gm.Ref),
            ("freeGiftMenuTimeLeft", timeLeft.Ref), ("freeGiftMenuWatchVideoBtn", video.Ref), ("freeGiftMenuFreeSpinBtn", free.Ref),
            ("freeGiftMenuSpinBtn", spin.Ref), ("closeBtn", close.Ref), ("carkTransform", disc.Ref),
            ("carkAnimator", wheel.Ref), ("spinCountText", spins.Ref), ("freeGiftTimerTexts", El.Refs([timer])),
            ("orangeCountTexts", El.Refs(labels)), ("giftPercents", new JsonArray(25, 10, 25, 10, 20, 10)));
        // The wheel and the button point at each other. The wheel's component was added empty just
        // before, and its one field is filled in here on the stored object.
        wheel.Component("CarkAnimEvent")["freeGift"] = giftBtn.Ref;
    }

    // ---- settings and consent ----

    private static void Settings(El canvas, El menu, Fields m)
    {
        var (credits, cp) = Modal(canvas, "Settings", 660, 600, "");
        m["_credits"] = credits.Ref;
        Close(cp, 300, 270, menu, "OpenCloseCreditMenu");
        // The window's built-in title is left empty and this label used instead, because the
        // controller needs a reference to it; the text can be two lines, so the label is 110 high.
        m["_creditsInfoText"] = Label(cp, "Title", "Settings\n", 40, 520, 110, 0, 230, Gold).Ref;
        Toggle(cp, "Sound", "SOUND", "SoundOnOff", 130);
        Toggle(cp, "Music", "MUSIC", "MusicOnOff", 50);
        JoystickChoice(cp, -30);
        Button(cp, "Adverts", "ADVERTS", 260, 66, -140, -115, Blue, menu, "OpenConsentWindow", fontSize: 26);
        Button(cp, "Share", "SHARE", 260, 66, 140, -115, Blue, menu, "ShareGame", fontSize: 26);
        Button(cp, "Terms", "TERMS", 260, 66, -140, -205, "#33415E", menu, "TermsURL", fontSize: 26);
        Button(cp, "Privacy", "PRIVACY", 260, 66, 140, -205, "#33415E", menu, "PrivacyURL", fontSize: 26);

        // A child of the canvas and not of the settings window, and added after it, so it covers
        // the settings from which it is opened.
        var (consent, kp) = Modal(canvas, "Consent", 700, 440, "ADVERTS");
        m["_consentWindow"] = consent.Ref;
        Label(kp, "Text", "Adverts keep the game free. Tick the box to allow adverts chosen for you, then press OK.",
            24, 600, 100, 0, 70, White).Component("Label")["wrap"] = true;
        var box = kp.Add(new El("Box").Rect(60, 60, -200, -40).Img(Rounded, White).OnClick(menu, "acceptBtn"));
        // The tick is a separate child of the box, so it can be hidden while the box stays visible
        // and clickable.
        m["_acceptCheckMark"] = box.Add(new El("Tick").Rect(44, 44).Img("sprites/check", Green, raycast: false)).Ref;
        Label(kp, "Agree", "I agree", 28, 320, 40, 10, -40, White, "MiddleLeft");
        m["_okButton"] = Button(kp, "Ok", "OK", 220, 72, 0, -150, Green, menu, "CloseConsentWindow", fontSize: 34).Ref;
    }

    /// <summary>A settings switch: its picture is the cross or the tick that the switch puts on it.</summary>
    private static void Toggle(El panel, string name, string caption, string component, float y)
    {
        Label(panel, name + "Label", caption, 28, 240, 40, -120, y, White, "MiddleLeft");
        var back = panel.Add(new El(name + "Back").Rect(72, 72, 180, y).Img(Round, "#26324A"));
        var toggle = back.Add(new El(name).Rect(44, 44).Img("sprites/check", White));
        // The click area is the larger back, 72 wide, but the script sits on the picture inside
        // it, whose sprite it changes.
        back.OnClick(toggle, "OnClickEvent");
        toggle.Comp(component, ("_sprites", El.Assets(["sprites/cross", "sprites/check"])));
    }

    /// <summary>The stick type of the street's on-screen controls: the button's caption names the type in use.</summary>
    private static void JoystickChoice(El panel, float y)
    {
        Label(panel, "JoystickLabel", "JOYSTICK", 28, 240, 40, -120, y, White, "MiddleLeft");
        var choice = panel.Add(new El("Joystick").Rect(200, 64, 116, y).Img(Round, "#26324A"));
        // The first type's caption stands here until the script writes another. The script sits on
        // the choice itself and gets both captions in order, so the stored choice is an index into
        // JoystickTypes.
        Label(choice, "Caption", JoystickTypes[0], 26, 184, 64, 0, 0);
        choice.OnClick(choice, "OnClickEvent");
        choice.Comp("DynmJoyOnOff", ("texts", El.Strings(JoystickTypes)));
    }

    /// <summary>The captions of the two stick types, in the order of the stored choice.</summary>
    public static readonly string[] JoystickTypes = ["FIXED", "FLOATING"];

    // ---- the reward panel ----

    private static void Feedback(El canvas, El menu, Fields m)
    {
        var (fb, p) = Modal(canvas, "Feedback", 580, 460, "YOU GOT");
        m["_feedbacks"] = fb.Ref;
        var orange = p.Add(new El("OrangePrize").Rect(500, 230, 0, 20));
        Icon(orange, "Icon", "orange", 120, 0, 40);
        var amount = Label(orange, "Amount", "0", 60, 300, 70, 0, -66);
        // The controller takes lists here, and the orange prize fills only the first place in
        // each; panel and amount belong together by index.
        m["_giveOrangePanels"] = El.Refs([orange]);
        m["_giveOrangeCounts"] = El.Refs([amount]);
        var panels = new List<El>();
        foreach (var (name, icon, text) in new[] { ("HelmetPrize", "helmet", "HELMET"), ("GlovesPrize", "gloves", "BOXING GLOVES"), ("ShinGuardsPrize", "shinguards", "SHIN GUARDS") })
        {
            // The equipment prizes have the same place as the orange one and start inactive, so
            // the panel as written shows oranges only.
            var e = p.Add(new El(name).Rect(500, 230, 0, 20).Inactive());
            Icon(e, "Icon", icon, 130, 0, 45);
            Label(e, "Name", text, 36, 480, 44, 0, -50);
            Label(e, "Note", "for your next street", 20, 480, 26, 0, -86, Muted);
            panels.Add(e);
        }
        // The order is helmet, gloves, shin guards, which is not the wheel's order of gloves,
        // helmet, shin guards. An index into one list does not fit the other.
        m["_equipmentPanels"] = El.Refs(panels);
        Button(p, "Ok", "OK", 220, 72, 0, -170, Green, menu, "CloseFeedbackMenu", fontSize: 34);
    }
}
