using System.Collections.Concurrent;
using System.Reflection;

namespace Vostrel.Platform.Content;

/// <summary>
/// Component, asset and state-callback classes by their short class name, as content files name them.
/// Scans the project's assemblies (those whose name starts with "Vostrel") and looks again when a name is missing,
/// so a test assembly's fixture types are found too.
/// </summary>
public static class TypeRegistry
{
    private static readonly ConcurrentDictionary<string, List<Type>> byName = new();
    private static readonly HashSet<Assembly> scanned = new();
    private static readonly object gate = new();

    public static Type? Find(string name, Type baseType)
    {
        for (int attempt = 0; attempt < 2; attempt++)
        {
            if (byName.TryGetValue(name, out var list))
            {
                var matches = list.Where(baseType.IsAssignableFrom).ToList();
                if (matches.Count == 1) return matches[0];
                if (matches.Count > 1)
                    throw new InvalidOperationException(
                        $"Type name '{name}' is ambiguous: {string.Join(", ", matches.Select(t => t.FullName))}.");
            }
            // Look again even when this thread found nothing new: another thread may have just finished the scan.
            ScanNewAssemblies();
        }
        return null;
    }

    private static bool ScanNewAssemblies()
    {
        bool any = false;
        lock (gate)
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
                    byName.AddOrUpdate(t.Name, _ => new List<Type> { t }, (_, l) => { lock (l) l.Add(t); return l; });
                }
            }
        }
        return any;
    }
}
