/*
 * Collects the search criteria and passes them to the results window. The state is split: the
 * sliders hold the age and average limits, while chosen holds country, contract status and
 * speciality. Filter joins the two, and is what the search button, the toggles and a reopening
 * read. OpenWith is the one way in, and sets both halves before it builds the choices; resetting
 * goes through it too, with a new SearchFilter.
 */
using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Frontend.Localisation;
using Brivelo.Game.Team.Contracts;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Team.Market;

/// <summary>The filters of the market search: age, average, country, contract and speciality.</summary>
public sealed class MarketSearchWindow(Manager manager) : Window(manager, WindowId.MarketSearch)
{
    private readonly SliderDouble age = new("txtAge", SearchFilter.LowestAge, SearchFilter.HighestAge);
    private readonly SliderDouble average = new("txtAverage", SearchFilter.LowestAverage, SearchFilter.HighestAverage);
    private readonly Row countryField = new() { Gap = 16, Grow = 1 };
    private readonly Grid statuses = new(3);
    private readonly Grid specialities = new(5) { Grow = 1, FillHeight = true };
    /// <summary>
    /// Null until the first OpenWith; until then Filter gives the defaults and ignores the sliders.
    /// Its age and average limits may lag behind the sliders, so read Filter instead of this field.
    /// </summary>
    private SearchFilter? chosen;

    public override Text Title => "txtMarketSearch";

    /// <summary>The filters as they stand.</summary>
    public SearchFilter Filter => chosen is null
        ? new SearchFilter()
        : chosen with { MinAge = age.Low, MaxAge = age.High, MinAvg = average.Low, MaxAvg = average.High };

    /// <summary>
    /// Read from the database at first use and then kept as long as the window object lives.
    /// </summary>
    private List<CountrySimpleItem> CountryDataList => field ??= SqLite.GetSimpleCountryData(Db);

    /// <param name="refresh">Goes back to the default filters instead of showing them as they were left.</param>
    public void OpenMarketPlaceSearch(bool refresh) => OpenWith(refresh ? new SearchFilter() : Filter);

    /// <summary>
    /// Also serves callers with a filter of their own, such as the guided walk with its preset.
    /// </summary>
    public void OpenWith(SearchFilter filter)
    {
        // Must come first: SelectCountry and the toggles below read Filter, which would otherwise
        // still give the previous choice.
        chosen = filter;
        age.Set(filter.MinAge, filter.MaxAge);
        average.Set(filter.MinAvg, filter.MaxAvg);
        SelectCountry(filter.Country);
        ToggleGroup statusGroup = new(), specialityGroup = new();
        // The toggles are made anew at each opening, so that the marked choice follows the filter
        // and the lock on the last season follows the day.
        statuses.Replace(Enum.GetValues<SearchStatus>().Select(status => StatusChoice(status, statusGroup)));
        // One more choice than there are specialities: 0 stands for any, and the search adds a
        // speciality condition only from 1 up to Speciality.Count.
        specialities.Replace(Enumerable.Range(0, Speciality.Count + 1).Select(spec => SpecialityChoice(spec, specialityGroup)));
        Open();
    }

    /// <summary>A country's name, or the word for the whole world.</summary>
    public Text CountryName(int code) =>
        CountryDataList.Find(country => country.Code == code) is { } found ? CountryNames.Of(found) : "txtWorld";

    protected override Control Build()
    {
        var country = new Pressable(new Caption("txtCountry"), countryField) { Name = "country", OnClick = OpenCountryList, Padding = 16 };
        var reset = new Button("txtResetFilters", () => OpenMarketPlaceSearch(refresh: true)) { Icon = MaterialIconKind.FilterRemove };
        // Filter is read inside the click handler, so the search gets the sliders as they stand at
        // that moment.
        var search = new Button("txtSearch", () => Manager.SearchResults.OpenSearch(Filter))
        {
            Kind = ButtonKind.Accent,
            Icon = MaterialIconKind.Magnify,
            MinWidth = 180,
        };
        return new Column(
            new Grid(3, age, average, country),
            new Caption("txtSearchContract") { Margin = new Edges(Top: Theme.TinyGap) },
            statuses,
            new Caption("txtSpeciality") { Margin = new Edges(Top: Theme.TinyGap) },
            specialities,
            new Row(reset, search) { Justify = Align.End });
    }

    private Toggle StatusChoice(SearchStatus status, ToggleGroup group)
    {
        // Riders in their last season can be searched only from the first day of talks on; before
        // it the choice shows a lock and names that day.
        bool locked = status == SearchStatus.LastSeason && Manager.Day.Day < HireObstacles.FirstDayOfTalks;
        (var icon, var note) = status switch
        {
            SearchStatus.FreeAgents => (MaterialIconKind.AccountOutline, "txtFreeAgentsNote"),
            SearchStatus.UnderContract => (MaterialIconKind.FileSign, "txtUnderContractNote"),
            _ when locked => (MaterialIconKind.Lock, Text.Format("txtOpensOnDay", HireObstacles.FirstDayOfTalks)),
            _ => (MaterialIconKind.TimerSand, (Text)"txtLastSeasonNote"),
        };
        var remark = new Label(note, TextStyle.Small) { Color = locked ? Theme.Text : Theme.Muted };
        var words = new Column(new Label(MarketLabels.StatusName(status), TextStyle.Subtitle), remark)
        {
            Grow = 1,
            Gap = 2,
            Justify = Align.Center,
        };
        // A click stores Filter with the new status, which also brings the sliders' present limits
        // into chosen.
        return new Toggle(new Icon(icon, 32, locked ? Theme.Muted : Theme.Accent), words)
        {
            Name = $"status-{(int)status}",
            Vertical = false,
            Height = 80,
            Padding = (20, 0),
            Gap = 16,
            Enabled = !locked,
            IsOn = status == Filter.Status,
            Group = group,
            OnClick = () => chosen = Filter with { Status = status },
        };
    }

    private Toggle SpecialityChoice(int spec, ToggleGroup group)
    {
        // Speciality 0 has no picture or name of its own in the rider art, so it gets a general
        // icon and the word for any.
        var picture = spec == 0 ? IconPicture.Of(MaterialIconKind.AccountGroup) : Pictures.Speciality(spec);
        var name = spec == 0 ? "txtAnySpeciality" : RiderCells.SpecialityName(spec);
        var icon = new Icon(picture, 44, Theme.Accent) { AlignX = Align.Center };
        return new Toggle(icon, new Label(name, TextStyle.Strong) { AlignX = Align.Center })
        {
            Name = $"spec-{spec}",
            Justify = Align.Center,
            Gap = Theme.SmallGap,
            IsOn = spec == Filter.Spec,
            Group = group,
            OnClick = () => chosen = Filter with { Spec = spec },
        };
    }

    /// <summary>
    /// The chooser hands back either a country or the whole world, which is code 0.
    /// </summary>
    private void OpenCountryList() => Manager.Show(
        new CountryChooser(Pictures, CountryDataList, Filter.Country, country => SelectCountry(country.Code), () => SelectCountry(0)));

    /// <summary>
    /// Keeps the stored code and the shown field in step; change the country only through here.
    /// Code 0 puts no country condition in the search, and shows the world's flag and CountryName's
    /// fallback.
    /// </summary>
    private void SelectCountry(int code)
    {
        chosen = Filter with { Country = code };
        countryField.Replace(
            new Flag(Pictures, code == 0 ? GameArt.World : code, 48) { Radius = 6 },
            new Label(CountryName(code), TextStyle.Figure) { Grow = 1, Wrap = true, MaxLines = 2, AlignY = Align.Center },
            new Icon(MaterialIconKind.ChevronRight, 24));
    }
}
