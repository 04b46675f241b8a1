/*
 * Shows what a finished camp added to its riders, in a table with one column per trained ability.
 * ButtonFor decodes an inbox message and offers a button only when that yields at least one
 * result; clicking it builds the popup from the decoded list. The private constructor therefore
 * relies on a list that is not empty.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Team.Staff;

/// <summary>Each rider's three abilities before a camp, and what it added to them.</summary>
public sealed class CampResultPopup : Popup
{
    private const float RowHeight = 56;

    private CampResultPopup(Manager manager, List<CampResult> results) : base("txtCampResults")
    {
        // ToDictionary throws on a repeated key, so the first result of a repeated rider is kept.
        var gainsOf = results.DistinctBy(result => result.RiderCode).ToDictionary(result => result.RiderCode, result => result.Gains);
        // The first result names the columns and the index picks the cell, so results must list
        // their abilities in the same order. A shorter list yields a default CampGain, drawn as
        // zeros.
        var abilities = results[0].Gains.Select((gain, index) => new TableColumn<RiderItem>(
            gain.Ability.LabelKey(), rider => GainCell(gainsOf[rider.RiderCode].ElementAtOrDefault(index)))
        { Width = 196 });
        var table = new Table<RiderItem>(
        [
            RiderColumns.Portrait(manager.PortraitOf),
            new("txtRider", rider => RiderCells.Name(rider.Surname, rider.Name)),
            new("txtAge", rider => (Text)rider.Age) { Width = 32 },
            new(Text.Empty, rider => RiderCells.SpecialityIcon(manager.Pictures, rider.Spec)) { Width = 40 },
            .. abilities,
        ])
        {
            Name = "camp-results",
            RowHeight = RowHeight,
        };
        var riders = results.Select(result => manager.SqLite.GetOneRiderData(manager.Db, result.RiderCode));
        table.SetRows(riders.Where(rider => rider.RiderCode != 0));
        Body.Add(table);
        CardWidth = 1080;
        Buttons = [Notice.OkButton()];
    }

    /// <summary>The button for a message that reports the end of a camp; null for any other.</summary>
    public static Button? ButtonFor(Manager manager, MessageItem message) => CampReport.Decode(message) is [_, ..] results
        ? new Button("txtSeeCampResults", () => manager.Show(new CampResultPopup(manager, results)))
        {
            Kind = ButtonKind.Accent,
            Icon = MaterialIconKind.ChartBar,
            AlignX = Align.End,
        }
        : null;

    private static Column GainCell(CampGain gain)
    {
        // With 62.5 before and a gain of 0.75, after is 63.25: the figure shows 62, the wide bar
        // fills to 0.6325 and the small one to 0.25.
        float after = gain.Before + gain.Gain;
        var figures = new Label(Text.Plain($"{(int)gain.Before}/{CampReport.Write(gain.Potential)}")) { Grow = 1 };
        var value = new FillBar(after / 100) { Ghost = gain.Potential / 100, Color = Theme.Accent, Grow = 1 };
        var progress = new FillBar(after % 1) { Width = 64, Height = 4, Color = Theme.Blue, Tooltip = "txtNextPoint" };
        return new Column(new Row(figures, AbilityCells.Gain(gain.Before, gain.Gain)), new Row(value, progress))
        {
            Gap = 6,
            Justify = Align.Center,
            Margin = new Edges(Right: 20),
        };
    }
}
