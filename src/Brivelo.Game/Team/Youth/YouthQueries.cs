using System.Runtime.CompilerServices;
using Brivelo.Game.Data;
using Brivelo.Game.Team.Staff;

namespace Brivelo.Game.Team.Youth;

/// <summary>The youth squad, and how riders join and leave it. Each write is all or nothing, and false if it failed.</summary>
public static class YouthQueries
{
    /// <summary>The yearly salary of the one-season contract that comes with a promotion.</summary>
    public const int PromotionSalary = 70000;

    private const string PromotionForm = "80!90!100!90!80!70!80!90!100!90!80!70!80!90";

    extension(SQLiteControl sqLite)
    {
        /// <summary>The signed youth riders, best first; with <paramref name="free"/> only those who are not busy.</summary>
        public List<RiderItem> GetSubSquadData(string db, int teamCode, bool free) => sqLite.QueryYouthRiders(
            db, $"WHERE TeamCode = {teamCode} {Statement.If(free, $"AND Status = {RiderStatus.Available}")} ORDER BY Average DESC");

        /// <summary>Prospects or signed youth riders, with their skills, as a WHERE and an ORDER BY clause pick them.</summary>
        internal List<RiderItem> QueryYouthRiders(string db, Statement clauses, [CallerMemberName] string caller = "") =>
            RiderRows.Numbered(sqLite.Query(
                db,
                $"SELECT {TableColumns.Of("Juvenil", "JuvenilStats"):raw} FROM Juvenil JOIN JuvenilStats ON JuvenilStats.RiderCode = Juvenil.RiderCode {clauses}",
                RiderRows.WithoutContract,
                caller));

        /// <summary>Takes a prospect into a team's youth squad.</summary>
        public bool HireScouted(string db, int riderCode, int teamCode) =>
            sqLite.WriteRow(db, $"UPDATE Juvenil SET Contratado = {Knowledge.Signed}, TeamCode = {teamCode} WHERE RiderCode = {riderCode}");

        /// <summary>Releases a youth rider, who leaves the game.</summary>
        public bool FireSubRider(string db, int youthCode) => sqLite.Write(db, Remove(youthCode));

        /// <summary>Moves a youth rider into the first squad, under a new code; false also if there is no such rider.</summary>
        public bool PromoteSubRider(string db, int youthCode, int gameSlot)
        {
            Statement found = $"SELECT count(*) FROM Juvenil JOIN JuvenilStats USING (RiderCode) WHERE RiderCode = {youthCode}";
            if (sqLite.ScalarInt(db, found) == 0)
                return false;

            return sqLite.Write(db,
            [
                $"INSERT INTO RiderStats ({RiderRows.StatColumns:raw}) SELECT {RiderRows.StatColumns:raw} FROM JuvenilStats WHERE RiderCode = {youthCode}",
                $"""
                INSERT INTO Rider (RiderCode, Name, Surname, Alias, Age, Country, Region, TeamCode, Height, Weight,
                    Face, Spec, Average, AveragePot, Status, StatusType, StatusDays, Condition, Morale, Satisfaction,
                    Form, Tiredness, Training,
                    Points, Races, Stages, RaceWins, StageWins, MountainWins, PointWins, YoungWins, Tour, Giro, Vuelta,
                    Scouted)
                SELECT last_insert_rowid(), Name, Surname, Alias, Age, Country, Region, TeamCode, Height, Weight,
                    Face, Spec, Average, AveragePot, Status, StatusType, StatusDays, Condition, Morale, Satisfaction,
                    {PromotionForm}, {BangList.NoTiredness}, 0,
                    Points, Races, Stages, RaceWins, StageWins, MountainWins, PointWins, YoungWins, Tour, Giro, Vuelta,
                    {ScoutingLevel.Scouted}
                FROM Juvenil WHERE RiderCode = {youthCode}
                """,
                $"""
                INSERT INTO RiderContract (RiderCode, Role, Seasons, StartSeason, Salary, Bonuses, Status, Objetivo1, Objetivo2, Objetivo3)
                VALUES (last_insert_rowid(), {ContractRole.Domestique}, 1, {sqLite.GetSeason(gameSlot)},
                    {PromotionSalary}, 0, {ContractState.Normal}, 0, 0, 0)
                """,
                .. Remove(youthCode),
            ]);
        }
    }

    /// <summary>The training slot goes too: the code that it holds may be given to the next prospect.</summary>
    private static Statement[] Remove(int youthCode) =>
    [
        $"{SessionQueries.FreeSlots:raw} WHERE Code = {(int)TrainingTeam.Youth} AND RiderCode = {youthCode}",
        $"DELETE FROM Juvenil WHERE RiderCode = {youthCode}",
        $"DELETE FROM JuvenilStats WHERE RiderCode = {youthCode}",
    ];
}
