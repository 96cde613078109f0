using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Vostrel.Platform.Content;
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
File.WriteAllText(Path.Combine(content, sceneFile), Json.Format(MenuScene.Build()) + "\n");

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

/// <summary>JSON laid out for reading: a value that fits on one line stays on it.</summary>
internal static class Json
{
    private const int Width = 150;
    private static readonly JsonSerializerOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Format(JsonNode node)
    {
        var sb = new StringBuilder();
        Write(sb, node, 0);
        return sb.ToString();
    }

    private static void Write(StringBuilder sb, JsonNode? node, int indent)
    {
        string flat = Flat(node);
        if (indent * 2 + flat.Length <= Width || node is not (JsonObject or JsonArray))
        {
            sb.Append(flat);
            return;
        }
        string pad = new(' ', (indent + 1) * 2);
        if (node is JsonObject o)
        {
            sb.Append("{\n");
            int i = 0;
            foreach (var (k, v) in o)
            {
                sb.Append(pad).Append(JsonSerializer.Serialize(k, Compact)).Append(": ");
                Write(sb, v, indent + 1);
                sb.Append(++i < o.Count ? ",\n" : "\n");
            }
            sb.Append(new string(' ', indent * 2)).Append('}');
        }
        else
        {
            var a = (JsonArray)node;
            sb.Append("[\n");
            for (int i = 0; i < a.Count; i++)
            {
                sb.Append(pad);
                Write(sb, a[i], indent + 1);
                sb.Append(i < a.Count - 1 ? ",\n" : "\n");
            }
            sb.Append(new string(' ', indent * 2)).Append(']');
        }
    }

    private static string Flat(JsonNode? node) => node switch
    {
        null => "null",
        JsonObject o => o.Count == 0 ? "{}" : "{ " + string.Join(", ", o.Select(kv => JsonSerializer.Serialize(kv.Key, Compact) + ": " + Flat(kv.Value))) + " }",
        JsonArray a => a.Count == 0 ? "[]" : "[" + string.Join(", ", a.Select(Flat)) + "]",
        _ => node.ToJsonString(Compact),
    };
}
