/*
 * Distinguishes two advert kinds from none; None is the default value.
 */
namespace Vostrel.Platform.Services;

public enum AdShowing { None, Interstitial, RewardedVideo }
