using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Data;
using SkiaSharp;

namespace Brivelo.Game.Team.Squad.Charts;

/// <summary>Ten skills as a filled polygon. Charts of one size can lie over each other, the lowest of them with the web.</summary>
public sealed class UIRadarChart(SKColor color) : Control
{
    private const float FullValue = 100;
    private const int Rings = 4;
    private const float LabelDistance = 10;

    /// <summary>The room that the names of the spokes take beside and above the web.</summary>
    private static readonly SKSize LabelRoom = new(64, 24);

    private static readonly TextStyle LabelStyle = TextStyle.Small with { Size = 12 };

    /// <summary>The first points up, and the others follow anticlockwise.</summary>
    public static IReadOnlyList<Ability> Spokes { get; } =
    [
        Ability.AltaMontana, Ability.MediaMontana, Ability.Descenso, Ability.Llano, Ability.Sprint,
        Ability.Explosividad, Ability.Paves, Ability.Contra, Ability.Recuperacion, Ability.Resistencia,
    ];

    /// <summary>The whole values on show, by spoke.</summary>
    public IReadOnlyList<int> Stats { get; private set; } = [];

    /// <summary>Whether the rings, the spokes and their names are drawn too.</summary>
    public bool ShowsWeb { get; init; }

    public float FillOpacity { get; init; } = 0.35f;

    public void CreateRadar(Func<Ability, float> value)
    {
        Stats = [.. Spokes.Select(ability => (int)MathF.Floor(value(ability)))];
        Redraw();
    }

    protected override void Draw(SKCanvas canvas)
    {
        if (ShowsWeb)
            DrawWeb(canvas);

        SKPoint[] tips = [.. Stats.Select((value, spoke) => Tip(spoke, Math.Clamp(value / FullValue, 0, 1)))];
        if (tips.Length == 0)
            return;

        using var shape = Brush.Polygon(tips);
        canvas.FillPath(shape, color.Fade(FillOpacity));
        canvas.StrokePath(shape, color, 2);
        foreach (var tip in tips)
            canvas.FillCircle(tip, 3, color);
    }

    private static SKPoint Direction(int spoke)
    {
        (float sin, float cos) = MathF.SinCos(MathF.Tau * spoke / Spokes.Count);
        return new SKPoint(-sin, -cos);
    }

    private SKPoint Tip(int spoke, float share, float beyond = 0)
    {
        float radius = Math.Max(0, Math.Min((Content.Width / 2) - LabelRoom.Width, (Content.Height / 2) - LabelRoom.Height));
        float reach = (radius * share) + beyond;
        return new SKPoint(Content.MidX + (Direction(spoke).X * reach), Content.MidY + (Direction(spoke).Y * reach));
    }

    private void DrawWeb(SKCanvas canvas)
    {
        for (int ring = Rings; ring > 0; ring--)
        {
            using var outline = Brush.Polygon(Spokes.Select((_, spoke) => Tip(spoke, (float)ring / Rings)));
            canvas.FillPath(outline, ring % 2 == 0 ? Theme.Raised : Theme.Card);
            canvas.StrokePath(outline, Theme.Track);
        }

        foreach ((int spoke, var ability) in Spokes.Index())
        {
            canvas.StrokeLine(Tip(spoke, 0), Tip(spoke, 1), Theme.Track);
            var at = Tip(spoke, 1, LabelDistance);
            var side = Direction(spoke).X switch { < -0.1f => Align.End, > 0.1f => Align.Start, _ => Align.Center };
            DrawLabel(canvas, Resolve(ability.LabelKey()), at.X, at.Y + (Direction(spoke).Y * Theme.TinyGap), LabelStyle, side);
        }
    }
}
