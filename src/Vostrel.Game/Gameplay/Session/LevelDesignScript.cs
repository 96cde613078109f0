using Vostrel.Platform.Objects;

namespace Vostrel.Gameplay.Session;

/// <summary>The layout of one street, on the root object of its level template.</summary>
public class LevelDesignScript : Component
{
    /// <summary>Difficulty level: enemy strength, oranges and throw damage. Hero mode overwrites it at load.</summary>
    public int _level;
    /// <summary>A single arena against a special boss: fixed bounds, own music and screen effect.</summary>
    public bool _specialBossScene;
    /// <summary>Effect object attached to the camera at load.</summary>
    public GameObject? _globalCameraEffect;
    /// <summary>Percent chance, tested every 5 s, that a crate falls; 0 or less disables crate drops.</summary>
    public int _dropPercent;
    /// <summary>Upper bound of x (depth) for characters and pick-ups.</summary>
    public float _down;
    /// <summary>Lower bound of x (depth) for characters and pick-ups.</summary>
    public float _up;
    /// <summary>Left limit of the camera along z.</summary>
    public float _startPoint;
    /// <summary>The waves, played in order.</summary>
    public Wave[] _waves = Array.Empty<Wave>();
}
