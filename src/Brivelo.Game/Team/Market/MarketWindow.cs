/*
 * Shows the market's entrance: a row of squad and market figures above two large buttons, one for
 * the search and one for the shortlist. Build lays out the fixed parts, while Fill replaces the
 * contents of room and preview, the two containers that change. Fill runs at each opening and
 * again on return from another window, so that riders signed or shortlisted there show up at once.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Team.Market;

/// <summary>The way into the market: how much room the squad has, the search and the shortlist.</summary>
public sealed class MarketWindow(Manager manager) : Window(manager, WindowId.Market)
{
    private const int JerseysPerRow = 8;
    /// <summary>
    /// The preview has this many lines whatever the shortlist's length, so their height does not
    /// change with it.
    /// </summary>
    private const int PreviewRows = 7;

    private readonly Row room = [];
    private readonly Column preview = new() { Grow = 1, Gap = 0, Background = Theme.Raised, Radius = Theme.ControlRadius, Clip = true };

    public override Text Title => "txtTransfers";

    public void OpenMarketPlace()
    {
        Fill();
        Open();
    }

    /// <summary>
    /// A window opened from here can change the squads or the shortlist, so the figures are read
    /// again.
    /// </summary>
    protected internal override void OnReturn() => Fill();

    protected override Control Build()
    {
        // One jersey for each team code from 1 to TeamCodes.Last. They are made here and not in
        // Fill, so a return does not load the clubs again.
        var jerseys = new Grid(JerseysPerRow, Enumerable.Range(1, TeamCodes.Last).Select(Jersey))
        {
            Grow = 1,
            FillHeight = true,
            Padding = Theme.CardPadding,
            Background = Theme.Raised,
            Radius = Theme.ControlRadius,
        };
        // Opening with refresh set to false keeps the filters as the player left them.
        var search = Way(jerseys, MaterialIconKind.Magnify, "txtMarketSearch", "txtMarketSearchNote");
        search.OnClick = () => Manager.MarketSearch.OpenMarketPlaceSearch(refresh: false);
        var shortlist = Way(preview, MarketLabels.ShortlistIcon, "txtShortlist", "txtShortlistNote");
        shortlist.OnClick = Manager.Shortlist.OpenPortfolio;
        return new Column(room, new Grid(2, search, shortlist) { Grow = 1, FillHeight = true });
    }

    /// <summary>
    /// The title's key doubles as the control's name, so the two ways need different titles.
    /// </summary>
    private static Pressable Way(Control picture, MaterialIconKind icon, Text title, Text note)
    {
        var words = new Column(new Heading(title), new Label(note, TextStyle.Muted)) { Grow = 1, Gap = 2 };
        var caption = new Row(new Icon(icon, 36, Theme.Accent), words, new Icon(MaterialIconKind.ChevronRight, 28));
        return new Pressable(picture, caption) { Name = title.Key, Padding = Theme.CardPadding, Gap = Theme.CardPadding };
    }

    /// <summary>
    /// Turns orange once the squad is full: at FullSquad itself, not only above it.
    /// </summary>
    private static StatTile Places(Text caption, int riders) =>
        new(caption, Text.Plain($"{riders} / {Manager.FullSquad}"), new Icon(MaterialIconKind.AccountGroup, 24))
        {
            Color = riders >= Manager.FullSquad ? Theme.Orange : Theme.Text,
        };

    private Image Jersey(int teamCode) => new(Pictures.KitBadge(Kit.Of(SqLite.GetClubData(Db, teamCode))));

    private void Fill()
    {
        // Loaded once for both the count and the preview.
        var shortlist = SqLite.GetPortfolio(Db);
        room.Replace(
            Places("txtSquadThisSeason", Manager.SquadList.Count),
            Places("txtSquadNextSeason", Manager.NextSeasonSquadCount),
            new StatTile("txtFreeAgents", SqLite.GetFreeRiders(Db), new Icon(MaterialIconKind.AccountOutline, 24)),
            new StatTile("txtShortlisted", shortlist.Count, new Icon(MarketLabels.ShortlistIcon, 24)));
        if (shortlist.Count == 0)
            preview.Replace(new EmptyState("txtShortlistEmpty", MaterialIconKind.StarOutline));
        else
            preview.Replace(Enumerable.Range(0, PreviewRows).Select(index => PreviewLine(shortlist.ElementAtOrDefault(index), index)));
    }

    private Row PreviewLine(RiderPortfolioItem? rider, int index)
    {
        // The stripe goes by the line's index and not by its rider, so blank lines keep the
        // pattern: 1, 3 and 5 are striped.
        var line = new Row { Grow = 1, Padding = (Theme.CardPadding, 0), Background = index % 2 == 1 ? Theme.Stripe : default };
        if (rider is not null)
        {
            line.Replace(
                new Flag(Pictures, (int)rider.Country),
                new Stack(RiderCells.Name(rider.Surname, rider.Name)) { Grow = 1 },
                RiderCells.SpecialityIcon(Pictures, rider.Spec),
                new RatingBar(rider.Average, from: 0) { Width = 160 });
        }

        return line;
    }
}
