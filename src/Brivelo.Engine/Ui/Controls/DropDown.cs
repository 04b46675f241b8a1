/*
 * Keeps an index into the options and shows the option at that index in its own label. Activating
 * the control builds one row per option, puts them in a scrolling card and adds it to the root's
 * floating layer inside a modal OptionList. Picking a row, a click on the overlay, Escape and
 * detaching the control all end in CloseList. The Selected setter notifies OnChanged, while
 * SetSilently and a new set of options do not.
 */
using Material.Icons;
using SkiaSharp;

namespace Brivelo.Engine.Ui;

/// <summary>One choice out of a list that opens under the control.</summary>
public sealed class DropDown : Pressable
{
    private readonly Label label = new() { Grow = 1 };
    private int selected;
    private OptionList? list;

    public DropDown(params IEnumerable<Text> options)
    {
        Vertical = false;
        Height = Theme.ButtonHeight;
        Padding = new Edges(14, 0, 10, 0);
        Radius = Theme.ControlRadius;
        Background = Theme.Raised;
        Replace(label, new Icon(MaterialIconKind.ChevronDown));
        Options = [.. options];
    }

    public Action<int>? OnChanged { get; set; }

    public IReadOnlyList<Text> Options
    {
        get;
        set
        {
            field = value;
            // Clamps the old index to the new list: index 4 becomes 1 when only two options
            // remain, without a call to OnChanged.
            SetSilently(selected);
        }
    }

    public int Selected
    {
        get => selected;
        set
        {
            int before = selected;
            SetSilently(value);
            // Compares after clamping, so assigning 7 while the last of three options is selected
            // notifies nobody.
            if (selected != before)
                OnChanged?.Invoke(selected);
        }
    }

    public void SetSilently(int index)
    {
        // The inner Max keeps the upper bound at 0 for an empty list, because Math.Clamp throws
        // when the maximum is below the minimum.
        selected = Math.Clamp(index, 0, Math.Max(0, Options.Count - 1));
        label.Text = Options.ElementAtOrDefault(selected);
    }

    protected override void Activate()
    {
        Control[] rows = [.. Options.Select(Option)];
        var card = new Card(new ScrollView(new Column(rows) { Gap = 0 }))
        {
            Padding = Theme.TinyGap,
            MinWidth = Bounds.Width,
            MaxHeight = 400,
            Radius = Theme.ControlRadius,
            Background = Theme.Raised,
            BorderColor = Theme.Track,
        };
        Root!.Floating.Add(list = new OptionList(this, card));
        rows.ElementAtOrDefault(selected)?.ScrollIntoView();
    }

    protected override void OnDetached() => CloseList();

    private Pressable Option(Text text, int index) => new(new Label(text) { Color = index == selected ? Theme.Accent : Theme.Text })
    {
        Name = $"option-{index}",
        Height = Theme.SmallButtonHeight,
        Justify = Align.Center,
        Padding = (10, 0),
        Radius = 6,
        Background = SKColor.Empty,
        BorderColor = SKColor.Empty,
        OnClick = () =>
        {
            // The list closes before the selection changes, so OnChanged runs with it already
            // gone. IsUsable is the drop-down's own: if that turned false while the list was open,
            // the choice is dropped.
            CloseList();
            if (IsUsable)
                Selected = index;
        },
    };

    private void CloseList()
    {
        // Does nothing when no list is open, so several ways of closing may follow one another.
        list?.Parent?.Remove(list);
        list = null;
    }

    /// <summary>Covers the window, so that a click anywhere else closes the list.</summary>
    private sealed class OptionList(DropDown owner, Control card) : Anchored(owner, card)
    {
        public override bool TakesPointer => true;

        protected internal override bool IsModal => true;

        protected internal override PointerShape PointerShape => PointerShape.Arrow;

        protected internal override void OnPointerUp(bool inside) => owner.CloseList();

        protected internal override bool OnKey(KeyPress press)
        {
            if (press.Key == Key.Escape)
                owner.CloseList();
            return true;
        }
    }
}
