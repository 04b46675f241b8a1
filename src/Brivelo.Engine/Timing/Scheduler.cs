namespace Brivelo.Engine.Timing;

/// <summary>
/// Runs work against the game's clock. Within a frame the order is: fixed steps, delayed calls, routines, frame callbacks.
/// The application has one for its whole life; each scene has its own, which stops when the scene is left.
/// </summary>
public sealed class Scheduler
{
    public const float FixedStep = 0.02f;

    /// <summary>Absorbs the rounding of summed frame times, so that 25 frames of 0.02 s reach a delay of 0.5 s.</summary>
    private const double Tolerance = 1e-6;

    private readonly List<ScheduledCall> fixedSteps = [];
    private readonly List<ScheduledCall> delayed = [];
    private readonly List<ScheduledCall> routines = [];
    private readonly List<ScheduledCall> frames = [];
    private double unstepped;
    private bool stopped;

    /// <summary>Seconds since this scheduler was made.</summary>
    public double Time { get; private set; }

    /// <summary>The length of the current frame in seconds.</summary>
    public float FrameTime { get; private set; }

    /// <summary>How far the frame lies between the last fixed step and the next, from 0 to 1, for drawing between steps.</summary>
    public float StepFraction => (float)Math.Clamp(unstepped / FixedStep, 0, 1);

    /// <summary>Whether a routine wants the very next frame.</summary>
    public bool IsBusy => routines.Exists(routine => routine.IsPending && routine.Due <= Time);

    public ScheduledCall EveryFrame(Action<float> update) => Add(frames, 0, _ => update(FrameTime));

    public ScheduledCall EveryFixedStep(Action step) => Add(fixedSteps, 0, _ => step());

    public ScheduledCall After(float seconds, Action action) => Add(delayed, seconds, call =>
    {
        call.Cancel();
        action();
    });

    /// <summary>Repeats <paramref name="action"/>, at most once a frame, first after <paramref name="seconds"/>.</summary>
    public ScheduledCall Every(float seconds, Action action) => Add(delayed, seconds, call =>
    {
        call.Due = Math.Max(call.Due + seconds, Time);
        action();
    });

    /// <summary>Runs a routine up to its first yield at once, and the rest over the following frames.</summary>
    public ScheduledCall Run(IEnumerable<Wait> routine)
    {
        var steps = routine.GetEnumerator();
        Func<bool>? condition = null;
        var started = Add(routines, 0, call =>
        {
            if (condition?.Invoke() == false)
                return;
            if (!steps.MoveNext())
            {
                call.Cancel();
                return;
            }
            condition = steps.Current.Condition;
            call.Due = Time + steps.Current.Delay;
        });
        started.Steps = steps;
        if (started.IsPending)
            started.Run();
        return started;
    }

    public void Advance(float seconds)
    {
        // What is scheduled during this frame waits for the next one.
        int delayedCount = delayed.Count;
        int routineCount = routines.Count;

        FrameTime = seconds;
        Time += seconds;
        unstepped += seconds;
        while (unstepped + Tolerance >= FixedStep)
        {
            unstepped -= FixedStep;
            RunDue(fixedSteps, fixedSteps.Count);
        }
        RunDue(delayed, delayedCount);
        RunDue(routines, routineCount);
        RunDue(frames, frames.Count);
    }

    /// <summary>Cancels everything pending, ends the routines and refuses further work.</summary>
    public void Stop()
    {
        stopped = true;
        foreach (var call in fixedSteps.Concat(delayed).Concat(routines).Concat(frames))
            call.Cancel();
        routines.RemoveAll(Ended);
    }

    private ScheduledCall Add(List<ScheduledCall> calls, float delay, Action<ScheduledCall> run)
    {
        var call = new ScheduledCall { Due = Time + delay };
        call.Run = () => run(call);
        if (stopped)
            call.Cancel();
        calls.Add(call);
        return call;
    }

    private void RunDue(List<ScheduledCall> calls, int count)
    {
        for (int i = 0; i < count; i++)
        {
            if (calls[i].IsPending && calls[i].Due <= Time + Tolerance)
                calls[i].Run();
        }
        calls.RemoveAll(Ended);
    }

    /// <summary>Whether the call is over; a routine's steps are then disposed, never while they run.</summary>
    private static bool Ended(ScheduledCall call)
    {
        if (call.IsPending)
            return false;
        call.Steps?.Dispose();
        return true;
    }
}
