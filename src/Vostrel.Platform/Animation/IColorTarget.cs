using Vostrel.Platform.Objects;

namespace Vostrel.Platform.Animation;

/// <summary>A component whose colour clips may drive ("color" tracks): UI images, text labels, sprites.</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
