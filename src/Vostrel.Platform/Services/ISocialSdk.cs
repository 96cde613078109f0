namespace Vostrel.Platform.Services;

/// <summary>The social SDK; the game only starts it, with its default settings.</summary>
public interface ISocialSdk
{
    void Init();
}
