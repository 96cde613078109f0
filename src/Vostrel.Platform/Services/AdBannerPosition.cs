/*
 * Chooses between top and bottom placement for a banner; Top is the default.
 */
namespace Vostrel.Platform.Services;

public enum AdBannerPosition { Top, Bottom }
