using Vostrel.Platform.Input;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Timing;

namespace Vostrel.Foundation.Settings;

/// <summary>
/// The exit prompt: the back key (Escape) opens and closes it. While open the game is frozen, and closing gives back
/// exactly the time scale that was in force when it opened.
/// </summary>
public class ExitGameScr : Component
{
    public GameObject? _menu;
    public float savedTimeScale;

    /// <summary>The prompt froze the game and has not given the time scale back yet.</summary>
    private bool holdsTime;

    protected override void Awake()
    {
        _menu?.SetActive(false);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) OpenCloseMenu();
    }

    /// <summary>Also bound to the prompt's buttons.</summary>
    public void OpenCloseMenu()
    {
        if (_menu == null) return;
        if (_menu.ActiveSelf)
        {
            _menu.SetActive(false);
            Time.TimeScale = savedTimeScale;
            holdsTime = false;
        }
        else
        {
            savedTimeScale = Time.TimeScale;
            _menu.SetActive(true);
            Time.TimeScale = 0f;
            holdsTime = true;
        }
    }

    // A scene load already under way may replace the scene while the prompt is up: the next scene must not start
    // frozen with no prompt to close.
    protected override void OnDestroy()
    {
        if (holdsTime) Time.TimeScale = savedTimeScale;
    }

    /// <summary>Bound to the prompt's quit button.</summary>
    public void ExitGame() => Engine.Quit();
}
