using Brivelo.Engine.Ui;
using Brivelo.Game.Races.Results;
using Brivelo.Game.Races.Stages;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.Hud;

/// <summary>The dense, bare form of the table that lies on a race's glass cards.</summary>
public static class HudTable
{
    public static Table<T> Of<T>(params IEnumerable<TableColumn<T>?> columns) => new(columns)
    {
        ShowsHeader = false,
        RowHeight = 27,
        Background = SKColor.Empty,
        BorderColor = SKColor.Empty,
        Radius = 0,
        Margin = new Edges(Left: -Theme.Gap, Right: -Theme.Gap),
    };

    /// <summary>A rider's name and the jerseys he wears.</summary>
    public static Row RiderCell(string name, bool isPlayer, Jerseys jerseys) => new(
        new Label(Text.Plain(name), HudText.Name) { Color = HudText.InkOf(isPlayer) },
        jerseys == Jerseys.None ? null : new JerseyMarks(jerseys, 16))
    {
        Gap = Theme.TinyGap,
    };
}
