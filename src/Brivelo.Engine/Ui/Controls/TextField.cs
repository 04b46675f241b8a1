/*
 * Keeps one line of text with a caret and an anchor, the two ends of the selection, and while
 * focused scrolls it so that the caret stays in view. Typing, pasting, cutting and deleting all go
 * through Insert, which replaces the selection, stores the result through SetSilently and then
 * moves the caret. SetSilently holds the text to its limit and both indices within it; Value and
 * Insert raise OnChanged themselves when the text differs. Gaining focus hooks the caret's
 * blinking to the root's tick, and losing it unhooks that and reports OnEndEdit.
 */
using System.Globalization;
using SkiaSharp;

namespace Brivelo.Engine.Ui;

/// <summary>One line of typed text, with a caret, a selection and the clipboard.</summary>
public sealed class TextField : Control
{
    private const double BlinkSeconds = 0.53;

    private string value = "";
    /// <summary>
    /// Built on demand by Layout and dropped when the text changes.
    /// </summary>
    private TextLayout? layout;
    private int caret;
    /// <summary>
    /// The end of the selection that stays put while the caret moves; equal to the caret when
    /// nothing is selected.
    /// </summary>
    private int anchor;
    private float scroll;
    private double lastMoved;
    private bool caretLit;
    private UiRoot? blinking;

    public TextField(Text placeholder = default)
    {
        Placeholder = placeholder;
        Name = placeholder.Key;
        Height = Theme.ButtonHeight;
        Padding = (14, 0);
        Radius = Theme.ControlRadius;
        Background = Theme.BackgroundBottom;
    }

    public Action<string>? OnChanged { get; set; }

    /// <summary>The player pressed Enter or left the field.</summary>
    public Action<string>? OnEndEdit { get; set; }

    public Text Placeholder { get; set => SetLook(ref field, value); }

    /// <summary>
    /// Counted in UTF-16 units, so a character outside the basic plane takes two.
    /// </summary>
    public int MaxLength { get; init; } = 60;

    /// <summary>Marks the text as not acceptable.</summary>
    public bool Invalid { get; set => SetLook(ref field, value); }

    public string Value
    {
        get => value;
        set
        {
            // Compared after storing, because the text may be cut: a longer text that shortens to
            // the present one raises nothing.
            string before = this.value;
            SetSilently(value);
            if (this.value != before)
                OnChanged?.Invoke(this.value);
        }
    }

    public override string ShownText => value;

    public override bool TakesPointer => true;

    protected internal override bool TakesFocus => true;

    protected internal override bool ShrinksX => true;

    protected internal override PointerShape PointerShape => PointerShape.Text;

    private TextLayout Layout => layout ??= new TextLayout(value, TextStyle.Body);

    /// <summary>
    /// The first match wins, so an invalid field stays red even when focused.
    /// </summary>
    private SKColor OutlineColor => this switch
    {
        { Invalid: true } => Theme.Red,
        { IsFocused: true } => Theme.Accent,
        { IsHovered: true } => Theme.Muted,
        _ => Theme.Track,
    };

    private (int Start, int End) Selection => (Math.Min(caret, anchor), Math.Max(caret, anchor));

    public void SetSilently(string text)
    {
        text = Cut(text, MaxLength);
        if (!SetLook(ref value, text))
            return;
        layout = null;
        caret = Math.Min(caret, text.Length);
        anchor = Math.Min(anchor, text.Length);
    }

    protected internal override void OnPointerDown(PointerPress press)
    {
        if (press.IsDouble)
            SelectAll();
        else
            MoveCaret(IndexAt(press.Point), extend: false);
    }

    protected internal override void OnPointerDrag(SKPoint point) => MoveCaret(IndexAt(point), extend: true);

    protected internal override void OnText(string text) => Insert(text);

    protected internal override bool OnKey(KeyPress press)
    {
        var (start, end) = Selection;
        // Without Shift, an arrow goes to the selection's edge instead of one step on: with 2 to 5
        // selected, Left gives 2 and Right gives 5.
        bool collapses = start < end && !press.Shift;
        switch (press)
        {
            case { Key: Key.Left }:
                MoveCaret(collapses ? start : Before(caret), press.Shift);
                break;
            case { Key: Key.Right }:
                MoveCaret(collapses ? end : After(caret), press.Shift);
                break;
            case { Key: Key.Home or Key.End }:
                MoveCaret(press.Key == Key.Home ? 0 : value.Length, press.Shift);
                break;
            case { Key: Key.Backspace or Key.Delete }:
                // With nothing selected, the neighbouring text element is selected first, so that
                // Insert removes it. At either end of the text the selection stays empty and
                // nothing changes.
                if (start == end)
                    anchor = press.Key == Key.Delete ? After(caret) : Before(caret);
                Insert("");
                break;
            case { Key: Key.A, Command: true }:
                SelectAll();
                break;
            case { Key: Key.C or Key.X, Command: true } when start < end:
                Root!.Clipboard.Text = value[start..end];
                if (press.Key == Key.X)
                    Insert("");
                break;
            case { Key: Key.V, Command: true }:
                Insert(Root!.Clipboard.Text);
                break;
            // Dropping the focus runs OnEndEdit before the key goes on; Escape keeps the typed
            // text too.
            case { Key: Key.Enter or Key.Escape }:
                // The key goes on, to confirm the pop-up or to go back.
                Root!.Input.Focus(null);
                return false;
        }
        // Other keys count as taken even when they do nothing here, so they don't reach a pop-up
        // or UnhandledKey.
        return true;
    }

    protected internal override void OnFocusChanged(bool focused)
    {
        // Unhooks from the root that was stored, as Root may be null by now.
        blinking?.Ticked -= Blink;
        blinking = focused ? Root : null;
        blinking?.Ticked += Blink;
        // InputRouter moves the focus before it passes on the press, so a single click replaces
        // this selection with a caret, while Tab leaves it all selected.
        if (focused)
            SelectAll();
        else if (Root is not null)
            OnEndEdit?.Invoke(value);
    }

    protected override float ContentWidth() => 200;

    protected override void Draw(SKCanvas canvas)
    {
        var content = Content;
        float caretX = Layout.CaretX(caret);
        // Moves only as far as the caret needs: in a width of 200, a caret at 260 forces 60, and
        // going back to 40 lowers it to 40.
        scroll = IsFocused ? Math.Clamp(scroll, Math.Max(0, caretX - content.Width), Math.Max(0, caretX)) : 0;
        float left = content.Left - scroll;
        float top = content.MidY - 11, bottom = content.MidY + 11;

        canvas.Save();
        canvas.ClipRect(SKRect.Inflate(content, 2, 0));
        if (IsFocused && caret != anchor)
            canvas.FillRect(new SKRect(left + Layout.CaretX(anchor), top, left + caretX, bottom).Standardized, Theme.Accent.Fade(0.3f));
        if (value.Length == 0)
            DrawLabel(canvas, Resolve(Placeholder), content.Left, content.MidY, TextStyle.Muted with { Color = Theme.Muted.Fade(0.6f) });
        else
            Layout.Draw(canvas, left, content.MidY - (Layout.Height / 2));
        if (IsFocused && caretLit)
            canvas.StrokeLine(new SKPoint(left + caretX, top), new SKPoint(left + caretX, bottom), Theme.Text, 1.5f);
        canvas.Restore();
    }

    protected override void DrawOutline(SKCanvas canvas) => canvas.StrokeRect(Area, OutlineColor, Radius, IsFocused ? 2 : 1);

    /// <summary>Shortens text without splitting a pair of surrogates.</summary>
    private static string Cut(string text, int length) =>
        text.Length <= length ? text : text[..(length > 0 && char.IsHighSurrogate(text[length - 1]) ? length - 1 : length)];

    private void Insert(string text)
    {
        var (start, end) = Selection;
        string printable = string.Concat(text.EnumerateRunes().Where(rune => !System.Text.Rune.IsControl(rune)));
        // Cuts the new text, not the tail after the caret. With a limit of 60, a length of 58 and
        // 3 selected, 5 units fit.
        printable = Cut(printable, MaxLength - value.Length + (end - start));
        string before = value;
        SetSilently(value[..start] + printable + value[end..]);
        MoveCaret(start + printable.Length, extend: false);
        if (value != before)
            OnChanged?.Invoke(value);
    }

    private void SelectAll()
    {
        anchor = 0;
        MoveCaret(value.Length, extend: true);
    }

    private void MoveCaret(int index, bool extend)
    {
        caret = Math.Clamp(index, 0, value.Length);
        if (!extend)
            anchor = caret;
        // Restarts the blink, so the caret stays lit while it is being moved.
        lastMoved = Root?.Time ?? 0;
        caretLit = true;
        Redraw();
    }

    /// <summary>
    /// Lit in even periods since the last move: 0.3 s falls in period 0 and shows it, 0.6 s in
    /// period 1 and hides it.
    /// </summary>
    private void Blink(float seconds) => SetLook(ref caretLit, (int)((blinking!.Time - lastMoved) / BlinkSeconds) % 2 == 0);

    private int IndexAt(SKPoint point) => Layout.IndexAt(point.X - Content.Left + scroll);

    /// <summary>
    /// Steps by whole text elements, so a letter and its combining accent go together; gives 0 at
    /// the start.
    /// </summary>
    private int Before(int index) => StringInfo.ParseCombiningCharacters(value).LastOrDefault(start => start < index);

    private int After(int index) => index + StringInfo.GetNextTextElementLength(value, index);
}
