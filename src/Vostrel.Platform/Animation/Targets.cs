using Vostrel.Platform.Objects;

namespace Vostrel.Platform.Animation;

/// <summary>A component whose colour clips may drive ("color" tracks): UI images, text labels, sprites.</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}

/// <summary>A component whose alpha clips may drive ("alpha" tracks), such as a transparency group.</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
