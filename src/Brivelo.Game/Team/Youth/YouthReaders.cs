using Brivelo.Game.Data;

namespace Brivelo.Game.Team.Youth;

/// <summary>Reads a team's youth squad.</summary>
public static class YouthReaders
{
    extension(SQLiteControl sqLite)
    {
        /// <summary>The signed youth riders, best first; with <paramref name="free"/> only those who are not busy.</summary>
        public List<RiderItem> GetSubSquadData(string db, int teamCode, bool free) => RiderRows.Numbered(sqLite.Query(
            db,
            $"""
            SELECT * FROM Juvenil JOIN JuvenilStats ON JuvenilStats.RiderCode = Juvenil.RiderCode
            WHERE TeamCode = {teamCode} {Statement.If(free, $"AND Status = {RiderStatus.Available}")} ORDER BY Average DESC
            """,
            RiderRows.WithoutContract));
    }
}
