/*
 * Gathers the home panel's tiles from the squad, staff, club, market and online areas, adding the
 * calendar and inbox itself. Summaries are read while the list is built, so a tile shows old
 * figures until the list is made again. HomeWindow sorts by Place, so the order here does not
 * decide the layout.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Club;
using Brivelo.Game.Data;
using Brivelo.Game.Online;
using Brivelo.Game.Team.Market;
using Brivelo.Game.Team.Squad;
using Brivelo.Game.Team.Staff;
using Material.Icons;

namespace Brivelo.Game.Career;

/// <summary>Every tile of the home panel, made anew whenever the panel comes back on screen.</summary>
public static class HomeTiles
{
    public static IEnumerable<HomeTile> Of(Manager m) =>
    [
        new(HomePlace.Squad, MaterialIconKind.AccountGroup, "txtSquad", m.Squad.OpenSquad, SquadWindow.HomeSummary(m)),

        new(HomePlace.Calendar, MaterialIconKind.CalendarMonth, "txtCalendar", m.Calendar.OpenCalendar, DayOfSeason(m)),
        new(HomePlace.Inbox, MaterialIconKind.Email, "txtInbox", m.Inbox.OpenMessages, UnreadMessages(m)),

        .. StaffTiles.Of(m),
        .. ClubTiles.Of(m),

        .. MarketTiles.Of(m),

        .. OnlineTiles.Of(m),
    ];

    private static Text DayOfSeason(Manager manager) => Text.Format("txtDayOfSeason", manager.Day.Day, CareerClock.LastDay);

    private static Label UnreadMessages(Manager manager)
    {
        // A failed count falls back to 0, so the panel still opens, with a muted "(0)".
        int unread = manager.SqLite.Attempt(() => manager.SqLite.ObtenerNumeroMensajes(manager.Db), 0);
        return new Label(Text.Plain($"({unread})"), TextStyle.Small) { Name = "unread", Color = unread > 0 ? Theme.Yellow : Theme.Muted };
    }
}
