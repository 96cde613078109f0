using System.Numerics;
using Vostrel.Foundation.Ads;
using Vostrel.Foundation.Audio;
using Vostrel.Gameplay.Cameras;
using Vostrel.Gameplay.Character;
using Vostrel.Gameplay.Control;
using Vostrel.Gameplay.Hud;
using Vostrel.Gameplay.Items;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Rendering;

namespace Vostrel.Gameplay.Session;

/// <summary>
/// The controller of the street scene: builds the street from the session hand-off, runs its waves and ends it in
/// completion or game over. Every other street component reaches the sound player, the camera and the panels
/// through its fields.
/// </summary>
public partial class GamePlayManager : Component
{
    /// <summary>Player template used when the session names none; overwritten by the session's when it does.</summary>
    public GameObject _playerPrefab = null!;
    /// <summary>The layout's level.</summary>
    public int _currentLevel;
    /// <summary>The player's character.</summary>
    public PlayerControl? _playerControl;
    /// <summary>Handed to the player as its materials.</summary>
    public Material[] _characterMaterials = Array.Empty<Material>();
    /// <summary>Every weapon template of the game.</summary>
    public Weapons[] _weaponPrefabs = Array.Empty<Weapons>();
    /// <summary>Enemies awake in the street.</summary>
    public List<EnemyControl> _activeEnemies;
    /// <summary>Every weapon object in the street.</summary>
    public List<Weapons> _allWeapons;
    /// <summary>Weapon objects free to be picked up or held.</summary>
    public List<Weapons> _availableWeapons;
    /// <summary>Pool of inactive orange pick-ups made at load; each drop takes the first one.</summary>
    public List<Orange> _oranges;
    /// <summary>Index of the running wave.</summary>
    public int _currentWaveInd;
    /// <summary>Play has ended: the player died or the last enemy fell.</summary>
    public bool _gameOver;
    /// <summary>The revive has been used.</summary>
    public bool _secondChanceUsed;
    public bool _levelCompleted;
    /// <summary>Share of the street's enemies defeated, 0–100.</summary>
    public float _levelCompletePercent;
    /// <summary>Enemies of the street at load.</summary>
    public int _allEnemieCount;
    /// <summary>Enemies still alive.</summary>
    public int _currentEnemieCount;
    /// <summary>Stored orange count plus the oranges picked up in this street; after each store, the count stored then.</summary>
    public int _totalOranges;
    /// <summary>Oranges shared out over the enemies.</summary>
    public int _levelOrangeCount;
    /// <summary>Oranges picked up in this street.</summary>
    public int _collectedOranges;
    /// <summary>Random looks of ordinary enemies.</summary>
    public Material[] _enemyRandomMaterials = Array.Empty<Material>();
    /// <summary>The loaded layout.</summary>
    public LevelDesignScript? _levelDesignScript;
    public GamePlayMenu? _gamePlayMenu;
    public HUDScript? _hUDScript;
    public PowerUpScript? _powerUpScript;
    public GameOverScript? _gameOverScript;
    public LevelCompletedScript? _levelCompletedScript;
    public CamFollow? _camFollow;
    public CamShake? _camShake;
    public CamSlowMotionDelay? _camSlowMotionDelay;
    public ColorEffectScript? _colorEffectScript;
    public GiveMeTheMusic? _giveMeTheMusic;
    public MakeNoise? _makeNoise;
    /// <summary>Lower bound of x (depth).</summary>
    public float _up;
    /// <summary>Upper bound of x (depth).</summary>
    public float _down;
    /// <summary>Left bound along z: the visible part of the street.</summary>
    public float _left;
    /// <summary>Right bound along z: the visible part of the street.</summary>
    public float _right;
    /// <summary>A boss is awake or its introduction has been scheduled.</summary>
    public bool _bossInTheScene;
    /// <summary>Distance range beyond the screen edge for the next spawns.</summary>
    public Vector2 spawnDistanceRange;
    /// <summary>The batch being spawned is the bosses.</summary>
    public bool bossWave;
    /// <summary>Side of the next spawn.</summary>
    public bool spawnOnRight;
    /// <summary>Characters are held inside the bounds after every frame.</summary>
    public bool _clampCharacterPositions;
    /// <summary>Bananas lying in the street.</summary>
    public List<Transform> _bananaTransform;
    /// <summary>The persistent advert manager, if any.</summary>
    public AdManager? adManager;
    public int heroWaveEnemyCount;
    public int heroBossWaveEnemyCount;
    public int enemyLevelMin;
    public int enemyLevelMax;
    public int bossLevelMin;
    public int bossLevelMax;

    /// <summary>The player's character, taken when the player is made.</summary>
    private CharacterControl? playerCharacter;
    /// <summary>The street's end has stored the orange count: later pick-ups are stored as they come.</summary>
    private bool orangesStored;
    /// <summary>
    /// Oranges gained in this street and not yet stored. They are added to the count stored at the moment of
    /// storing, not to the one read at set-up, which another copy of the game may have changed since.
    /// </summary>
    private int orangesToStore;
    /// <summary>The game-over panel is up: the one state in which the revive may act.</summary>
    private bool gameOverShown;
    /// <summary>The last enemy fell while the player was down: a revive ends the street at once.</summary>
    private bool clearedWhilePlayerDown;

    public GamePlayManager()
    {
        _activeEnemies = new List<EnemyControl>();
        _allWeapons = new List<Weapons>();
        _availableWeapons = new List<Weapons>();
        _oranges = new List<Orange>();
        _bananaTransform = new List<Transform>();
    }

    /// <summary>
    /// The layout being played. The set-up takes it first thing in <see cref="Awake"/> (a layout that cannot be played
    /// stops the set-up), so the street's own code reads it here; a session that is only a holder of references (a
    /// lab's, a test's) has none.
    /// </summary>
    public LevelDesignScript Layout => _levelDesignScript ?? throw NotSetUp();

    /// <summary>The player's controller, made by the set-up as the layout is.</summary>
    public PlayerControl Player => _playerControl ?? throw NotSetUp();

    private InvalidOperationException NotSetUp() => new($"the street session on '{Name}' was never set up");

    /// <summary>The player's character.</summary>
    public CharacterControl? PlayerCharacter => playerCharacter ??= _playerControl?.GetComponent<CharacterControl>();

    /// <summary>The running wave; none before the street is built or when the layout has no waves.</summary>
    private Wave? CurrentWave =>
        _levelDesignScript != null && _currentWaveInd >= 0 && _currentWaveInd < _levelDesignScript._waves.Length
            ? _levelDesignScript._waves[_currentWaveInd] : null;
}
