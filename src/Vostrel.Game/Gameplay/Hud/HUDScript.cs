using System.Globalization;
using Vostrel.Foundation.Storage;
using Vostrel.Gameplay.Session;
using Vostrel.Platform.Animation;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Timing;
using Vostrel.Platform.UI;

namespace Vostrel.Gameplay.Hud;

/// <summary>
/// The street's head-up display: portraits, health bars, street name and progress, the star meter, oranges and the
/// pop-up hit and info texts. It writes into elements laid out in the scene; every list may hold several copies of
/// one element, all written alike. Pop-up sides: +1 uses slot 0, anything else slot 1.
/// </summary>
public class HUDScript : Component
{
    public Image _playerPortrait = null!;
    public Label _playerNameText = null!;
    /// <summary>Fill amount = the player's health fraction.</summary>
    public Image _playerHealthBar = null!;
    /// <summary>Holds the enemy name and the enemy health bar.</summary>
    public GameObject _enemyStatusHolder = null!;
    /// <summary>Name of the enemy hit last.</summary>
    public Label _enemyNameText = null!;
    public Image _enemyHealthBar = null!;
    /// <summary>The enemy whose status is shown; none until the first enemy status arrives.</summary>
    public GameObject? currentEnemy;
    public List<Label> _levelNameText = new();
    public List<Label> _levelDiffucultyText = new();
    /// <summary>Text colour per difficulty 0–3.</summary>
    public List<Color> _diffucultyColors = new();
    /// <summary>Progress as "% {0}".</summary>
    public List<Label> _levelProgressText = new();
    /// <summary>Fill amount = progress ÷ 100.</summary>
    public List<Image> _levelBar = new();
    public GameObject _levelBarHolder = null!;
    /// <summary>The star meter: the fill amount of the first image is its value.</summary>
    public List<Image> _stars = new();
    /// <summary>The hero street number in hero mode.</summary>
    public Label _heroModeLevel = null!;
    public Label _collectedOrangeText = null!;
    /// <summary>Colours drawn at random for hit and info texts.</summary>
    public List<Color> _colors = new();
    /// <summary>Hit-counter slots 0 and 1.</summary>
    public List<Label> _hitText = new();
    /// <summary>The animator on each hit label, collected at creation.</summary>
    public List<Animator> hitTextAnimators = new();
    /// <summary>Hits counted in the current run of hits.</summary>
    public int hitCount;
    /// <summary>Info-text slots 0 and 1.</summary>
    public List<Label> _InfoText = new();
    /// <summary>The animator on each info label, collected at creation.</summary>
    public List<Animator> infoTextAnimators = new();
    /// <summary>Slot of the last hit or info effect (0 or 1), shared by both kinds.</summary>
    public int textSide;

    protected override void Awake()
    {
        _levelBarHolder.SetActive(true);
        _enemyStatusHolder.SetActive(false);
        hitTextAnimators = CollectAnimators(_hitText);
        infoTextAnimators = CollectAnimators(_InfoText);
    }

    private static List<Animator> CollectAnimators(List<Label> labels)
    {
        var animators = new List<Animator>(labels.Count);
        foreach (var label in labels)
        {
            label.Text = "";
            animators.Add(label.GetComponent<Animator>()!);
        }
        return animators;
    }

    // The enemy's status follows its object: hidden while it is inactive, kept as it was once it is gone.
    protected override void Update()
    {
        if (currentEnemy) _enemyStatusHolder.SetActive(currentEnemy!.ActiveSelf);
    }

    public void ChangePlayerNamePortrait(string name, Sprite portrait)
    {
        _playerNameText.Text = name;
        _playerPortrait.sprite = portrait;
    }

    public void ChangePlayerHealth(float maximum, float current)
    {
        _playerHealthBar.FillAmount = Fraction(current, maximum);
    }

    public void ChangeEnemyStatus(float maximum, float current, string name, GameObject enemy)
    {
        currentEnemy = enemy;
        _enemyNameText.Text = name;
        _enemyHealthBar.FillAmount = Fraction(current, maximum);
    }

    /// <summary>Street name and difficulty texts.</summary>
    public void ChangeLevelName(bool heroMode)
    {
        string levelName = heroMode
            ? HeroLevelText()
            : string.Format(CultureInfo.InvariantCulture, "{0} {1}", SaveKeys.districtNames[GameSession.district], GameSession.street);
        foreach (var label in _levelNameText) label.Text = levelName;

        if (heroMode)
        {
            foreach (var label in _levelDiffucultyText) label.Text = "";
            return;
        }
        // A hand-edited store may hold any number: show the nearest difficulty rather than fail.
        int d = MathX.Clamp(SaveData.GetInt(SaveKeys.difficultyKey), 0, SaveKeys.difficultyNames.Length - 1);
        foreach (var label in _levelDiffucultyText)
        {
            label.Text = SaveKeys.difficultyNames[d];
            if (d < _diffucultyColors.Count) label.color = _diffucultyColors[d];
        }
    }

    /// <summary>Shows or hides the hero street number.</summary>
    public void TellHeroLevel(bool show)
    {
        if (show)
        {
            _heroModeLevel.Text = HeroLevelText();
            _heroModeLevel.GameObject.SetActive(true);
        }
        else
        {
            _heroModeLevel.GameObject.SetActive(false);
        }
    }

    /// <summary>percent is 0 … 100; a street without enemies (no finite percent) shows 0.</summary>
    public void ChangeLevelStatus(float percent)
    {
        if (!float.IsFinite(percent)) percent = 0f;
        string text = CountText(LevelStatusTexts, (int)percent, "% {0}");
        foreach (var label in _levelProgressText) label.Text = text;
        foreach (var bar in _levelBar) bar.FillAmount = percent / 100f;
    }

    // The texts of counts, each made once: hits and pick-ups change them often, and a label lays out a new string again.
    private static readonly string?[] OrangeTexts = new string?[1000];
    private static readonly string?[] HitTexts = new string?[1000];
    private static readonly string?[] LevelStatusTexts = new string?[101];

    private static string CountText(string?[] made, int n, string format) =>
        n >= 0 && n < made.Length ? made[n] ??= string.Format(CultureInfo.InvariantCulture, format, n)
            : string.Format(CultureInfo.InvariantCulture, format, n);

    public void ChangeCollectedOrangeText(int collected)
    {
        _collectedOrangeText.Text = CountText(OrangeTexts, collected, "{0}");
    }

    /// <summary>Moves the star meter by delta; the fill stays within 0 … 1.</summary>
    public void ChangeStars(float delta)
    {
        foreach (var star in _stars) star.FillAmount = star.FillAmount + delta;
    }

    /// <summary>One step of the hit counter, beside the enemy's facing; the count starts again after 0.75 s without a hit.</summary>
    public void HitTextEffect(int side)
    {
        textSide = SlotOf(side);
        hitCount++;
        var label = _hitText[textSide];
        Decorate(label);
        label.Text = CountText(HitTexts, hitCount, "{0} HIT");
        Fire(hitTextAnimators, textSide);
        CancelInvoke(nameof(ResetHitCount));
        Invoke(nameof(ResetHitCount), 0.75f);
    }

    public void InfoTextEffect(string text, int side)
    {
        textSide = SlotOf(side);
        var label = _InfoText[textSide];
        Decorate(label);
        label.Text = text;
        CancelInvoke(nameof(TriggerInfoText));
        Invoke(nameof(TriggerInfoText), 0.2f);
    }

    /// <summary>Empties the hit and info texts and hides the hero street number.</summary>
    public void ClearInfoTexts()
    {
        foreach (var label in _hitText) label.Text = "";
        foreach (var label in _InfoText) label.Text = "";
        _heroModeLevel.GameObject.SetActive(false);
    }

    /// <summary>Delayed call only, from <see cref="HitTextEffect"/>.</summary>
    public void ResetHitCount()
    {
        hitCount = 0;
    }

    /// <summary>Delayed call only, from <see cref="InfoTextEffect"/>: pops the slot the last effect used, whichever kind.</summary>
    public void TriggerInfoText()
    {
        Fire(infoTextAnimators, textSide);
    }

    /// <summary>A facing of +1 uses slot 0; anything else slot 1.</summary>
    private static int SlotOf(int side) => side == 1 ? 0 : 1;

    /// <summary>A random colour of the list, then a random tilt of −20 … 19 degrees.</summary>
    private void Decorate(Label label)
    {
        if (_colors.Count > 0) label.color = _colors[GameRandom.Range(0, _colors.Count)];
        label.Transform.LocalRotation = MathX.Euler(0f, 0f, GameRandom.Range(-20, 20));
    }

    private static void Fire(List<Animator> animators, int slot)
    {
        if (slot < animators.Count && animators[slot]) animators[slot].SetTrigger("Hit");
    }

    private static string HeroLevelText() =>
        "Hero " + SaveData.GetInt(SaveKeys.heroStreetKey).ToString(CultureInfo.InvariantCulture);

    /// <summary>A bar's fill for current of maximum; an empty maximum shows an empty bar.</summary>
    private static float Fraction(float current, float maximum) => maximum > 0f ? current / maximum : 0f;
}
