using System.Runtime.CompilerServices;
using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using SkiaSharp;

namespace Brivelo.Game.Club;

/// <summary>A picture in a pool of coloured light, like an article in a shop window.</summary>
public sealed class Showcase : Stack
{
    // The bike step and the provider cards ask for the colours of the same few logos every time that they are built.
    private static readonly ConditionalWeakTable<Picture, StrongBox<SKColor>> Vivid = new();

    private readonly SKColor glow;

    /// <summary>The pool of light at the size last laid out, kept as pixels: a gradient this large is slow to paint.</summary>
    private CachedPicture? light;

    public Showcase(Picture picture, SKColor glow, float inset = Theme.Gap) : this(new Image(picture) { Margin = inset }, glow)
    {
    }

    public Showcase(Control exhibit, SKColor glow)
    {
        this.glow = glow;
        Clip = true;
        Radius = Theme.ControlRadius;
        Background = Theme.Raised;
        Add(exhibit);
    }

    /// <summary>The most vivid colour of a logo. That of a logo that cannot change is worked out once.</summary>
    public static SKColor ColorOf(Picture logo) =>
        logo.CanChange ? MostVivid(logo) : Vivid.GetValue(logo, picture => new StrongBox<SKColor>(MostVivid(picture))).Value;

    protected override void Arrange(SKRect content)
    {
        base.Arrange(content);
        PaintAhead(Light, Area.Size);
    }

    protected override void OnDetached()
    {
        base.OnDetached();
        light?.Release();
        light = null;
    }

    protected override void Draw(SKCanvas canvas) => Light().Draw(canvas, Area);

    private static SKColor MostVivid(Picture logo)
    {
        using var pixels = logo.Rasterize(60, 24);
        return pixels.Pixels.Where(pixel => pixel.Alpha == byte.MaxValue).DefaultIfEmpty(Theme.Accent).MaxBy(pixel =>
        {
            pixel.ToHsv(out _, out float saturation, out float value);
            return (saturation + 10) * value * value;
        });
    }

    private CachedPicture Light()
    {
        var size = Area.Size;
        if (light?.Size == size)
            return light;
        light?.Release();
        var centre = new SKPoint(size.Width / 2, size.Height / 2);
        return light = new CachedPicture(new Drawing(size.Width, size.Height, canvas =>
            canvas.Wash(Brush.Radial(centre, (size.Width + size.Height) / 3.4f, glow.Fade(0.3f), glow.Fade(0))), late: true));
    }
}
