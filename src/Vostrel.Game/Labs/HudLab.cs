using System.Numerics;
using Vostrel.Gameplay.Cameras;
using Vostrel.Gameplay.Hud;
using Vostrel.Gameplay.Session;
using Vostrel.Platform.Animation;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Timing;
using Vostrel.Platform.UI;

namespace Vostrel.Labs;

/// <summary>
/// Debug aid of the "HudLab" scene, not part of the game: plays a scripted ten-second fight on the HUD, the camera
/// and the screen effects (hits counted on both sides, info texts, health falling, the star meter, oranges, progress,
/// a shake, a slow motion, the power-up vignette, a walk to the street's right limit, the hero label and a fade), then
/// starts over. It stands in for the level session and the characters, calling only what they call.
/// </summary>
public class HudLab : Component
{
    /// <summary>The stand-in player the camera follows.</summary>
    public Transform player = null!;
    public Animator? playerAnimator;
    public AnimationClip? idleClip;
    public AnimationClip? walkClip;
    /// <summary>Stand-in enemies: the first stands right of the player facing it, the second left of it.</summary>
    public List<GameObject> enemies = new();
    public List<string> enemyNames = new();
    /// <summary>Holds the street's enemy looks, as the level session does; its object stays inactive.</summary>
    public GamePlayManager? looks;
    public Sprite? portrait;
    public string playerName = "";
    public float minLeft = -6f;
    public float maxRight = 3.5f;
    public float walkSpeed = 2f;

    private const float CycleSeconds = 10f;

    private readonly List<(float at, Action step)> steps = new();
    private HUDScript hud = null!;
    private CamFollow? camFollow;
    private CamShake? camShake;
    private CamSlowMotionDelay? slowMotion;
    private ColorEffectScript? colorEffect;
    private UIFader? fader;
    private float clock, startStars, playerHealth;
    private readonly float[] enemyHealth = new float[8];
    private int oranges;
    private bool walking;

    protected override void Start()
    {
        hud = FindObjectOfType<HUDScript>()!;
        camFollow = FindObjectOfType<CamFollow>();
        camShake = FindObjectOfType<CamShake>();
        slowMotion = FindObjectOfType<CamSlowMotionDelay>();
        colorEffect = FindObjectOfType<ColorEffectScript>();
        fader = FindObjectOfType<UIFader>(includeInactive: true);
        startStars = hud._stars.Count > 0 ? hud._stars[0].FillAmount : 0f;

        if (colorEffect != null)
        {
            colorEffect._effectVignette.SetActive(false);
            colorEffect.AwakeProc();
        }
        if (looks != null)
            foreach (var enemy in enemies) enemy.GetComponent<RandomMaterials>()?.AwakeProc(looks);
        if (camFollow != null)
        {
            camFollow._minLeft = minLeft;
            camFollow._maxRight = maxRight;
        }
        GameSession.district = 1;
        GameSession.street = 7;

        float[] firstHits = { 0.6f, 1.0f, 1.4f, 1.8f };
        foreach (var at in firstHits) steps.Add((at, () => HitEnemy(0, 8f)));
        steps.Add((1.8f, Knockdown));
        steps.Add((2.2f, PlayerHit));
        steps.Add((2.4f, PowerUp));
        float[] poweredHits = { 2.7f, 3.0f, 3.3f, 3.6f };
        foreach (var at in poweredHits) steps.Add((at, () => HitEnemy(1, 25f)));
        steps.Add((3.0f, () => hud.InfoTextEffect("Powered!", Facing(1))));
        steps.Add((3.9f, () => Defeat(1)));
        steps.Add((4.6f, PowerDown));
        steps.Add((4.8f, () => Defeat(0)));
        steps.Add((5.0f, () => Walk(true)));
        steps.Add((6.0f, () => AddOranges(3)));
        steps.Add((7.0f, () => hud.TellHeroLevel(true)));
        steps.Add((7.5f, () => Walk(false)));
        steps.Add((8.6f, FadeOut));
        steps.Sort((a, b) => a.at.CompareTo(b.at));
        Begin();
    }

    protected override void Update()
    {
        float before = clock;
        // Unscaled, so the script keeps its pace through the slow motion it starts.
        clock += Time.UnscaledDeltaTime;
        foreach (var (at, step) in steps)
            if (before < at && clock >= at) step();
        if (walking) player.Position += new Vector3(0f, 0f, walkSpeed * Time.DeltaTime);
        if (clock >= CycleSeconds)
        {
            clock = 0f;
            Begin();
        }
    }

    /// <summary>What the level session does when a street starts, and a fade-in from black.</summary>
    private void Begin()
    {
        player.Position = Vector3.Zero;
        playerHealth = 100f;
        oranges = 0;
        for (int i = 0; i < enemies.Count; i++)
        {
            enemies[i].SetActive(true);
            if (i < enemyHealth.Length) enemyHealth[i] = 100f;
        }
        if (camFollow != null)
        {
            camFollow.Reset();
            camFollow.SetPosition(player.Position);
            camFollow._target = player;
        }
        hud.ChangePlayerNamePortrait(playerName, portrait!);
        hud.ChangePlayerHealth(100f, playerHealth);
        hud.TellHeroLevel(false);
        hud.ChangeLevelName(false);
        hud.ChangeLevelStatus(0f);
        hud.ChangeCollectedOrangeText(0);
        hud.ChangeStars(startStars - hud._stars[0].FillAmount);
        hud.ClearInfoTexts();
        // A fresh street has shown no enemy yet.
        hud.currentEnemy = null;
        hud._enemyStatusHolder.SetActive(false);
        if (fader != null)
        {
            fader.GameObject.SetActive(true);
            fader.Fade(FadeType.FadeIn, 0.6f, 0.1f);
        }
    }

    private void HitEnemy(int index, float damage)
    {
        var enemy = enemies[index];
        enemyHealth[index] = MathF.Max(0f, enemyHealth[index] - damage);
        hud.ChangeEnemyStatus(100f, enemyHealth[index], enemyNames[index], enemy);
        hud.HitTextEffect(Facing(index));
        hud.ChangeStars(0.04f);
        camShake?.Shake(0.1f);
        camFollow?.TemproraryEffect(0.5f);
        if (index == 0) AddOranges(1);
    }

    private void Knockdown()
    {
        hud.InfoTextEffect("Knockdown!!", Facing(0));
        camShake?.Shake(0.3f);
        slowMotion?.StartSlowMotionDelay(0.6f);
    }

    private void PlayerHit()
    {
        playerHealth -= 28f;
        hud.ChangePlayerHealth(100f, playerHealth);
        hud.ChangeStars(-0.1f);
        camShake?.Shake(0.2f);
    }

    private void PowerUp()
    {
        colorEffect?.PowerUpEffect();
        camFollow?.PowerUpEffect();
    }

    private void PowerDown()
    {
        colorEffect?.DisableEffect();
        camFollow?.Reset();
    }

    private void Defeat(int index)
    {
        hud.InfoTextEffect("Defeated", Facing(index));
        enemies[index].SetActive(false);
        hud.ChangeLevelStatus(index == 0 ? 66.7f : 37.9f);
        slowMotion?.StartSlowMotionDelay(0.3f);
    }

    private void Walk(bool on)
    {
        walking = on;
        var clip = on ? walkClip : idleClip;
        if (playerAnimator == null || clip == null) return;
        playerAnimator["Clip"] = clip;
        playerAnimator.SetTrigger("Play");
    }

    private void FadeOut()
    {
        hud.ClearInfoTexts();
        if (fader == null) return;
        fader.GameObject.SetActive(true);
        fader.Fade(FadeType.FadeOut, 0.5f, 0f);
    }

    private void AddOranges(int count)
    {
        oranges += count;
        hud.ChangeCollectedOrangeText(oranges);
    }

    /// <summary>An enemy's facing along the street, as the character component hands it to the HUD.</summary>
    private int Facing(int index) => enemies[index].Transform.Forward.Z >= 0f ? 1 : -1;
}
