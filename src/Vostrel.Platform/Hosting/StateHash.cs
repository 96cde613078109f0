using Vostrel.Platform.Objects;

namespace Vostrel.Platform.Hosting;

/// <summary>
/// A fingerprint of the world: every live object's name, activity and pose, bit for bit, in creation order, with
/// the state its <see cref="IHashedState"/> components add. Replays compare it: the same seed and input must give
/// the same fingerprint on every run.
/// </summary>
public static class StateHash
{
    public static ulong Compute(Engine engine)
    {
        var h = new StateHasher();
        foreach (var go in engine.AllObjects)
        {
            h.Add(go.Name);
            h.Add(go.ActiveSelf);
            var p = go.Transform.LocalPosition;
            var r = go.Transform.LocalRotation;
            h.Add(p.X); h.Add(p.Y); h.Add(p.Z);
            h.Add(r.X); h.Add(r.Y); h.Add(r.Z); h.Add(r.W);
            foreach (var c in go.Components)
                if (c is IHashedState state) state.AddState(h);
        }
        return h.Value;
    }

    /// <summary>The line a headless run ends with when asked for the fingerprint.</summary>
    public static string Line(Engine engine) => $"state hash: {Compute(engine):x16}";
}
