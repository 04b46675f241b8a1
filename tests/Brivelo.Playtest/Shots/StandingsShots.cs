/*
 * Plays a career up to day 9 and photographs the season standings by team and by rider.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Data;
using Brivelo.Playtest.Seasons;
using Brivelo.Playtest.Seasons.Chores;

namespace Brivelo.Playtest.Shots;

/// <summary>The season standings after a week of racing.</summary>
public sealed class StandingsShots : IShotSet
{
    public string Name => "standings";

    public void Take(Studio studio)
    {
        using var game = studio.InCareer();
        // The chore that requests races is left out of this player's routine.
        new SeasonPlayer(game).Without<RequestRaces>().PlayUntil(date => date.Day == 9);
        // Marks every third rider as scouted, so the list mixes known and unknown riders.
        game.Execute($"UPDATE Rider SET Scouted = 1 WHERE RiderCode % 3 = 0");

        game.Click("standings");
        studio.Save("teams", game);
        game.Click("StandingsWindow > txtRiders");
        studio.Save("riders", game);
        // Scrolls to the first row placed below 20th.
        game.Find<Table<ClasificationItem>>("standings-table").ScrollTo(row => row.Posicion > 20);
        studio.Save("own-riders", game);
    }
}
