/*
 * Checks the scheduler behind fixed steps, delayed and repeated calls, and routines that pause
 * between steps. One test drives a Scheduler directly with Advance; the others use a Stage, whose
 * Wait and Frame move the scene's and the application's clocks without real time passing. Each
 * scene has its own clock, whose work ends with the scene, while the application's clock carries
 * on. Most tests record what ran in a list or counter and compare it after each wait.
 */
using Brivelo.Engine.Timing;

namespace Brivelo.Tests.Engine;

public sealed class TimingTests
{
    /// <summary>
    /// Each case adds up to 10 seconds, so the expected 500 steps mean 50 a second. At half a
    /// second a frame, a single Advance has to run 25 steps.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 500)]
    [InlineData(1 / 30f, 300)]
    [InlineData(0.5f, 20)]
    public void FixedStepsKeepPaceWithTimeAtAnyFrameRate(float frame, int frames)
    {
        var clock = new Scheduler();
        int steps = 0;
        clock.EveryFixedStep(() => steps++);

        for (int i = 0; i < frames; i++)
            clock.Advance(frame);

        Assert.Equal(500, steps);
    }

    [Fact]
    public void DelayedCallsRunOnTimeUnlessCancelled()
    {
        var stage = new Stage();
        List<string> ran = [];
        stage.Scene.Clock.After(0.5f, () => ran.Add("once"));
        stage.Scene.Clock.After(0.3f, () => ran.Add("cancelled")).Cancel();
        stage.Scene.Clock.Every(0.4f, () => ran.Add("again"));

        stage.Wait(0.4f);
        Assert.Equal(["again"], ran);
        // By 0.9 seconds the single call has run at 0.5 and the repeated one for the second time
        // at 0.8; its third turn would come at 1.2.
        stage.Wait(0.5f);
        Assert.Equal(["again", "once", "again"], ran);
    }

    [Fact]
    public void ARoutineTakesOneStepAFrameAndSleepsAsAsked()
    {
        var stage = new Stage();
        var reply = new TaskCompletionSource();
        int reached = 0;
        stage.Scene.Clock.Run(Steps());
        // Run takes the first step at once, before any frame.
        Assert.Equal(1, reached);

        stage.Wait(1);
        // The next frame brings the second step, and only then does the one-second sleep begin, so
        // it outlasts this wait.
        Assert.Equal(2, reached);
        stage.Wait(1);
        // The sleep is over, but the routine now waits for the task and would stay here however
        // long the stage ran.
        Assert.Equal(3, reached);
        reply.SetResult();
        stage.Frame();
        Assert.Equal(4, reached);

        IEnumerable<Wait> Steps()
        {
            foreach (var wait in new[] { Wait.NextFrame, Wait.Seconds(1), Wait.For(reply.Task), Wait.NextFrame })
            {
                reached++;
                yield return wait;
            }
        }
    }

    /// <summary>
    /// Scene left still reaches 2: LoadScene only asks for the change, and the routine gets one
    /// more step before the old scene goes. Its 10-second sleep outlasts the test's 2 seconds, so
    /// the finally there comes from leaving.
    /// </summary>
    [Theory]
    [InlineData("finished", "1 2 3 finally")]
    [InlineData("cancelled", "1 finally")]
    [InlineData("cancelled by itself", "1 finally")]
    [InlineData("scene left", "1 2 finally")]
    public void ARoutineThatEndsInAnyWayRunsItsFinallyAfterItsStep(string end, string expected)
    {
        var stage = new Stage();
        List<string> ran = [];
        // Declared before Run because Steps refers to it. It is still null during the first step,
        // which runs inside Run, so the routine can cancel itself only after its first pause.
        ScheduledCall? routine = null;
        routine = stage.Scene.Clock.Run(Steps());
        if (end == "cancelled")
            routine.Cancel();
        else if (end == "scene left")
            stage.App.LoadScene(0);

        stage.Wait(2);
        Assert.Equal(expected, string.Join(' ', ran));

        IEnumerable<Wait> Steps()
        {
            try
            {
                ran.Add("1");
                yield return Wait.NextFrame;
                if (end == "cancelled by itself")
                    routine!.Cancel();
                else
                    ran.Add("2");
                yield return Wait.Seconds(end == "finished" ? 1 : 10);
                ran.Add("3");
            }
            finally
            {
                ran.Add("finally");
            }
        }
    }

    [Fact]
    public void ASceneChangeDropsTheScenesWorkButNotTheApplications()
    {
        var stage = new Stage();
        List<string> ran = [];
        var pending = stage.Scene.Clock.After(1, () => ran.Add("scene"));
        stage.App.Clock.After(1, () => ran.Add("application"));

        stage.App.LoadScene(0);
        stage.Wait(2);

        Assert.Equal(["application"], ran);
        // Dropped work must also stop counting as pending, or code that waits on it, such as a
        // quit delay, would wait forever.
        Assert.False(pending.IsPending);
    }

    [Fact]
    public void QuittingWaitsForWorkThatMustEnd()
    {
        var stage = new Stage();
        var work = stage.Scene.Clock.After(1, () => { });
        stage.App.DelayQuitWhile(() => work.IsPending);

        stage.App.Quit();
        // The work is due at 1 second, so the two waits look just before it, at 0.9, and just
        // after it, at 1.1.
        stage.Wait(0.9f);
        Assert.False(stage.App.HasQuit);
        stage.Wait(0.2f);
        Assert.True(stage.App.HasQuit);
    }
}
