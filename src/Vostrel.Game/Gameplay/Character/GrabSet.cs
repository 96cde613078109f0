using Vostrel.Platform.Content;

namespace Vostrel.Gameplay.Character;

/// <summary>One grab sequence.</summary>
public sealed class GrabSet : Asset
{
    /// <summary>Distance along z at which the victim's model is held in front of the grabber's (times the grab's facing).</summary>
    public float _grapPosition;
    /// <summary>Seconds the hold waits after a step for the next grab request before both are released.</summary>
    public float _releaseTime;
    /// <summary>The steps, in order.</summary>
    public GrabAnimations[] _grabbCombos = Array.Empty<GrabAnimations>();
    /// <summary>Playback speed of the release and finishing clips.</summary>
    public float _releaseAnimSpeed;
    /// <summary>
    /// Not used; it stays 0. The step being played lives in each hold (<see cref="CharacterControl.grabStep"/>), so
    /// characters playing this set at once never share a step.
    /// </summary>
    public int _comboInd;
}
