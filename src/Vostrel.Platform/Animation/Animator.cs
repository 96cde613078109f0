using Vostrel.Platform.Objects;

namespace Vostrel.Platform.Animation;

/// <summary>
/// Plays a controller on its object and the objects below it. Each frame (the engine's animate phase): transitions,
/// which consume the triggers they test; state exit and enter callbacks; clip events crossed this frame; root
/// displacement as a delta on this object's local position; then the poses of the driven objects.
/// Deactivating the object (or disabling the component) resets the parameters; on reactivation every layer starts
/// again from its entry state. Override slots live in the controller object and are kept.
/// </summary>
public sealed partial class Animator : Component
{
    /// <summary>The controller to play (content: {"asset": "controllers/…"}). Prefer <see cref="Controller"/> in code.</summary>
    public RuntimeAnimatorController? controller;
    /// <summary>Apply the clips' root displacement to this object's local position.</summary>
    public bool applyRootMotion = true;
    /// <summary>Run on real time (menus while the game is paused) instead of scaled time.</summary>
    public bool unscaledTime;
    /// <summary>Rate factor on everything this animator plays.</summary>
    public float speed = 1f;

    private RuntimeAnimatorController? installed;
    private AnimatorController? definition;
    private float[] values = Array.Empty<float>();
    private float[] velocities = Array.Empty<float>();
    private LayerRuntime[] layers = Array.Empty<LayerRuntime>();
    private bool needsRestart = true;
    private bool inAdvance;
    private int generation;
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    // ---- controller and slots ----

    /// <summary>
    /// The controller played. Installing another override of the same authored controller keeps the playing states
    /// and the parameters; a different controller starts over.
    /// </summary>
    public RuntimeAnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            Install();
        }
    }

    /// <summary>The clip in a slot of the current controller. Setting one wraps the controller in an override first if needed.</summary>
    public AnimationClip? this[string slot]
    {
        get => controller?.GetSlot(slot);
        set
        {
            if (controller == null) throw new InvalidOperationException($"Animator on '{Name}' has no controller to fill slot '{slot}'.");
            if (controller is not AnimatorOverrideController o) Controller = o = new AnimatorOverrideController(controller);
            o[slot] = value;
            if (value != null) Binding(value, false); // note rest values before the clip first plays
        }
    }

    // ---- lifecycle ----

    protected internal override void Awake() => EnsureInstalled();

    protected internal override void OnEnable()
    {
        needsRestart = true;
        Engine.GetOrAddSystem<AnimationSystem>().Register(this);
    }

    protected internal override void OnDisable()
    {
        Engine.GetSystem<AnimationSystem>()?.Unregister(this);
        ResetParameters();
        foreach (var l in layers) l.Clear();
        needsRestart = true;
        generation++;
    }

    protected internal override void OnDestroy() => Engine.GetSystem<AnimationSystem>()?.Unregister(this);

    private void EnsureInstalled()
    {
        if (!ReferenceEquals(controller, installed)) Install();
    }

    private void Install()
    {
        var previous = installed;
        installed = controller;
        var def = controller?.Definition;
        if (def != null && previous != null && ReferenceEquals(def, definition)) return; // same controller, other slots
        definition = def;
        if (def == null)
        {
            values = velocities = Array.Empty<float>();
            layers = Array.Empty<LayerRuntime>();
            return;
        }
        values = new float[def.Parameters.Count];
        velocities = new float[def.Parameters.Count];
        ResetParameters();
        layers = def.Layers.Select(l => new LayerRuntime(l)).ToArray();
        needsRestart = true;
        generation++;
        // Note the rest pose of everything the controller can drive before anything moves it.
        foreach (var clip in def.Clips) Binding(clip, false);
        foreach (var slot in def.SlotNames) if (controller!.GetSlot(slot) is { } c) Binding(c, false);
    }

    private void ResetParameters()
    {
        if (definition == null) return;
        for (int i = 0; i < values.Length; i++)
        {
            values[i] = definition.Parameters[i].DefaultValue;
            velocities[i] = 0f;
        }
    }
}
