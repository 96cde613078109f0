using Vostrel.Platform.Hosting;

namespace Vostrel.Platform.Animation;

/// <summary>
/// Fills a controller's slots at run time. Wrapping another override keeps the slots it has: lookups fall through to
/// the wrapped controller for every slot not set here.
/// </summary>
public sealed class AnimatorOverrideController : RuntimeAnimatorController
{
    private readonly Dictionary<string, AnimationClip?> overrides = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedUnknown = new(StringComparer.Ordinal);

    public AnimatorOverrideController(RuntimeAnimatorController controller)
    {
        runtimeAnimatorController = controller ?? throw new ArgumentNullException(nameof(controller));
    }

    /// <summary>The wrapped controller (an authored controller or another override).</summary>
    public RuntimeAnimatorController runtimeAnimatorController { get; }
    public override string Name => runtimeAnimatorController.Name;
    public override AnimatorController Definition => runtimeAnimatorController.Definition;

    /// <summary>The clip in a slot; setting null goes back to the wrapped controller's clip.</summary>
    public AnimationClip? this[string slot]
    {
        get => GetSlot(slot);
        set
        {
            if (!Definition.HasSlot(slot) && reportedUnknown.Add(slot) && Engine.HasCurrent)
                Engine.Current.Log.WriteLine($"animator controller '{Name}' has no clip slot '{slot}'; the clip is kept but no state plays it");
            if (value == null) overrides.Remove(slot);
            else overrides[slot] = value;
        }
    }

    public override AnimationClip? GetSlot(string slot) =>
        overrides.TryGetValue(slot, out var c) ? c : runtimeAnimatorController.GetSlot(slot);

    public int overridesCount => overrides.Count;
}
