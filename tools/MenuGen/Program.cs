using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Vostrel.Platform.Content;
using Vostrel.Tools.LevelGen;
using Vostrel.Tools.MenuGen;

// Writes the main-menu scene, its pictures and their sprites into content/, and lists the scene in the catalogue.
//   dotnet run --project tools/MenuGen
var root = Directory.GetCurrentDirectory();
while (root != null && !File.Exists(Path.Combine(root, "Vostrel.slnx"))) root = Path.GetDirectoryName(root);
if (root == null) { Console.Error.WriteLine("run inside the repository (no Vostrel.slnx above here)"); return 2; }
var content = Path.Combine(root, "content");

int pictures = 0;
foreach (var (name, picture) in Art.All())
{
    Directory.CreateDirectory(Path.Combine(content, "menus", "pictures"));
    Directory.CreateDirectory(Path.Combine(content, "menus", "sprites"));
    picture.SavePng(Path.Combine(content, "menus", "pictures", name + ".png"));
    File.WriteAllText(Path.Combine(content, "menus", "sprites", name + ".json"),
        $"{{\n  \"kind\": \"sprite\",\n  \"texture\": \"menus/pictures/{name}.png\"\n}}\n");
    pictures++;
}

// The panels' shape: a rectangle with small rounded corners at any size.
File.WriteAllText(Path.Combine(content, "menus", "sprites", "panel.json"),
    "{\n  \"kind\": \"sprite\",\n  \"shape\": \"RoundedRect\",\n  \"cornerRadius\": 0.06\n}\n");

// The wheel's rim: a thin ring.
File.WriteAllText(Path.Combine(content, "menus", "sprites", "rim.json"),
    "{\n  \"kind\": \"sprite\",\n  \"shape\": \"Ring\",\n  \"thickness\": 0.03\n}\n");

const string sceneFile = "scenes/menu.json";
File.WriteAllText(Path.Combine(content, sceneFile), Json.File(MenuScene.Build(content), 150));

// The scene is known by its short name, which is not its path: it needs an entry.
var catalogPath = Path.Combine(content, ContentCatalog.CatalogFile);
var catalog = JsonNode.Parse(File.ReadAllText(catalogPath))!["resources"]!.AsObject();
var map = new SortedDictionary<string, string>(StringComparer.Ordinal);
foreach (var (k, v) in catalog) map[k] = v!.GetValue<string>();
map["Menu"] = sceneFile;
var sb = new StringBuilder("{\n  \"resources\": {\n");
sb.Append(string.Join(",\n", map.Select(kv => $"    {JsonSerializer.Serialize(kv.Key)}: {JsonSerializer.Serialize(kv.Value)}")));
sb.Append("\n  }\n}\n");
File.WriteAllText(catalogPath, sb.ToString());
Console.WriteLine($"wrote the menu scene and {pictures} pictures");
return 0;
