/*
 * Turns JsonNode trees into readable text with two-space indentation, and builds the small nodes
 * that content files are made of. File writes the comment lines, then Write walks down from the
 * root: at each node it asks Flat for the one-line form and opens the node up when that form is
 * too wide. The number and vector helpers round to three decimals, which keeps float noise out of
 * the text.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vostrel.Tools.LevelGen;

/// <summary>JSON laid out for reading: a value that fits on one line stays on it. The menu generator writes with it too.</summary>
public static class Json
{
    private const int DefaultWidth = 140;
    /// <summary>
    /// The relaxed encoder leaves apostrophes, ampersands and accented letters readable instead of
    /// turning them into numeric escapes. Keys and plain values both go through it.
    /// </summary>
    private static readonly JsonSerializerOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>A content file: a comment header, then the value.</summary>
    public static string File(JsonNode node, params string[] comment) => File(node, DefaultWidth, comment);

    /// <summary>The same, with lines up to the given width.</summary>
    public static string File(JsonNode node, int width, params string[] comment)
    {
        var sb = new StringBuilder();
        foreach (var line in comment) sb.Append("// ").Append(line).Append('\n');
        Write(sb, node, 0, width);
        return sb.Append('\n').ToString();
    }

    private static void Write(StringBuilder sb, JsonNode? node, int indent, int width)
    {
        string flat = Flat(node);
        // The indentation and the value are what is measured: at indent 3 and width 140, a value
        // of up to 134 characters stays flat. A plain value has nowhere to break, so it is written
        // whole at any length.
        if (indent * 2 + flat.Length <= width || node is not (JsonObject or JsonArray))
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
                Write(sb, v, indent + 1, width);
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
                Write(sb, a[i], indent + 1, width);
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

    public static JsonNode Num(float v)
    {
        // Widening a float exposes its noise: 0.1f arrives as about 0.1000000015 and leaves as
        // 0.1. A tiny negative such as -0.0004 rounds to negative zero, which compares equal to 0
        // and so is replaced.
        double d = Math.Round(v, 3);
        if (d == 0) d = 0; // no "-0"
        return JsonValue.Create(double.Parse(d.ToString("0.###", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture));
    }

    public static JsonArray Vec(Vector3 v) => new(Num(v.X), Num(v.Y), Num(v.Z));
    public static JsonArray Vec(float x, float y) => new(Num(x), Num(y));
    public static JsonObject Asset(string name) => new() { ["asset"] = name };
    public static JsonObject Template(string name) => new() { ["template"] = name };
    public static JsonObject Ref(string path) => new() { ["ref"] = path };
}
