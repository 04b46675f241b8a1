using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Data;
using SkiaSharp;

namespace Brivelo.Game.Widgets;

/// <summary>Where a group or a rider is on the road, shown as a dot on the profile. A label should be a letter or two.</summary>
public readonly record struct ProfileMark(float Km, SKColor Color, string Label = "");

/// <summary>A stage's altitude from start to finish, with its sprints and climbs. It suits any size from a strip to a window.</summary>
public sealed class ProfileGraph : Control
{
    /// <summary>The scale goes this far above its highest label.</summary>
    private const int Headroom = 100;

    private const float AxisHeight = 26;
    private const float LargestBadge = 10;
    private const float SmallestBadge = 6;
    private const float RoomPerDistanceLabel = 90;

    /// <summary>How far the badges and lines may reach beyond the control.</summary>
    private const float Overhang = 2;

    private static readonly int[] DistanceSteps = [1, 2, 5, 10, 20, 50, 100];
    private static readonly TextStyle AxisStyle = TextStyle.Small with { Size = 12 };

    private IReadOnlyList<RaceItem> rows = [];

    // The marks move every frame in a race, so all that lies under them is painted once and kept as pixels.
    private CachedPicture? still;
    private SKRect stillArea;

    /// <summary>Adds lines of height and labels of distance, for a chart that is large enough to be read.</summary>
    public bool ShowsAxes { get; init; }

    /// <summary>Whether sprints and climbs get their badges.</summary>
    public bool ShowsPoints { get; init; } = true;

    /// <summary>Positions on the road, the last on top.</summary>
    public IReadOnlyList<ProfileMark> Marks
    {
        get;
        set
        {
            if (!field.SequenceEqual(value))
                Redraw();
            field = [.. value];
        }
    } = [];

    /// <summary>The metres that the chart's height stands for.</summary>
    public int ViewHeight { get; private set; } = ViewHeightFor(0);

    private float Length => Math.Max(1, rows.Count - 1) * ProfileRows.Km;

    private SKRect Plot => Content with { Bottom = Content.Bottom - (ShowsAxes ? AxisHeight : 0) };

    private float BadgeRadius => Math.Clamp(Plot.Height / 12, SmallestBadge, LargestBadge);

    /// <summary>A few fixed scales, so that a flat stage looks flat and stages can be compared.</summary>
    public static int ViewHeightFor(int topValue) => Headroom + topValue switch
    {
        < 500 => 500,
        < 1000 => 1000,
        < 2000 => 2000,
        < 2500 => 2500,
        < 3500 => 3500,
        _ => 4500,
    };

    /// <summary>What the badge of a row's special point says; null for a row that has none.</summary>
    public static string? BadgeOf(int pointType)
    {
        int type = PointType.IsSummitFinish(pointType) ? pointType - PointType.SummitFinishOffset : pointType;
        return type switch
        {
            PointType.Sprint => "S",
            PointType.SpecialClimb => "HC",
            >= PointType.Climb1 and <= PointType.Climb4 => $"{type - PointType.Climb1 + 1}",
            _ => null,
        };
    }

    /// <summary>Shows a stage. Without a top value the scale leaves a tenth free above its highest point.</summary>
    public void DrawProfile(IReadOnlyList<RaceItem> stage, int? topValue = null)
    {
        int highest = stage.Select(row => row.Height).DefaultIfEmpty().Max();
        rows = [.. stage];
        ViewHeight = ViewHeightFor(topValue ?? (highest + (highest / 10)));
        DropStill();
        Redraw();
    }

    /// <summary>Shows a stage on a scale of its own from sea level to <paramref name="top"/> metres, as a flat stage's close-up.</summary>
    public void DrawProfileTo(IReadOnlyList<RaceItem> stage, int top)
    {
        DrawProfile(stage);
        ViewHeight = Math.Max(1, top);
    }

    /// <summary>The point of the line at a distance from the start, in the control's own coordinates.</summary>
    public SKPoint PointAt(float km)
    {
        if (rows.Count == 0)
            return new SKPoint(Plot.Left, Plot.Bottom);
        float index = Math.Clamp(km / ProfileRows.Km, 0, rows.Count - 1);
        float height = float.Lerp(rows[(int)index].Height, rows[(int)MathF.Ceiling(index)].Height, index % 1);
        return new SKPoint(Plot.Left + (Plot.Width * index * ProfileRows.Km / Length), YOf(height));
    }

    protected override float ContentWidth() => 240;

    protected override float ContentHeight(float width) => 64;

    protected override void OnDetached() => DropStill();

    /// <summary>The terrain is begun on another thread as soon as the chart has its size, if the interface is painted at all.</summary>
    protected override void Arrange(SKRect content)
    {
        if (rows.Count > 0)
            PaintAhead(Still, StillBounds.Size);
    }

    protected override void Draw(SKCanvas canvas)
    {
        if (rows.Count == 0)
            return;
        Still().Draw(canvas, StillBounds);
        foreach (var mark in Marks)
            DrawMark(canvas, mark);
    }

    private void DrawBadge(SKCanvas canvas, SKPoint centre, float radius, SKColor color, string label)
    {
        canvas.FillCircle(centre, radius, color);
        var style = new TextStyle(radius * (label.Length > 1 ? 1 : 1.25f), FontWeight.Bold, Theme.BackgroundBottom);
        if (label.Length > 0)
            DrawLabel(canvas, label, centre.X, centre.Y, style, Align.Center);
    }

    private float YOf(float height) => Plot.Bottom - (Plot.Height * Math.Clamp(height / ViewHeight, 0, 1));

    private SKPoint KeptInside(SKPoint centre, float radius) => new(
        Math.Max(Area.Left + radius, Math.Min(centre.X, Area.Right - radius)),
        Math.Max(Area.Top + radius, Math.Min(centre.Y, Area.Bottom - radius)));

    private SKRect StillBounds => SKRect.Inflate(Area, Overhang, Overhang);

    private CachedPicture Still()
    {
        if (stillArea != Content)
            DropStill();
        return still ??= RecordStill();
    }

    private void DropStill()
    {
        still?.Release();
        still = null;
    }

    /// <summary>Records what lies under the marks here and now; its pixels may be painted on another thread.</summary>
    private CachedPicture RecordStill()
    {
        stillArea = Content;
        var bounds = StillBounds;
        return new CachedPicture(new Drawing(bounds.Width, bounds.Height, canvas =>
        {
            canvas.Translate(-bounds.Left, -bounds.Top);
            if (ShowsAxes)
                DrawHeightLines(canvas);
            DrawTerrain(canvas);
            if (ShowsAxes)
                DrawAxisLabels(canvas);
            if (ShowsPoints)
                DrawSpecialPoints(canvas);
        }));
    }

    private IEnumerable<int> HeightLines()
    {
        int top = ViewHeight - Headroom;
        int step = top switch { <= 500 => 100, <= 1000 => 250, _ => 500 };
        bool cramped = Plot.Height * step / ViewHeight < AxisHeight;
        for (int height = top; height > 0; height -= cramped ? top : step)
            yield return height;
    }

    private void DrawHeightLines(SKCanvas canvas)
    {
        foreach (float y in HeightLines().Append(0).Select(height => MathF.Round(YOf(height)) + 0.5f))
            canvas.StrokeLine(new SKPoint(Plot.Left, y), new SKPoint(Plot.Right, y), Theme.Border);
    }

    /// <summary>The heights at the left, each in the language's unit, and the distances along the bottom, where each is drawn.</summary>
    public IEnumerable<(Text Label, SKPoint At, Align Align)> AxisLabels()
    {
        foreach (int height in HeightLines())
            yield return (RaceLabels.Metres(height), new SKPoint(Plot.Left, YOf(height) + 10), Align.Start);

        int step = DistanceSteps.FirstOrDefault(km => Plot.Width * km / Length >= RoomPerDistanceLabel, DistanceSteps[^1]);
        for (int km = 0; km < Length && PointAt(km).X < Plot.Right - AxisHeight; km += step)
            yield return (RaceLabels.Kilometres(km), new SKPoint(PointAt(km).X, Plot.Bottom + 18), km == 0 ? Align.Start : Align.Center);
    }

    private void DrawAxisLabels(SKCanvas canvas)
    {
        foreach (var (label, at, align) in AxisLabels())
            DrawLabel(canvas, Resolve(label), at.X, at.Y, AxisStyle, align);
    }

    private void DrawTerrain(SKCanvas canvas)
    {
        SKPoint[] points = [.. rows.Select((_, index) => PointAt(index * ProfileRows.Km))];
        using var builder = new SKPathBuilder();
        builder.AddPoly([.. points, new SKPoint(points[^1].X, Plot.Bottom), new SKPoint(Plot.Left, Plot.Bottom)], close: true);
        using var ground = builder.Detach();
        builder.AddPoly(points, close: false);
        using var line = builder.Detach();

        using var shader = SKShader.CreateLinearGradient(
            new SKPoint(0, ground.Bounds.Top),
            new SKPoint(0, Plot.Bottom),
            [Theme.Accent.Fade(0.5f), Theme.Accent.Fade(0.06f)],
            SKShaderTileMode.Clamp);
        using var fill = new SKPaint { Shader = shader, IsAntialias = true };
        canvas.DrawPath(ground, fill);
        canvas.StrokePath(line, Theme.Accent, BadgeRadius < LargestBadge ? 1.5f : 2);
    }

    private void DrawSpecialPoints(SKCanvas canvas)
    {
        float radius = BadgeRadius;
        SKPoint? previous = null;
        foreach ((int index, var row) in rows.Index())
        {
            if (BadgeOf(row.Type) is not { } label)
                continue;

            var foot = PointAt(index * ProfileRows.Km);
            var centre = KeptInside(foot with { Y = foot.Y - (2 * radius) }, radius);
            if (previous is { } neighbour && SKPoint.Distance(neighbour, centre) < 2 * radius)
                centre = KeptInside(centre with { Y = neighbour.Y - (2 * radius) }, radius);
            previous = centre;

            var color = row.Type == PointType.Sprint ? Theme.Accent : Theme.Red;
            canvas.StrokeLine(foot, centre, color);
            DrawBadge(canvas, centre, radius, color, label);
        }
    }

    private void DrawMark(SKCanvas canvas, ProfileMark mark)
    {
        float radius = BadgeRadius * (mark.Label.Length > 0 ? 1.15f : 0.75f);
        var centre = KeptInside(PointAt(mark.Km), radius);
        canvas.StrokeLine(centre, centre with { Y = Plot.Bottom }, mark.Color.Fade(0.6f));
        canvas.FillCircle(centre, radius + 1.5f, Theme.BackgroundBottom);
        DrawBadge(canvas, centre, radius, mark.Color, mark.Label);
    }
}
