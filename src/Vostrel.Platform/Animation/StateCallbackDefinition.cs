using System.Text.Json;
using Vostrel.Platform.Content;
using Vostrel.Platform.Hosting;

namespace Vostrel.Platform.Animation;

/// <summary>
/// A callback as the controller file names it. The class is looked up when an animator first needs it, so a
/// controller can name the game's classes and still load where only the engine is; a missing class is reported
/// once to the log and the callback skipped.
/// </summary>
internal sealed class StateCallbackDefinition
{
    private readonly JsonElement node;
    private readonly string file, path;
    private bool resolved, reported;
    private Type? type;
    private StateCallback? prototype;

    public StateCallbackDefinition(string typeName, JsonElement node, string file, string path)
    {
        TypeName = typeName;
        this.node = node;
        this.file = file;
        this.path = path;
    }

    public string TypeName { get; }

    public Type? ResolveType()
    {
        if (!resolved)
        {
            type = TypeRegistry.Find(TypeName, typeof(StateCallback));
            resolved = type != null;
        }
        return type;
    }

    /// <summary>A fresh copy for one animator, or null (and one log line) when the class is missing.</summary>
    public StateCallback? Instantiate(Engine engine)
    {
        if (prototype == null)
        {
            var t = ResolveType();
            if (t == null)
            {
                if (!reported)
                {
                    reported = true;
                    engine.Log.WriteLine($"{file}: {path}: no state callback class '{TypeName}'; skipped");
                }
                return null;
            }
            var p = (StateCallback)Activator.CreateInstance(t, nonPublic: true)!;
            new ContentBuilder(engine, file).BindFields(p, node, path, "type");
            prototype = p;
        }
        return prototype.Copy();
    }
}
