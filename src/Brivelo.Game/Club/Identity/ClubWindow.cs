/*
 * Draws the club's card from what the manager holds: the kit on the left, the name, level and
 * season results on the right. FillClubData is the one way in for data. It has the manager load
 * the club and then replaces all the cards, both on opening and after the kit or name popup has
 * saved. Those popups are started from the buttons here and call back into this window when they
 * succeed.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Club;

/// <summary>The club's card: kit, name, level and the season's results.</summary>
public sealed class ClubWindow(Manager manager) : Window(manager, WindowId.Club)
{
    /// <summary>
    /// Stays the same control for the window's life; each fill only swaps the cards inside it.
    /// </summary>
    private readonly Row content = [];

    public override Text Title => "txtClub";

    public void OpenClub()
    {
        FillClubData();
        Open();
    }

    /// <summary>Shows the club as it is stored, here and in the top bar.</summary>
    public void FillClubData()
    {
        // Comes first, because the cards below are built from the manager's club and kit and do
        // not follow later changes by themselves.
        Manager.LoadClubHome();
        var club = Manager.ClubItem;
        var results = new Grid(
            2,
            Result("txtSeasonPoints", MaterialIconKind.Star, club.Results.Points),
            Result("txtRacesRidden", MaterialIconKind.Bike, club.Results.Races),
            Result("txtSeasonStageWins", MaterialIconKind.FlagCheckered, club.Results.StageWins),
            Result("txtSeasonRaceWins", MaterialIconKind.Trophy, club.Results.RaceWins))
        {
            Grow = 1,
            FillHeight = true,
        };
        content.Replace(KitCard(Manager.ClubKit), new Column(NameCard(club), results) { Grow = 1 });
    }

    protected override Control Build() => content;

    /// <summary>
    /// The caption's key doubles as the card's name, so each result needs a caption of its own.
    /// </summary>
    private static Card Result(Text caption, MaterialIconKind icon, int value) => new(
        new IconDisc(icon, 72, Theme.Accent),
        new Column(new Caption(caption), new Label(value, TextStyle.Display with { Size = 44 })) { Gap = 0, Justify = Align.Center })
    {
        Name = caption.Key,
        Vertical = false,
        Gap = 20,
        Padding = Theme.Margin,
    };

    private Card KitCard(Kit kit)
    {
        // Badge and shorts share the height five to three. A printed kit passes null in place of
        // the shorts, which leaves the badge as the only picture.
        var garments = new Column(
            new Image(Pictures.KitBadge(kit)) { Grow = 5 },
            kit.IsPrinted ? null : new Image(Pictures.ShortsBadge(kit)) { Grow = 3 })
        {
            Gap = 0,
            Padding = Theme.Margin,
        };
        // The showcase takes its colour from the kit, so it changes with a new design. Each click
        // makes a new popup, which starts from the kit the manager holds at that moment.
        return new Card(
            new Showcase(garments, KitDesign.MainColor(kit)) { Grow = 1 },
            new Button("txtEditKit", () => Manager.Show(new KitPopup(Manager)))
            {
                Icon = MaterialIconKind.TshirtCrew,
                IconColor = Theme.Accent,
            })
        {
            Width = 440,
        };
    }

    /// <summary>
    /// The level is read as a share of 100 for the bar, so level 35 fills 0.35 of it; the float
    /// divisor keeps that from becoming 0 in integer division.
    /// </summary>
    private Card NameCard(TeamItem club) => new(
        new Row(
            new Flag(Pictures, club.Country, height: 36),
            new Label(Text.Plain(club.Name), TextStyle.Display with { Size = 36 }) { Name = "name" },
            new Pill(new Label(Text.Plain(club.Abb), TextStyle.Strong)) { Name = "abbreviation" },
            new Spacer(),
            new Button("txtRenameClub", () => Manager.Show(new RenamePopup(Manager)))
            {
                Icon = MaterialIconKind.Pencil,
                IconColor = Theme.Accent,
            })
        {
            Gap = Theme.CardPadding,
        },
        new Divider(),
        new Row(
            new Column(new Caption("txtClubLevel"), new Label(club.Level, TextStyle.Display)) { Gap = 0, Width = 110 },
            new FillBar(club.Level / 100f) { Grow = 1, Height = 12, Color = Theme.Accent }))
    {
        Gap = 20,
        Padding = Theme.Margin,
    };
}
