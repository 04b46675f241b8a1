/*
 * Fills a side panel with one rider's figures, in two columns of which one is visible at a time.
 * The constructor builds the strength bars and the terrain gauge once, and PopulateStats writes
 * new values into them on each call. It has PopulateAtribs rebuild the attribute column only when
 * the rider changes. The header button and the hiding of the panel both go through ShowAttributes,
 * which keeps the two columns and the button's icon in step.
 */
using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Data;
using Brivelo.Game.Races.Stages;
using Brivelo.Game.Widgets;
using Material.Icons;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.Hud;

/// <summary>One of the player's riders: how strong he is today on each gradient or, turned over, his attributes.</summary>
public sealed class RiderStatsPanel : HudPanel
{
    /// <summary>
    /// Indexed by slope class, 0 to 6. The strength bars follow this order, and the terrain gauge
    /// takes its tooltips from the first five.
    /// </summary>
    private static readonly string[] SlopeNames =
        ["txtHudSlope0", "txtHudSlope1", "txtHudSlope2", "txtHudSlope3", "txtHudSlope4", "txtHudSlope5", "txtHudSlope6"];

    /// <summary>
    /// Must not grow longer than SlopeNames, because TerrainCell looks up a tooltip there by the
    /// same index.
    /// </summary>
    private static readonly MaterialIconKind[] TerrainIcons =
    [
        MaterialIconKind.ArrowBottomRightThick, MaterialIconKind.TrendingDown, MaterialIconKind.TrendingNeutral,
        MaterialIconKind.TrendingUp, MaterialIconKind.ArrowTopRightThick,
    ];

    private readonly PictureLibrary pictures;
    private readonly StageSetup setup;
    private readonly Icon speciality = new(null);
    private readonly Button switchButton;
    private readonly FillBar[] strengths = [.. SlopeNames.Select(_ => new FillBar { Grow = 1 })];
    private readonly Icon[] gauge = [.. TerrainIcons.Select(TerrainCell)];
    private readonly Column stats;
    private readonly Column attributes = new() { Name = "attributes", Gap = 7, Visible = false };
    /// <summary>
    /// The rider whose attributes fill the second column, null until the first PopulateStats.
    /// </summary>
    private RaceRiderItem? shown;

    /// <param name="pictures">The game's pictures.</param>
    /// <param name="setup">The stage, for the riders' records.</param>
    /// <param name="facts">Stands under the terrain gauge.</param>
    public RiderStatsPanel(PictureLibrary pictures, StageSetup setup, Control? facts = null) : base("txtHudRiderPanel", HudCard.SideWidth)
    {
        this.pictures = pictures;
        this.setup = setup;
        switchButton = SmallButton(MaterialIconKind.CardAccountDetailsOutline, "txtHudSwitchStats", SwitchAtribStats);
        AddToHeader(speciality);
        AddToHeader(switchButton);
        stats = new Column(
        [
            new Caption("txtHudStrengthToday"),
            .. SlopeNames.Zip(strengths, (name, bar) => Line(name, bar)),
            new Caption("txtHudTerrain") { Margin = new Edges(Top: 6) },
            new Grid(gauge.Length, gauge) { Gap = Theme.TinyGap },
            facts,
        ])
        {
            Gap = 7,
        };
        Fill(stats, attributes);
        // Turns the panel back when it is hidden, so that it next opens on the strengths.
        Hidden += () => ShowAttributes(false);
    }

    /// <param name="rider">Who is shown.</param>
    /// <param name="strengthOn">His strength, 0 to 1, on a slope class.</param>
    /// <param name="slopeClass">The class of the road under him.</param>
    public void PopulateStats(RaceRiderItem rider, Func<int, float> strengthOn, int slopeClass)
    {
        foreach (var (index, bar) in strengths.Index())
        {
            bar.Value = strengthOn(index);
            bar.Color = index == slopeClass ? Theme.Accent : Theme.Muted;
        }

        // There are seven slope classes but only five cells, so a class past the gauge lights the
        // last one: 3 lights cell 3, while 5 and 6 both light cell 4.
        int lit = slopeClass >= 0 && slopeClass < gauge.Length ? slopeClass : gauge.Length - 1;
        foreach (var (index, cell) in gauge.Index())
            (cell.Background, cell.Tint) = index == lit ? (Theme.Accent, Theme.OnAccent) : (HudCard.Tile, Theme.Muted);

        // The attributes are read once for each change of rider. Later changes to the same rider's
        // morale or form stay out of the column until another rider has been shown in between.
        if (rider != shown)
            PopulateAtribs(shown = rider);
    }

    private static Icon TerrainCell(MaterialIconKind icon, int slopeClass) =>
        new(icon) { Width = null, Height = 28, Padding = 4, Radius = 6, Tooltip = SlopeNames[slopeClass] };

    private static Row Line(Text name, FillBar bar, Control? figure = null) =>
        new(new Label(name, TextStyle.Small) { Width = 112 }, bar, figure) { Gap = 6 };

    /// <summary>
    /// Takes a value on a scale of 100 and fills the bar by its share: 55 fills 0.55 of it.
    /// </summary>
    private static Row Attribute(Text name, float value, SKColor? color = null) => Line(
        name,
        new FillBar(value / 100) { Grow = 1, Color = color },
        new Label(HudText.Number(value), HudText.Figure) { Width = 26, TextAlign = Align.End });

    private void SwitchAtribStats() => ShowAttributes(!attributes.Visible);

    private void ShowAttributes(bool on)
    {
        attributes.Visible = on;
        stats.Visible = !on;
        // The icon stands for the side that a press leads to, not for the one in view.
        switchButton.Icon = on ? MaterialIconKind.ChartBar : MaterialIconKind.CardAccountDetailsOutline;
    }

    private void PopulateAtribs(RaceRiderItem entrant)
    {
        Title = Text.Plain(entrant.ShortName);
        speciality.Picture = pictures.Speciality(entrant.Spec);
        speciality.Tooltip = RiderCells.SpecialityName(entrant.Spec);

        // The race entrant carries no morale or form here, so his record is found by rider code.
        // First throws if the stage's list lacks him.
        var rider = setup.RiderList.First(rider => rider.RiderCode == entrant.RiderCode);
        // A block beyond the end of the array counts as 0. The colour below is chosen by
        // freshness: a tiredness of 30 gives Band 0.7.
        int tiredness = rider.Status.TirednessArray.ElementAtOrDefault(setup.CurrentBlock);
        attributes.Replace(
        [
            Attribute("txtMorale", rider.Status.Morale),
            Attribute("txtForm", rider.Status.FormArray.ElementAtOrDefault(setup.CurrentBlock)),
            Attribute("txtTiredness", tiredness, Theme.Band(1 - (tiredness / 100f))),
            new Divider { Background = HudCard.Edge },
            .. Enum.GetValues<Ability>().Select(ability => Attribute(RiderCells.SkillName((int)ability), rider.Stats.Value(ability))),
        ]);
    }
}
