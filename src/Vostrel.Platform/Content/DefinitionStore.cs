using Vostrel.Platform.Objects;

namespace Vostrel.Platform.Content;

/// <summary>
/// One definition per template and engine: the template's tree built once from its file, fields bound, and kept
/// dormant outside every scene. Instantiation copies it, so what game code writes on a definition reaches every
/// later copy. A definition never gets callbacks, is never drawn or simulated, and no look-up of the scene finds it.
/// </summary>
internal sealed class DefinitionStore
{
    private readonly ContentCatalog catalog;
    private readonly Dictionary<Template, GameObject> roots = new(ReferenceEqualityComparer.Instance);
    private readonly List<Template> madeInThisBuild = new();
    private int depth;

    public DefinitionStore(ContentCatalog catalog) => this.catalog = catalog;

    public GameObject Of(Template template)
    {
        if (roots.TryGetValue(template, out var known) && known.IsAlive) return known;
        var engine = catalog.Engine;
        var build = new ContentBuilder(engine, template.File);
        build.Expanding(template);
        depth++;
        try
        {
            var root = build.BuildTree(template.Root, "", null);
            build.MarkDefinitions();
            // Known before its fields are bound, so a field that names its own template gets this root.
            roots[template] = root;
            madeInThisBuild.Add(template);
            build.BindAll();
            return root;
        }
        catch (ContentException)
        {
            build.Discard();
            roots.Remove(template);
            // Definitions finished inside a failed one may point into it: none of them is kept.
            if (depth == 1)
                foreach (var t in madeInThisBuild)
                    if (roots.Remove(t, out var other) && other.IsAlive) engine.DestroyImmediate(other);
            throw;
        }
        finally
        {
            if (--depth == 0) madeInThisBuild.Clear();
        }
    }
}
