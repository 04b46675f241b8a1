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

    /// <summary>How many times a Japanese paragraph is shaped again to break words longer than a line where they may break.</summary>
    private const int MostReshapes = 4;

    private TextBlock block;
    private readonly System.Text.StringBuilder shaped = new();

    /// <summary>Whether the text is shaped as one paragraph of Japanese, whose words longer than a line can be broken again.</summary>
    private bool japanese;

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
        var look = new Style
        {
            FontSize = style.Size,
            FontWeight = (int)style.Weight,
            TextColor = style.Color,
            LineHeight = paragraph ? ParagraphLineHeight : 1,
            // Spacing would tear joined letters apart.
            LetterSpacing = rightToLeft ? 0 : style.LetterSpacing,
        };
        string shown = style.Capitals ? Scripts.Capitals(text, culture) : text;
        string? language = culture?.TwoLetterISOLanguageName;
        block = Shape(null);

        // A Japanese word longer than its line has been broken wherever it reached the edge: it is shaped again, free to break
        // where the rules of the marks allow, until no line ends inside a word that is kept whole.
        HashSet<int> loose = [];
        for (int pass = 0; pass < MostReshapes && BrokenWord() is { } broken; pass++)
        {
            int before = loose.Count;
            loose.UnionWith(Scripts.JapaneseWordAround(shown, broken, loose));
            if (loose.Count == before)
                break;
            block = Shape(loose);
        }

        Width = block.MeasuredWidth;
        Height = block.MeasuredHeight;

        TextBlock Shape(IReadOnlySet<int>? relaxed)
        {
            shaped.Clear();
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
            Add(shown, look, language, paragraph, relaxed);
            return block;
        }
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

    /// <summary>
    /// Where a line of Japanese ends inside a word kept whole, counted in the text without its own joiners, as
    /// <see cref="Scripts.JapaneseLines"/> counts; null when every line ends where it may.
    /// </summary>
    private int? BrokenWord()
    {
        if (!japanese)
            return null;
        string text = shaped.ToString();
        foreach (var line in block.Lines.SkipLast(1))
        {
            int end = block.CodePointToCharacterIndex(line.End);
            if (end <= 0 || end >= text.Length)
                continue;
            if (text[end - 1] == Scripts.WordJoiner || text[end] == Scripts.WordJoiner)
                return end - text.AsSpan(0, end).Count(Scripts.WordJoiner);
        }

        return null;
    }

    private void Add(string text, Style look, string? language, bool paragraph, IReadOnlySet<int>? loose)
    {
        if (Scripts.HasArabic(text))
        {
            var upright = look.Modify(fontFamily: Fonts.UprightFamily);
            foreach (var (index, piece) in Scripts.SplitArabic(text).Index())
            {
                if (index % 2 == 1)
                    AddText(piece, upright);
                else
                    AddOther(piece, look, language, paragraph, loose: null);
            }

            // Text beside Arabic is cut into pieces, whose places would not match the whole text's: it breaks words as it must.
            japanese = false;
            return;
        }

        AddOther(text, look, language, paragraph, loose);
    }

    private void AddOther(string text, Style look, string? language, bool paragraph, IReadOnlySet<int>? loose)
    {
        if (!Scripts.HasEastAsian(text))
        {
            AddText(text, look);
            return;
        }

        string forms = Scripts.GlyphForms(text, language);
        var eastAsian = look.Modify(fontFamily: Fonts.EastAsianFamily + forms);
        if (paragraph && forms == "ja")
        {
            japanese = true;
            text = Scripts.JapaneseLines(text, loose);
        }
        else if (paragraph && forms == "ko")
        {
            text = Scripts.KoreanLines(text);
        }

        foreach (var (index, piece) in Scripts.SplitEastAsian(text).Index())
            AddText(piece, index % 2 == 1 ? eastAsian : look);
    }

    private void AddText(string text, Style look)
    {
        shaped.Append(text);
        block.AddText(text, look);
    }
}
