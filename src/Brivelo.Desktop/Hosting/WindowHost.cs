using System.Diagnostics;
using Brivelo.Engine.Scenes;
using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace Brivelo.Desktop.Hosting;

/// <summary>Runs an application in the window in real time: at the display's rate while something moves, and resting otherwise.</summary>
public sealed class WindowHost(GameWindow window, Application app)
{
    public const string FirstFrameMessage = "The first frame is on screen";

    /// <summary>A longer frame counts as this long, so that a stall or a sleeping laptop does not make the game leap.</summary>
    private const float LongestFrame = 0.25f;

    /// <summary>Frames aim a little short of the display's interval; the wait for the display, where there is one, adds the rest.</summary>
    private const double PacingShare = 0.9;

    /// <summary>How often a resting window looks for input: a press waits at most this long, about a frame, to be answered.</summary>
    private static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(20);

    /// <summary>
    /// Raylib does not tell when the window was uncovered, so even a still picture is shown again now and then, and at once when the
    /// window gets the focus, as it mostly does when it comes to the front. Each showing costs a whole picture where the display
    /// is drawn in software, so not every second.
    /// </summary>
    private static readonly TimeSpan RepeatInterval = TimeSpan.FromSeconds(5);

    private readonly WindowInput input = new(app.Ui.Input, window.ToggleFullScreen);
    private readonly Stopwatch frame = new();
    private readonly Stopwatch sincePresented = Stopwatch.StartNew();
    private bool focused;
    private bool exposed;

    /// <summary>Returns when the application has quit.</summary>
    public void Run()
    {
        window.Paint(app.Ui);
        for (bool first = true; ; first = false)
        {
            float seconds = Math.Min((float)frame.Elapsed.TotalSeconds, LongestFrame);
            frame.Restart();
            app.Frame(seconds);
            if (app.HasQuit)
                return;

            bool moving = Present() || app.IsMoving;
            if (first)
                app.Platform.Log.LogInformation(FirstFrameMessage);
            input.ShowPointerShape();
            WaitForNextFrame(moving);
        }
    }

    /// <summary>Shows the frame and tells whether it differs from the last.</summary>
    private bool Present()
    {
        if (Raylib.IsWindowMinimized())
            return false;

        var world = app.Scene?.World;
        bool changed = window.Paint(app.Ui) || world is not null;
        if (changed || exposed || sincePresented.Elapsed > RepeatInterval)
        {
            // Shown once it is filled: before a rest, or after the next frame's work if there is no time to rest.
            window.Draw(world);
            sincePresented.Restart();
            exposed = false;
        }

        return changed;
    }

    private void WaitForNextFrame(bool moving)
    {
        var shortest = window.RefreshInterval * PacingShare;
        var due = moving || app.Scene is null ? shortest : TimeSpan.FromSeconds(1.0 / app.Scene.TargetFrameRate);
        do
        {
            var left = due - frame.Elapsed;
            if (left > TimeSpan.Zero)
            {
                // With time to spare, the last picture is shown now and not after the next frame's work.
                window.Show();
                left = due - frame.Elapsed;
            }

            if (left > TimeSpan.Zero)
                Thread.Sleep((int)Math.Ceiling(Math.Min(left.TotalMilliseconds, PollInterval.TotalMilliseconds)));
            if (input.Poll() || Raylib.IsWindowResized() || Refocused())
                due = shortest;
            if (Raylib.WindowShouldClose())
                app.Quit();
        }
        while (frame.Elapsed < due);
    }

    /// <summary>Whether the window has just got the focus, and so may have been uncovered.</summary>
    private bool Refocused()
    {
        bool was = focused;
        focused = Raylib.IsWindowFocused();
        exposed |= focused && !was;
        return focused && !was;
    }
}
