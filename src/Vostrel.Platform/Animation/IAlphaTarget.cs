namespace Vostrel.Platform.Animation;

/// <summary>A component whose alpha clips may drive ("alpha" tracks), such as a transparency group.</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
