/*
 * Turns database rows into trainer, mechanic and physio items, for the player's own staff and for
 * the candidate queries alike. Columns are read by position, so the row functions rely on the
 * order that TableColumns gives for each table. Mechanics and physios share Fill, while trainers
 * have their own reader because their layout differs.
 */
using Brivelo.Game.Data;

namespace Brivelo.Game.Team.Staff;

/// <summary>Reads the player's trainers, mechanics and physios.</summary>
public static class StaffReaders
{
    extension(SQLiteControl sqLite)
    {
        /// <summary>The player's trainers.</summary>
        public List<TrainerItem> GetEntrenadores(string db) => sqLite.QueryOrThrow(db, Employed("Trainer", free: false), Trainer);

        public List<MechanicItem> GetMechanics(bool free, string db) => sqLite.QueryOrThrow(db, Employed("Mechanic", free), Mechanic);

        public List<PhysioItem> GetPhysios(bool free, string db) => sqLite.QueryOrThrow(db, Employed("Physio", free), Physio);
    }

    /// <summary>
    /// Equipo at position 11 pushes the later columns one place on from the other tables: the
    /// contract is at 12 here but at 11 in Fill.
    /// </summary>
    public static TrainerItem Trainer(DbRow row) => new()
    {
        CodigoEntrenador = row.Int(0),
        Nombre = row.Text(1),
        Apellido = row.Text(2),
        Edad = row.Int(3),
        Nacionalidad = row.Int(4),
        Media = row.Int(5),
        Especialidad = row.Int(6),
        HabilidadEspecialidad = row.Int(7),
        Status = row.Int(8),
        StatusType = row.Int(9),
        StatusDay = row.Int(10),
        Equipo = row.Int(11),
        Contrato = row.Int(12),
        Salario = row.Int(13),
        Jugador = row.Int(14),
    };

    /// <summary>
    /// Fill takes a StaffItem and leaves out the key and StatusType, so both are set before the
    /// item is handed over.
    /// </summary>
    public static MechanicItem Mechanic(DbRow row) => Fill(new MechanicItem { MechanicCode = row.Int(0), StatusType = row.Int(9) }, row);

    public static PhysioItem Physio(DbRow row) => Fill(new PhysioItem { PhysioCode = row.Int(0), StatusType = row.Int(9) }, row);

    /// <summary>Fills the columns that all staff but trainers have in common.</summary>
    public static T Fill<T>(T member, DbRow row)
        where T : StaffItem
    {
        member.Name = row.Text(1);
        member.Surname = row.Text(2);
        member.Age = row.Int(3);
        member.Country = row.Int(4);
        member.Media = row.Float(5);
        member.Spec = row.Int(6);
        member.SpecAbility = row.Int(7);
        member.Status = row.Int(8);
        member.StatusDays = row.Int(10);
        member.Seasons = row.Int(11);
        member.Salary = row.Int(12);
        member.Jugador = row.Int(13);
        return member;
    }

    /// <summary>
    /// Jugador = 1 limits the rows to the player's staff; with free set, those away at a race or
    /// camp are left out too.
    /// </summary>
    internal static Statement Employed(string table, bool free) =>
        $"SELECT {TableColumns.Of(table):raw} FROM {table:raw} WHERE Jugador = 1 {Statement.If(free, $"AND Status = {RiderStatus.Available}")}";
}
