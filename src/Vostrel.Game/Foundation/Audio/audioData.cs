using Vostrel.Platform.Objects;

namespace Vostrel.Foundation.Audio;

/// <summary>Marks the audio holder so that it outlives every scene load.</summary>
public class audioData : Component
{
    protected override void Awake() => DontDestroyOnLoad(GameObject);
}
