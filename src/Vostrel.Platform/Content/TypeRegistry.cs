using System.Reflection;

namespace Vostrel.Platform.Content;

/// <summary>
/// Component, asset and state-callback classes by their short class name, as content files name them.
/// Scans the project's assemblies (those whose name starts with "Vostrel") and looks again when a name is missing,
/// so a test assembly's fixture types are found too. A project assembly that ships beside the program is loaded on
/// the first miss: content names the game's components even in a host whose own code never touches a game type.
/// </summary>
public static class TypeRegistry
{
    private static readonly Dictionary<string, List<Type>> byName = new();
    private static readonly HashSet<Assembly> scanned = new();
    private static readonly object gate = new();
    private static bool shippedLoaded;

    public static Type? Find(string name, Type baseType)
    {
        // One lock for lookups and scans: tests build content on many threads at once.
        lock (gate)
        {
            var found = Lookup(name, baseType);
            if (found == null && ScanNewAssemblies()) found = Lookup(name, baseType);
            return found;
        }
    }

    private static Type? Lookup(string name, Type baseType)
    {
        if (!byName.TryGetValue(name, out var list)) return null;
        var matches = list.Where(baseType.IsAssignableFrom).ToList();
        if (matches.Count > 1)
            throw new InvalidOperationException(
                $"Type name '{name}' is ambiguous: {string.Join(", ", matches.Select(t => t.FullName))}.");
        return matches.Count == 1 ? matches[0] : null;
    }

    private static bool ScanNewAssemblies()
    {
        LoadShippedAssemblies();
        bool any = false;
        {
            foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
            {
                if (asm.IsDynamic || scanned.Contains(asm)) continue;
                if (!(asm.GetName().Name ?? "").StartsWith("Vostrel", StringComparison.Ordinal)) continue;
                scanned.Add(asm);
                any = true;
                Type[] types;
                try { types = asm.GetTypes(); }
                catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
                foreach (var t in types)
                {
                    if (t.IsAbstract || t.IsGenericTypeDefinition || t.Name.Contains('<')) continue;
                    if (byName.TryGetValue(t.Name, out var l)) l.Add(t);
                    else byName[t.Name] = new List<Type> { t };
                }
            }
        }
        return any;
    }

    private static void LoadShippedAssemblies()
    {
        if (shippedLoaded) return;
        shippedLoaded = true;
        var loaded = AppDomain.CurrentDomain.GetAssemblies().Select(a => a.GetName().Name).ToHashSet();
        foreach (var path in Directory.EnumerateFiles(AppContext.BaseDirectory, "Vostrel*.dll"))
        {
            try
            {
                var name = AssemblyName.GetAssemblyName(path);
                if (!loaded.Contains(name.Name)) Assembly.Load(name);
            }
            catch (Exception e) when (e is BadImageFormatException or FileLoadException or FileNotFoundException) { }
        }
    }
}
