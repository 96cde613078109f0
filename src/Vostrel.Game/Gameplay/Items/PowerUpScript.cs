using Vostrel.Gameplay.Session;
using Vostrel.Platform.Objects;
using Vostrel.Platform.UI;

namespace Vostrel.Gameplay.Items;

/// <summary>The power bar of the HUD: fills with hits on enemies, empties with hits taken and with time.</summary>
public class PowerUpScript : Component
{
    public GamePlayManager _gamePlayManager = null!;
    /// <summary>The power-up notice; its object shows while the mode runs.</summary>
    public Label _powerUpInfoText = null!;
    /// <summary>The bar: its fill amount, 0 to 1, is the bar value.</summary>
    public Image _powerUpBar = null!;
    /// <summary>Bar loss per second of game time.</summary>
    public float drainRate;

    public PowerUpScript()
    {
        drainRate = 0.04f;
    }

    public void SetPowerUpBarValue(float delta)
    {
        // unbuilt
    }

    /// <summary>Hides the power-up notice.</summary>
    public void ResetUI()
    {
        // unbuilt
    }
}
