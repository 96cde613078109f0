using Vostrel.Gameplay.Cameras;
using Vostrel.Gameplay.Control;
using Vostrel.Gameplay.Items;
using Vostrel.Gameplay.Session;
using Vostrel.Platform.Animation;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Physics;

namespace Vostrel.Gameplay.Character;

/// <summary>
/// The component every character carries, player and enemy alike: state, health and damage, facing, the rigid body
/// and the animator, which nothing else talks to. A <see cref="PlayerControl"/> or an <see cref="EnemyControl"/>
/// beside it drives it; clip events and animator state callbacks call back into it. The model child carries the
/// animator and turns for the facing; the root moves and never rotates.
/// </summary>
public partial class CharacterControl : Component
{
    /// <summary>While set: no per-frame work, no clamp, collisions ignored, no return to idle.</summary>
    public bool _dontRun;
    /// <summary>The after-frame clamp also holds z inside the screen bounds.</summary>
    public bool _stayInStage;
    /// <summary>Gender: voice of each sound pair and the name table.</summary>
    public Gender _cinsiyet;
    /// <summary>Turn rate of the facing (lerp factor per second).</summary>
    public float _rotSpeed;
    /// <summary>Walking speed in units per second.</summary>
    public float _speed;
    public float _jumpForce;
    /// <summary>x half-extent of the attack box.</summary>
    public float hitBoxDepth;
    /// <summary>Seconds spent lying after a knock-down before standing up.</summary>
    public float _standUpTime;
    /// <summary>Enemies: idle variants, one copied into <see cref="_idle"/> at creation.</summary>
    public AnimationO[] _enemyRandomIdles = Array.Empty<AnimationO>();
    public AnimationO _idle = new();
    public AnimationO _walk = new();
    /// <summary>Test switch of the attack code: always the last punch or kick set, the combo step always advances.</summary>
    public bool _test;
    public AttackSet[] _punches = Array.Empty<AttackSet>();
    public int punchSetIndex;
    public AttackSet[] _kicks = Array.Empty<AttackSet>();
    public int kickSetIndex;
    /// <summary>Combos by input code.</summary>
    public ComboSet _combo = null!;
    /// <summary>A combo routine is running.</summary>
    public bool comboActive;
    public AttackSet _powerPunchs = null!;
    /// <summary>Authored but read by no request.</summary>
    public AttackSet? _powerKicks;
    public AttackSet _flyingPunchs = null!;
    public AttackSet _flyingKicks = null!;
    public AttackSet _punchBacks = null!;
    public AttackSet _kickBacks = null!;
    public AttackSet _jumpPunches = null!;
    public AttackSet _jumpKicks = null!;
    /// <summary>Punches at a downed opponent.</summary>
    public AttackSet _groundPunches = null!;
    public AttackSet _groundKicks = null!;
    /// <summary>Hit, dodge and death clips.</summary>
    public ReactionSet _reactions = null!;
    public Transform LeftHandWeaponHolder = null!;
    public Transform RightHandWeaponHolder = null!;
    /// <summary>Template name of a two-handed start weapon.</summary>
    public string _bothtHandWeapon = "";
    public string _leftHandWeapon = "";
    /// <summary>Template name of a right-hand start weapon; the level session may write a random one.</summary>
    public string _rightHandWeapon = "";
    /// <summary>Weapons in hand: at most two one-handed or one two-handed.</summary>
    public List<Weapons> _holdedWeaopons;
    /// <summary>Pick-up candidates.</summary>
    public List<Weapons> weaponsInRange;
    public Weapons? pickingWeapon;
    /// <summary>Weapon of the current attack.</summary>
    public Weapons? attackWeapon;
    public Weapons? throwingWeapon;
    /// <summary>0 or 1: which of two held weapons strikes next.</summary>
    public int nextWeaponHand;
    /// <summary>Clip of a grab that finds nobody.</summary>
    public AnimationO _grabEmpty = new();
    /// <summary>Grabs started with a run-up.</summary>
    public GrabSet[] _flyingGrabs = Array.Empty<GrabSet>();
    public GrabSet[] _standingGrabs = Array.Empty<GrabSet>();
    /// <summary>Grabs of an opponent lying on the ground.</summary>
    public GrabSet[] _groundGrabs = Array.Empty<GrabSet>();
    public GrabSet? _currentGrab;
    /// <summary>Facing when the grab began: sign of the hold offset.</summary>
    public int grabDirection;
    /// <summary>A grab was attempted on this character; cleared by knock-down and by the return to idle.</summary>
    public bool _iamGrabbed;
    public bool holdingGrab;
    public bool grabAttackPlaying;
    /// <summary>The current grab step ends with the victim on the ground.</summary>
    public bool groundGrab;
    public bool flyingGrabRequest;
    /// <summary>The player's grab attempts since its last landed hit.</summary>
    public int grabAttempts;
    /// <summary>Hits landed in the current sequence.</summary>
    public int comboHitCount;
    /// <summary>The last attack input was a punch.</summary>
    public bool punchComboInput;
    /// <summary>The opponent being held; not cleared by the release.</summary>
    public CharacterControl? grabbedCharacter;
    public BreakableObj? liftedObject;
    /// <summary>Lifting or carrying a breakable object.</summary>
    public bool _lifting;
    /// <summary>Extra hit effect shown on this character; hidden at creation.</summary>
    public GameObject? _customHitEffect;
    public GameObject HitEffect = null!;
    public GameObject DefendEffect = null!;
    public GameObject DustEffectJump = null!;
    public GameObject DustEffectLand = null!;
    public float _maximumHealth;
    /// <summary>Health left, 0 to <see cref="_maximumHealth"/>.</summary>
    public float _currentHealth;
    public float _punchDamage;
    public float _kickDamage;
    public float _grabDamage;
    /// <summary>Factor on weapon and throw damage.</summary>
    public float _weaponDamageMuliplyer;
    public CharacterState _state;
    /// <summary>Facing along z: +1 or −1.</summary>
    public int _direction;
    /// <summary>Facing of the last attacker or thrown object that hit this character; sign of pushes.</summary>
    public int _attackDirection;
    /// <summary>Horizontal knock-back of the current knock-down.</summary>
    public float knockBackForce;
    public AttackO? _currentAttackObject;
    /// <summary>Damage of the attack being played.</summary>
    public float _currentDamage;
    /// <summary>An attack or action holds the character.</summary>
    public bool _attackLock;
    public bool flyingAttack;
    /// <summary>The current attack turned the character about; the attack lock event restores the facing.</summary>
    public bool _backAttack;
    /// <summary>Next attack within a combo-style attack set; shared by punches and kicks.</summary>
    public int comboStep;
    /// <summary>Margin the level session keeps between the screen edge and the player.</summary>
    public float _wallCheckDist;
    /// <summary>1.2 while powered up: scales walking and every clip speed.</summary>
    public float _powerUpSpeedMultiplyer;
    /// <summary>Player only: power-up effect on the left hand.</summary>
    public GameObject? powerEffectLeft;
    public GameObject? powerEffectRight;
    public float powerGainPerHit;
    public float powerLossPerHit;
    /// <summary>Star value of the current attack.</summary>
    public float attackStars;
    /// <summary>The root's transform.</summary>
    public Transform _myTransform = null!;
    /// <summary>The model's transform: its rotation is the facing.</summary>
    public Transform _animatorTransform = null!;
    public Animator animator = null!;
    /// <summary>Clip slots; replaced on the first frame.</summary>
    public AnimatorOverrideController _animatorOverrideController = null!;
    public Rigidbody body = null!;
    public AnimationEvents animationEvents = null!;
    /// <summary>Set on the player only.</summary>
    public PlayerControl? _playerControl;
    /// <summary>Set on enemies only.</summary>
    public EnemyControl? enemyControl;
    /// <summary>The street's session; set when the session wires the character up.</summary>
    public GamePlayManager _gamePlayManager = null!;
    public Flicker _flicker = null!;
    /// <summary>Selects the female voice of each male/female sound pair.</summary>
    public bool _femalePrefix;
    /// <summary>Physics layer of opponents: "Enemy" for the player, "Player" for enemies.</summary>
    public int opponentLayer;
    public int destroyableLayer;
    /// <summary>Layer of the ground.</summary>
    public int environmentLayer;
    /// <summary>Current yaw of the model in degrees: 0 faces +z, 180 faces −z.</summary>
    public float _rot;
    /// <summary>Breakable objects and the opponents' layer.</summary>
    public LayerMask HitLayerMask;
    /// <summary>Colliders already hit by the current attack.</summary>
    public List<Collider> hitThisAttack;

    public CharacterControl()
    {
        _rotSpeed = 10f;
        _speed = 2.5f;
        _jumpForce = 4f;
        hitBoxDepth = 1.5f;
        _holdedWeaopons = new List<Weapons>();
        weaponsInRange = new List<Weapons>();
        _state = CharacterState.IDLE;
        _direction = 1;
        _wallCheckDist = 0.75f;
        _powerUpSpeedMultiplyer = 1f;
        powerGainPerHit = 0.095f;
        powerLossPerHit = 0.3f;
        hitThisAttack = new List<Collider>();
    }

    /// <summary>Creation of the character, called by its controller's own creation, before the session wires it up.</summary>
    public void AwakeProc()
    {
        // unbuilt
    }
}
