/*
 * Drives a scripted race finish through the game's own controls and reports what the sprint button
 * did for two riders. The script first brings the sprinter into range and launches the sprint,
 * then rides on until the laggard's turn. The order matters, because each value is read from the
 * live game at that moment. Unexpected outcomes are reported in the result, not thrown here.
 */
using System.CommandLine;
using Brivelo.Desktop.Hosting;
using Brivelo.Game.Scene3D.Hud;
using Brivelo.Playtest.Shots;

namespace Brivelo.Playtest.Verbs;

/// <summary>Rides the finish of a short flat stage in the window: one sprint launched by the button, one that came too late.</summary>
public sealed class SprintVerb() : Verb("sprint", "Rides a flat finish in the window and photographs the sprint button at both ends of the field. Needs a display.")
{
    private readonly Option<DirectoryInfo> output = new("--out") { Description = "Where the pictures go.", Required = true };

    protected override IEnumerable<Option> Options => [output];

    protected override object Run(ParseResult arguments, PlaytestRun run)
    {
        var studio = new Studio(run, GameWindow.UsualSize, arguments.GetValue(output)!);
        using var game = studio.InCareer();
        var script = new FinishSprintScript(game).Start();

        script.ToSprinterZone();
        var sprinter = script.Sprinter;
        // Must be read before LaunchSprint: it asks for a clickable button and a rider who is not
        // sprinting yet.
        bool offered = game.CanClick("orders > txtOrderSprint") && !sprinter.Sprinting;
        studio.Save("sprint-zone", game);
        script.LaunchSprint();
        studio.Save("sprint-launched", game);
        bool launched = sprinter.Sprinting;

        script.ToLaggardZone();
        var laggard = script.Laggard;
        studio.Save("sprint-too-late", game, keepPointer: true);
        // The button, note and tooltip are read now, after ToLaggardZone, so they describe the
        // late case.
        return new
        {
            sprinterGroup = sprinter.CurrentGroup,
            sprinterInFront = script.SprinterInFront,
            offered,
            launched,
            laggardGroup = laggard.CurrentGroup,
            laggardPlacesGone = laggard.PlacesGone,
            laggardCanSprint = game.CanClick("orders > txtOrderSprint"),
            laggardNote = game.TextOf($"rider-{laggard.RiderID} > note"),
            tooltip = game.Find<HudToggle>("orders > txtOrderSprint").Tooltip.Key,
            shots = studio.Saved,
        };
    }
}
