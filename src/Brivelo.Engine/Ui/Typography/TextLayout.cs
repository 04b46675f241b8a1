using System.Globalization;
using SkiaSharp;
using Topten.RichTextKit;

namespace Brivelo.Engine.Ui;

/// <summary>A piece of text, shaped and broken into lines, ready to be measured and drawn.</summary>
public sealed class TextLayout
{
    private const float ParagraphLineHeight = 1.18f;

    private static readonly TextPaintOptions Smooth = new()
    {
        Edging = SKFontEdging.Antialias,
        Hinting = SKFontHinting.None,
        SubpixelPositioning = true,
    };

    private readonly TextBlock block;
    private readonly System.Text.StringBuilder shaped = new();

    /// <param name="text">What to show.</param>
    /// <param name="style">How it looks.</param>
    /// <param name="maxWidth">Where lines break; without it they break only where the text says.</param>
    /// <param name="maxLines">Text beyond these lines is replaced by an ellipsis.</param>
    /// <param name="align">How lines sit within <paramref name="maxWidth"/>.</param>
    /// <param name="culture">The reader's language, which decides between glyph forms and how capitals are made.</param>
    /// <param name="rightToLeft">
    /// Whether the text is a paragraph of a language written from right to left. Its lines start at the right, and the numbers and
    /// Latin names within keep their own order.
    /// </param>
    public TextLayout(
        string text,
        TextStyle style,
        float? maxWidth = null,
        int? maxLines = null,
        Align align = Align.Start,
        CultureInfo? culture = null,
        bool rightToLeft = false)
    {
        bool paragraph = maxWidth is not null && maxLines != 1;
        block = new TextBlock
        {
            FontMapper = Fonts.Mapper,
            MaxWidth = maxWidth,
            MaxLines = maxLines,
            BaseDirection = rightToLeft ? TextDirection.RTL : TextDirection.LTR,
            Alignment = align switch
            {
                Align.Center => TextAlignment.Center,
                Align.End => TextAlignment.Right,
                _ => rightToLeft && paragraph ? TextAlignment.Right : TextAlignment.Left,
            },
        };
        var look = new Style
        {
            FontSize = style.Size,
            FontWeight = (int)style.Weight,
            TextColor = style.Color,
            LineHeight = paragraph ? ParagraphLineHeight : 1,
            // Spacing would tear joined letters apart.
            LetterSpacing = rightToLeft ? 0 : style.LetterSpacing,
        };
        Add(style.Capitals ? Scripts.Capitals(text, culture) : text, look, culture?.TwoLetterISOLanguageName, paragraph);
        Width = block.MeasuredWidth;
        Height = block.MeasuredHeight;
    }

    public float Width { get; }

    public float Height { get; }

    // The block also calls itself truncated when the text just fills its last line.
    public bool IsTruncated => block.Truncated && block.MeasuredLength < block.Length;

    public void Draw(SKCanvas canvas, float left, float top) => block.Paint(canvas, new SKPoint(left, top), Smooth);

    /// <summary>The typefaces that the text is drawn in, its fallbacks included, from the start.</summary>
    internal IEnumerable<SKTypeface> Typefaces => block.FontRuns.Select(run => run.Typeface).Distinct();

    /// <summary>The text of each line as it was broken.</summary>
    internal IEnumerable<string> Lines => block.Lines.Select(line =>
    {
        int start = block.CodePointToCharacterIndex(line.Start);
        string text = shaped.ToString(start, block.CodePointToCharacterIndex(line.End) - start);
        return text.Replace(Scripts.WordJoiner.ToString(), "", StringComparison.Ordinal);
    });

    /// <summary>Where the caret stands before the character at <paramref name="index"/>.</summary>
    internal float CaretX(int index) =>
        block.Length == 0 ? 0 : block.GetCaretInfo(new CaretPosition(block.CharacterToCodePointIndex(index))).CaretXCoord;

    /// <summary>The character index whose caret position is nearest to <paramref name="x"/>.</summary>
    internal int IndexAt(float x) =>
        block.Length == 0 ? 0 : block.CodePointToCharacterIndex(Math.Max(0, block.HitTestLine(0, x).ClosestCodePointIndex));

    private void Add(string text, Style look, string? language, bool paragraph)
    {
        if (Scripts.HasArabic(text))
        {
            var upright = look.Modify(fontFamily: Fonts.UprightFamily);
            foreach (var (index, piece) in Scripts.SplitArabic(text).Index())
            {
                if (index % 2 == 1)
                    AddText(piece, upright);
                else
                    AddOther(piece, look, language, paragraph);
            }

            return;
        }

        AddOther(text, look, language, paragraph);
    }

    private void AddOther(string text, Style look, string? language, bool paragraph)
    {
        if (!Scripts.HasEastAsian(text))
        {
            AddText(text, look);
            return;
        }

        string forms = Scripts.GlyphForms(text, language);
        var eastAsian = look.Modify(fontFamily: Fonts.EastAsianFamily + forms);
        if (paragraph && forms == "ja")
            text = Scripts.JapaneseLines(text);
        else if (paragraph && forms == "ko")
            text = Scripts.KoreanLines(text);
        foreach (var (index, piece) in Scripts.SplitEastAsian(text).Index())
            AddText(piece, index % 2 == 1 ? eastAsian : look);
    }

    private void AddText(string text, Style look)
    {
        shaped.Append(text);
        block.AddText(text, look);
    }
}
