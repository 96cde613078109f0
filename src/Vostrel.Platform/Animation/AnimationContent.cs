/*
 * Ties the content kinds "clip" and "controller" to the types they produce and to the Load methods
 * that build them.
 */
using Vostrel.Platform.Content;

namespace Vostrel.Platform.Animation;

/// <summary>The content kinds of the animation layer.</summary>
internal static class AnimationContent
{
    internal static void RegisterKinds()
    {
        ContentCatalog.RegisterKind("clip", typeof(AnimationClip), AnimationClip.Load);
        ContentCatalog.RegisterKind("controller", typeof(RuntimeAnimatorController), l => AnimatorController.Load(l));
    }
}
