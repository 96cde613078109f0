using Vostrel.Platform.Objects;

namespace Vostrel.Foundation.Settings;

/// <summary>Hides its object a fixed time after it was shown; shown again early, it gets a fresh full time.</summary>
public class DeactivateMe : Component
{
    public float LifeTime;

    public DeactivateMe()
    {
        LifeTime = 1f;
    }

    protected override void OnEnable() => Invoke(nameof(Deactivate), LifeTime);

    protected override void OnDisable() => CancelInvoke(nameof(Deactivate));

    public void Deactivate() => GameObject.SetActive(false);
}
