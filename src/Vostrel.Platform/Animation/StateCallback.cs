using System.Text.Json;
using Vostrel.Platform.Content;
using Vostrel.Platform.Hosting;
using Vostrel.Platform.Objects;

namespace Vostrel.Platform.Animation;

/// <summary>What a state callback learns about the state it is called for.</summary>
public readonly record struct StateInfo(string Name, string FullPath, string Tag, int Layer, float NormalizedTime, float Length, float Speed, bool Loop)
{
    public bool IsName(string name) => Name == name || FullPath == name;
    public bool IsTag(string tag) => Tag == tag;
}

/// <summary>
/// Behaviour attached to an animator state in a controller file, named by class and with its fields bound by name.
/// Each animator gets its own copy. Enter runs when a transition into the state starts (or the layer starts in it);
/// exit runs when the state stops playing (its cross-fade out ends, or it is cut off).
/// </summary>
public abstract class StateCallback
{
    public virtual void OnStateEnter(Animator animator, StateInfo stateInfo, int layerIndex) { }
    public virtual void OnStateExit(Animator animator, StateInfo stateInfo, int layerIndex) { }

    internal StateCallback Copy() => (StateCallback)MemberwiseClone();
}

/// <summary>Sends a message (by method name, no argument) to the components of the animator's object on enter and exit.</summary>
public sealed class StateMessage : StateCallback
{
    public string onEnter = "";
    public string onExit = "";

    public override void OnStateEnter(Animator animator, StateInfo stateInfo, int layerIndex)
    {
        if (onEnter.Length > 0) animator.GameObject.SendMessage(onEnter);
    }

    public override void OnStateExit(Animator animator, StateInfo stateInfo, int layerIndex)
    {
        if (onExit.Length > 0) animator.GameObject.SendMessage(onExit);
    }
}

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
