namespace Vostrel.Platform.Services;

/// <summary>A banner's size in density-independent units; the network's standard banner is 320 × 50.</summary>
public readonly record struct AdBannerSize(int Width, int Height)
{
    public static readonly AdBannerSize Banner = new(320, 50);

    public override string ToString() => $"{Width}x{Height}";
}
