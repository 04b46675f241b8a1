using SkiaSharp;

namespace Brivelo.Engine.Ui;

/// <summary>The cuts of the typeface that ship with the game, by their usual weights.</summary>
public enum FontWeight
{
    Regular = 400,
    Medium = 500,
    Bold = 700,
    BlackItalic = 900,
}

/// <summary>How text looks. Start from one of the named styles and change it with <c>with</c>.</summary>
public sealed record TextStyle(float Size, FontWeight Weight, SKColor Color)
{
    public static readonly TextStyle Body = new(15, FontWeight.Regular, Theme.Text);
    public static readonly TextStyle Muted = Body with { Color = Theme.Muted };
    public static readonly TextStyle Small = Muted with { Size = 13 };
    public static readonly TextStyle Strong = Body with { Weight = FontWeight.Bold };
    public static readonly TextStyle Subtitle = Strong with { Size = 18 };
    public static readonly TextStyle Figure = Strong with { Size = 22 };
    public static readonly TextStyle Caption = new(12, FontWeight.Medium, Theme.Muted) { Capitals = true, LetterSpacing = 0.8f };
    public static readonly TextStyle Title = new(22, FontWeight.BlackItalic, Theme.Text);
    public static readonly TextStyle Display = Title with { Size = 28 };

    public bool Capitals { get; init; }

    public float LetterSpacing { get; init; }
}
