using Vostrel.Platform.Animation;

namespace Vostrel.Gameplay.Character;

/// <summary>One step of a grab sequence, for the grabber and the held character.</summary>
public sealed class GrabAnimations
{
    /// <summary>The grabber's blow ("Attack" slot).</summary>
    public AnimationClip Attack = null!;
    /// <summary>The grabber's hold loop after the blow ("GrabIdle" slot); none keeps the slot as it was.</summary>
    public AnimationClip? AttackIdle;
    public AnimationClip AttackRelease = null!;
    /// <summary>The grabber's finishing clip when the victim dies before the last step.</summary>
    public AnimationClip? AttackKO;
    /// <summary>The victim's reaction to the blow ("Reaction" slot).</summary>
    public AnimationClip Reaction = null!;
    /// <summary>The victim's hold loop ("GrabIdle" slot); none keeps the slot as it was.</summary>
    public AnimationClip? ReactionIdle;
    public AnimationClip ReactionRelease = null!;
    /// <summary>The step ends with the victim on the ground.</summary>
    public bool _grounded;
    /// <summary>Playback speed of this step's clips.</summary>
    public float _animSpeed;
    /// <summary>Height of the hit effect above the victim's model.</summary>
    public float _hitPosition;
}
