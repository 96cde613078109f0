namespace Vostrel.Gameplay.Character;

/// <summary>A character's gender: picks its voice of each sound pair and its name table.</summary>
public enum Gender
{
    Male = 0,
    Female = 1,
}
