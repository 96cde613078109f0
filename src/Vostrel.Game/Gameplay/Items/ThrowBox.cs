using System.Numerics;
using Vostrel.Platform.Physics;

namespace Vostrel.Gameplay.Items;

/// <summary>The hit box of a thrown weapon or object: 1.5 deep, the attack's height, half its length either way.</summary>
internal static class ThrowBox
{
    /// <summary>The colliders on the mask inside the box about the centre, into a list the caller keeps; a box of no size holds nothing.</summary>
    public static void Fill(Vector3 center, Vector2 size, int mask, List<Collider> into)
    {
        into.Clear();
        if (size.X > 0f && size.Y > 0f)
            Physics.OverlapBoxNonAlloc(center, new Vector3(1.5f, size.Y, size.X * 0.5f), Quaternion.Identity, mask, into);
    }

    /// <summary>The same as a new array, for callers that keep the result.</summary>
    public static Collider[] Overlap(Vector3 center, Vector2 size, int mask)
    {
        var found = new List<Collider>();
        Fill(center, size, mask, found);
        return found.ToArray();
    }
}
