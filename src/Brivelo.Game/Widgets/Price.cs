using Brivelo.Engine.Ui;
using Brivelo.Game.Data;
using Material.Icons;
using SkiaSharp;

namespace Brivelo.Game.Widgets;

/// <summary>How money and tokens are shown, and the buttons that ask for them.</summary>
public static class Price
{
    public const MaterialIconKind CashIcon = MaterialIconKind.Cash;
    public const MaterialIconKind TokenIcon = MaterialIconKind.HexagonMultiple;
    public const MaterialIconKind AdvertIcon = MaterialIconKind.PlayBox;

    private const int Thousand = 1_000;
    private const int Million = 1_000_000;

    /// <summary>The short form: "999", "12 k", "2.35 M", with the decimal mark of the reader's language.</summary>
    public static Text Money(int amount) => Math.Abs((long)amount) switch
    {
        >= Million => Text.Number(amount / (float)Million, "F2", " M"),
        >= Thousand => Text.Plain(FormattableString.Invariant($"{amount / Thousand} k")),
        _ => amount,
    };

    /// <summary>The short form with one decimal: "999", "1.5 k", "12.5 M", with the decimal mark of the reader's language.</summary>
    public static Text MoneyDecimal(int amount) => Math.Abs((long)amount) switch
    {
        >= Million => Text.Number(amount / (float)Million, "F1", " M"),
        >= Thousand => Text.Number(amount / (float)Thousand, "F1", " k"),
        _ => amount,
    };

    /// <summary>An amount with a plus sign when it is a gain.</summary>
    public static Text SignedMoney(int amount) => Text.Join("", Text.Plain(amount > 0 ? "+" : ""), Money(amount));

    public static SKColor SignColor(int amount) => amount > 0 ? Theme.Accent : amount < 0 ? Theme.Red : Theme.Muted;

    /// <summary>The cash icon and an amount.</summary>
    public static Row Cash(int amount, TextStyle? style = null) => Amount(CashIcon, Theme.Accent, Money(amount), style);

    /// <summary>The cash icon and every digit of a running cost or a fee.</summary>
    public static Row Exact(int amount, TextStyle? style = null)
    {
        var exact = Amount(CashIcon, Theme.Accent, Text.Plain(Salaries.FormatMoney(amount)), style);
        exact.Children.Last()!.Name = "cost";
        return exact;
    }

    /// <summary>The token icon and a number.</summary>
    public static Row Tokens(int count, TextStyle? style = null) => Amount(TokenIcon, Theme.Yellow, count, style);

    /// <summary>A button that names its price in money after its caption.</summary>
    public static Button CashButton(Text caption, int amount, Action onClick, ButtonKind kind = ButtonKind.Accent) =>
        Priced(new Button(caption, onClick) { Kind = kind }, CashIcon, Theme.Accent, Money(amount));

    /// <summary>A button that names its price in tokens, and is disabled when the <paramref name="held"/> ones are too few.</summary>
    public static Button TokenButton(Text caption, int tokens, int held, Action onClick, ButtonKind kind = ButtonKind.Accent)
    {
        var button = new Button(caption, onClick) { Name = "pay-tokens", Kind = kind, Enabled = held >= tokens };
        return Priced(button, TokenIcon, Theme.Yellow, tokens);
    }

    /// <summary>The button that pays by watching an advert.</summary>
    public static Button AdvertButton(Action onClick) => new("txtWatchAdvert", onClick) { Icon = AdvertIcon, IconColor = Theme.Blue };

    /// <summary>The advert button beside one that asks for a token, saying that it does the same.</summary>
    public static Button AdvertForTokenButton(Action onClick)
    {
        var button = AdvertButton(onClick);
        button.Tooltip = "txtAdvertForToken";
        return button;
    }

    private static Button Priced(Button button, MaterialIconKind icon, SKColor iconColor, Text amount)
    {
        bool onAccent = button.Kind == ButtonKind.Accent;
        var style = TextStyle.Strong with { Color = onAccent ? Theme.OnAccent : Theme.Text };
        button.Add(Amount(icon, onAccent ? Theme.OnAccent : iconColor, amount, style));
        return button;
    }

    private static Row Amount(MaterialIconKind icon, SKColor iconColor, Text amount, TextStyle? style)
    {
        style ??= TextStyle.Strong;
        return new Row(new Icon(icon, style.Size + 2, iconColor), new Label(amount, style)) { Gap = Theme.TinyGap };
    }
}
