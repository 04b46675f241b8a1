/*
 * Builds a popup table of one team's riders with their speciality and average, plus three
 * standings columns when the race is past its first stage. All of it is put together in the
 * constructor, which picks the team's riders out of the live field. The private helpers each
 * supply one column or cell.
 */
using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Races.Stages;
using Brivelo.Game.Scene3D.Hud;
using Brivelo.Game.Scene3D.RoadRace.Race;
using Brivelo.Game.Widgets;

namespace Brivelo.Game.Scene3D.RoadRace.Hud;

/// <summary>The riders that a team has brought and, from the second stage on, how they stand.</summary>
public sealed class TeamBrief : Popup
{
    public TeamBrief(PictureLibrary pictures, LiveRace race, int team) : base(Text.Plain(race.Setup.TeamOf(team)?.Name ?? ""))
    {
        bool classified = race.Setup.Stage > 1;
        Name = "brief";
        // The three standings columns take 232 units of width, so the card is wider when they are
        // there.
        CardWidth = classified ? 900 : 640;
        var table = new Table<LiveRider>(
            new("txtRider", rider => HudTable.RiderCell($"{rider.Entrant.Name} {rider.Entrant.Surname}", !rider.IsBot, JerseysOf(rider))),
            new("txtSpeciality", rider => RiderCells.SpecialityLabel(pictures, rider.Entrant.Spec)) { Width = 160 },
            new("txtAverage", AverageCell) { Width = 130 },
            Standing("txtClasTime", rider => GroupPopup.StandingOf(rider, race), 96),
            Standing("txtClasMountain", rider => rider.Standing?.MountainPoints ?? 0, 80),
            Standing("txtClasPoints", rider => rider.Standing?.Points ?? 0, 56))
        {
            RowHeight = 42,
        };
        // The rows follow the order of RidersIn3D, which Grouping sorts from the front of the race
        // to the back.
        table.SetRows(race.RidersIn3D.Where(rider => rider.TeamID == team));
        Body.Add(table);

        // On the first stage this yields null in place of a column.
        TableColumn<LiveRider>? Standing(Text header, Func<LiveRider, Text> value, float width) =>
            classified ? new(header, value) { Width = width, Align = Align.End } : null;
    }

    /// <summary>A mountain jersey that was handed out before any climb is not worth a mark.</summary>
    private static Jerseys JerseysOf(LiveRider rider) =>
        rider.Standing?.MountainPoints >= 1 ? rider.Entrant.Jerseys : rider.Entrant.Jerseys & ~Jerseys.Mountain;

    /// <summary>
    /// The bar takes a fraction, so an average of 74 fills 0.74 of it.
    /// </summary>
    private static Row AverageCell(LiveRider rider) => new(
        new Label(rider.Entrant.Average, TextStyle.Strong),
        new FillBar(rider.Entrant.Average / 100f) { Grow = 1, Color = Theme.Accent });
}
