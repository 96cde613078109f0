using System.Numerics;

namespace Vostrel.Gameplay.Character;

/// <summary>One attack: the attacker's clip and the data of the blow it lands.</summary>
public sealed class AttackO
{
    /// <summary>The attacker's clip, played in the "Attack" slot.</summary>
    public AnimationO Attack = new();
    public AttackStyle _attackStyle;
    public AttackType _attackType;
    /// <summary>Side the blow arrives from.</summary>
    public AttackSide _attackDirection;
    /// <summary>Height above the victim's model at which the hit effect shows.</summary>
    public float _hitPosition;
    /// <summary>A powered blow: breaks an enemy's guard.</summary>
    public bool _poweredAttack;
    public bool _knockDown;
    /// <summary>Hit box: x its length along the facing, y its half height.</summary>
    public Vector2 CollSize;
    /// <summary>Reactions made for this attack; when not empty they replace the victim's reaction set.</summary>
    public AnimationO[] _customReactions = Array.Empty<AnimationO>();
}
