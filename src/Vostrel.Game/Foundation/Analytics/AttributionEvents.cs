/*
 * Reads event tokens from the running engine's settings and sends events to its attribution
 * service. A caller takes a token from one of the properties and passes it to TrackEvent. Nothing
 * is cached: each step goes through Engine.Current at the moment of the call.
 */
using Vostrel.Platform.Hosting;
using Vostrel.Platform.Services;

namespace Vostrel.Foundation.Analytics;

/// <summary>
/// Attribution events by the token the attribution service issued for each. The tokens are account settings:
/// they come from the service settings ("attribution.&lt;field name&gt;"), never from code.
/// </summary>
public static class AttributionEvents
{
    public static string interstitialClosedToken => Token(nameof(interstitialClosedToken));
    public static string rewardedClickedToken => Token(nameof(rewardedClickedToken));
    public static string rewardedToken => Token(nameof(rewardedToken));
    public static string changeCharacterToken => Token(nameof(changeCharacterToken));
    public static string pauseMenuToken => Token(nameof(pauseMenuToken));
    public static string restartToken => Token(nameof(restartToken));
    public static string nextLevelToken => Token(nameof(nextLevelToken));
    public static string characterPlayedToken => Token(nameof(characterPlayedToken));
    public static string playStartedToken => Token(nameof(playStartedToken));
    public static string playerDiedToken => Token(nameof(playerDiedToken));
    public static string levelCompletedToken => Token(nameof(levelCompletedToken));

    /// <summary>
    /// The property's name completes the settings key, so restartToken reads
    /// "attribution.restartToken"; renaming a property without its setting breaks the lookup.
    /// </summary>
    private static string Token(string field) => Engine.Current.Services.Settings.Get("attribution." + field);

    /// <summary>
    /// Expects the token's value, not a property or settings name, since no lookup happens here.
    /// </summary>
    public static void TrackEvent(string token) => Engine.Current.Services.Attribution.TrackEvent(new AttributionEvent(token));

    /// <summary>
    /// Differs from the overload above only in carrying orderId as the event's TransactionId.
    /// </summary>
    public static void TrackEvent(string token, string orderId) =>
        Engine.Current.Services.Attribution.TrackEvent(new AttributionEvent(token) { TransactionId = orderId });
}
