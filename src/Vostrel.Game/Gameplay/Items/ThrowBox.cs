using System.Collections;
using System.Numerics;
using Vostrel.Gameplay.Character;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Physics;
using Vostrel.Platform.Timing;
using static Vostrel.Gameplay.Character.CharacterState;

namespace Vostrel.Gameplay.Items;

/// <summary>
/// The hit checks of a thrown weapon or object: its box (1.5 deep, the attack's height, half its length either way),
/// the check of one frame and the routine that runs it while the flight lasts.
/// </summary>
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

    /// <summary>
    /// One hit check of a flight, each collider once (<paramref name="hitBefore"/> keeps them over the flight): a
    /// breakable in the box breaks, the thrown object itself aside; a character who can react, standing, takes the
    /// throw. Exactly one of <paramref name="thrownObject"/> and <paramref name="thrownWeapon"/> is the thrown thing:
    /// an object is stopped by someone who cannot be hit now (held in a grab, lying), a weapon flies past them, is
    /// credited with the blow and may slow the moment. Whether anything was hit.
    /// </summary>
    public static bool HitAll(Vector3 center, LayerMask mask, int direction, AttackO attack, float damage, float stars,
        BreakableObj? thrownObject, Weapons? thrownWeapon, List<Collider> hitBefore, List<Collider> inBox)
    {
        int destroyable = LayerMask.NameToLayer("DestroyableObject");
        bool hit = false;
        Fill(center, attack.CollSize, mask, inBox);
        foreach (var collider in inBox)
        {
            if (hitBefore.Contains(collider)) continue;
            hitBefore.Add(collider);
            if (collider.GameObject.Layer == destroyable)
            {
                var other = collider.GameObject.GetComponentInParent<BreakableObj>();
                if (thrownObject != null && other == thrownObject) continue;
                other?.Breake(direction);
                hit = true;
                continue;
            }
            var victim = collider.GameObject.GetComponentInParent<CharacterControl>();
            if (victim == null) continue;
            if (!victim.CanReact(attack))
            {
                if (thrownObject != null) hit = true;
                continue;
            }
            if (victim._state is KNOCKDOWN or DEATH) continue;
            victim._attackDirection = direction;
            victim.MakeReaction(attack, damage, thrownWeapon, true, thrownWeapon != null, stars);
            hit = true;
        }
        return hit;
    }

    /// <summary>The hit checks of a flight, one per frame from 0.01 s after the throw while it flies.</summary>
    public static IEnumerator Checks(Func<bool> flying, Action check)
    {
        yield return new WaitForSeconds(0.01f);
        while (flying())
        {
            check();
            yield return null;
        }
    }
}
