using Brivelo.Game.Data;
using Brivelo.Game.Races.Entries;
using Brivelo.Game.Races.Simulator;
using Brivelo.Game.Races.Stages;

namespace Brivelo.Playtest;

/// <summary>Puts a career in the middle of one race without playing the days before it.</summary>
public static class RaceScript
{
    private const int FieldTeams = 16;
    private const int NoTeam = -1;

    extension(GameDriver game)
    {
        /// <summary>
        /// Enters the first teams, the default one among them, with the line-ups that the computer would choose. The race counts as
        /// closed for the player, so that the next-race button simulates it.
        /// </summary>
        public FullRaceItem FieldRace(int raceCode)
        {
            var race = game.SqLite.GetRace(game.Db, raceCode);
            game.Execute($"""
                UPDATE Races SET Estado = {RaceState.Closed} WHERE RaceCode = {raceCode};
                INSERT INTO RaceRegister (RaceCode, Season, TeamCode)
                    SELECT {raceCode}, 1, TeamCode FROM Team WHERE TeamCode <= {FieldTeams}
                """);
            game.SqLite.RegisterTeams(game.Db, NoTeam, race.StartDate, 1);
            return race;
        }

        /// <summary>Simulates the stages before this one that are still to be run, and stops with its card on the home panel.</summary>
        public void GoToStage(FullRaceItem race, int stage)
        {
            var user = game.Manager.UserData;
            for (int earlier = 1; earlier < stage; earlier++)
            {
                var setup = StageSetup.Load(game.SqLite, game.Db, race.RaceCode, earlier, NoTeam, race.StartDate + earlier - 1);
                new StageSimulation(game.SqLite, game.Db, user.GameID, setup).Run();
                game.Execute($"UPDATE Rider SET Condition = 100");
            }

            game.GoToDay(race.StartDate + stage - 1, status: 2 * (3 - race.Category));
        }
    }
}
