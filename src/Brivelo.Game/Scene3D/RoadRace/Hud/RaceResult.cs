/*
 * Feeds the finish panel of a road race from the race loop. The constructor assembles the panel
 * with its points page and buttons, and each Refresh updates the finish button but lists the
 * riders again only when their number has changed.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Races.Results;
using Brivelo.Game.Scene3D.Hud;
using Brivelo.Game.Scene3D.RoadRace.Race;
using Material.Icons;

namespace Brivelo.Game.Scene3D.RoadRace.Hud;

/// <summary>The result panel of a road race, with the pages of its lines and the button that brings the stragglers in.</summary>
public sealed class RaceResult
{
    private readonly RaceLoop loop;
    private readonly Button finishNow;
    /// <summary>
    /// No count is -1, so the first Refresh lists the finishers even when there are none yet.
    /// </summary>
    private int shown = -1;

    public RaceResult(RaceController3 scene, RaceLoop loop)
    {
        this.loop = loop;
        var points = new SpecialPointsPanel(loop.Race);
        var openPoints = new Button("txtHudPoints", () =>
        {
            // Filled before it opens, so that it does not appear with old scores.
            points.PopulatePoint();
            points.Open();
        })
        {
            Icon = MaterialIconKind.FlagVariant,
        };
        finishNow = new Button("txtHudFinishNow", scene.NoMeGustaNada) { Icon = MaterialIconKind.FastForward };
        Panel = new FinishPanel(scene, points, openPoints, finishNow);
    }

    public FinishPanel Panel { get; }

    public static StageEntry EntryOf(LiveRider rider) =>
        new(rider.RiderID, rider.TeamID, rider.TotalTime, rider.MountainPoints, rider.Points);

    /// <summary>Lists whoever has finished since the last time.</summary>
    public void Refresh()
    {
        var race = loop.Race;
        // Stands before the early return because it can change without a new finisher.
        finishNow.Visible = loop.Finish.CanForceFinish;
        if (shown == race.FinishedRiders.Count)
            return;

        shown = race.FinishedRiders.Count;
        Panel.ShowFinishers(race.FinishedRiders.ConvertAll(rider => (rider.Entrant, EntryOf(rider))), race.RidersIn3D.Count);
    }
}
