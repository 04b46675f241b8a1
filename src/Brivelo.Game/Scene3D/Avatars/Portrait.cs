using Brivelo.Engine.Pictures;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.Avatars;

/// <summary>A square picture that can be bound at once and shows another as soon as it is given one.</summary>
public sealed class Portrait : Picture
{
    private const float Side = 96;

    private Picture? content;

    public override SKSize Size => new(Side, Side);

    public override bool CanChange => true;

    public bool IsFilled => content is Portrait inner ? inner.IsFilled : content is not null;

    /// <summary>Whether someone tried to draw it while it was still empty.</summary>
    internal bool IsMissed { get; private set; }

    public override void Draw(SKCanvas canvas, SKRect target, SKColor? tint = null)
    {
        IsMissed = content is null;
        content?.Draw(canvas, target, tint);
    }

    public override void Prepare(SKSizeI pixels) => content?.Prepare(pixels);

    internal void Show(Picture? picture)
    {
        content?.Changed -= NotifyChanged;
        content = picture;

        // A finished picture never changes, and one that the studio keeps must not keep its former viewers alive.
        if (picture is Portrait { IsFilled: false })
            picture.Changed += NotifyChanged;
        NotifyChanged();
    }
}
