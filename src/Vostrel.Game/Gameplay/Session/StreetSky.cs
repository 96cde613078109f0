using Vostrel.Platform.Objects;
using Vostrel.Platform.Rendering;

namespace Vostrel.Gameplay.Session;

/// <summary>
/// A street layout's sky: the main camera clears to this colour while the street is shown. Cheaper than a sky
/// drawn as a box, which the software renderer would shade across the whole screen every frame; the layout's
/// horizon band and far scenery are drawn over it.
/// </summary>
public class StreetSky : Component
{
    public Color colour = new(0.55f, 0.71f, 0.85f);

    protected override void Start()
    {
        if (Camera.Main is { } camera) camera.backgroundColor = colour;
    }
}
