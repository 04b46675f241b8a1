/*
 * Shows one of four rankings at a time, all drawn from the single rider list given to the
 * constructor. The constructor builds the tabs and the table but sets no rows; these come from
 * SwitchGlobalClas, which runs on a tab click or when the owner calls it. Each switch sorts the
 * list afresh and leaves the list itself as it was.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Races.Results;
using Brivelo.Game.Races.Stages;

namespace Brivelo.Game.Scene3D.Hud;

/// <summary>The race's four classifications as they stood before today's stage.</summary>
public sealed class OverallPanel : HudPanel
{
    /// <summary>
    /// Must keep the same order as the captions in tabs, since a tab's index is looked up here in
    /// both directions.
    /// </summary>
    private static readonly ClassificationTab[] Order =
        [ClassificationTab.General, ClassificationTab.Young, ClassificationTab.Mountain, ClassificationTab.Points];

    private readonly IReadOnlyList<ClasItem> globalClas;
    private readonly Tabs tabs = new("txtClasGeneral", "txtClasYoung", "txtClasMountain", "txtClasPoints") { Gap = Theme.TinyGap };
    private readonly Table<(ClasItem Rider, Text Value)> table;

    public OverallPanel(IReadOnlyList<ClasItem> globalClas) : base("txtHudOverallPanel", 360)
    {
        this.globalClas = globalClas;
        table = HudTable.Of<(ClasItem Rider, Text Value)>(
            new(Text.Empty, row => row.Rider.Pos, HudText.Figure) { Width = 24 },
            new(Text.Empty, row => HudTable.RiderCell(row.Rider.NameString, row.Rider.IsPlayer, row.Rider.Jerseys)),
            new(Text.Empty, row => Text.Plain(row.Rider.TeamAbb), HudText.Note) { Width = 32 },
            new(Text.Empty, row => row.Value, HudText.Figure) { Width = 80, Align = Align.End });
        table.IsHighlighted = row => row.Rider.IsPlayer;
        foreach (var (index, tab) in Order.Index())
        {
            tabs[index].OnClick = () => SwitchGlobalClas(tab);
            (tabs[index].Grow, tabs[index].Padding, tabs[index].Height) = (1, 0, 30);
        }

        Fill(tabs, table);
    }

    public void SwitchGlobalClas(ClassificationTab tab)
    {
        // Marks the tab here as well, so that a call from outside also lights the matching one.
        tabs.SetSilently(Array.IndexOf(Order, tab));
        table.EmptyText = "txtNoYoungRiders";
        table.SetRows(tab switch
        {
            ClassificationTab.General => Timed([.. globalClas.OrderBy(row => row.Pos)]),
            ClassificationTab.Young => Timed([.. globalClas.ByTimeThenAge().Where(row => row.Age <= EarlierResults.YoungAgeLimit)]),
            ClassificationTab.Points => globalClas.ByPoints().Select(row => (row, (Text)row.Points)),
            _ => globalClas.ByMountainPoints().Select(row => (row, (Text)row.MountainPoints)),
        });
    }

    /// <summary>
    /// Gaps count from the first row passed in, so rows must come sorted by time, and young riders
    /// are measured against the best young rider. Times of 3600 and 3625 give the full time for
    /// 3600, then a gap of 25 seconds. An empty list never reaches rows[0].
    /// </summary>
    private static IEnumerable<(ClasItem, Text)> Timed(List<ClasItem> rows) =>
        rows.Select((row, place) => (row, place == 0 ? HudText.Time(row.Time) : HudText.Gap(row.Time - rows[0].Time)));
}
