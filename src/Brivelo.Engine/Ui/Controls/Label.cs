using SkiaSharp;

namespace Brivelo.Engine.Ui;

/// <summary>Text. It ends in an ellipsis when it does not fit, with the whole as its tooltip, unless it may wrap.</summary>
public class Label : Control
{
    /// <summary>Bounds are rounded to whole units, which must not cost a label its last letter.</summary>
    private const float Slack = 1.5f;

    private string? words;
    private TextLayout? natural;
    private (float Width, TextLayout Layout)? fitted;

    public Label(Text text = default, TextStyle? style = null)
    {
        Text = text;
        Style = style ?? TextStyle.Body;
    }

    public Text Text { get; set => Restyle(ref field, value); }

    public TextStyle Style { get; set => Restyle(ref field, value); }

    public SKColor Color
    {
        get => Style.Color;
        set => Style = Style with { Color = value };
    }

    public Align TextAlign { get; set => Restyle(ref field, value); }

    public bool Wrap { get; set => Restyle(ref field, value); }

    /// <summary>The most lines that wrapped text may take.</summary>
    public int? MaxLines { get; set => Restyle(ref field, value); }

    public override string ShownText => words ??= Resolve(Text);

    /// <summary>Whether the text, as last laid out, ends in an ellipsis.</summary>
    public bool IsTruncated => Bounds.Width > 0 && Fit(Content.Width).IsTruncated;

    protected internal override Text TooltipText => Tooltip.IsEmpty && IsTruncated ? Text : Tooltip;

    protected internal override bool ShrinksX => true;

    private TextLayout Natural => natural ??= Shape(maxWidth: null, maxLines: null);

    internal override void Relabel()
    {
        base.Relabel();
        ForgetText();
    }

    protected override float ContentWidth() => MathF.Ceiling(Natural.Width);

    // One line is as high as the main typeface makes it, so that a fallback font does not move its neighbours.
    protected override float ContentHeight(float width)
    {
        float line = MathF.Ceiling(Style.Size * 1.2f);
        return Wrap || ShownText.Contains('\n') ? Math.Max(line, MathF.Ceiling(Fit(width).Height)) : line;
    }

    /// <summary>
    /// Whether the text is written from right to left: words of such a language are, names and figures on their own are not, as
    /// a number and its unit would change places.
    /// </summary>
    private bool RightToLeft => Root?.Words?.Culture.TextInfo.IsRightToLeft == true && Text.HasWords;

    protected override void Draw(SKCanvas canvas)
    {
        var content = Content;
        var layout = Fit(content.Width);
        // A paragraph from right to left starts at the right, however short it is.
        var align = Wrap && RightToLeft && TextAlign == Align.Start ? Align.End : TextAlign;
        float left = layout == natural ? align.Offset(content.Width - layout.Width) : 0;
        layout.Draw(canvas, content.Left + left, content.MidY - (layout.Height / 2));
    }

    private TextLayout Fit(float width)
    {
        if (Natural.Width <= width + Slack && !(Wrap && ShownText.Contains('\n')))
            return Natural;
        if (fitted is not { } known || Math.Abs(known.Width - width) > Slack)
            fitted = known = (width, Shape(Math.Max(1, width), Wrap ? MaxLines : 1));
        return known.Layout;
    }

    private TextLayout Shape(float? maxWidth, int? maxLines) =>
        Root?.Layouts.Of(ShownText, Style, maxWidth, maxLines, TextAlign, Root.Words?.Culture, RightToLeft)
        ?? new TextLayout(ShownText, Style, maxWidth, maxLines, TextAlign);

    private void Restyle<T>(ref T target, T value)
    {
        if (SetLayout(ref target, value))
            ForgetText();
    }

    private void ForgetText()
    {
        words = null;
        natural = null;
        fitted = null;
    }
}
