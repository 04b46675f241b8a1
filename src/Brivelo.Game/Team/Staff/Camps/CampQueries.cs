using Brivelo.Game.Data;

namespace Brivelo.Game.Team.Staff;

/// <summary>The destinations of training camps, and the one camp that may be under way.</summary>
public static class CampQueries
{
    extension(SQLiteControl sqLite)
    {
        public List<StageItem> GetCampDestinations(string db) =>
            sqLite.Query(db, $"SELECT {TableColumns.Of("Stage"):raw} FROM Stage ORDER BY CodigoStage", Destination);

        /// <summary>A destination; an empty record for an unknown code.</summary>
        public StageItem GetStageData(string db, int code) =>
            sqLite.QueryOrThrow(db, $"SELECT {TableColumns.Of("Stage"):raw} FROM Stage WHERE CodigoStage = {code}", Destination).LastOrDefault() ?? new StageItem();

        /// <summary>The camp under way; an empty record if there is none.</summary>
        public CurrentStageItem GetCurrentStage(string db) =>
            sqLite.QueryOrThrow(db, $"SELECT {TableColumns.Of("StageEnCurso"):raw} FROM StageEnCurso", Camp).LastOrDefault() ?? new CurrentStageItem();

        /// <summary>Sends riders and trainer away and pays, all or nothing, whatever the balance.</summary>
        public bool StartTrainingCamp(string db, List<int> riders, int destination, int days, int trainer, int cost, int today)
        {
            Statement[] departure =
            [
                $"UPDATE Rider SET Status = {RiderStatus.AtCamp}, StatusDays = {days} WHERE RiderCode IN ({riders})",
                $"UPDATE Trainer SET Status = {RiderStatus.AtCamp}, StatusDays = {days} WHERE TrainerCode = {trainer}",
                $"""
                INSERT INTO StageEnCurso (CodigoStage, NumeroDias, DiaInicio, DiaFin, Entrenador, Ciclistas, Coste, Tipo)
                VALUES ({destination}, {days}, {today}, {today + days}, {trainer},
                    {BangList.EncodeRiders(riders)}, {cost}, (SELECT Tipo FROM Stage WHERE CodigoStage = {destination}))
                """,
            ];
            return sqLite.InTransaction(db, () =>
                sqLite.Write(db, departure) && sqLite.BookMoney(db, -cost, LedgerRow.TrainingCamps));
        }

        /// <summary>Brings everyone home sooner. The dates stay, and with them the gains.</summary>
        public bool AccelerateCamp(string db, int destination, int trainer, int remainingDays) => sqLite.Write(db,
        [
            $"UPDATE StageEnCurso SET NumeroDias = {remainingDays} WHERE CodigoStage = {destination}",
            $"UPDATE Rider SET StatusDays = {remainingDays} WHERE Status = {RiderStatus.AtCamp}",
            $"UPDATE Trainer SET StatusDays = {remainingDays} WHERE TrainerCode = {trainer}",
        ]);

        /// <summary>Takes a day off the camp under way. Throws on failure.</summary>
        public void CountCampDown(string db) => sqLite.EjecutarNonQuery(db, $"UPDATE StageEnCurso SET NumeroDias = NumeroDias - 1");

        /// <summary>Forgets the camp at a destination. Throws on failure.</summary>
        public void EndCamp(string db, int destination) =>
            sqLite.EjecutarNonQuery(db, $"DELETE FROM StageEnCurso WHERE CodigoStage = {destination}");
    }

    private static StageItem Destination(DbRow row) => new()
    {
        CodigoStage = row.Int(0),
        NombreStage = row.Text(1),
        Nivel = row.Int(2),
        CosteUnitario = row.Int(3),
        Tipo = row.Int(4),
        Continente = row.Int(5),
        Atributo1 = row.Int(6),
        Atributo2 = row.Int(7),
        Atributo3 = row.Int(8),
    };

    private static CurrentStageItem Camp(DbRow row) => new()
    {
        CodigoStage = row.Int(0),
        NumeroDias = row.Int(1),
        DiaInicio = row.Int(2),
        DiaFin = row.Int(3),
        Entrenador = row.Int(4),
        Ciclistas = row.Text(5),
        Coste = row.Int(6),
        Tipo = row.Int(7),
    };
}
