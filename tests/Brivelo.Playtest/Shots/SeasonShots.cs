/*
 * Lets SeasonPlayer play a women's career up to day 22 and then photographs the screens that the
 * played days have filled. The home panel is taken twice, during the day and after it. The tiles
 * in Windows are then opened one by one, and the cards of the squad's best scorer come last.
 */
using Brivelo.Game.Career;
using Brivelo.Playtest.Seasons;

namespace Brivelo.Playtest.Shots;

/// <summary>A women's career after three weeks that were really played: the screens that are blank on day 1, filled by the game.</summary>
public sealed class SeasonShots : IShotSet
{
    private const int Today = 22;

    private static readonly (string Shot, string Tile)[] Windows =
    [
        ("calendar", "txtCalendar"), ("inbox", "txtInbox"), ("standings", "standings"), ("milestones", "txtMilestones"),
        ("club", "txtClub"), ("sponsors", "txtSponsors"), ("finances", "txtFinances"), ("merchandise", "txtMerchandise"),
        ("training", "txtTraining"), ("squad", "txtSquad"),
    ];

    public string Name => "season";

    public void Take(Studio studio)
    {
        using var game = studio.InCareer(women: true);
        game.Game.Settings.AutoMerch = true;
        var player = new SeasonPlayer(game);
        // Stops within day 22, while its first race category is still pending; the next call plays
        // the rest of that day.
        player.PlayUntil(date => date is { Day: Today, Status: CareerClock.Category1Pending });
        studio.Save("home", game);
        player.PlayUntil(date => date.IsDayDone);
        studio.Save("home-evening", game);
        foreach (var (shot, tile) in Windows)
        {
            // The tiles exist only on the home window, so each round has to start there.
            game.GoHome();
            game.Click($"HomeWindow > {tile}");
            studio.Save(shot, game);
        }

        game.OpenRider(game.Manager.SquadList.MaxBy(rider => rider.Results.Points)!.RiderCode);
        studio.Save("rider", game);
        game.Click("txtRiderSkills");
        studio.Save("rider-skills", game);
        game.Click("txtForm");
        studio.Save("rider-form", game);
    }
}
