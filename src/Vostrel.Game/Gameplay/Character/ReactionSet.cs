using Vostrel.Platform.Content;

namespace Vostrel.Gameplay.Character;

/// <summary>A victim's clips: each list is a pool from which one clip is picked at random.</summary>
public sealed class ReactionSet : Asset
{
    public List<AnimationO> _leftFaceWeak = new();
    public List<AnimationO> _rightFaceWeak = new();
    public List<AnimationO> _leftFaceHeavy = new();
    public List<AnimationO> _rightFaceHeavy = new();
    public List<AnimationO> _leftBodyWeak = new();
    public List<AnimationO> _rightBodyWeak = new();
    public List<AnimationO> _leftBodyHeavy = new();
    public List<AnimationO> _rightBodyHeavy = new();
    public List<AnimationO> _leftLegWeak = new();
    public List<AnimationO> _rightLegWeak = new();
    public List<AnimationO> _leftLegHeavy = new();
    public List<AnimationO> _rightLegHeavy = new();
    /// <summary>Hit while lying on the ground.</summary>
    public List<AnimationO> _ground = new();
    /// <summary>Dodging a blow to the face from the left.</summary>
    public List<AnimationO> _leftFaceEskiv = new();
    /// <summary>Dodging a blow to the face from the right.</summary>
    public List<AnimationO> _rightFaceEskiv = new();
    /// <summary>Dodging a blow to the body.</summary>
    public List<AnimationO> _bodyEskiv = new();
    /// <summary>Dodging a low blow.</summary>
    public List<AnimationO> _lowEskiv = new();
    /// <summary>Dying while knocked off the feet.</summary>
    public List<AnimationO> _diesGround = new();
    public List<AnimationO> _diesStandingUp = new();
    public List<AnimationO> _diesStand = new();
}
