namespace Vostrel.Gameplay.Hud;

// Rewarded videos asked for by the panels' buttons, and the rewards the advert manager calls back by name.
public partial class GamePlayMenu
{
    /// <summary>Button.</summary>
    public void WatchVideoToRevive()
    {
        // unbuilt
    }

    /// <summary>Reward callback.</summary>
    public void Revive()
    {
        // unbuilt
    }

    /// <summary>Button: the revive paid with half the street's oranges.</summary>
    public void ReviveForOrange()
    {
        // unbuilt
    }

    /// <summary>Button.</summary>
    public void WatchVideoToDoubleOrange()
    {
        // unbuilt
    }

    /// <summary>Reward callback.</summary>
    public void DoubleOrange()
    {
        // unbuilt
    }

    /// <summary>Button.</summary>
    public void WatchVideoToHelmet()
    {
        // unbuilt
    }

    /// <summary>Button.</summary>
    public void WatchVideoToBoxingGloves()
    {
        // unbuilt
    }

    /// <summary>Button.</summary>
    public void WatchVideoToShinGuards()
    {
        // unbuilt
    }

    /// <summary>Reward callback: the helmet is worn in the next street.</summary>
    public void Helmet()
    {
        // unbuilt
    }

    /// <summary>Reward callback.</summary>
    public void BoxingGloves()
    {
        // unbuilt
    }

    /// <summary>Reward callback.</summary>
    public void ShinGuards()
    {
        // unbuilt
    }
}
