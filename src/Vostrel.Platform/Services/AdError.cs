namespace Vostrel.Platform.Services;

public enum AdErrorCode { NotInitialised, NoFill, LoadFailed, NotReady, ShowFailed }

/// <summary>Why a load or a show failed, as the network reports it.</summary>
public sealed record AdError(AdErrorCode Code, string Message);
