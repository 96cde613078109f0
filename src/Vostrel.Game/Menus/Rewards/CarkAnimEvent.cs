using Vostrel.Platform.Objects;

namespace Vostrel.Menus.Rewards;

/// <summary>Beside the wheel's animator: its clip events, forwarded to the wheel.</summary>
public class CarkAnimEvent : Component
{
    public FreeGift freeGift = null!;

    public void Offset() => freeGift.OffsetCark();
    public void SpinVoiceStart() => freeGift.SpinVoiceStart();
    public void SpinVoiceTick() => freeGift.SpinVoiceTick();
    public void SpinEnd() => freeGift.SpinEnd();
}
