using Brivelo.Game.Data;

namespace Brivelo.Game.Team.Staff;

/// <summary>Queries on staff that no screen of the game needs, among them those on scouts, doctors and psychologists.</summary>
public static class SpareStaffQueries
{
    extension(SQLiteControl sqLite)
    {
        /// <summary>The player's trainers who are neither at a race nor at a camp.</summary>
        public List<TrainerItem> GetFreeTrainers(string db) =>
            sqLite.Query(db, StaffReaders.Employed("Trainer", free: true), StaffReaders.Trainer);

        public List<ScoutItem> GetScouts(string db) => sqLite.QueryOrThrow(db, $"SELECT {TableColumns.Of("Scout"):raw} FROM Scout WHERE Jugador = 1", Scout);

        public List<DoctorItem> GetDoctors(string db) => sqLite.QueryOrThrow(db, $"SELECT {TableColumns.Of("Doctor"):raw} FROM Doctor WHERE Jugador = 1", Doctor);

        public List<PsychoItem> GetPsychos(string db) => sqLite.QueryOrThrow(db, $"SELECT {TableColumns.Of("Psycho"):raw} FROM Psycho WHERE Jugador = 1", Psycho);

        /// <summary>The scouts who are not hired.</summary>
        public List<ScoutItem> GetScoutsSinFichar(string db) => sqLite.Query(db, $"SELECT {TableColumns.Of("Scout"):raw} FROM Scout WHERE Jugador = 0", Scout);

        /// <summary>The doctors who are not hired.</summary>
        public List<DoctorItem> GetDoctorsSinFichar(string db) => sqLite.Query(db, $"SELECT {TableColumns.Of("Doctor"):raw} FROM Doctor WHERE Jugador = 0", Doctor);

        /// <summary>The psychologists who are not hired.</summary>
        public List<PsychoItem> GetPsychosSinFichar(string db) => sqLite.Query(db, $"SELECT {TableColumns.Of("Psycho"):raw} FROM Psycho WHERE Jugador = 0", Psycho);

        /// <summary>A member's first name; empty for nobody.</summary>
        public string GetNombreStaff(string db, StaffKind kind, int code) => Enum.IsDefined(kind)
            ? sqLite.ScalarText(db, $"SELECT {kind.NameColumn:raw} FROM {kind.Table:raw} WHERE {kind.KeyColumn:raw} = {code}")
            : "";

        /// <summary>Whether a member is busy, as one who does not exist is too.</summary>
        public bool StaffOcupado(string db, StaffKind kind, int code) => !Enum.IsDefined(kind)
            || sqLite.QueryOrThrow(db, $"SELECT 1 FROM {kind.Table:raw} WHERE {kind.KeyColumn:raw} = {code} AND Status = 0", _ => 1) is [];

        /// <summary>Frees every trainer, those of other clubs too, so that the first hire can be taught again.</summary>
        public bool ResetTrainersTuto(string db) =>
            sqLite.Write(db, $"UPDATE Trainer SET Jugador = 0, Status = 0, Equipo = 0, Seasons = 0");
    }

    private static ScoutItem Scout(DbRow row) =>
        StaffReaders.Fill(new ScoutItem { ScoutCode = row.Int(0), StatusType = row.Text(9) }, row);

    private static DoctorItem Doctor(DbRow row) =>
        StaffReaders.Fill(new DoctorItem { DoctorCode = row.Int(0), StatusType = row.Int(9) }, row);

    private static PsychoItem Psycho(DbRow row) =>
        StaffReaders.Fill(new PsychoItem { PsychoCode = row.Int(0), StatusType = row.Int(9) }, row);
}
