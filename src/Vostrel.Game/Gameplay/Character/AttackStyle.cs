namespace Vostrel.Gameplay.Character;

public enum AttackStyle
{
    NormalAttack = 0,
    /// <summary>With a run-up; knocks airborne targets down.</summary>
    FlyingAttack = 1,
    PowerAttack = 2,
}
