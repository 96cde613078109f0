using System.Collections;

namespace Vostrel.Gameplay.Hud;

// Scene changes: restart, next street, back to the menu; the restart and next-street paths pass the interstitial gate.
public partial class GamePlayMenu
{
    /// <summary>Button.</summary>
    public void RestartLevel()
    {
        // unbuilt
    }

    /// <summary>Called back by name once the interstitial gate is passed.</summary>
    public void RestartLevelExecute()
    {
        // unbuilt
    }

    /// <summary>Button.</summary>
    public void NextLevel()
    {
        // unbuilt
    }

    /// <summary>Called back by name once the interstitial gate is passed.</summary>
    public void NextLevelExecute()
    {
        // unbuilt
    }

    /// <summary>Button.</summary>
    public void GoToMenu()
    {
        // unbuilt
    }

    /// <summary>Button: back to the menu with its district map open.</summary>
    public void GotoMenuOpenMap()
    {
        // unbuilt
    }

    /// <summary>Loads the scene in the background while the screen fades out.</summary>
    public void LoadScene(string sceneName)
    {
        // unbuilt
    }

    /// <summary>The background load of a scene, not yet started.</summary>
    public IEnumerator LoadSceneAsync(string sceneName)
    {
        // unbuilt
        yield break;
    }
}
