/*
 * Takes a new career through the tutorial in two stretches, first the management panels and then
 * the tutorial race, saving a picture at each step. Both callbacks add to one list of steps, which
 * gives the reported count. The career must be started and its provider signed before the walk
 * begins, and the last panel is closed only after the race.
 */
using System.CommandLine;
using Brivelo.Game.Career;
using Brivelo.Game.Frontend.Localisation;
using Brivelo.Playtest.Shots;
using SkiaSharp;

namespace Brivelo.Playtest.Verbs;

/// <summary>Walks a new career's tutorial through its own controls in the real window, and saves every step.</summary>
public sealed class TutorialVerb() : Verb("tutorial", "Walks the tutorial of a new career, rides its race and saves a PNG of every step. Needs a display.")
{
    private readonly Option<DirectoryInfo> output = new("--out") { Description = "The folder for the pictures.", Required = true };
    private readonly Option<SKSizeI> size = WindowSizeOption.Create();

    private readonly Option<Language> language = LanguageOption.Create();

    protected override IEnumerable<Option> Options => [output, size, language];

    protected override object Run(ParseResult arguments, PlaytestRun run)
    {
        var studio = new Studio(run, arguments.GetValue(size), arguments.GetRequiredValue(output))
        {
            Language = arguments.GetRequiredValue(language),
        };
        using var game = studio.NewGame(tutorial: true);
        game.StartCareer(prompts: true);
        game.SignProvider();
        game.Wait(1);
        List<string> steps = [];
        game.WalkTutorial(step =>
        {
            steps.Add(step.ToString());
            // A single-digit sub-step is not padded here but is in the race below: section 3, step
            // 2 gives tutorial-03-2 here and tutorial-03-02 there.
            studio.Save($"tutorial-{step.Section:00}-{step.SubStep}", game);
        });
        game.RideTutoRace(step =>
        {
            steps.Add(step.ToString());
            studio.Save($"tutorial-{step.Section:00}-{step.SubStep:00}", game);
        });
        game.Click("tuto-finish");
        game.WaitUntil(() => game.Game.Scene is Manager, "the management scene");
        game.Wait(1);
        // Reaching the management scene is not enough: a tutorial panel left open there also fails
        // the run.
        if (game.ShowsTutorial)
            throw new InvalidOperationException("The tutorial is still on screen after its last panel.");
        studio.Flaws.ForEach(Console.Error.WriteLine);
        return new { steps = steps.Count, shots = studio.Saved, flaws = studio.Flaws.Count, progress = game.TutoProgress.ToString() };
    }
}
