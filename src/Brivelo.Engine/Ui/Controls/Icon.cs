/*
 * Fixes an image to a square by passing one size as both width and height; without a colour the
 * tint is the muted one.
 */
using Brivelo.Engine.Pictures;
using Material.Icons;
using SkiaSharp;

namespace Brivelo.Engine.Ui;

/// <summary>A square one-colour picture.</summary>
public sealed class Icon : Image
{
    public Icon(Picture? picture, float size = 20, SKColor? color = null) : base(picture, size, size) => Tint = color ?? Theme.Muted;

    public Icon(MaterialIconKind kind, float size = 20, SKColor? color = null) : this(IconPicture.Of(kind), size, color)
    {
    }
}
