using Vostrel.Platform.Animation;

namespace Vostrel.Gameplay.Character;

/// <summary>One clip with its playback settings, put into an animator slot.</summary>
public sealed class AnimationO
{
    public AnimationClip _animation = null!;
    /// <summary>Playback speed; the character multiplies it by its power-up speed factor.</summary>
    public float _animationSpeed;
    /// <summary>Play the clip with left and right swapped.</summary>
    public bool _mirrorAnimation;
}
