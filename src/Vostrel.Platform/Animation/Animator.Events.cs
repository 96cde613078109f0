/*
 * Calls the clip events that one update's step of clip time has passed. FireEvents gets the step
 * as normalised times that count loops, walks the events in the direction of play and hands each
 * one it passes to Dispatch, which calls the named method on the object's live components. A
 * handler may restart the animator, so FireEvents compares generation with gen after each call and
 * stops when they differ.
 */
using Vostrel.Platform.Objects;

namespace Vostrel.Platform.Animation;

// Clip events: the calls a clip's time passed this update, sent to the components of the animator's object.
public sealed partial class Animator
{
    private readonly List<Component> receivers = new();

    /// <summary>Most loops whose events one update fires (a tiny clip at a huge speed).</summary>
    private const int MaxPassesPerUpdate = 16;

    private void FireEvents(AnimationClip clip, double from, double to, bool inclusiveStart, int gen)
    {
        var evs = clip.Events;
        float len = clip.Length;
        bool forward = to > from;
        if (!clip.Loop)
        {
            // Beyond an end both clamp to the same value (1.2 and 1.4 both give 1), so a finished
            // clip fires nothing.
            double a = Math.Clamp(from, 0, 1), b = Math.Clamp(to, 0, 1);
            if (a == b) return;
            if (forward)
            {
                for (int j = 0; j < evs.Count; j++)
                {
                    // The start is left out and the end included, so an event on the boundary of
                    // two updates fires once; inclusiveStart lets in one at the very first
                    // position.
                    double x = Math.Min(1.0, evs[j].Time / len);
                    if ((x > a || (inclusiveStart && x >= a)) && x <= b) { Dispatch(evs[j]); if (gen != generation) return; }
                }
            }
            else
            {
                for (int j = evs.Count - 1; j >= 0; j--)
                {
                    double x = Math.Min(1.0, evs[j].Time / len);
                    if ((x < a || (inclusiveStart && x <= a)) && x >= b) { Dispatch(evs[j]); if (gen != generation) return; }
                }
            }
            return;
        }
        if (forward)
        {
            // A step from 0.5 to 40 tries passes 0 to 15 only; events of later passes are dropped.
            double k0 = Math.Floor(from), k1 = Math.Min(Math.Floor(to), k0 + MaxPassesPerUpdate - 1);
            for (double k = k0; k <= k1; k++)
                for (int j = 0; j < evs.Count; j++)
                {
                    double x = k + evs[j].Time / len;
                    if ((x > from || (inclusiveStart && x >= from)) && x <= to) { Dispatch(evs[j]); if (gen != generation) return; }
                }
        }
        else
        {
            double k0 = Math.Floor(from), k1 = Math.Max(Math.Floor(to), k0 - MaxPassesPerUpdate + 1);
            for (double k = k0; k >= k1; k--)
                for (int j = evs.Count - 1; j >= 0; j--)
                {
                    double x = k + evs[j].Time / len;
                    if ((x < from || (inclusiveStart && x <= from)) && x >= to) { Dispatch(evs[j]); if (gen != generation) return; }
                }
        }
    }

    /// <summary>Calls the event's method on every component of this object that has one.</summary>
    private void Dispatch(ClipEvent e)
    {
        // Works on a copy, since a handler may add or remove components during the loop.
        receivers.Clear();
        receivers.AddRange(GameObject.Components);
        foreach (var c in receivers)
            if (c.IsAlive && c is not Animator) MethodCache.TryInvoke(c, e.FunctionName, e.Argument);
        receivers.Clear();
    }
}
