using System.Text.Json.Nodes;
using Vostrel.Tools.LevelGen;
using Vostrel.Tools.LevelGen.Enemies;
using Vostrel.Tools.LevelGen.Kits;

// Writes the street content into content/: the district kits (palette, facade pictures, pieces), the enemy
// templates with their materials and sets, the camera effects, and all street layouts from the table in
// Table.cs; lists in the catalogue the names that are not paths. Regenerating writes the same bytes.
//   dotnet run --project tools/LevelGen
var root = Directory.GetCurrentDirectory();
while (root != null && !File.Exists(Path.Combine(root, "Vostrel.slnx"))) root = Path.GetDirectoryName(root);
if (root == null) { Console.Error.WriteLine("run inside the repository (no Vostrel.slnx above here)"); return 2; }
var content = Path.Combine(root, "content");
var output = new Output(content);
var warnings = new List<string>();

// District names as the game spells them (district 0's holds two NULs).
string[] districtNames = ["\u7EC3\u4E60\0\0", "City", "Town", "Military", "Samurai", "BigBoss"];

var kits = new Dictionary<string, Kit>
{
    ["City"] = new CityKit(),
    ["Town"] = new TownKit(),
    ["Military"] = new MilitaryKit(),
    ["Samurai"] = new SamuraiKit(),
    ["BigBoss"] = new ArenaKit(),
};
foreach (var kit in kits.Values.Distinct())
{
    output.Asset(kit.Palette, kit.PaletteMaterial());
    foreach (var (name, pic) in kit.Pictures)
    {
        output.Picture(kit.PictureFile(name), pic, facade: true);
        output.Sprite(kit.Sprite(name), kit.PictureFile(name));
        output.Asset(kit.Material(name), new JsonObject { ["kind"] = "asset", ["type"] = "Material", ["color"] = "#FFFFFF", ["texture"] = kit.Sprite(name) });
    }
    foreach (var piece in kit.Pieces)
        output.Template(piece.Name, piece.Root, $"{kit.Name} street kit: {piece.Name[(piece.Name.LastIndexOf('/') + 1)..]}, {piece.Width:0.#} units along the street. Written by tools/LevelGen.");
}
Effects.Write(output);
EnemyWriter.Write(output);
Layouts.Write(output, kits, districtNames, warnings.Add);

// Files this tool made before and no longer writes are removed, so a renamed piece leaves nothing behind.
string[] owned = ["kits/", "enemies/", "materials/enemies/", "Levels/", "effects/street/"];
bool Owned(string rel) => owned.Any(o => rel.StartsWith(o, StringComparison.Ordinal));
int removed = 0;
foreach (var dir in owned.Select(o => Path.Combine(content, o)).Where(Directory.Exists))
    foreach (var f in Directory.GetFiles(dir, "*", SearchOption.AllDirectories))
    {
        var rel = Path.GetRelativePath(content, f).Replace('\\', '/');
        if (!output.Written.Contains(rel)) { File.Delete(f); removed++; }
    }
output.MergeCatalog(Owned);

foreach (var g in warnings.GroupBy(w => w)) Console.WriteLine($"note: {g.Key} ({g.Count()} places)");
var counts = Layouts.Drawables.Values;
Console.WriteLine($"wrote {output.Written.Count} files ({Layouts.Drawables.Count} street layouts, {Roster.All.Length} enemies, " +
                  $"{kits.Values.Distinct().Sum(k => k.Pieces.Count)} kit pieces); removed {removed} stale files");
Console.WriteLine($"street drawables: {counts.Min()} to {counts.Max()} (busiest {Layouts.Drawables.MaxBy(kv => kv.Value).Key.Replace("\0", "\\0")})");
return 0;
