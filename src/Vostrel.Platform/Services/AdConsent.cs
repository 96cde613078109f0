namespace Vostrel.Platform.Services;

/// <summary>The player's answer to the advertising network's consent question, as the network is told it.</summary>
public interface IAdConsent
{
    /// <summary>The last answer given in this run; null before any.</summary>
    bool? Consent { get; }

    void SetConsent(bool consent);
}

/// <summary>
/// Keeps the answer in memory: the local advert stand-ins show nothing personal, so there is nothing the answer
/// changes yet; the network that replaces them reads it here.
/// </summary>
public sealed class MemoryAdConsent : IAdConsent
{
    public readonly List<bool> Answers = new();
    public bool? Consent { get; private set; }

    public void SetConsent(bool consent)
    {
        Consent = consent;
        Answers.Add(consent);
    }
}
