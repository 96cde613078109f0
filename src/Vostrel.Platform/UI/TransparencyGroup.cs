using Vostrel.Platform.Objects;

namespace Vostrel.Platform.UI;

/// <summary>
/// Alpha over a whole subtree (multiplied into every graphic under it), and whether the subtree can be clicked.
/// </summary>
public class TransparencyGroup : Component, Animation.IAlphaTarget
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
    /// <summary>Starts afresh instead of multiplying with the groups above.</summary>
    public bool ignoreParentGroups;

    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0f : MathX.Clamp01(value);
    }
}
