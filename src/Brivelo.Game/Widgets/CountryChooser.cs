using System.Globalization;
using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Data;
using Brivelo.Game.Frontend.Localisation;
using Material.Icons;

namespace Brivelo.Game.Widgets;

/// <summary>A pop-up with the countries by continent.</summary>
public sealed class CountryChooser : Popup
{
    private static readonly (int Code, Text Name)[] Continents =
        [(2, "txtEurope"), (3, "txtAmerica"), (5, "txtAsia"), (1, "txtAfrica"), (4, "txtOceania")];

    private readonly PictureLibrary pictures;
    private readonly IReadOnlyList<CountrySimpleItem> countries;
    private readonly Grid grid = new(4) { Gap = 6 };
    private readonly ScrollView list;
    private readonly Button confirm;
    private readonly Tabs tabs;
    private CountrySimpleItem? marked;

    /// <param name="pictures">Gives the flags.</param>
    /// <param name="countries">In the order in which they are listed.</param>
    /// <param name="current">The code of the country to open on; 0 for none.</param>
    /// <param name="chosen">Told the country that was confirmed.</param>
    /// <param name="wholeWorld">When given, a further button chooses no country in particular.</param>
    public CountryChooser(
        PictureLibrary pictures, IReadOnlyList<CountrySimpleItem> countries, int current, Action<CountrySimpleItem> chosen,
        Action? wholeWorld = null)
        : base("txtChooseCountry")
    {
        this.pictures = pictures;
        this.countries = countries;
        CardWidth = 1000;
        list = new ScrollView(grid) { Height = 392 };
        confirm = new Button("txtAccept", () => chosen(marked!))
        {
            Kind = ButtonKind.Accent,
            Icon = MaterialIconKind.Check,
            MinWidth = 180,
        };
        Buttons = [wholeWorld is null ? null : new Button("txtWorld", wholeWorld) { Icon = MaterialIconKind.Earth }, confirm];

        int? continent = countries.FirstOrDefault(country => country.Code == current)?.Continent;
        int tab = Math.Max(0, Array.FindIndex(Continents, entry => entry.Code == continent));
        tabs = new Tabs(Continents.Select(entry => entry.Name)) { Selected = tab, OnChanged = index => SwitchContinent(index, 0) };
        Body.Replace(tabs, list);
        SwitchContinent(tab, current);
    }

    /// <summary>Once the chooser knows the player's language, the countries stand in the order of their names in it.</summary>
    protected override void OnAttached()
    {
        base.OnAttached();
        SwitchContinent(tabs.Selected, marked?.Code ?? 0);
    }

    private void SwitchContinent(int tab, int preferred)
    {
        var onContinent = countries.Where(country => country.Continent == Continents[tab].Code);
        if (Root?.Words is { } words)
        {
            // By the names' readings, so that a Japanese name in kanji stands among the kana by its sound; hiragana and katakana, and
            // full and half widths, are told apart only where nothing else is.
            var byName = StringComparer.Create(words.Culture, CompareOptions.IgnoreCase | CompareOptions.IgnoreKanaType | CompareOptions.IgnoreWidth);
            onContinent = onContinent.OrderBy(country => CountryNames.Of(country) is { Key: { } key } ? words.Reading(key) : country.Name, byName);
        }
        List<CountrySimpleItem> listed = [.. onContinent];
        SwitchCountry(listed.Find(country => country.Code == preferred) ?? listed.FirstOrDefault());
        var group = new ToggleGroup();
        grid.Replace(listed.Select(country => Entry(country, group)));
        list.Position = 0;
    }

    private void SwitchCountry(CountrySimpleItem? country)
    {
        marked = country;
        confirm.Enabled = country is not null;
        confirm.Text = country is null ? "txtAccept" : CountryNames.Of(country);
    }

    // A long name takes a second line rather than an ellipsis.
    private Toggle Entry(CountrySimpleItem country, ToggleGroup group) => new(
        new Flag(pictures, country.Code, 18),
        new Label(CountryNames.Of(country)) { Grow = 1, Wrap = true, MaxLines = 2 })
    {
        Name = $"country-{country.Code}",
        Vertical = false,
        Height = Theme.ButtonHeight,
        Padding = (10, 0),
        Radius = Theme.ControlRadius,
        IsOn = country == marked,
        Group = group,
        OnClick = () => SwitchCountry(country),
    };
}
