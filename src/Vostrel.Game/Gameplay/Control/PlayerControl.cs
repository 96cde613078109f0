using System.Numerics;
using Vostrel.Gameplay.Character;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Rendering;
using Vostrel.Platform.UI;

namespace Vostrel.Gameplay.Control;

/// <summary>
/// Beside the <see cref="CharacterControl"/> of every playable character: the character definition (shop data and
/// upgraded stats, which the main menu reads from the templates too) and, in a street, the player's input.
/// </summary>
public partial class PlayerControl : Component
{
    /// <summary>The character's name, shown with the portrait.</summary>
    public string _name = "";
    public Sprite _portrait = null!;
    /// <summary>Character id: prefix of its stored keys and the value of the selected character.</summary>
    public int _id;
    /// <summary>Tier in the shop: raises its price and its upgrade prices.</summary>
    public int _playerlevel;
    /// <summary>Available without buying.</summary>
    public bool _unlocked;
    /// <summary>Base of the unlock price.</summary>
    public int _skinPrice;
    public float _health;
    /// <summary>Base weapon damage factor.</summary>
    public float _weaponTecnique;
    public float _punchPower;
    public float _kickPower;
    /// <summary>Base dodge frequency in percent.</summary>
    public float _eskivFreq;
    /// <summary>Colours offered by the main menu's colour buttons.</summary>
    public Color[] _colors = Array.Empty<Color>();
    /// <summary>One material per colour choice.</summary>
    public Material[] _materials = Array.Empty<Material>();
    /// <summary>Unlock price.</summary>
    public int _price;
    public int _healthUpPrice;
    public int _weaponTecUpPrice;
    public int _punchUpgradePrice;
    public int _kickUpgradePrice;
    /// <summary>Price of the next dodge upgrade.</summary>
    public int _defenceSkillUpgradePrice;
    public float _healthU;
    public float _weaponTecniqueU;
    public float _punchPowerU;
    public float _kickPowerU;
    /// <summary>Upgraded dodge frequency in percent.</summary>
    public float _eskivFreqU;
    /// <summary>Helmet model.</summary>
    public GameObject? _helmet;
    /// <summary>Parts hidden while the helmet is worn.</summary>
    public GameObject[] _helmetDisables = Array.Empty<GameObject>();
    public GameObject[] _boxingGloves = Array.Empty<GameObject>();
    /// <summary>Finger bones, shrunk while gloves are worn.</summary>
    public Transform[] _fingers = Array.Empty<Transform>();
    public GameObject[] _shinGuards = Array.Empty<GameObject>();
    /// <summary>Stored equipment flags, 1 = worn.</summary>
    public int _helmetV;
    public int _boxingGlovesV;
    public int _shinGuardsV;
    /// <summary>Untouchable: hits are ignored and enemies hold their attacks; input is still read.</summary>
    public bool _inactive;
    /// <summary>The street waits for the first key.</summary>
    public bool _waitForInput;
    /// <summary>The power bar has been full; the power-up waits to start.</summary>
    public bool _powerUpCharacter;
    /// <summary>The power-up mode runs.</summary>
    public bool _poweredUp;
    public CharacterControl? _characterControl;
    /// <summary>x = depth axis, z = axis along the street; y stays 0.</summary>
    public Vector3 moveInput;
    /// <summary>Direction keys of the last moments: "1" left, "2" down, "3" right, "4" up.</summary>
    public string directionHistory;
    /// <summary>Attack keys of the last moments: "1" punch, "2" kick.</summary>
    public string attackHistory;
    /// <summary>Seconds without a direction key after which the direction history is emptied.</summary>
    public float directionWindow;
    /// <summary>Seconds without an attack key after which the attack history is emptied.</summary>
    public float attackWindow;
    public float directionTimer;
    public float attackTimer;
    /// <summary>The engine draws characters as rigid parts, so these are mesh renderers too.</summary>
    public SkinnedMeshRenderer[] skinnedRenderers = Array.Empty<SkinnedMeshRenderer>();
    public MeshRenderer[] meshRenderers = Array.Empty<MeshRenderer>();

    public PlayerControl()
    {
        _healthUpPrice = 20;
        _weaponTecUpPrice = 15;
        _punchUpgradePrice = 30;
        _kickUpgradePrice = 35;
        _defenceSkillUpgradePrice = 25;
        _inactive = false;
        _waitForInput = false;
        _powerUpCharacter = false;
        _poweredUp = false;
        moveInput = Vector3.Zero;
        directionHistory = "";
        attackHistory = "";
        directionWindow = 0.15f;
        attackWindow = 0.3f;
        directionTimer = 0f;
        attackTimer = 0f;
    }

    /// <summary>Creation in a street, called by the level session right after it instantiates the player.</summary>
    public void AwakeProc()
    {
        GetMeshes();
        _characterControl = GetComponent<CharacterControl>()!;
        _characterControl.AwakeProc();
        _waitForInput = true;
    }

    /// <summary>The revive: full health, idle, animator cleared.</summary>
    public void Reset()
    {
        var c = Character;
        c._currentHealth = c._maximumHealth;
        c.SetAnimBool("StandUp", false);
        c.SetAnimBool("KnockingDown", false);
        c.SetAnimBool("JumpAttacking", false);
        c.SetAnimBool("Death", false);
        c._state = CharacterState.IDLE;
        c.ResetTriggers();
        c.SetUIHealth();
    }
}
