using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Scene3D.Hud;
using Brivelo.Game.Scene3D.RoadRace.Race;

namespace Brivelo.Game.Scene3D.RoadRace.Hud;

/// <summary>The player's riders down the left edge, by group.</summary>
public sealed class SquadPanel : Column
{
    private readonly LiveRace race;
    private readonly RiderSelection selection;
    private readonly SquadRow[] rows;

    public SquadPanel(PictureLibrary pictures, LiveRace race, RiderSelection selection, Action ordered)
    {
        this.race = race;
        this.selection = selection;
        Name = "squad";
        Width = HudCard.SideWidth;
        Gap = Theme.TinyGap;
        rows = [.. race.MyRiders.Select((_, slot) => new SquadRow(pictures)
        {
            OnClick = () => selection.SelectRider(race.MyRiders[slot]),
            OnAnswer = () =>
            {
                new LiveOrders(race, race.MyRiders[slot]).TryFastAnswer();
                ordered();
            },
        })];
        Replace(rows);
    }

    public void Refresh()
    {
        foreach (var (row, rider) in rows.Zip(race.MyRiders))
            row.Show(new LiveOrders(race, rider), rider == selection.Rider);
    }
}
