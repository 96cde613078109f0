using Vostrel.Foundation.Storage;

namespace Vostrel.Foundation.Audio;

/// <summary>Switches music on and off; the running track keeps playing and is only silenced or restored.</summary>
public class MusicOnOff : AudioSwitchButton
{
    private protected override string Key => SaveKeys.musicOnKey;

    private protected override void Apply() => FindObjectOfType<GiveMeTheMusic>()?.ChangeVolumeImmediate();
}
