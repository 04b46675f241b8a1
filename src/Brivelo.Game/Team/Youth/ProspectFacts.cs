/*
 * Builds one line each for a prospect's age, speciality, average and potential, and puts a
 * question mark where scouting has not got that far. The constructor stores the prospect's
 * Knowledge level, and each line compares it with the level that its own fact needs. As the levels
 * rise in a fixed order, level 4 shows all but the potential.
 */
using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;
using SkiaSharp;

namespace Brivelo.Game.Team.Youth;

/// <summary>A prospect's age, speciality, average and potential, as far as scouting has revealed them.</summary>
public sealed class ProspectFacts : Column
{
    private const float BarWidth = 96;

    private readonly int known;

    /// <param name="pictures">Gives the speciality's icon.</param>
    /// <param name="prospect">Whose facts they are.</param>
    /// <param name="potential">The potential as a whole number.</param>
    public ProspectFacts(PictureLibrary pictures, RiderItem prospect, int potential)
    {
        // Set before the lines are built, because Figure and Rating read it.
        known = prospect.Scouted;
        Gap = Theme.TinyGap;
        Justify = Align.Center;
        Replace(
            Line("txtAge", Figure(Knowledge.Age, prospect.Age)),
            Line("txtSpeciality", known >= Knowledge.Speciality ? RiderCells.SpecialityLabel(pictures, prospect.Spec) : Unknown()),
            Line("txtAverage", Rating(Knowledge.Average, prospect.Average, (int)prospect.Average, Theme.Accent)),
            Line("txtPotential", Rating(Knowledge.Potential, prospect.AveragePot, potential, Theme.Yellow)));
    }

    private static Fact Line(Text caption, Control value) => new(caption, value) { Name = $"fact-{caption.Key}", Grow = 1, MaxHeight = 40 };

    private static Label Unknown() =>
        new(Text.Plain("?"), TextStyle.Subtitle) { Color = Theme.Muted, MinWidth = 24, TextAlign = Align.End };

    private Label Figure(int needed, int value) =>
        known >= needed ? new Label(value, TextStyle.Subtitle) { MinWidth = 24, TextAlign = Align.End } : Unknown();

    /// <summary>
    /// The bar takes the exact value and the label the whole one: 63.7 fills 0.637 of the bar
    /// beside the number 63. While the fact is unknown the bar stays empty, so its length gives
    /// nothing away.
    /// </summary>
    private Row Rating(int needed, float exact, int shown, SKColor color) =>
        new(new FillBar(known >= needed ? exact / 100 : 0) { Color = color, Width = BarWidth }, Figure(needed, shown));
}
