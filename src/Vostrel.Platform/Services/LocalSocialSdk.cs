namespace Vostrel.Platform.Services;

/// <summary>The local stand-in: it only counts that it was started.</summary>
public sealed class LocalSocialSdk : ISocialSdk
{
    public int InitCount { get; private set; }
    public bool Initialised => InitCount > 0;
    public void Init() => InitCount++;
}
