namespace Vostrel.Gameplay.Session;

// Building the street when the scene starts, and the bounds, clamping and hero label that follow.
public partial class GamePlayManager
{
    /// <summary>Takes the left and right bounds from the camera's frustum around the player.</summary>
    public void UpdateScreenBounds()
    {
        // unbuilt
    }

    /// <summary>Delayed call only: characters are held inside the bounds from now on.</summary>
    public void EnableClamping()
    {
        // unbuilt
    }

    /// <summary>Delayed call only: shows the hero street number.</summary>
    public void ShowHeroLevel()
    {
        // unbuilt
    }
}
