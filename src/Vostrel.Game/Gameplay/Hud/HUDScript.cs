using Vostrel.Platform.Animation;
using Vostrel.Platform.Objects;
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

    public void ChangePlayerNamePortrait(string name, Sprite portrait)
    {
        // unbuilt
    }

    public void ChangePlayerHealth(float maximum, float current)
    {
        // unbuilt
    }

    public void ChangeEnemyStatus(float maximum, float current, string name, GameObject enemy)
    {
        // unbuilt
    }

    /// <summary>Street name and difficulty texts.</summary>
    public void ChangeLevelName(bool heroMode)
    {
        // unbuilt
    }

    /// <summary>Shows or hides the hero street number.</summary>
    public void TellHeroLevel(bool show)
    {
        // unbuilt
    }

    /// <summary>percent is 0 … 100.</summary>
    public void ChangeLevelStatus(float percent)
    {
        // unbuilt
    }

    public void ChangeCollectedOrangeText(int collected)
    {
        // unbuilt
    }

    /// <summary>Moves the star meter by delta.</summary>
    public void ChangeStars(float delta)
    {
        // unbuilt
    }

    /// <summary>One step of the hit counter, beside the enemy's facing.</summary>
    public void HitTextEffect(int side)
    {
        // unbuilt
    }

    public void InfoTextEffect(string text, int side)
    {
        // unbuilt
    }

    /// <summary>Empties the hit and info texts and hides the hero street number.</summary>
    public void ClearInfoTexts()
    {
        // unbuilt
    }

    /// <summary>Delayed call only, from <see cref="HitTextEffect"/>.</summary>
    public void ResetHitCount()
    {
        // unbuilt
    }

    /// <summary>Delayed call only, from <see cref="InfoTextEffect"/>.</summary>
    public void TriggerInfoText()
    {
        // unbuilt
    }
}
