/*
 * Keeps a career's milestones in the table Hitos, one row each with a counter and a flag for a
 * waiting reward. CreateTableHitos turns the definitions into rows, numbering them by their
 * position in the array, and has to run before AddMilestone, which only updates rows that exist.
 * AddMilestone finds a row by that number, so the array's order is part of the stored data.
 * Rewards are only marked as waiting here; no money or tokens are booked.
 */
namespace Brivelo.Game.Data;

/// <summary>The milestones of a career and the one counter that raises them.</summary>
public static class MilestoneQueries
{
    /// <summary>
    /// Works as a switch as well as stored text: a definition whose frequency equals exactly this
    /// gets LimiteObtencion set, and AddMilestone then stops its counter at 1. Other frequency
    /// texts, such as "100" or "2,1", are stored but do not change when a reward falls due.
    /// </summary>
    private const string Once = "1";

    // In the order of their numbers, from 1.
    private static readonly Definition[] Definitions =
    [
        new("txtStageWon", MilestoneReward.Tokens, 5),
        new("txtStageWonSeason", MilestoneReward.Money, 25_000),
        new("txtVictoriasConsecutivas", MilestoneReward.Tokens, 5, "2,1"),
        new("txtSprintEspeciales", MilestoneReward.Money, 10_000),
        new("txtPuntosMontana", MilestoneReward.Money, 10_000),
        new("txtRacesWon", MilestoneReward.Tokens, 10),
        new("txtRacesWonSeason", MilestoneReward.Money, 50_000),
        new("txtCarrerasGanadasWC", MilestoneReward.Tokens, 50),
        new("txtCarrerasGanadasHC", MilestoneReward.Money, 25_000),
        new("txtGanarEtapaGranVuelta", MilestoneReward.Money, 10_000),
        new("txtPodiumEnGranVuelta", MilestoneReward.Money, 100_000),
        new("txtGanarGranVuelta", MilestoneReward.Tokens, 100),
        new("txtMaillotRegularidadGV", MilestoneReward.Money, 25_000),
        new("txtMaillotMontanaGV", MilestoneReward.Money, 25_000),
        new("txtMaillotJovenGV", MilestoneReward.Money, 25_000),
        new("txtEquipoGranVuelta", MilestoneReward.Money, 100_000),
        new("txtTripleCorona", MilestoneReward.Tokens, 500),
        new("txtPuntosObtenidos", MilestoneReward.Money, 25_000, "100"),
        new("txtGanadorPorPuntos", MilestoneReward.Tokens, 500),
        new("txtTop10", MilestoneReward.Money, 200_000),
        new("txtEquipoGanador", MilestoneReward.Money, 500),
        new("txtEquipoTop10", MilestoneReward.Money, 100_000),
        new("txtStageCompletados", MilestoneReward.Tokens, 1),
        new("txtMejorasHabilidadPersonal", MilestoneReward.Tokens, 1, "1,2,3,4,5"),
        new("txtMejorasEspecialidadPersonal", MilestoneReward.Tokens, 1, "1,2,3,4,5"),
        new("txtOjeoTerminado", MilestoneReward.Tokens, 1),
        new("txtMerchVendido", MilestoneReward.Money, 10_000, "100,500,1000,2500,5000"),
        new("txtInvestigacionesMaterial", MilestoneReward.Tokens, 1),
        new("txtContratosFirmados", MilestoneReward.Tokens, 1),
        new("txtProFichados", MilestoneReward.Tokens, 5),
        new("txtPersonalContratado", MilestoneReward.Money, 10_000),
        new("txtMejorCorredor", MilestoneReward.Tokens, 5),
        new("txtMejorEquipo", MilestoneReward.Tokens, 5),
        new("txtMediaPersonal", MilestoneReward.Tokens, 5),
        new("txtS18ascendidos", MilestoneReward.Tokens, 1),
        new("txtCambiarEquipacion", MilestoneReward.Money, 50_000, Once),
        new("txtAbrirFrente", MilestoneReward.Money, 50_000, Once),
        new("txtEntrenarCorredor", MilestoneReward.Tokens, 5, Once),
        new("txtRealizarPlanificación", MilestoneReward.Tokens, 5, Once),
        new("txtIncluirCartera", MilestoneReward.Money, 10_000, Once),
        new("txtAcelerarEntrenamiento", MilestoneReward.Tokens, 5, Once),
        new("txtMejorarSatisfaccion", MilestoneReward.Tokens, 5, Once),
        new("txtMejorarMoral", MilestoneReward.Tokens, 5, Once),
    ];

    /// <summary>The counts at which a reward is due. They hold for every milestone, whatever thresholds its row names.</summary>
    public static IReadOnlyList<int> Thresholds { get; } = [1, 5, 10, 25, 50];

    /// <summary>
    /// SQLite evaluates the right-hand sides of an UPDATE against the old row, so both assignments
    /// in AddMilestone have to add 1 to get the new count. A counter at 4 becomes 5, which is a
    /// threshold, so the flag is set to 1; going from 5 to 6 leaves the flag as it was. The WHERE
    /// clause stops the counter at the last threshold, 50, or at 1 for a one-time milestone, and
    /// further calls then match no row.
    /// </summary>
    extension(SQLiteControl sqLite)
    {
        /// <summary>Creates the table of milestones and the rows that it lacks; counters are kept.</summary>
        public bool CreateTableHitos(string db) => sqLite.Write(db,
        [
            $"""
            CREATE TABLE IF NOT EXISTS Hitos (
                Hito INTEGER NOT NULL PRIMARY KEY AUTOINCREMENT UNIQUE, Nombre TEXT UNIQUE, TipoPremio INTEGER, Premio INTEGER,
                VecesConseguido INTEGER, PremiosPorRecoger INTEGER, FrecuenciaObtencion TEXT, LimiteObtencion INTEGER,
                VecesConsecutivas INTEGER)
            """,
            .. Definitions.Select((definition, index) => definition.Insert(index + 1)),
        ]);

        /// <summary>Counts a <see cref="Milestone"/> once more; at a threshold a reward waits. Unclaimed ones do not stack.</summary>
        public bool AddMilestone(string db, int milestoneCode) => sqLite.Write(db, $"""
            UPDATE Hitos SET VecesConseguido = VecesConseguido + 1,
                PremiosPorRecoger = iif(VecesConseguido + 1 IN ({Thresholds}), 1, PremiosPorRecoger)
            WHERE Hito = {milestoneCode} AND VecesConseguido < iif(LimiteObtencion = 1, 1, {Thresholds[^1]})
            """);
    }

    /// <summary>A milestone as a new career has it.</summary>
    private sealed record Definition(string NameKey, int RewardKind, int Reward, string Frequency = "1,5,10,25,50")
    {
        /// <summary>
        /// OR IGNORE skips a row whose number or name is already in the table, which is what keeps
        /// the counters when the table is created again. It also means that a changed reward does
        /// not reach a career that has the row. New definitions belong at the end: one put in the
        /// middle would get a number already taken and be skipped in existing careers, while later
        /// ones would no longer match their stored numbers.
        /// </summary>
        public Statement Insert(int number) =>
            $"""
            INSERT OR IGNORE INTO Hitos (Hito, Nombre, TipoPremio, Premio, VecesConseguido, PremiosPorRecoger, FrecuenciaObtencion,
                LimiteObtencion, VecesConsecutivas)
            VALUES ({number}, {NameKey}, {RewardKind}, {Reward}, 0, 0, {Frequency}, {Frequency == Once}, 0)
            """;
    }
}
