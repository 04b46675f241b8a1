using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Scene3D.Hud;
using Brivelo.Game.Scene3D.RoadRace.Race;

namespace Brivelo.Game.Scene3D.RoadRace.Hud;

/// <summary>
/// The player's riders down the left edge, by group. While the pointer is over the list its rows stay where they are, so that a
/// rider who joins a break does not slide under a click meant for a team-mate. Once it has left they take the race's order,
/// at once and whether the race runs or is paused.
/// </summary>
public sealed class SquadPanel : Column
{
    private readonly LiveRace race;
    private readonly RiderSelection selection;
    private readonly SquadRow[] rows;
    private readonly LiveRider[] shown;

    public SquadPanel(PictureLibrary pictures, LiveRace race, RiderSelection selection, Action ordered)
    {
        this.race = race;
        this.selection = selection;
        Name = "squad";
        Width = HudCard.SideWidth;
        Gap = Theme.TinyGap;
        shown = [.. race.MyRiders];
        rows = [.. race.MyRiders.Select((_, slot) => new SquadRow(pictures)
        {
            OnClick = () => selection.SelectRider(shown[slot]),
            OnAnswer = () =>
            {
                new LiveOrders(race, shown[slot]).TryFastAnswer();
                ordered();
            },
        })];
        Replace(rows);
    }

    /// <summary>Whether the pointer is over one of the rows or the room between them.</summary>
    private bool IsPointed => Root is { } root && IsShown && ScreenBounds.Contains(root.Input.Pointer);

    /// <summary>Every frame: rows held for the pointer close up as soon as it has left.</summary>
    public void Frame()
    {
        if (!IsPointed && !race.MyRiders.SequenceEqual(shown))
            Refresh();
    }

    public void Refresh()
    {
        if (!IsPointed)
            race.MyRiders.CopyTo(shown);
        foreach (var (row, rider) in rows.Zip(shown))
            row.Show(new LiveOrders(race, rider), rider == selection.Rider);
    }
}
