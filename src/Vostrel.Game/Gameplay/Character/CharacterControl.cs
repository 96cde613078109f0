using System.Numerics;
using Vostrel.Foundation.Storage;
using Vostrel.Gameplay.Cameras;
using Vostrel.Gameplay.Control;
using Vostrel.Gameplay.Items;
using Vostrel.Gameplay.Session;
using Vostrel.Platform.Animation;
using Vostrel.Platform.Content;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Physics;
using Vostrel.Platform.Timing;
using static Vostrel.Gameplay.Character.CharacterState;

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
    public GamePlayManager? _gamePlayManager;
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


    /// <summary>Whether <see cref="AwakeProc"/> has created the character.</summary>
    public bool Created { get; private set; }

    /// <summary>Creation of the character, called by its controller's own creation, before the session wires it up.</summary>
    public void AwakeProc()
    {
        Created = true;
        _myTransform = Transform;
        body = GetComponent<Rigidbody>()!;
        InstallOverrideController();
        animationEvents = GetComponentInChildren<AnimationEvents>(includeInactive: true)!;
        _flicker = GetComponent<Flicker>()!;

        HitEffect = MakeEffect("HitEffect");
        DefendEffect = MakeEffect("DefendEffect");
        DustEffectJump = MakeEffect("DustEffectJump");
        DustEffectLand = MakeEffect("DustEffectLand");
        _customHitEffect?.SetActive(false);

        _femalePrefix = _cinsiyet == Gender.Female;

        var player = GetComponent<PlayerControl>();
        if (player != null)
        {
            opponentLayer = LayerMask.NameToLayer("Enemy");
            _playerControl = player;
            player.SetValues();
            _maximumHealth = _currentHealth = player._healthU;
            _punchDamage = player._punchPowerU / 3f;
            _kickDamage = player._kickPowerU * 0.5f;
            _grabDamage = (_punchDamage + _kickDamage) * 0.5f;
            _weaponDamageMuliplyer = player._weaponTecniqueU;
            if (player._boxingGlovesV == 1) _punchDamage *= 2f;
            if (player._shinGuardsV == 1) _kickDamage *= 2f;
            powerEffectLeft = MakeHandEffect(LeftHandWeaponHolder);
            powerEffectRight = MakeHandEffect(RightHandWeaponHolder);
            _direction = 1;
            _rot = 0f;
        }
        else
        {
            // Every branch that tells player from enemy takes the enemy side without a PlayerControl.
            if (_enemyRandomIdles.Length > 0)
            {
                var pick = _enemyRandomIdles[GameRandom.Range(0, _enemyRandomIdles.Length)];
                _idle._animation = pick._animation;
                _idle._mirrorAnimation = pick._mirrorAnimation;
                _idle._animationSpeed = pick._animationSpeed;
            }
            opponentLayer = LayerMask.NameToLayer("Player");
            enemyControl = GetComponent<EnemyControl>();
            if (enemyControl != null && string.IsNullOrEmpty(enemyControl._name))
            {
                var names = _cinsiyet == Gender.Female ? SaveKeys.femaleEnemyNames : SaveKeys.maleEnemyNames;
                enemyControl._name = names[GameRandom.Range(0, names.Length)];
            }
            _direction = -1;
            _rot = 180f;
        }

        destroyableLayer = LayerMask.NameToLayer("DestroyableObject");
        environmentLayer = LayerMask.NameToLayer("Environment");
        HitLayerMask = LayerMask.FromLayers(destroyableLayer, opponentLayer);
        AlreadyHasWeapon();
    }

    /// <summary>Wraps the model's current controller in a fresh override and installs it.</summary>
    private void InstallOverrideController()
    {
        animator = GetComponentInChildren<Animator>(includeInactive: true)!;
        _animatorOverrideController = new AnimatorOverrideController(animator.Controller!);
        animator.Controller = _animatorOverrideController;
        _animatorTransform = animator.Transform;
    }

    private static GameObject MakeEffect(string resource)
    {
        var effect = Instantiate(Resources.Load<Template>(resource), Vector3.Zero, Quaternion.Identity);
        effect.SetActive(false);
        return effect;
    }

    private static GameObject MakeHandEffect(Transform holder)
    {
        var effect = Instantiate(Resources.Load<Template>("PowerUpEffect"), Vector3.Zero, Quaternion.Identity);
        effect.Transform.SetParent(holder, worldPositionStays: false);
        effect.Transform.LocalPosition = Vector3.Zero;
        effect.Transform.LocalScale = Vector3.One * holder.LocalScale.X / 20f;
        effect.SetActive(false);
        return effect;
    }

    protected override void Start()
    {
        _powerUpSpeedMultiplyer = 1f;
        InstallOverrideController();
        ApplyIdleWalkClips();
    }

    protected override void Update()
    {
        if (_dontRun) return;
        if (!CharacterStates.KeepsAttackLock[(int)_state])
        {
            _attackLock = false;
            flyingAttack = false;
            _backAttack = false;
        }
        SetAnimFloat("GroundDist", GroundDistance());
        CheckWeaponInRange();
        GrabCheck();
        ApplyAnimatorOffset();
        if (_playerControl != null) _playerControl.UpdateProc();
        else enemyControl?.UpdateProc();
    }

    protected override void LateUpdate()
    {
        if (_dontRun) return;
        var session = _gamePlayManager;
        if (session == null || !session._clampCharacterPositions) return;
        var p = _myTransform.Position;
        p.X = MathX.Clamp(p.X, session._up, session._down);
        if (_stayInStage)
        {
            if (_playerControl != null) p.Z = MathX.Clamp(p.Z, session._left, session._right);
            else p.Z = ClampInside(p.Z, session._left + 1f, session._right - 1f);
        }
        _myTransform.Position = p;
    }

    /// <summary>
    /// An enemy's clamp 1 unit inside the view; a view narrower than 2 units leaves no such band, and the enemy is
    /// held at its middle.
    /// </summary>
    public static float ClampInside(float z, float min, float max) =>
        min > max ? (min + max) * 0.5f : MathX.Clamp(z, min, max);

    protected override void OnCollisionEnter(Collision collision)
    {
        if (_dontRun || _state == DEATH) return;
        int layer = collision.Layer;
        if (layer == environmentLayer)
        {
            if (CharacterStates.LandsNormally[(int)_state])
            {
                animationEvents.ShowDustEffectLand();
                PlayVoice(11, 23);
                SetAnimBool("Col2Ground", true);
                SetAnimBool("JumpAttacking", false);
            }
            else if (_state == KNOCKINGDOWN)
            {
                AddForce(knockBackForce * 1.3f, 0f);
                LieDown();
            }
            return;
        }
        if (layer != destroyableLayer) return;
        var breakable = collision.GameObject.GetComponentInParent<BreakableObj>();
        switch (_state)
        {
            case JUMP:
            case AIR:
                breakable?.Breake(_direction);
                break;
            case KNOCKINGDOWN:
                breakable?.Breake(-_direction);
                break;
            case IDLE when _playerControl == null:
                if (enemyControl != null && enemyControl._canLift && GameRandom.Range(0, 2) == 0) GrabCombo(false);
                else PunchCombo();
                break;
        }
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (_dontRun || _state == DEATH || collision.Layer != environmentLayer) return;
        if (_state is KNOCKINGDOWN or JUMP) SetAnimBool("Col2Ground", false);
        else if (_state == IDLE && GroundDistance() > 1f)
        {
            _state = AIR;
            SetAnimBool("Col2Ground", false);
        }
    }

    /// <summary>Plays a sound on the level session's player; a character outside a street (the lab) is silent.</summary>
    public void PlaySound(int id) => _gamePlayManager?._makeNoise?.PlaySFX(id);

    /// <summary>The male or the female sound of a voice pair, by the character's gender.</summary>
    public void PlayVoice(int male, int female) => PlaySound(_femalePrefix ? female : male);

    /// <summary>The character that a model object (the animator's object, a direct child of the root) belongs to.</summary>
    public static CharacterControl? OfModel(GameObject model) =>
        model.Transform.Parent?.GameObject.GetComponent<CharacterControl>();
}
