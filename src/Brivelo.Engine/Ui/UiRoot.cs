using Brivelo.Engine.Platform;
using SkiaSharp;

namespace Brivelo.Engine.Ui;

/// <summary>The whole interface of a window: its layers, their scale, and a bitmap in which only what changed is drawn again.</summary>
public sealed class UiRoot
{
    public const float DesignWidth = 1280;
    public const float DesignHeight = 720;

    /// <summary>How far a control may draw outside its bounds, as italics and outlines do.</summary>
    internal const float Overhang = 4;

    /// <summary>Beyond this many separate areas, walking the tree for each costs more than painting them as one.</summary>
    private const int MostDamagedAreas = 12;

    private readonly List<(Control Owner, Func<float, bool> Step)> animations = [];
    private readonly List<SKRect> damage = [];
    private readonly Tooltips tooltips;
    private SKBitmap? bitmap;
    private bool laidOut;

    // Until it is told to look at the processor, Skia keeps to the narrowest vector instructions, at a fraction of its speed.
    static UiRoot() => SKGraphics.Init();

    public UiRoot(IClipboard clipboard)
    {
        Clipboard = clipboard;
        Input = new InputRouter(this);
        tooltips = new Tooltips(this);
        Tree = [SceneLayer, Overlay, Floating];
        Tree.Attach(null, this);
        Resize((int)DesignWidth, (int)DesignHeight);
    }

    public InputRouter Input { get; }

    public IClipboard Clipboard { get; }

    /// <summary>Every layer, bottom to top.</summary>
    public Stack Tree { get; }

    /// <summary>Controls that outlive a scene and lie above it.</summary>
    public Stack Overlay { get; } = [];

    public IWords? Words { get; set; }

    /// <summary>The window's size in pixels.</summary>
    public SKSizeI PixelSize { get; private set; }

    /// <summary>The window's size in units: never less than the design size either way.</summary>
    public SKSize Size => new(PixelSize.Width / Scale, PixelSize.Height / Scale);

    /// <summary>Pixels to a unit.</summary>
    public float Scale { get; private set; }

    /// <summary>Seconds that the interface has run.</summary>
    public double Time { get; private set; }

    public bool IsAnimating => animations.Count > 0;

    /// <summary>Whether a panel is opening or closing: a short while, in which slow work that can wait should.</summary>
    public bool IsFading => animations.Exists(animation => animation.Owner is Panel { IsFading: true });

    /// <summary>The picture as of the last <see cref="Paint"/>: premultiplied, clear where no control is.</summary>
    /// <remarks>The channels are in the platform's order, the only one for which Skia has its quick ways to fill and blend.</remarks>
    public SKBitmap Bitmap => bitmap ??= new SKBitmap(PixelSize.Width, PixelSize.Height);

    internal Stack SceneLayer { get; } = [];

    internal TextLayouts Layouts { get; } = new();

    /// <summary>Whether the interface is painted at all, and not only laid out, as when a season is played without a window.</summary>
    internal bool IsPainted { get; private set; }

    /// <summary>Tooltips and open drop-down lists.</summary>
    internal Stack Floating { get; } = [];

    internal bool IsAllDamaged { get; private set; }

    /// <summary>Raised every frame with its length, for controls that change slowly and should not keep the host from resting.</summary>
    public event Action<float>? Ticked;

    public void Resize(int width, int height)
    {
        var size = new SKSizeI(Math.Max(1, width), Math.Max(1, height));
        if (size == PixelSize)
            return;
        PixelSize = size;
        Scale = Math.Min(size.Width / DesignWidth, size.Height / DesignHeight);
        bitmap?.Dispose();
        bitmap = null;
        IsAllDamaged = true;
        laidOut = false;
    }

    /// <summary>Puts every text into the words of the current language.</summary>
    public void Relabel()
    {
        Visit(Tree);
        IsAllDamaged = true;
        laidOut = false;

        static void Visit(Control control)
        {
            control.Relabel();
            foreach (var child in control.Nodes)
                Visit(child);
        }
    }

    public void Update(float seconds)
    {
        Time += seconds;
        foreach (var animation in animations.ToArray())
        {
            if (animation.Owner.Root != this || !animation.Step(seconds))
                animations.Remove(animation);
        }
        Ticked?.Invoke(seconds);
        tooltips.Update(seconds);
    }

    /// <summary>Brings the bounds of everything in view up to date.</summary>
    public void Layout()
    {
        if (laidOut)
            return;
        Tree.Place(SKRect.Create(MathF.Ceiling(Size.Width), MathF.Ceiling(Size.Height)));
        Tree.LayOut(Tree.Bounds);
        laidOut = true;
    }

    /// <summary>Brings <see cref="Bitmap"/> up to date and returns the pixel areas that changed, which is none at rest.</summary>
    public IReadOnlyList<SKRectI> Paint()
    {
        IsPainted = true;
        Layout();
        Input.Refresh();
        Layout();
        var whole = SKRectI.Create(PixelSize);
        SKRectI[] areas = IsAllDamaged
            ? [whole]
            : [.. damage.Select(rect => SKRectI.Intersect(whole, ToPixels(rect))).Where(area => !area.IsEmpty)];
        damage.Clear();
        IsAllDamaged = false;
        if (areas.Length == 0)
            return areas;

        using var canvas = new SKCanvas(Bitmap);
        foreach (var area in areas)
        {
            canvas.Save();
            canvas.ClipRect(area);
            canvas.Clear();
            canvas.Scale(Scale);
            Tree.Render(canvas);
            canvas.Restore();
        }
        return areas;
    }

    internal Control? HitTest(SKPoint point)
    {
        Layout();
        return Tree.HitTest(point);
    }

    internal void InvalidateLayout() => laidOut = false;

    internal void Animate(Control owner, Func<float, bool> step) => animations.Add((owner, step));

    /// <summary>Whether something that the control holds is being animated.</summary>
    internal bool IsAnimatingWithin(Control control) =>
        animations.Exists(animation => animation.Owner.SelfAndAncestors().Skip(1).Contains(control));

    internal void Damage(SKRect rect)
    {
        if (rect.Width <= 0 || rect.Height <= 0)
            return;
        rect.Inflate(Overhang, Overhang);
        for (int i = damage.Count - 1; i >= 0; i--)
        {
            if (damage[i].IntersectsWith(rect) || damage.Count >= MostDamagedAreas && i == NearestDamage(rect))
            {
                rect.Union(damage[i]);
                damage.RemoveAt(i);
            }
        }
        damage.Add(rect);
        IsAllDamaged = rect.Contains(SKRect.Create(Size));
    }

    private int NearestDamage(SKRect rect) => Enumerable.Range(0, damage.Count)
        .MinBy(i => SKPoint.DistanceSquared(new SKPoint(damage[i].MidX, damage[i].MidY), new SKPoint(rect.MidX, rect.MidY)));

    private SKRectI ToPixels(SKRect rect) =>
        SKRectI.Ceiling(new SKRect(rect.Left * Scale, rect.Top * Scale, rect.Right * Scale, rect.Bottom * Scale), outwards: true);
}
