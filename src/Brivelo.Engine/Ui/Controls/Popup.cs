using Material.Icons;

namespace Brivelo.Engine.Ui;

/// <summary>A modal card in the middle of the window. Enter presses its accent button; Escape and the cross dismiss it.</summary>
public class Popup : Panel
{
    private readonly Heading heading = new() { Grow = 1, Wrap = true };
    private readonly Row buttons = new() { Justify = Align.End, Visible = false };
    private readonly Button cross;
    private readonly Card card;

    public Popup(Text title, params IEnumerable<Control?> body)
    {
        Modal = true;
        Background = Theme.Scrim;
        Name = title.Key;
        Title = title;
        Body = new Column(body);
        cross = new Button(MaterialIconKind.Close, "txtClose", Dismiss) { Name = "dismiss", Kind = ButtonKind.Quiet, Small = true };
        Add(card = new Card(new Row(heading, cross), Body, buttons)
        {
            Width = 520,
            AlignX = Align.Center,
            AlignY = Align.Center,
            Margin = Theme.Margin,
            Padding = Theme.Margin,
            Gap = 18,
        });
    }

    public Text Title
    {
        get => heading.Text;
        set => heading.Text = value;
    }

    /// <summary>What stands between the title and the buttons. Put long content in a scroll view and it will fit the window.</summary>
    public Column Body { get; }

    public float CardWidth { set => card.Width = value; }

    /// <summary>The buttons along the bottom, the way on last. Each closes the pop-up first, unless <see cref="StaysOpen"/>.</summary>
    public IEnumerable<Button?> Buttons
    {
        set
        {
            buttons.Replace(value);
            buttons.Visible = buttons.Count > 0;
            foreach (var button in buttons.Children.OfType<Button>())
                button.Clicking += CloseForButton;
        }
    }

    /// <summary>Leaves it to the buttons' own handlers to close the pop-up.</summary>
    public bool StaysOpen { get; set; }

    /// <summary>False takes away the cross and Escape, so that only a button leads on.</summary>
    public bool Dismissible
    {
        get => cross.Visible;
        set => cross.Visible = value;
    }

    /// <summary>Runs when the player leaves by the cross or Escape.</summary>
    public Action? OnDismiss { get; set; }

    protected internal override bool OnKey(KeyPress press)
    {
        if (press.Key == Key.Escape && Dismissible)
            Dismiss();
        else if (press.Key == Key.Enter)
            VisibleTree().OfType<Button>().LastOrDefault(button => button.Kind == ButtonKind.Accent)?.Click();
        return true;
    }

    private void Dismiss()
    {
        Close();
        OnDismiss?.Invoke();
    }

    private void CloseForButton()
    {
        if (!StaysOpen)
            Close();
    }
}
