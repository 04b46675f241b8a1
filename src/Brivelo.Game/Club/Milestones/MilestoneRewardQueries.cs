using Brivelo.Game.Data;

namespace Brivelo.Game.Club;

/// <summary>Reads the milestones and clears their waiting rewards.</summary>
public static class MilestoneRewardQueries
{
    extension(SQLiteControl sqLite)
    {
        /// <summary>Every milestone, in the order of their numbers.</summary>
        public List<Hitos> ObtenerDatosHitos(string db) => sqLite.Query(db, $"SELECT {TableColumns.Of("Hitos"):raw} FROM Hitos", row => new Hitos
        {
            Hito = row.Int(0),
            Nombre = row.Text(1),
            TipoPremio = row.Int(2),
            Premio = row.Int(3),
            VecesConseguido = row.Int(4),
            PremiosPorRecoger = row.Int(5),
            FrecuenciaObtencion = row.Text(6),
            LimiteObtencion = row.Int(7),
        });

        /// <summary>Marks a milestone's reward as collected; false if none was waiting.</summary>
        public bool RecogerRecompensaHitos(string db, int milestone) =>
            sqLite.WriteRow(db, $"UPDATE Hitos SET PremiosPorRecoger = 0 WHERE Hito = {milestone} AND PremiosPorRecoger > 0");

        /// <summary>The number of rewards that wait. Throws on failure.</summary>
        public int ObtenerHitosSinReclamar(string db) =>
            sqLite.QueryOrThrow(db, $"SELECT sum(PremiosPorRecoger) FROM Hitos", row => row.Int(0))[0];
    }
}
