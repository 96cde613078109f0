using Vostrel.Foundation.Audio;
using Vostrel.Gameplay.Cameras;
using Vostrel.Gameplay.Control;
using Vostrel.Gameplay.Hud;
using Vostrel.Gameplay.Items;
using Vostrel.Gameplay.Session;
using Vostrel.Platform.Content;
using Vostrel.Platform.Input;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Timing;
using static Vostrel.Gameplay.Character.CharacterState;

namespace Vostrel.Labs;

/// <summary>
/// Debug aid of the "FightLab" scene, not part of the game: the player against one passive dummy, with the street's
/// camera rig and HUD. It stands in for the level session's set-up: the session object stays inactive, so its own
/// creation (which would build a whole street) never runs, and this fills the fields the hit code reads, wires both
/// characters to it and lets the player go. The player plays on its own keys; the lab adds G (the dummy guards or
/// lowers its guard), E (the dummy punches), R (the dummy back on its spot with full health) and F (a close view of
/// the fight, or the street's view again). A dead dummy comes back by itself after its flicker.
/// </summary>
public class FightLab : Component
{
    public PlayerControl player = null!;
    public FightLabDummy dummy = null!;
    /// <summary>A level session on an inactive object: a holder of references that runs none of its own work.</summary>
    public GamePlayManager session = null!;
    public float minLeft = -8f;
    public float maxRight = 8f;
    /// <summary>Seconds a dead dummy stays gone before it stands again.</summary>
    public float reviveDelay = 1f;
    /// <summary>The close view's camera distance and height above the player.</summary>
    public float closeDistance = 5f;
    public float closeHeight = 1.3f;

    private float goneFor;

    protected override void Awake()
    {
        var noise = FindObjectOfType<MakeNoise>(includeInactive: true);
        if (noise == null && Resources.TryLoad<Template>(GamePlayManager.AudioHolderTemplate) is { } holder)
            noise = Instantiate(holder).GetComponent<MakeNoise>();
        if (noise != null)
        {
            noise._sourceCount = 10;
            noise.Awakeproc();
        }
        session._makeNoise = noise;
        session._hUDScript = FindObjectOfType<HUDScript>(includeInactive: true);
        session._camFollow = FindObjectOfType<CamFollow>();
        session._camShake = FindObjectOfType<CamShake>();
        session._camSlowMotionDelay = FindObjectOfType<CamSlowMotionDelay>();
        session._colorEffectScript = FindObjectOfType<ColorEffectScript>(includeInactive: true);
        session._powerUpScript = FindObjectOfType<PowerUpScript>(includeInactive: true);
        session._playerControl = player;

        player.AwakeProc();
        var c = player.Character;
        c._gamePlayManager = session;
        player.SetMaterial();
        c._dontRun = false;
        dummy.character._gamePlayManager = session;
        dummy._opponent = c;
        if (session._colorEffectScript != null)
        {
            session._colorEffectScript._effectVignette.SetActive(false);
            session._colorEffectScript.AwakeProc();
        }
    }

    protected override void Start()
    {
        var hud = session._hUDScript;
        if (hud != null)
        {
            hud.ChangePlayerNamePortrait(player._name, player._portrait);
            hud.ChangeLevelStatus(0f);
        }
        player.Character.SetUIHealth();
        var follow = session._camFollow;
        if (follow == null) return;
        follow._minLeft = minLeft;
        follow._maxRight = maxRight;
        follow.Reset();
        follow._target = player.Transform;
        follow.SetPosition(player.Transform.Position);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.G)) dummy._guard = !dummy._guard;
        if (Input.GetKeyDown(Key.E)) dummy.Punch();
        if (Input.GetKeyDown(Key.R)) Bring(dummy);
        if (Input.GetKeyDown(Key.F)) ToggleCloseView();

        // The dummy's flicker ends with its object inactive; it stands again a moment later.
        if (dummy.GameObject.ActiveSelf || dummy.character._state != DEATH)
        {
            goneFor = 0f;
            return;
        }
        goneFor += Time.DeltaTime;
        if (goneFor >= reviveDelay) Bring(dummy);
    }

    private void ToggleCloseView()
    {
        var follow = session._camFollow;
        if (follow == null) return;
        if (follow._distanceToTargetT == closeDistance) follow.Reset();
        else
        {
            follow._distanceToTargetT = closeDistance;
            follow._heightOffsetT = closeHeight;
        }
    }

    private static void Bring(FightLabDummy d)
    {
        d.GameObject.SetActive(true);
        d.Revive();
    }
}
