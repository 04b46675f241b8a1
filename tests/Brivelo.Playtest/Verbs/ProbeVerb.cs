/*
 * Shows a button, a slider, a text field and a scrolling list in the real window, and prints a
 * line for what reaches them. Each frame also prints where the controls' centres lie in pixels, so
 * that a script outside the process can aim at them. Input callbacks and the frame observer both
 * go through Report, which prints a line once; window sizes go round it. Going back quits the
 * application, which ends the host's loop and lets Run return.
 */
using System.CommandLine;
using Brivelo.Desktop.Hosting;
using Brivelo.Engine.Scenes;
using Brivelo.Engine.Ui;

namespace Brivelo.Playtest.Verbs;

/// <summary>Runs a few controls in the real window in real time and prints what reaches them; scripts/check-window works them.</summary>
public sealed class ProbeVerb() : Verb("probe", "Prints the mouse and key events that reach a few controls, until Escape.")
{
    protected override object Run(ParseResult arguments, PlaytestRun run)
    {
        // The window must be open before NewPlatform is called, since the platform takes its
        // renderer from it.
        var window = run.OpenWindow(GameWindow.UsualSize);
        var app = new SingleSceneApplication(run.NewPlatform() with { Clipboard = new WindowClipboard() }, host => new ProbeScene(host));
        new WindowHost(window, app).Run();
        return new { quit = app.HasQuit };
    }

    private sealed class ProbeScene(Application app) : Scene
    {
        /// <summary>
        /// The content is 2000 high in a view of 200, so there is something to scroll.
        /// </summary>
        private readonly ScrollView list = new(new Column { Height = 2000 }) { Name = "list", Height = 200 };
        private readonly HashSet<string> reported = [];
        private string size = "";

        public override void Back() => app.Quit();

        protected override void Create()
        {
            // The count makes each click a new line; a constant text would be printed for the
            // first click only.
            int clicks = 0;
            var controls = new Column
            {
                new Button(Text.Plain("Click"), () => Report($"clicks {++clicks}")) { Name = "button" },
                new Slider(0, 10) { Name = "slider", WholeSteps = true, OnChanged = value => Report($"slider {value}") },
                new TextField { Name = "field", OnChanged = text => Report($"text {text}") },
                list,
            };
            controls.Margin = Theme.Margin;
            Ui.Add(controls);
            Clock.EveryFrame(_ => Observe(controls));
        }

        private void Observe(Column controls)
        {
            var ui = app.Ui;
            // Lays the controls out first, so that the bounds read below belong to this frame.
            ui.Layout();
            // Scales layout units to whole pixels, cutting the fraction: a centre of 100.5 at
            // scale 2 gives 201. A control that moves is reported again at its new place.
            foreach (var control in controls.Children.OfType<Control>())
                Report($"at {control.Name} {(int)(control.ScreenBounds.MidX * ui.Scale)} {(int)(control.ScreenBounds.MidY * ui.Scale)}");
            // Sizes are told at every change, so that going back to an earlier one shows too.
            string now = $"size {ui.PixelSize.Width}x{ui.PixelSize.Height}";
            if (now != size)
                Console.WriteLine(size = now);
            if (list.Position > 0)
                Report("scrolled down");
        }

        /// <summary>
        /// Prints only lines not seen before, which keeps the per-frame calls from flooding the
        /// output. A slider going 3, 4, 3 therefore prints two lines.
        /// </summary>
        private void Report(string line)
        {
            if (reported.Add(line))
                Console.WriteLine(line);
        }
    }
}
