using Brivelo.Game.Data;
using Brivelo.Game.Races.Entries;
using Microsoft.Extensions.Logging;

namespace Brivelo.Game.Races.PreRace.StandAlone;

/// <summary>
/// Fills the places of the other teams registered for a race with the riders each would send, without fleet or staff, as the
/// stand-alone screen would do for a race that no day had entered them in. Nothing in the game calls it.
/// </summary>
public static class OtherTeams
{
    /// <summary>
    /// Registers every team with a place in the race but the player's. A team with no rider to send keeps its empty place.
    /// False, with nothing written, when a write failed.
    /// </summary>
    public static bool RegisterOtherTeams(SQLiteControl sqLite, string db, int race, int season, int playerTeam, ILogger log) =>
        sqLite.InTransaction(db, () =>
        {
            foreach (int team in sqLite.GetRegisteredTeams(db, race, season))
            {
                if (team == playerTeam)
                {
                    log.LogInformation("mi equipo, no registro");
                    continue;
                }

                var riders = sqLite.GetRidersToRace(db, team, race);
                if (riders.Count > 0)
                    sqLite.RegisterInRace(db, new Registration(team, season, race, riders.ConvertAll(rider => rider.RiderCode)));
            }
        });
}
