using System.Globalization;
using Brivelo.Game.Data;

namespace Brivelo.Game.Club;

/// <summary>Counters by a milestone's own thresholds, and checks for milestones that play never raises. Nothing calls them.</summary>
public static class SpareMilestoneQueries
{
    private const int TopPlaces = 10;
    private const int ExcellentStaff = 85;

    private static readonly string[] StaffTables = ["Mechanic", "Physio", "Scout", "Doctor", "Psycho"];

    extension(SQLiteControl sqLite)
    {
        /// <summary>Adds points to a milestone's count; reaching its next threshold adds a reward.</summary>
        public bool SumarHitos(string db, int milestone, int points) => sqLite.Attempt(() =>
        {
            var old = Read(sqLite, db, milestone);
            bool mayPay = old.LimiteObtencion == 0 || (old.LimiteObtencion == 1 && old.VecesConseguido == 0);
            bool pays = mayPay && old.VecesConseguido + points >= NextThreshold(old);
            return sqLite.Write(db, $"""
                UPDATE Hitos SET VecesConseguido = VecesConseguido + {points}, PremiosPorRecoger = PremiosPorRecoger + {pays}
                WHERE Hito = {milestone}
                """);
        }, false);

        /// <summary>Lengthens a milestone's streak, whose best length is its count.</summary>
        public bool SumarHitosConsecutivos(string db, int milestone, int points) => sqLite.Attempt(() =>
        {
            var old = Read(sqLite, db, milestone);
            int streak = old.VecesConsecutivas + points;
            return sqLite.Write(db, $"""
                UPDATE Hitos SET VecesConsecutivas = {streak}, VecesConseguido = max(VecesConseguido, {streak}),
                    PremiosPorRecoger = PremiosPorRecoger + {streak >= NextThreshold(old)}
                WHERE Hito = {milestone}
                """);
        }, false);

        /// <summary>Ends a milestone's streak.</summary>
        public bool ReiniciarConsecutividad(string db, int milestone) =>
            sqLite.Write(db, $"UPDATE Hitos SET VecesConsecutivas = 0 WHERE Hito = {milestone}");

        /// <summary>Counts one more great tour in a milestone's streak.</summary>
        public bool ConteoGrandesVueltas(string db, int milestone) =>
            sqLite.Write(db, $"UPDATE Hitos SET VecesConsecutivas = VecesConsecutivas + 1 WHERE Hito = {milestone}");

        /// <summary>Adds to a counter that is kept in memory only.</summary>
        public void AcumularHitos(int milestone, int points) => sqLite.HitosAcumuladosList[milestone] += points;

        /// <summary>Whether the rider with the best average rides for the player.</summary>
        public bool HitoMejorCorredor(string db) =>
            sqLite.ScalarInt(db, $"SELECT Player FROM Rider LEFT JOIN Team USING (TeamCode) ORDER BY Rider.Average DESC LIMIT 1") == 1;

        /// <summary>Whether the player's team leads on points.</summary>
        public bool HitoMejorEquipo(string db) => sqLite.HitoTopEquiposUCI(db) is [1, ..];

        /// <summary>How many excellent members of staff are employed.</summary>
        public int HitoMediaPersonal(string db) =>
            sqLite.ScalarInt(db, $"SELECT count(*) FROM Trainer WHERE Media > {ExcellentStaff} AND Equipo <> 0")
            + StaffTables.Sum(table =>
                sqLite.ScalarInt(db, $"SELECT count(*) FROM {table:raw} WHERE Media > {ExcellentStaff} AND Jugador <> 0"));

        /// <summary>The teams of the ten riders with most points.</summary>
        public List<int> HitoTopCiclistasUCI(string db) =>
            sqLite.ObtenerEnterosPorLineas(db, $"SELECT TeamCode FROM Rider ORDER BY Points DESC LIMIT {TopPlaces}");

        /// <summary>For each of the ten teams with most points, 1 if it is the player's.</summary>
        public List<int> HitoTopEquiposUCI(string db) =>
            sqLite.ObtenerEnterosPorLineas(db, $"SELECT Player FROM Team ORDER BY Points DESC LIMIT {TopPlaces}");
    }

    private static Hitos Read(SQLiteControl sqLite, string db, int milestone)
    {
        var record = sqLite.ObtenerDatosHitos(db).Single(row => row.Hito == milestone);
        record.VecesConsecutivas = sqLite.ScalarInt(db, $"SELECT VecesConsecutivas FROM Hitos WHERE Hito = {milestone}");
        return record;
    }

    /// <summary>Beyond the last threshold, every multiple of it is one.</summary>
    private static int NextThreshold(Hitos milestone)
    {
        int[] thresholds = [.. milestone.FrecuenciaObtencion.Split(',').Select(text => int.Parse(text, CultureInfo.InvariantCulture))];
        int next = Array.FindLastIndex(thresholds, threshold => threshold <= milestone.VecesConseguido) + 1;
        return next < thresholds.Length ? thresholds[next] : thresholds[^1] * ((milestone.VecesConseguido / thresholds[^1]) + 1);
    }
}
