namespace Vostrel.Platform.Animation;

/// <summary>What an animator plays from: an authored controller or an override of one that fills its slots.</summary>
public abstract class RuntimeAnimatorController
{
    public abstract string Name { get; }
    /// <summary>The authored controller underneath.</summary>
    public abstract AnimatorController Definition { get; }
    /// <summary>The clip now in a slot (overrides first, then the controller's default), or null.</summary>
    public abstract AnimationClip? GetSlot(string slot);
}
