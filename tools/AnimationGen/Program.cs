/*
 * Runs top to bottom as one program: it finds the repository, writes the files through the local
 * Write function, merges the catalogue once, then prints measurements and draws the optional
 * sheets. Write collects the entries that the merge needs, so new content has to be written before
 * MergeCatalog is called. The exit code is 0 on success, 1 for a duplicate clip name and 2 outside
 * the repository.
 */
using System.Numerics;
using Vostrel.Tools.AnimationGen;

// Writes the humanoid rig, its material and the character clips into content/, and lists in the catalogue those
// whose name is not their path.
//   dotnet run --project tools/AnimationGen                 write the content
//   dotnet run --project tools/AnimationGen -- --preview DIR also draw stick-figure sheets of every clip (PNG, not committed)
string? preview = null;
// A trailing --preview with no directory after it is ignored, and the last of several wins.
for (int i = 0; i < args.Length; i++)
    if (args[i] == "--preview" && i + 1 < args.Length) preview = args[++i];

// Climbs from the working directory; GetDirectoryName gives null above the top folder, which ends
// the search.
var root = Directory.GetCurrentDirectory();
while (root != null && !File.Exists(Path.Combine(root, "Vostrel.slnx"))) root = Path.GetDirectoryName(root);
if (root == null) { Console.Error.WriteLine("run inside the repository (no Vostrel.slnx above here)"); return 2; }
var content = Path.Combine(root, "content");

var entries = new List<(string, string)>();
void Write(string resource, string rel, string text)
{
    var full = Path.Combine(content, rel);
    Directory.CreateDirectory(Path.GetDirectoryName(full)!);
    File.WriteAllText(full, text);
    entries.Add((resource, rel));
}

Write("materials/Humanoid", "materials/humanoid.json", Output.Material());
Write("rigs/Humanoid", "rigs/humanoid.json", Output.RigTemplate("materials/Humanoid"));

var clips = Clips.All();
// Two clips with one name would share a file and the later would overwrite the earlier. This stops
// before any clip or the catalogue is written, though the material and rig already are.
var dup = clips.GroupBy(c => c.Name).FirstOrDefault(g => g.Count() > 1);
if (dup != null) { Console.Error.WriteLine($"clip '{dup.Key}' is made twice"); return 1; }
// Starts with every clip file on disk; the loop strikes out those it writes, and the remainder is
// only reported, not deleted.
var stale = Directory.Exists(Path.Combine(content, "clips"))
    ? Directory.GetFiles(Path.Combine(content, "clips"), "*.json").Select(Path.GetFileNameWithoutExtension).ToHashSet() : new();
foreach (var c in clips)
{
    Write($"clips/{c.Name}", $"clips/{c.Name}.json", Output.Clip(c));
    stale.Remove(c.Name);
}
foreach (var (name, json) in Combat.All()) Write(name, name + ".json", json);
Output.MergeCatalog(content, entries);
Console.WriteLine($"wrote {clips.Count} clips, the rig and its material");
if (stale.Count > 0) Console.WriteLine($"not made by this tool (left alone): {string.Join(", ", stale)}");

// A few numbers worth a glance when poses change.
var stance = Rig.Solve(Clips.Stance.Angles, Output.HipsFor(Clips.Stance));
Console.WriteLine($"stance: fists at y {Rig.Point(stance, "LeftFingers", Vector3.Zero).Y:0.00} / {Rig.Point(stance, "RightFingers", Vector3.Zero).Y:0.00}, " +
                  $"head top {Rig.Point(stance, "Head", new Vector3(0, 0.21f, 0)).Y:0.00}");
foreach (var c in clips.Where(c => c.Events.Any(e => e.function == "Check4Hit") || c.Name.StartsWith("jump_")))
{
    // With no such event the default tuple comes back, so a null function name means "no hit"
    // below.
    var hit = c.Events.FirstOrDefault(e => e.function == "Check4Hit");
    Console.WriteLine(hit.function == null ? $"{c.Name}: reach {Combat.Reach(c.Name):0.00}"
        : $"{c.Name}: reach {Combat.Reach(c.Name):0.00}, {Combat.Reach(c.Name) + c.StepAt(hit.time):0.00} with its step in");
}
var walk = clips.First(c => c.Name == "walk");
Console.WriteLine($"walk: stride {Clips.Stride(walk.Keys[0].pose):0.00} m, cycle {walk.Length:0.000} s at {Clips.WalkSpeed} units/s");
foreach (var c in clips)
{
    foreach (var (time, fn, _) in c.Events.Where(e => e.function is "PickWeapon" or "Lifting"))
    {
        // Measures the key nearest to the event, not a blend at its exact time.
        var key = Output.FinalKeys(c).OrderBy(k => MathF.Abs(k.time - time)).First().pose;
        var w = Rig.Solve(key.Angles, Output.HipsFor(key));
        var l = Rig.Point(w, "LeftFingers", new Vector3(0, -0.04f, 0));
        var r = Rig.Point(w, "RightFingers", new Vector3(0, -0.04f, 0));
        Console.WriteLine($"{c.Name} {fn}: left fingertips ({l.Z:0.00} fwd, {l.Y:0.00} up), right ({r.Z:0.00} fwd, {r.Y:0.00} up)");
    }
}

if (preview != null)
{
    Directory.CreateDirectory(preview);
    // Eight clips a sheet: 20 clips give clips_00, clips_01 and clips_02, the last with four rows.
    for (int i = 0; i < clips.Count; i += 8)
    {
        var batch = clips.Skip(i).Take(8).ToList();
        var file = Path.Combine(preview, $"clips_{i / 8:00}.png");
        Output.Preview(file, batch);
        Console.WriteLine($"{file}: {string.Join(", ", batch.Select(c => c.Name))}");
    }
}
return 0;
