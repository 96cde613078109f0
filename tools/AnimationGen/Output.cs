/*
 * Turns the rig, clip plans and catalogue entries into the JSON text and files the content folder
 * holds, and draws clips as stick figures in a PNG. RigTemplate, Material and Clip only build
 * strings, while MergeCatalog and Preview write files themselves. Clip and Preview both take their
 * keys from FinalKeys and their hip heights from HipsFor, so a loop closes and a pose meets the
 * ground the same way in the content and in the picture. Preview then goes through Sample,
 * Rig.Solve and Line into one RGB buffer, which WritePng packs into chunks.
 */
using System.Globalization;
using System.IO.Compression;
using System.Numerics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Vostrel.Platform.Content;

namespace Vostrel.Tools.AnimationGen;

public static class Output
{
    /// <summary>
    /// Writes a number with a decimal point whatever the machine's culture. The format keeps at
    /// most four decimals, so a larger digits value gains nothing. For example, -0.00004 at 4
    /// digits rounds to negative zero and comes out as "0".
    /// </summary>
    private static string F(float v, int digits)
    {
        float r = MathF.Round(v, digits);
        if (r == 0f) r = 0f; // no "-0"
        return r.ToString("0.####", CultureInfo.InvariantCulture);
    }

    private static string V(Vector3 v, int digits) => $"[{F(v.X, digits)}, {F(v.Y, digits)}, {F(v.Z, digits)}]";

    // ---- rig and material ----

    public static string RigTemplate(string material)
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"kind\": \"template\",\n  \"name\": \"Humanoid\",\n  \"children\": [\n");
        WriteChildren(sb, null, 2, material);
        sb.Append("  ]\n}\n");
        return sb.ToString();
    }

    /// <summary>
    /// Recurses from the bone whose parent is null, so the nesting follows Parent links and
    /// siblings keep their order in Rig.Bones. Depth grows by 2 a level because a child sits inside
    /// both its parent's object and that object's "children" array.
    /// </summary>
    private static void WriteChildren(StringBuilder sb, string? parent, int depth, string material)
    {
        var kids = Rig.Bones.Where(b => b.Parent == parent).ToList();
        string pad = new(' ', depth * 2);
        for (int i = 0; i < kids.Count; i++)
        {
            var b = kids[i];
            sb.Append($"{pad}{{ \"name\": \"{b.Name}\", \"position\": {V(b.Offset, 4)}");
            // The bone's object is still open here, so each optional part starts with its own
            // comma. A bone with an empty mesh, such as a weapon holder, gets only a name and a
            // position.
            if (b.Mesh.Length > 0)
                sb.Append($",\n{pad}  \"components\": [ {{ \"type\": \"SkinnedMeshRenderer\", \"mesh\": \"{b.Mesh}\", \"size\": {V(b.Size, 4)}, " +
                          $"\"center\": {V(b.Center, 4)}, \"paletteCell\": {b.Cell}, \"material\": {{ \"asset\": \"{material}\" }} }} ]");
            if (Rig.Bones.Any(x => x.Parent == b.Name))
            {
                sb.Append($",\n{pad}  \"children\": [\n");
                WriteChildren(sb, b.Name, depth + 2, material);
                sb.Append($"{pad}  ]");
            }
            sb.Append(i < kids.Count - 1 ? " },\n" : " }\n");
        }
    }

    /// <summary>
    /// Palette order matters: a bone's Cell is written as paletteCell, so cell 3, used by the hips
    /// and legs, is "#2E3A5C". Reordering the colours recolours the body.
    /// </summary>
    public static string Material() => """
        {
          "kind": "asset",
          "type": "Material",
          "color": "#FFFFFF",
          "palette": [ "#D9A27A", "#231813", "#ECE8DE", "#2E3A5C", "#1C1C20", "#D8D0BE", "#B82E26" ]
        }

        """.Replace("\n        ", "\n").TrimStart();

    // ---- clips ----

    /// <summary>The hips' model-space position for a pose: grounded so the lowest part touches y = 0, or left in the air.</summary>
    public static Vector3 HipsFor(Pose p)
    {
        // A negative lift marks an airborne pose, which skips grounding and keeps the rest height.
        if (p.Lift < 0f) return new Vector3(0, Rig.HipsHeight, p.Shift);
        var w = Rig.Solve(p.Angles, new Vector3(0, Rig.HipsHeight, p.Shift));
        // Every bone hangs from the hips, so raising them by some amount raises the lowest corner
        // by the same amount. If the solved pose bottoms out at 0.07, the hips go to 0.95 - 0.07 =
        // 0.88, plus any lift.
        return new Vector3(0, Rig.HipsHeight - Rig.Lowest(w) + p.Lift, p.Shift);
    }

    /// <summary>
    /// Returns a sorted copy and leaves the plan's own list alone. A looping clip needs at least
    /// one key, since the last one is read.
    /// </summary>
    public static List<(float time, Pose pose)> FinalKeys(ClipPlan c)
    {
        var keys = c.Keys.OrderBy(k => k.time).ToList();
        // A loop must end on the pose it starts with, or it would jump when it wraps. With length
        // 1 and keys at 0 and 0.5, the first pose is added again at 1; a key already within 0.0001
        // of the end is kept as the closing one.
        if (c.Loop && keys[^1].time < c.Length - 1e-4f) keys.Add((c.Length, keys[0].pose));
        return keys;
    }

    public static string Clip(ClipPlan c)
    {
        var keys = FinalKeys(c);
        // Collects every bone that any key names, in rig order, so the output does not depend on
        // the order in which poses were built.
        var bones = keys.SelectMany(k => k.pose.Angles.Keys).Distinct()
            .OrderBy(n => Array.FindIndex(Rig.Bones, b => b.Name == n)).ToList();
        var sb = new StringBuilder();
        sb.Append("{\n  \"kind\": \"clip\",\n");
        sb.Append($"  \"length\": {F(c.Length, 4)},\n  \"loop\": {(c.Loop ? "true" : "false")},\n  \"bones\": {{\n");
        var entries = new List<string>();
        var hips = keys.Select(k => (k.time, HipsFor(k.pose))).ToList();
        var hipsPos = "\"position\": [" + string.Join(", ", hips.Select(h => $"[{F(h.time, 4)}, {V(h.Item2, 4)}]")) + "]";
        // The hips come first and are always written, because they carry the position track even
        // when no pose turns them. Distinct drops the second mention when one does.
        foreach (var bone in bones.Prepend("Hips").Distinct())
        {
            var rot = keys.Select(k => (k.time, k.pose[bone])).ToList();
            // A key that does not name the bone reads as zero here, so a bone that is zero in all
            // keys gets no rotation track. The test runs before rounding to one decimal.
            bool moves = rot.Any(r => r.Item2 != Vector3.Zero);
            var parts = new List<string>();
            if (bone == "Hips") parts.Add(hipsPos);
            if (moves) parts.Add("\"rotation\": [" + string.Join(", ", rot.Select(r => $"[{F(r.time, 4)}, {V(r.Item2, 1)}]")) + "]");
            if (parts.Count > 0) entries.Add($"    \"{bone}\": {{ {string.Join(", ", parts)} }}");
        }
        sb.Append(string.Join(",\n", entries)).Append("\n  }");
        if (c.Root.Count > 0)
        {
            var root = c.Root.OrderBy(r => r.time).ToList();
            // Root motion starts from zero at time 0 unless a key says otherwise, the same
            // assumption ClipPlan.StepAt makes.
            if (root[0].time > 0) root.Insert(0, (0f, Vector3.Zero));
            sb.Append(",\n  \"root\": [" + string.Join(", ", root.Select(r => $"[{F(r.time, 4)}, {V(r.offset, 4)}]")) + "]");
        }
        if (c.Events.Count > 0)
        {
            var evs = c.Events.OrderBy(e => e.time).Select(e =>
            {
                // The argument's runtime type picks the JSON property. Other types throw, so an
                // event needs 0.5f, as a double is refused.
                string arg = e.arg switch
                {
                    null => "",
                    int i => $", \"int\": {i}",
                    float f => $", \"float\": {F(f, 4)}",
                    string s => $", \"string\": {JsonSerializer.Serialize(s)}",
                    _ => throw new ArgumentException("event argument"),
                };
                return $"    {{ \"time\": {F(e.time, 4)}, \"function\": \"{e.function}\"{arg} }}";
            });
            sb.Append(",\n  \"events\": [\n" + string.Join(",\n", evs) + "\n  ]");
        }
        sb.Append("\n}\n");
        return sb.ToString();
    }

    // ---- catalogue ----

    /// <summary>Adds or replaces entries, keeping everyone else's, sorted by name.</summary>
    public static void MergeCatalog(string contentDir, IEnumerable<(string name, string file)> entries)
    {
        // The merge reads the old file first and lets new entries win on equal names. Ordinal
        // sorting keeps the order the same on every machine.
        var path = Path.Combine(contentDir, "catalog.json");
        var map = new SortedDictionary<string, string>(StringComparer.Ordinal);
        if (File.Exists(path))
        {
            // Comments and trailing commas are accepted on reading but not written back. An
            // existing file must have a "resources" object with string values, or this throws
            // before the file is touched.
            var node = JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            foreach (var (k, v) in node!["resources"]!.AsObject()) map[k] = v!.GetValue<string>();
        }
        foreach (var (n, f) in entries) map[n] = f;
        // A file named by its own path is found without an entry.
        foreach (var k in map.Where(kv => !ContentCatalog.NeedsEntry(kv.Key, kv.Value)).Select(kv => kv.Key).ToList()) map.Remove(k);
        var sb = new StringBuilder("{\n  \"resources\": {\n");
        sb.Append(string.Join(",\n", map.Select(kv => $"    {JsonSerializer.Serialize(kv.Key)}: {JsonSerializer.Serialize(kv.Value)}")));
        sb.Append("\n  }\n}\n");
        File.WriteAllText(path, sb.ToString());
    }

    // ---- preview ----

    private static readonly (string bone, Vector3 from, string toBone, Vector3 to)[] Segments = BuildSegments();

    /// <summary>
    /// Each segment joins a point in one bone's own space to a point in another's, so it follows
    /// both rotations. Zero means the joint itself.
    /// </summary>
    private static (string, Vector3, string, Vector3)[] BuildSegments()
    {
        var list = new List<(string, Vector3, string, Vector3)>
        {
            ("Hips", Vector3.Zero, "Spine", Vector3.Zero), ("Spine", Vector3.Zero, "Chest", Vector3.Zero),
            ("Chest", Vector3.Zero, "Neck", Vector3.Zero), ("Neck", Vector3.Zero, "Head", Vector3.Zero),
            ("Head", Vector3.Zero, "Head", new Vector3(0, 0.2f, 0)), ("Head", new Vector3(0, 0.1f, 0), "Head", new Vector3(0, 0.1f, 0.14f)),
        };
        foreach (var s in new[] { "Left", "Right" })
        {
            list.Add(("Chest", new Vector3(0, 0.24f, 0), $"{s}UpperArm", Vector3.Zero));
            list.Add(($"{s}UpperArm", Vector3.Zero, $"{s}LowerArm", Vector3.Zero));
            list.Add(($"{s}LowerArm", Vector3.Zero, $"{s}Hand", Vector3.Zero));
            list.Add(($"{s}Hand", Vector3.Zero, $"{s}Fingers", new Vector3(0, -0.04f, 0)));
            list.Add(("Hips", Vector3.Zero, $"{s}UpperLeg", Vector3.Zero));
            list.Add(($"{s}UpperLeg", Vector3.Zero, $"{s}LowerLeg", Vector3.Zero));
            list.Add(($"{s}LowerLeg", Vector3.Zero, $"{s}Foot", Vector3.Zero));
            // The sole line runs along the bottom of the foot's box: centre z 0.05 plus or minus
            // half of 0.24 gives -0.07 to 0.17, and y is -0.04 - 0.04 = -0.08.
            list.Add(($"{s}Foot", new Vector3(0, -0.08f, -0.07f), $"{s}Foot", new Vector3(0, -0.08f, 0.17f)));
        }
        return list.ToArray();
    }

    /// <summary>Stick figures of clips: a row per clip, columns over time, each a side view (facing right) and a front view.</summary>
    public static void Preview(string file, IReadOnlyList<ClipPlan> clips, int columns = 7)
    {
        // At 100 pixels a unit, a figure about 1.8 tall takes some 180 of the cell's 220 rows, and
        // the ground line lies 15 above the bottom. Root movement is not drawn, so figures stay
        // centred in their cells.
        const int cellW = 130, cellH = 220, scale = 100;
        int w = columns * cellW * 2, h = clips.Count * cellH;
        var img = new byte[w * h * 3];
        Array.Fill(img, (byte)250);
        for (int row = 0; row < clips.Count; row++)
        {
            var c = clips[row];
            var keys = FinalKeys(c);
            for (int col = 0; col < columns; col++)
            {
                // Spreads the columns from the first moment to the last: with 7 columns and a
                // length of 1.2, column 3 shows 0.6.
                float t = c.Length * col / (columns - 1);
                var pose = Sample(keys, t);
                var hips = HipsFor(pose);
                var world = Rig.Solve(pose.Angles, hips);
                for (int view = 0; view < 2; view++)
                {
                    int ox = (col * 2 + view) * cellW + cellW / 2, oy = row * cellH + cellH - 15;
                    Line(img, w, h, ox - 60, oy, ox + 60, oy, (180, 180, 180));
                    foreach (var (b0, p0, b1, p1) in Segments)
                    {
                        var a = Rig.Point(world, b0, p0);
                        var bpt = Rig.Point(world, b1, p1);
                        // The far end's bone decides the colour, so the stroke from the chest to
                        // an arm already counts as that side. The front view below negates x
                        // because the viewer faces the figure and sees its left on the right.
                        var colour = b1.StartsWith("Left") ? (40, 90, 220) : b1.StartsWith("Right") ? (220, 50, 40) : (30, 30, 30);
                        (float ax, float bx) = view == 0 ? (a.Z, bpt.Z) : (-a.X, -bpt.X);
                        // Y is subtracted because image rows count downwards while the model's y
                        // points up.
                        Line(img, w, h, ox + (int)(ax * scale), oy - (int)(a.Y * scale), ox + (int)(bx * scale), oy - (int)(bpt.Y * scale), colour);
                    }
                }
            }
        }
        WritePng(file, img, w, h);
    }

    /// <summary>A pose between keys as the clip would show it (straight blend is enough for a preview).</summary>
    public static Pose Sample(List<(float time, Pose pose)> keys, float t)
    {
        // Expects a sorted list that is not empty. Times outside the keys hold the first or last
        // pose.
        if (t <= keys[0].time) return keys[0].pose;
        for (int i = 1; i < keys.Count; i++)
            if (t <= keys[i].time)
            {
                float s = (t - keys[i - 1].time) / MathF.Max(1e-5f, keys[i].time - keys[i - 1].time);
                // Eases in and out of each key rather than blending evenly: a quarter of the way
                // in, s becomes 0.0625 * 2.5, about 0.156.
                s = s * s * (3 - 2 * s);
                return Pose.Mix(keys[i - 1].pose, keys[i].pose, s);
            }
        return keys[^1].pose;
    }

    /// <summary>
    /// Bresenham's line for any direction, drawn with a 2 by 2 pen. Each pixel is checked against
    /// the image edges, so a limb may run outside the picture.
    /// </summary>
    private static void Line(byte[] img, int w, int h, int x0, int y0, int x1, int y1, (int r, int g, int b) c)
    {
        // With dy kept negative, one error term serves both axes. From (0,0) to (3,1) err starts
        // at 2 and the pen visits (0,0), (1,0), (2,1), (3,1).
        int dx = Math.Abs(x1 - x0), dy = -Math.Abs(y1 - y0), sx = x0 < x1 ? 1 : -1, sy = y0 < y1 ? 1 : -1, err = dx + dy;
        while (true)
        {
            for (int oy = 0; oy < 2; oy++)
                for (int ox = 0; ox < 2; ox++)
                {
                    int px = x0 + ox, py = y0 + oy;
                    if (px < 0 || py < 0 || px >= w || py >= h) continue;
                    int i = (py * w + px) * 3;
                    img[i] = (byte)c.r; img[i + 1] = (byte)c.g; img[i + 2] = (byte)c.b;
                }
            // The test follows the drawing, so the end point is included and a line of no length
            // still leaves a dot.
            if (x0 == x1 && y0 == y1) break;
            int e2 = 2 * err;
            if (e2 >= dy) { err += dy; x0 += sx; }
            if (e2 <= dx) { err += dx; y0 += sy; }
        }
    }

    private static void WritePng(string file, byte[] rgb, int w, int h)
    {
        using var fs = File.Create(file);
        fs.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var ihdr = new byte[13];
        BeU32(ihdr, 0, (uint)w); BeU32(ihdr, 4, (uint)h);
        // Eight bits a channel, colour type 2 (RGB). The three bytes left at zero select deflate,
        // the standard filter method and no interlacing.
        ihdr[8] = 8; ihdr[9] = 2;
        Chunk(fs, "IHDR", ihdr);
        using var raw = new MemoryStream();
        // The compressor must be closed before the buffer is read, because closing writes its last
        // block and checksum.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
            for (int y = 0; y < h; y++)
            {
                // PNG wants a filter type before every row; 0 means the row is stored unfiltered.
                z.WriteByte(0);
                z.Write(rgb, y * w * 3, w * 3);
            }
        Chunk(fs, "IDAT", raw.ToArray());
        Chunk(fs, "IEND", Array.Empty<byte>());
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers the type and the data. IEND
    /// therefore has length 0 but still a checksum over its four letters.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        BeU32(len, 0, (uint)data.Length);
        s.Write(len);
        var td = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        s.Write(td);
        var crc = new byte[4];
        BeU32(crc, 0, Crc(td));
        s.Write(crc);
    }

    /// <summary>
    /// Most significant byte first, as PNG requires: 1820 becomes 0, 0, 7, 28.
    /// </summary>
    private static void BeU32(byte[] b, int o, uint v) { b[o] = (byte)(v >> 24); b[o + 1] = (byte)(v >> 16); b[o + 2] = (byte)(v >> 8); b[o + 3] = (byte)v; }

    /// <summary>
    /// The CRC-32 that PNG uses, worked bit by bit from the lowest bit up, starting from all ones
    /// and inverted at the end.
    /// </summary>
    private static uint Crc(byte[] data)
    {
        uint c = 0xFFFFFFFF;
        foreach (var d in data)
        {
            c ^= d;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }
}
