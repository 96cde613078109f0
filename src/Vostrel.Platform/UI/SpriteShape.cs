namespace Vostrel.Platform.UI;

public enum SpriteShape
{
    /// <summary>A picture from a file.</summary>
    Texture,
    Rect,
    RoundedRect,
    Circle,
    Ring,
    Star,
    Triangle,
    Arrow,
    Cross,
    Check,
    Pause,
    /// <summary>Clear in the middle, opaque at the edges: the full-screen glow.</summary>
    Vignette,
}
