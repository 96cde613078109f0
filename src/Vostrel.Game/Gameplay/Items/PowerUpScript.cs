using Vostrel.Gameplay.Session;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Timing;
using Vostrel.Platform.UI;

namespace Vostrel.Gameplay.Items;

/// <summary>The power bar of the HUD: fills with hits on enemies, empties with hits taken and with time.</summary>
public class PowerUpScript : Component
{
    public GamePlayManager? _gamePlayManager;
    /// <summary>The power-up notice; its object shows while the mode runs.</summary>
    public Label? _powerUpInfoText;
    /// <summary>The bar: its fill amount, 0 to 1, is the bar value.</summary>
    public Image? _powerUpBar;
    /// <summary>Bar loss per second of game time.</summary>
    public float drainRate;

    public PowerUpScript()
    {
        drainRate = 0.04f;
    }

    protected override void Awake() => ResetUI();

    /// <summary>Changes the bar; the image keeps its fill within 0 … 1, and that value is the bar.</summary>
    public void SetPowerUpBarValue(float delta)
    {
        if (_powerUpBar == null) return;
        _powerUpBar.FillAmount += delta;
        var player = _gamePlayManager?._playerControl;
        if (player != null && _powerUpBar.FillAmount == 1f && !player._poweredUp)
        {
            player._powerUpCharacter = true;
            _gamePlayManager!.PowerBarFull();
        }
        EndWhenEmpty();
    }

    /// <summary>Hides the power-up notice.</summary>
    public void ResetUI() => _powerUpInfoText?.GameObject.SetActive(false);

    protected override void Update()
    {
        if (_powerUpBar == null || _powerUpBar.FillAmount <= 0f || Time.TimeScale <= 0f) return;
        _powerUpBar.FillAmount -= drainRate * Time.DeltaTime;
        EndWhenEmpty();
    }

    /// <summary>An empty bar ends a running mode.</summary>
    private void EndWhenEmpty()
    {
        var player = _gamePlayManager?._playerControl;
        if (player == null || !player._poweredUp || _powerUpBar == null || _powerUpBar.FillAmount != 0f) return;
        _gamePlayManager!.PlayerCharacter?.PowerUpEnd();
        _powerUpInfoText?.GameObject.SetActive(false);
    }
}
