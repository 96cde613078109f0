namespace Vostrel.Platform.Animation;

/// <summary>What a track of a clip drives on its target object.</summary>
public enum ClipProperty
{
    /// <summary>Local position (x, y, z).</summary>
    Position,
    /// <summary>Local rotation as Euler degrees (x, y, z), applied Z, X, Y.</summary>
    Rotation,
    /// <summary>Local scale (x, y, z).</summary>
    Scale,
    /// <summary>Colour (r, g, b, a) of the object's <see cref="IColorTarget"/>.</summary>
    Color,
    /// <summary>Alpha of the object's <see cref="IAlphaTarget"/>, else of its <see cref="IColorTarget"/>.</summary>
    Alpha,
    /// <summary>The object's own active flag (above 0.5 is active).</summary>
    Active,
}
