using Vostrel.Platform.Content;

namespace Vostrel.Gameplay.Character;

/// <summary>A family of attacks of one kind (punches, kicks, flying punches…), shared by every character that names it.</summary>
public sealed class AttackSet : Asset
{
    /// <summary>Played in order, one per press, by the character's combo step; otherwise one is picked at random.</summary>
    public bool _comboStyle;
    public AttackO[] _attacks = Array.Empty<AttackO>();
}
