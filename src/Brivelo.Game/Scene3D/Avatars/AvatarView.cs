using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Scene3D.Avatars.Figure;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.Avatars;

/// <summary>
/// Shows an avatar's rider live, in a glow of his kit's colour. It renders only when it is painted and the rider has changed.
/// </summary>
public sealed class AvatarView(AvatarDef avatar, Framing framing = Framing.FullFigure) : Control
{
    /// <summary>A view taller than this is rendered smaller and enlarged, which bounds the cost of a frame.</summary>
    private const float MostPixels = 900;
    private const float GlowStrength = 0.34f;

    private readonly BitmapPicture rendered = new(1, 1);
    private (AvatarFigure Figure, Stance Stance, SKSizeI Pixels)? shown;
    private (Kit Kit, CachedPicture Picture)? glow;

    protected override void OnAttached() => avatar.Changed += Redraw;

    protected override void OnDetached()
    {
        avatar.Changed -= Redraw;
        rendered.Replace(null);
        shown = null;
        glow?.Picture.Release();
    }

    /// <summary>The glow is as large as the view, and slow to paint, so it is begun as soon as the view has its size.</summary>
    protected override void Arrange(SKRect content)
    {
        if (!content.IsEmpty)
            PaintAhead(Glow, content.Size);
    }

    protected override void Draw(SKCanvas canvas)
    {
        var area = Content;
        if (area.IsEmpty)
            return;
        Glow()?.Draw(canvas, area);
        avatar.StandIn?.Draw(canvas, area.AspectFit(avatar.StandIn.Size));
        if (avatar.Figure is not { } figure)
            return;

        float scale = MathF.Min(Root!.Scale, MostPixels / MathF.Max(area.Width, area.Height));
        var pixels = new SKSizeI((int)MathF.Ceiling(area.Width * scale), (int)MathF.Ceiling(area.Height * scale));
        var wanted = (figure, avatar.Anim.Stance, pixels);

        // A fade is too short to show a move and must not wait for one. A panel that fades in is painted again at the end.
        bool canWait = shown?.Figure == figure ? Root.IsFading : SelfAndAncestors().Any(around => around is Panel { Opacity: < 1 });
        if (shown != wanted && !canWait)
        {
            shown = wanted;
            figure.Take(shown.Value.Stance);
            AvatarStage.Shoot(avatar.Studio.Renderer, figure, framing, rendered, shown.Value.Pixels);
        }
        if (shown?.Figure == figure)
            rendered.Draw(canvas, area);
    }

    private static CachedPicture Glow(SKColor color) => new(new Drawing(2, 2, canvas =>
        canvas.Wash(Brush.Radial(new SKPoint(1, 1), 1, color, color.Fade(0.7f), color.Fade(0.22f), color.Fade(0)))));

    /// <summary>The glow in the colour of the rider's kit, if he has one.</summary>
    private CachedPicture? Glow()
    {
        if (avatar.Kit is not { } kit)
            return null;
        if (glow?.Kit != kit)
        {
            glow?.Picture.Release();
            glow = (kit, Glow(KitDesign.MainColor(kit).Mix(SKColors.White, 0.15f).Fade(GlowStrength)));
        }
        return glow.Value.Picture;
    }
}
