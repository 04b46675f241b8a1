/*
 * Filters a fixed table by the given flags at construction and adds one coloured shirt icon for
 * each match, so no flags leave the row empty.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Races.Stages;
using Material.Icons;
using SkiaSharp;

namespace Brivelo.Game.Races.Results;

/// <summary>A small jersey for each classification that a rider leads.</summary>
public sealed class JerseyMarks : Row
{
    /// <summary>
    /// Icons appear in this order, and each key serves as both the icon's name and its tooltip.
    /// </summary>
    private static readonly IReadOnlyList<(Jerseys Jersey, SKColor Color, string Key)> Marks =
    [
        (Jerseys.Leader, Theme.Yellow, "txtLeaderGeneral"),
        (Jerseys.Mountain, Theme.Red, "txtLeaderMountain"),
        (Jerseys.Points, Theme.Accent, "txtLeaderPoints"),
        (Jerseys.Young, Theme.Text, "txtLeaderYoung"),
    ];

    public JerseyMarks(Jerseys jerseys, float size = 20)
    {
        Gap = 2;
        Replace(Marks.Where(mark => jerseys.HasFlag(mark.Jersey))
            .Select(mark => new Icon(MaterialIconKind.TshirtCrew, size, mark.Color) { Name = mark.Key, Tooltip = mark.Key }));
    }
}
