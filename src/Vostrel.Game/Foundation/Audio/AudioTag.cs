using Vostrel.Platform.Objects;

namespace Vostrel.Foundation.Audio;

/// <summary>The id that an effect source is playing; −1 once it is idle.</summary>
public class AudioTag : Component
{
    public int _clipId;
}
