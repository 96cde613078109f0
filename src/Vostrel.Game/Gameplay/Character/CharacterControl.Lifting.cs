using Vostrel.Gameplay.Items;

namespace Vostrel.Gameplay.Character;

// Lifting, carrying and throwing breakable objects.
public partial class CharacterControl
{
    public BreakableObj? FindBreakableInFront()
    {
        // unbuilt
        return null;
    }

    public void StartLift(BreakableObj obj)
    {
        // unbuilt
    }

    /// <summary>Clip event: the object leaves the ground.</summary>
    public void Lifting()
    {
        // unbuilt
    }

    /// <summary>Clip event: the object is up.</summary>
    public void Lifted()
    {
        // unbuilt
    }

    /// <summary>Clip event: the object leaves the hands.</summary>
    public void LiftThrowed()
    {
        // unbuilt
    }

    /// <summary>The throw animation of the carried object.</summary>
    public void ThrowLiftedObject()
    {
        // unbuilt
    }

    /// <summary>Lets the carried object fall.</summary>
    public void DropLiftedObject()
    {
        // unbuilt
    }
}
