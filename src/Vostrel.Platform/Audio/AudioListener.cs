using Vostrel.Platform.Hosting;

namespace Vostrel.Platform.Audio;

/// <summary>The global listener volume (the game mutes it while an advert plays).</summary>
public static class AudioListener
{
    public static float Volume
    {
        get => Engine.Current.GetOrAddSystem<AudioSystem>().ListenerVolume;
        set => Engine.Current.GetOrAddSystem<AudioSystem>().ListenerVolume = value;
    }
}
