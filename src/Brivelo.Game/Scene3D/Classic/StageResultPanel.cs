/*
 * Shows the race's classification rows in a table, above a button that runs the exit action it was
 * given. The constructor builds both once, and Refresh then brings them up to date from the race's
 * flags and opens the panel when there is something to show. The panel itself only reads the race.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Scene3D.Hud;
using Material.Icons;

namespace Brivelo.Game.Scene3D.Classic;

/// <summary>The stage's classification as the groups cross the line, and the way back to the team once the race is over.</summary>
public sealed class StageResultPanel : HudPanel
{
    private readonly RaceController race;
    private readonly Button end;
    private readonly Table<RaceController.ClasRow> table;

    public StageResultPanel(RaceController race, Action exit) : base("txtClassicViewStageResult", 620)
    {
        this.race = race;
        Name = "clasPanel";
        AlignX = Align.Center;
        AlignY = Align.Center;
        table = HudTable.Of<RaceController.ClasRow>(
            new(Text.Empty, row => Text.Plain($"{row.Place}"), HudText.Figure) { Width = 30 },
            new(Text.Empty, row => HudTable.RiderCell(row.Rider.ShortName, row.Rider.IsPlayer, ClassicGroupPopup.JerseysOf(row.Rider))),
            new(Text.Empty, row => Text.Plain(row.TeamName), HudText.Note) { Width = 150 },
            new(Text.Empty, row => Text.Plain(row.Time), HudText.Figure) { Width = 80, Align = Align.End },
            new(Text.Empty, row => Text.Plain($"{row.Rider.Points}"), HudText.Figure) { Width = 34, Align = Align.End, Tooltip = "txtClasPoints" },
            new(Text.Empty, row => Text.Plain($"{row.Rider.MountainPoints}"), HudText.Figure) { Width = 34, Align = Align.End, Tooltip = "txtClasMountain" });
        table.IsHighlighted = row => row.Rider.IsPlayer;
        table.MakesRowsInView = true;
        table.EmptyText = "txtClassicViewNoneFinished";
        end = new Button("txtClassicViewToTeam", exit) { Name = "closeSim", Kind = ButtonKind.Accent, TrailingIcon = MaterialIconKind.ChevronRight, AlignX = Align.End };
        Fill(table, end);
    }

    public void Refresh()
    {
        // Either flag is enough: the classification can show while riders are still on the road,
        // and the end of the race opens the panel even if it was not shown before.
        if (race.ClasShown || race.CloseSimEnabled)
        {
            table.SetRows(race.ClasRows, keepScroll: true);
            // The rows can be read early, but the way out waits for the end of the race.
            end.Enabled = race.CloseSimEnabled;
            // A panel closed in the meantime opens again at the next refresh.
            if (!IsOpen)
                Open();
        }
    }
}
