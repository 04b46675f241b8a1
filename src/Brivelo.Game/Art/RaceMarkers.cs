/*
 * Makes the small pictures shown over racing riders: round order and protection badges, and name
 * plates. The badges share one painter that varies only in icon and colours. Both kinds are 32
 * units high, but a name plate takes its width from the measured text.
 */
using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Material.Icons;
using SkiaSharp;

namespace Brivelo.Game.Art;

/// <summary>The pictures that float over racing riders.</summary>
internal static class RaceMarkers
{
    private const float Side = 32;

    /// <summary>
    /// A value outside the listed markers gives null rather than an exception.
    /// </summary>
    public static Picture? Order(OrderMarker marker) => marker switch
    {
        OrderMarker.Pulling => Badge(MaterialIconKind.ChevronDoubleUp, Theme.Accent),
        OrderMarker.MovingUp => Badge(MaterialIconKind.ChevronUp, Theme.Text),
        OrderMarker.Attack => Badge(MaterialIconKind.LightningBolt, Theme.Red),
        OrderMarker.Answer => Badge(MaterialIconKind.Target, Theme.Orange),
        OrderMarker.Sprint => Badge(MaterialIconKind.Fire, Theme.Yellow),
        OrderMarker.HoldGap => Badge(MaterialIconKind.TimerOutline, Theme.Blue),
        _ => null,
    };

    public static Picture Protection() => Badge(MaterialIconKind.ShieldCheck, Theme.Card, Theme.Accent);

    /// <summary>A name on a plate whose point marks the rider.</summary>
    public static Picture NamePlate(string name)
    {
        const float PlateHeight = 25;
        const float Padding = 10;
        const float Point = 6;
        var text = new TextLayout(name, TextStyle.Strong with { Size = 16 });
        // The text is measured before the Drawing is made, since the picture needs its width up
        // front.
        float width = text.Width + 2 * Padding;
        return new Drawing(width, Side, canvas =>
        {
            var plate = SKRect.Create(width, PlateHeight);
            float middle = plate.MidX;
            // The triangle hangs from the plate's lower edge at 25 down to the picture's bottom at
            // 32, centred on the name.
            using var point = Brush.Polygon([new(middle - Point, PlateHeight), new(middle + Point, PlateHeight), new(middle, Side)]);
            canvas.FillPath(point, Theme.Accent);
            canvas.FillRect(plate, Theme.Glass, Theme.ControlRadius);
            canvas.StrokeRect(plate, Theme.Accent, Theme.ControlRadius, 1.5f);
            text.Draw(canvas, Padding, (PlateHeight - text.Height) / 2);
        });
    }

    /// <summary>
    /// The ink colours both the rim and the icon. Circles of radius 15.5 and 14 leave a rim of 1.5
    /// within the 32-unit square.
    /// </summary>
    private static Drawing Badge(MaterialIconKind icon, SKColor color, SKColor? ink = null) => new(Side, Side, canvas =>
    {
        var middle = new SKPoint(Side / 2, Side / 2);
        canvas.FillCircle(middle, 15.5f, ink ?? Theme.BackgroundBottom);
        canvas.FillCircle(middle, 14, color);
        IconPicture.Of(icon).Draw(canvas, SKRect.Create(5, 5, 22, 22), ink ?? Theme.BackgroundBottom);
    });
}
