using Vostrel.Foundation.Storage;

namespace Vostrel.Foundation.Audio;

/// <summary>Switches sound effects on and off; the click itself is heard only when they come on.</summary>
public class SoundOnOff : AudioSwitchButton
{
    private protected override string Key => SaveKeys.soundOnKey;

    private protected override void Apply()
    {
        var noise = FindObjectOfType<MakeNoise>();
        if (noise == null) return;
        noise.ChangeVolumeImmediate();
        noise.PlaySFX(50);
    }
}
