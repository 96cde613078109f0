/*
 * Checks the engine's clock-driven work: delayed calls, timed destruction, coroutines and fixed
 * steps, and the random ranges beside them. Most tests schedule something on a Counter component,
 * advance the test engine by frames of a chosen length, and compare the Counter's hit count or log
 * with the order expected. Time.TimeScale is static state, so tests that need another scale set it
 * before they run frames. The engine field is initialised before the constructor body creates the
 * Counter's object.
 */
using System.Collections;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Timing;

namespace Vostrel.Platform.Tests.Objects;

public class Counter : Component
{
    public readonly List<string> Log = new();
    public int Hits;
    public void Hit() { Hits++; Log.Add($"Hit@{Time.SinceStart:0.00}"); }
    public void Other() => Log.Add("Other");

    /// <summary>
    /// Logs three parts split by two waits: the chosen one, then a single frame. As an iterator it
    /// runs nothing until a caller advances it, so "first" in the log proves that the routine was
    /// started.
    /// </summary>
    public IEnumerator Steps(float wait, bool real)
    {
        Log.Add("first");
        if (real) yield return new WaitForSecondsRealtime(wait);
        else yield return new WaitForSeconds(wait);
        Log.Add("second");
        yield return null;
        Log.Add("third");
    }

    public IEnumerator Outer()
    {
        Log.Add("outer-start");
        // Yields the inner enumerator itself; the scheduler must run it to its end before
        // "outer-end" can be logged.
        yield return Inner();
        Log.Add("outer-end");
    }

    private IEnumerator Inner()
    {
        Log.Add("inner");
        yield return null;
        Log.Add("inner-end");
    }
}

public class TimingTests : IDisposable
{
    private readonly TestEngine t = new();
    private readonly Counter c;

    public TimingTests()
    {
        c = new GameObject("c").AddComponent<Counter>();
    }

    public void Dispose() => t.Dispose();

    /// <summary>
    /// At scale 0.2 a 0.1 s frame adds 0.02 s, so a 0.5 s delay is due around frame 25, and the
    /// cases stand on either side of it. At scale 0 no scaled time passes and the call stays
    /// pending.
    /// </summary>
    [Theory]
    // delay, time scale, frames of 0.1 s, expected hits
    [InlineData(0.5f, 1f, 4, 0)]
    [InlineData(0.5f, 1f, 5, 1)]
    [InlineData(0.5f, 0.2f, 24, 0)]
    [InlineData(0.5f, 0.2f, 26, 1)]
    [InlineData(0.1f, 0f, 50, 0)]
    public void Delayed_call_runs_in_scaled_time(float delay, float scale, int frames, int hits)
    {
        Time.TimeScale = scale;
        c.Invoke("Hit", delay);
        t.Frames(frames, 0.1f);
        Assert.Equal(hits, c.Hits);
    }

    [Fact]
    public void Delayed_calls_repeat_cancel_stack_under_one_name_and_survive_disabling()
    {
        c.Invoke("Hit", 0.2f);
        c.Invoke("Hit", 0.3f);
        // Scheduled last but due between the two hits. Both it and the 0.3 s hit come up in the
        // third frame, where they must run by due time, not by order of scheduling.
        c.Invoke("Other", 0.25f);
        c.Enabled = false;
        c.GameObject.SetActive(false);
        t.Frames(4, 0.1f);
        Assert.Equal(2, c.Hits);
        Assert.Equal(new[] { "Hit@0.20", "Other", "Hit@0.30" }, c.Log);

        // The component and its object are still disabled, so the repeat has to start and fire in
        // that state as well.
        c.InvokeRepeating("Hit", 0.1f, 0.2f);
        t.Frames(5, 0.1f); // 0.5 s: fires at +0.1, +0.3, +0.5
        // Two hits from before plus three from the repeat.
        Assert.Equal(5, c.Hits);
        Assert.True(c.IsInvoking("Hit"));
        c.CancelInvoke("Hit");
        Assert.False(c.IsInvoking("Hit"));
        t.Frames(5, 0.1f);
        Assert.Equal(5, c.Hits);
    }

    [Theory]
    [InlineData(0.3f, 0.1f)]
    [InlineData(0.5f, 0.1f)]
    [InlineData(0.2f, 1f / 60f)]
    public void A_timed_destroy_falls_due_in_the_same_frame_as_a_delayed_call_of_that_delay(float delay, float frame)
    {
        var doomed = new GameObject("doomed");
        c.Invoke("Hit", delay);
        Component.Destroy(doomed, delay);
        int frames = 0;
        // Stops at the first hit, so the check below looks at the end of that very frame. The
        // bound of 1000 turns a call that never fires into a failed assert instead of an endless
        // loop.
        while (c.Hits == 0 && frames < 1000) { t.Engine.RunFrame(frame); frames++; }
        Assert.Equal(1, c.Hits);
        Assert.False(doomed.IsAlive, $"the call fired in frame {frames} but the object outlived it");
    }

    [Fact]
    public void Delayed_calls_die_with_their_component()
    {
        c.Invoke("Hit", 0.1f);
        Component.Destroy(c);
        t.Frames(3, 0.1f);
        Assert.Equal(0, c.Hits);
    }

    [Fact]
    public void Routine_first_part_runs_at_once_and_a_zero_wait_lasts_a_frame()
    {
        c.StartCoroutine(c.Steps(0f, real: false));
        // No frame has run yet: StartCoroutine itself carries the routine to its first yield.
        Assert.Equal(new[] { "first" }, c.Log);
        t.Frames(1);
        Assert.Equal(new[] { "first", "second" }, c.Log);
        t.Frames(1);
        Assert.Equal(new[] { "first", "second", "third" }, c.Log);
    }

    [Fact]
    public void Scaled_wait_holds_at_time_scale_zero_and_real_wait_does_not()
    {
        Time.TimeScale = 0f;
        var scaled = new GameObject("s").AddComponent<Counter>();
        scaled.StartCoroutine(scaled.Steps(0.5f, real: false));
        c.StartCoroutine(c.Steps(0.5f, real: true));
        // Ten frames give one unscaled second, enough for the 0.5 s real wait and the extra frame
        // after it, while scaled time stands still.
        t.Frames(10, 0.1f);
        Assert.Equal(new[] { "first" }, scaled.Log);
        Assert.Contains("third", c.Log);
    }

    [Fact]
    public void Deactivation_stops_routines_and_an_inactive_object_starts_none()
    {
        c.StartCoroutine(c.Steps(0.2f, real: false));
        c.GameObject.SetActive(false);
        // Switching the object back on must not revive the routine; its 0.2 s wait would have
        // ended well within the ten frames.
        c.GameObject.SetActive(true);
        t.Frames(10, 0.1f);
        Assert.Equal(new[] { "first" }, c.Log);

        c.GameObject.SetActive(false);
        var r = c.StartCoroutine(c.Steps(0f, real: false));
        // The refused start still returns a handle, one that is already done, and not even the
        // first part has run.
        Assert.True(r.IsDone);
        Assert.Equal(new[] { "first" }, c.Log);
    }

    [Fact]
    public void Nested_routines_run_inside_their_caller()
    {
        c.StartCoroutine(c.Outer());
        Assert.Equal(new[] { "outer-start", "inner" }, c.Log);
        t.Frames(1);
        // One frame ends Inner and resumes Outer; returning to the caller costs no frame of its
        // own.
        Assert.Equal(new[] { "outer-start", "inner", "inner-end", "outer-end" }, c.Log);
    }

    [Fact]
    public void A_handle_on_an_ended_routine_stays_done_and_cannot_stop_the_next_one()
    {
        var first = c.StartCoroutine(c.Steps(0f, real: false));
        t.Frames(3);
        Assert.True(first.IsDone);
        // The next routine runs on the record the first one left.
        var second = c.StartCoroutine(c.Steps(0f, real: false));
        Assert.True(first.IsDone);
        Assert.False(second.IsDone);
        // The stale handle must not reach the second routine, even though both used the same
        // record; the full second run in the log proves it.
        c.StopCoroutine(first);
        t.Frames(2);
        Assert.Equal(new[] { "first", "second", "third", "first", "second", "third" }, c.Log);
        Assert.True(second.IsDone);

        var stopped = c.StartCoroutine(c.Steps(0f, real: false));
        c.StopCoroutine(stopped);
        Assert.True(stopped.IsDone);
        t.Frames(2);
        // Six entries from the two full runs, plus the "first" that the stopped routine logged on
        // starting.
        Assert.Equal(7, c.Log.Count);
    }

    [Fact]
    public void A_routine_waiting_on_another_goes_on_once_that_one_ends()
    {
        var log = c.Log;
        IEnumerator Waiter(Routine other)
        {
            yield return other;
            log.Add($"waited {other.IsDone}");
        }
        var inner = c.StartCoroutine(c.Steps(0.25f, real: false));
        c.StartCoroutine(Waiter(inner));
        t.Frames(2, 0.1f);
        Assert.DoesNotContain("waited True", log);
        // The 0.25 s wait ends in the third frame overall and "third" follows in the fourth, so
        // five frames leave room for the waiter to resume.
        t.Frames(3, 0.1f);
        Assert.Equal(new[] { "first", "second", "third", "waited True" }, log);
    }

    /// <summary>Counts the fixed steps of each frame.</summary>
    private sealed class StepCounter : global::Vostrel.Platform.Hosting.EngineSystem
    {
        public int Steps;
        /// <summary>
        /// Adds up until the test resets it, so a count covers the frames since the last reset.
        /// </summary>
        public override void FixedStep(float dt) => Steps++;
    }

    /// <summary>
    /// A fixed step lasts 0.02 s, so 0.1 s makes five. Time short of a whole step is carried over,
    /// whereas time beyond the eighth step is lost.
    /// </summary>
    [Theory]
    // frame, time scale, steps in that frame, steps in a following 0.01 s frame
    [InlineData(0.1f, 1f, 5, 0)]
    [InlineData(0.17f, 1f, 8, 1)]    // 8 steps take 0.16 s; the 0.01 s left makes one step with the next 0.01 s
    [InlineData(0.3f, 1f, 8, 0)]     // 0.14 s beyond 8 steps is dropped, not run later
    [InlineData(5f, 1f, 8, 0)]       // capped to 1/3 s, 8 steps, the rest dropped
    [InlineData(0.1f, 0.5f, 2, 0)]   // 0.05 s of scaled time; 0.01 s left plus 0.005 s is not yet a step
    [InlineData(0.1f, 0f, 0, 0)]
    public void Frame_time_is_capped_a_frame_runs_at_most_eight_fixed_steps_and_the_excess_is_dropped(
        float frame, float scale, int steps, int stepsNext)
    {
        var counter = t.Engine.AddSystem(new StepCounter());
        Time.TimeScale = scale;
        t.Engine.RunFrame(frame);
        // The cap comes before the scale, and both clocks report the capped frame, even when the
        // eight steps cover less: a 5 s frame reads 1/3 s but steps through 0.16 s.
        Assert.Equal(MathF.Min(frame, 1f / 3f) * scale, Time.DeltaTime, 5);
        Assert.Equal(MathF.Min(frame, 1f / 3f), Time.UnscaledDeltaTime, 5);
        Assert.Equal(steps, counter.Steps);

        counter.Steps = 0;
        t.Engine.RunFrame(0.01f);
        Assert.Equal(stepsNext, counter.Steps);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(7, 3)]
    public void Empty_whole_number_range_gives_its_lower_end(int min, int max)
    {
        // With 7 and 3 the bounds are crossed, and the lower end is still the first argument, 7.
        Assert.Equal(min, GameRandom.Range(min, max));
    }

    [Fact]
    public void Random_ranges_stay_inside_their_bounds_and_repeat_with_a_seed()
    {
        // The two generators must make the same draws in the same order, as each draw moves its
        // generator on; hence the matching whole and fractional calls below.
        var a = new SeededRandom(7);
        var b = new SeededRandom(7);
        for (int i = 0; i < 1000; i++)
        {
            int n = a.Range(0, 3);
            // The whole-number range leaves out its upper bound: 0 to 3 yields 0, 1 or 2.
            Assert.InRange(n, 0, 2);
            Assert.Equal(n, b.Range(0, 3));
            float f = a.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
            Assert.Equal(f, b.Range(-1f, 1f));
        }
    }
}
