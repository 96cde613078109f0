/*
 * Finds which body pairs touch, compares them with the pairs of the previous dispatch and reports
 * the differences as enter and exit. DispatchContacts gathers all changes before it calls Send,
 * since callbacks may add or remove bodies. Removing a body calls ForgetPairs, so its contacts
 * vanish from the record and raise no exit later.
 */
using Jitter2.Dynamics;
using Vostrel.Platform.Objects;

namespace Vostrel.Platform.Physics;

// Collision enter and exit: touching pairs compared step to step and told to both objects' components.
public sealed partial class PhysicsWorld
{
    private readonly List<Contact> enters = new(), exits = new();
    private readonly List<Objects.Component> callScratch = new();
    /// <summary>
    /// touching holds the pairs of the last dispatch and current the ones being gathered; they swap
    /// roles each time, so both are reused.
    /// </summary>
    private Dictionary<PairKey, Contact> touching = new(), current = new();

    private void DispatchContacts()
    {
        current.Clear();
        foreach (var b in bodies)
        {
            // A pair needs a dynamic side: kinematic and static bodies never report against each other.
            if (b.Motion != MotionType.Dynamic) continue;
            // Two touching dynamic bodies are met twice, once from each side; the shared key
            // merges them.
            foreach (var arb in b.Body.Contacts)
            {
                var otherBody = arb.Body1 == b.Body ? arb.Body2 : arb.Body1;
                if (otherBody.Tag is not PhysicsBody o || !o.Registered) continue;
                if (!filter.Collides(b.Object.Layer, o.Object.Layer)) continue;
                // Lower id first gives one key whichever side is visited: bodies 7 and 3 always
                // become (3, 7).
                var (first, second) = b.Id < o.Id ? (b, o) : (o, b);
                ref var data = ref arb.Handle.Data;
                byShape.TryGetValue(data.Key.Key1, out var c1);
                byShape.TryGetValue(data.Key.Key2, out var c2);
                if (c1 == null || c2 == null) continue;
                // The solver's shape order need not match the id order, so the colliders are
                // swapped to keep c1 on the first body.
                if (c1.body != first) (c1, c2) = (c2, c1);
                var key = new PairKey(first.Id, second.Id);
                var contact = new Contact(first, second, c1, c2);
                // Several shape pairs may touch; the earliest colliders speak for the pair.
                if (!current.TryGetValue(key, out var had) || contact.Precedes(had)) current[key] = contact;
            }
        }

        enters.Clear();
        exits.Clear();
        foreach (var (key, c) in current) if (!touching.ContainsKey(key)) enters.Add(c);
        foreach (var (key, c) in touching) if (!current.ContainsKey(key)) exits.Add(c);
        (touching, current) = (current, touching);
        // The sets are already swapped before any callback, so a body removed by one is taken out
        // of the record the next dispatch compares with.
        if (enters.Count == 0 && exits.Count == 0) return;

        // Dictionary order is not guaranteed; sorting by id makes the callback order repeatable.
        // Exits go out before enters, and the body with the lower id is told first.
        exits.Sort(Contact.ByPair);
        enters.Sort(Contact.ByPair);
        foreach (var c in exits) { Send(c.A, c.ColliderA, c.B, c.ColliderB, enter: false); Send(c.B, c.ColliderB, c.A, c.ColliderA, enter: false); }
        foreach (var c in enters) { Send(c.A, c.ColliderA, c.B, c.ColliderB, enter: true); Send(c.B, c.ColliderB, c.A, c.ColliderA, enter: true); }
    }

    private void Send(PhysicsBody self, Collider own, PhysicsBody other, Collider otherCollider, bool enter)
    {
        // A body removed meanwhile (destroyed, deactivated) ends its contacts without a word.
        if (!self.Registered || !other.Registered) return;
        // Each side gets its own velocity minus the other's: a body falling at (0, -5, 0) onto a
        // resting one is told (0, -5, 0), the resting one (0, 5, 0).
        var collision = new Collision(otherCollider, own, other.Object.Layer, self.PreStepVelocity - other.PreStepVelocity);
        callScratch.Clear();
        // Iterates over a copy because a callback may add or remove components. The copy lives in
        // one shared list, so Send must not be re-entered from a callback.
        callScratch.AddRange(self.Object.Components);
        foreach (var comp in callScratch)
        {
            // Checked again for each component, since the callback before it may have removed
            // either body.
            if (!self.Registered || !other.Registered) break;
            if (!comp.IsAlive) continue;
            if (enter) comp.OnCollisionEnter(collision);
            else comp.OnCollisionExit(collision);
        }
        callScratch.Clear();
    }

    private void ForgetPairs(PhysicsBody b)
    {
        RemovePairsOf(touching, b);
        RemovePairsOf(current, b);
    }

    private static void RemovePairsOf(Dictionary<PairKey, Contact> pairs, PhysicsBody b)
    {
        if (pairs.Count == 0) return;
        List<PairKey>? gone = null;
        // Keys are collected first and removed afterwards, to keep removal out of the enumeration;
        // the list is created only if something matches.
        foreach (var (key, c) in pairs) if (c.A == b || c.B == b) (gone ??= new()).Add(key);
        if (gone != null) foreach (var k in gone) pairs.Remove(k);
    }

    private readonly record struct PairKey(long A, long B);

    private readonly record struct Contact(PhysicsBody A, PhysicsBody B, Collider ColliderA, Collider ColliderB)
    {
        /// <summary>
        /// Compares the first body's colliders and uses the second's only on a tie, so the choice
        /// does not depend on the solver's contact order.
        /// </summary>
        public bool Precedes(Contact other)
        {
            int byA = CreationOrder.Compare(ColliderA, other.ColliderA);
            return (byA != 0 ? byA : CreationOrder.Compare(ColliderB, other.ColliderB)) < 0;
        }

        /// <summary>
        /// A pair occurs at most once in a list, so no two entries tie and the unstable sort still
        /// gives one fixed order.
        /// </summary>
        public static readonly Comparison<Contact> ByPair = static (x, y) =>
            x.A.Id != y.A.Id ? x.A.Id.CompareTo(y.A.Id) : x.B.Id.CompareTo(y.B.Id);
    }
}
