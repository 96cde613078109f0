using Vostrel.Platform.Hosting;
using Vostrel.Platform.Objects;

namespace Vostrel.Foundation.Analytics;

/// <summary>Starts the analytics client at its first frame; a failure to start is swallowed.</summary>
public class GAnalytics : Component
{
    protected override void Start()
    {
        try
        {
            Engine.Services.Analytics.StartTracking();
        }
        catch (Exception)
        {
            // The game goes on without analytics; later hits are the client's concern.
        }
    }
}
