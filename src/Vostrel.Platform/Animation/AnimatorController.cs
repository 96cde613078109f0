namespace Vostrel.Platform.Animation;

/// <summary>
/// An animator controller authored as content ("controller" files): parameters, clip slots with default clips,
/// layers of states with transitions and state callbacks. Shared by every animator that plays it. The file format is
/// in AnimatorController.File.cs.
/// </summary>
public sealed partial class AnimatorController : RuntimeAnimatorController
{
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimationClip?> slots = new(StringComparer.Ordinal);
    private readonly List<AnimatorParameter> parameters = new();
    private readonly List<AnimatorLayer> layers = new();
    private string name;

    public AnimatorController(string name) { this.name = name; }

    public override string Name => name;
    public override AnimatorController Definition => this;
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;
    public IReadOnlyList<AnimatorLayer> Layers => layers;
    /// <summary>Every slot name a state or the slot table names.</summary>
    public IEnumerable<string> SlotNames => slots.Keys;
    public bool HasSlot(string slot) => slots.ContainsKey(slot);
    public override AnimationClip? GetSlot(string slot) => slots.TryGetValue(slot, out var c) ? c : null;
    public int ParameterIndex(string parameterName) => parameterIndex.TryGetValue(parameterName, out var i) ? i : -1;

    public int LayerIndex(string layerName)
    {
        for (int i = 0; i < layers.Count; i++) if (layers[i].Name == layerName) return i;
        return -1;
    }

    /// <summary>Every clip the controller names itself (fixed clips and slot defaults).</summary>
    public IEnumerable<AnimationClip> Clips =>
        layers.SelectMany(l => l.States).SelectMany(s => s.Motions).Select(m => m.Clip)
              .Concat(slots.Values).OfType<AnimationClip>().Distinct();

    /// <summary>
    /// Problems that only show once the game's classes are loaded: state callback classes that cannot be found.
    /// The content validator calls this with the game's assembly loaded.
    /// </summary>
    public List<string> UnresolvedCallbacks() =>
        layers.SelectMany(l => l.States).SelectMany(s => s.Callbacks.Select(c => (s, c)))
              .Where(x => x.c.ResolveType() == null)
              .Select(x => $"{x.s.FullPath}: no state callback class '{x.c.TypeName}'").ToList();
}
