using Brivelo.Engine.Ui;

namespace Brivelo.Game.Career;

/// <summary>The first window: what comes next, the standings, one of the riders, and a tile for every other window.</summary>
public sealed class HomeWindow(Manager manager) : Window(manager, WindowId.Home)
{
    private const int TilesPerRow = 6;

    private readonly HomeRiderCard avatar = new(manager) { Width = 250 };
    private readonly StatusCard status = new(manager) { Grow = 1 };
    private readonly StandingsCard standings = new(manager) { Grow = 1 };
    private readonly Row sideTiles = [];
    private readonly Column sideButtons = new() { Name = "side-buttons", Gap = Theme.Gap };
    private readonly Grid tiles = new(TilesPerRow);

    public override Text Title => Text.Empty;

    public void OpenHome()
    {
        Open();
        RefreshHomeData();
    }

    /// <summary>
    /// Shows the manager's lists as they are now. It runs whenever a window closes onto the home panel, so only a pop-up that
    /// changes something while the panel is on screen has to call it.
    /// </summary>
    public void RefreshHomeData()
    {
        avatar.ShowRider();
        standings.LoadHomeClas();

        List<HomeTile> all = [.. HomeTiles.Of(Manager).OrderBy(tile => tile.Place)];
        Fill(sideTiles, all.Where(tile => tile.IsSideTile));
        sideButtons.Replace(SideButtonRows(all.Where(tile => tile.IsButton), SideWidth));
        sideButtons.Visible = sideButtons.Count > 0;
        Fill(tiles, all.Where(tile => !tile.IsSideTile && !tile.IsButton));
    }

    /// <summary>Puts the club's present kit and logos on the rider, for a window that shows him while it changes them.</summary>
    public void DressRider() => avatar.ShowRider();

    /// <summary>Shows the card that the manager's clock calls for: the next race, the next day or the next season.</summary>
    public void LoadCurrentStatus() => status.LoadCurrentStatus();

    /// <summary>Draws no status card on a return to the home panel, until <see cref="LoadCurrentStatus"/> draws the right one.</summary>
    public void ForgetStatus() => status.Forget();

    /// <summary>Disables the card's button for a moment, so that a second click does not start the same thing again.</summary>
    public void SafeLockButtons() => status.SafeLockButtons();

    protected internal override void OnReturn()
    {
        RefreshHomeData();
        status.Refresh();
    }

    protected override Control Build()
    {
        Manager.Clock.EveryFrame(_ => standings.FollowWindowShape());
        return new Column(new Row(avatar, status, new Column(standings, sideTiles, sideButtons) { Width = SideWidth }) { Grow = 1 }, tiles);
    }

    /// <summary>The width of the column of the standings, the calendar and the inbox, and the buttons below them.</summary>
    internal const float SideWidth = 320;

    /// <summary>
    /// The buttons under the standings in rows of <paramref name="width"/>: as many in a row as fit with their whole captions, so
    /// that one more window's button, or a caption that is long in some language, starts a new row rather than cutting a word.
    /// </summary>
    internal static IEnumerable<Row> SideButtonRows(IEnumerable<HomeTile> tiles, float width)
    {
        List<Control> row = [];
        float used = 0;
        foreach (var button in tiles.Select(tile => tile.Build()))
        {
            float needed = button.MeasureWidth();
            if (row.Count > 0 && used + Theme.Gap + needed > width)
            {
                yield return Shared(row, width);
                (row, used) = ([], 0);
            }
            used += (row.Count > 0 ? Theme.Gap : 0) + needed;
            row.Add(button);
        }
        if (row.Count > 0)
            yield return Shared(row, width);
    }

    /// <summary>
    /// A row whose growing buttons take equal shares of <paramref name="width"/>, as long as each caption fits its share; a button
    /// whose caption is longer takes its own width, and the others share what it leaves.
    /// </summary>
    private static Row Shared(List<Control> buttons, float width)
    {
        var row = new Row(buttons) { Gap = Theme.Gap };
        var growing = buttons.Where(child => child.Grow > 0).ToList();
        float room = width - row.Gap * Math.Max(0, buttons.Count - 1) - buttons.Where(child => child.Grow <= 0).Sum(child => child.MeasureWidth());
        while (growing.Count > 0 && growing.FirstOrDefault(child => child.MeasureWidth() > room / growing.Count) is { } wide)
        {
            wide.Grow = 0;
            room -= wide.MeasureWidth();
            growing.Remove(wide);
        }
        return row;
    }

    private static void Fill(Container area, IEnumerable<HomeTile> tiles)
    {
        area.Replace(tiles.Select(tile => tile.Build()));
        area.Visible = area.Count > 0;
    }
}
