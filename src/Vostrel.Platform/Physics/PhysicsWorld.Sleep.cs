using Jitter2.Dynamics;

namespace Vostrel.Platform.Physics;

// Sleep: a push written by code takes effect in the next step, even in the step in which its body would fall asleep.
public sealed partial class PhysicsWorld
{
    // The solver's own limits (every body keeps the defaults): below these speeds for this long, an island sleeps.
    private float stillLinearSq, stillAngularSq, sleepAfter = float.PositiveInfinity;
    private bool sleepLimitsKnown;

    /// <summary>Set when code woke a body whose island the solver has already decided to put to sleep in the next step.</summary>
    private bool keepAwake;

    private void LearnSleepLimits(RigidBody jb)
    {
        if (sleepLimitsKnown) return;
        var (angular, linear) = jb.DeactivationThreshold;
        // A hair above the solver's limits: a body it counts as still is always counted still here too.
        stillLinearSq = linear * linear * 1.001f;
        stillAngularSq = angular * angular * 1.001f;
        sleepAfter = (float)jb.DeactivationTime.TotalSeconds;
        sleepLimitsKnown = true;
    }

    /// <summary>
    /// Wakes a body for code that has just pushed it, moved it or changed what it touches. The solver decides at the
    /// end of each step which islands sleep at the start of the next, and waking a body that is still awake does not
    /// undo that decision: a velocity written in between would be dropped with the island. So when the body may have
    /// been still long enough, the next step lets no island fall asleep; the others follow one step later.
    /// </summary>
    internal void Wake(PhysicsBody b)
    {
        if (b.Motion == MotionType.Static) return;
        var jb = b.Body;
        if (jb.IsActive && b.StillFor >= sleepAfter - StillSlack) keepAwake = true;
        b.SleepTimerRestarted = true;
        jb.SetActivationState(true);
    }

    /// <summary>Slack for the float sums of step times behind <see cref="PhysicsBody.StillFor"/>.</summary>
    private const float StillSlack = 1e-3f;

    /// <summary>Lets islands sleep in this step unless code woke a body on the edge of sleep; called just before the step.</summary>
    private void ApplyKeepAwake()
    {
        world.AllowDeactivation = !keepAwake;
        keepAwake = false;
    }

    /// <summary>After the step: how long a moving body has been still, as the solver counts it (or longer).</summary>
    private void NoteStillness(PhysicsBody b, float dt)
    {
        var jb = b.Body;
        if (!jb.IsActive) return; // asleep: its timer stands
        bool still = jb.Velocity.LengthSquared() < stillLinearSq && jb.AngularVelocity.LengthSquared() < stillAngularSq;
        b.StillFor = still ? (b.SleepTimerRestarted ? 0f : b.StillFor) + dt : 0f;
        b.SleepTimerRestarted = false;
    }
}
