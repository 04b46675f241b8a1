/*
 * Lists candidates for hire, makes up new ones, and signs, extends and ends the contracts of the
 * staff. Candidates and employees share the same tables: a row with Jugador 0 is a candidate or,
 * among trainers, may belong to another team, and hiring turns it to 1. Hiring and renewing each
 * pair the change of contract with a charge in one transaction, while dismissal only deletes the
 * row. GetCandidates turns the table-specific items into the StaffMember shape that screens use.
 */
using Brivelo.Game.Data;
using Brivelo.Game.Frontend.Generator;
using Brivelo.Game.Scene3D.Avatars;

namespace Brivelo.Game.Team.Staff;

/// <summary>Candidates, and the contracts of the staff. A contract is paid in full when it is signed, whatever the balance.</summary>
public static class StaffQueries
{
    private const int YoungestCandidate = 25;
    private const int OldestCandidate = 59;

    extension(SQLiteControl sqLite)
    {
        // Trainers need the extra test on Equipo because they alone carry a team's code: Jugador =
        // 0 by itself would also list those who work for other teams.
        public List<TrainerItem> GetFreeTrainersToHire(string db) =>
            sqLite.Query(db, $"SELECT {TableColumns.Of("Trainer"):raw} FROM Trainer WHERE Jugador = 0 AND Equipo = 0 ORDER BY Spec", StaffReaders.Trainer);

        public List<MechanicItem> GetFreeMechanicsToHire(string db) =>
            sqLite.Query(db, $"SELECT {TableColumns.Of("Mechanic"):raw} FROM Mechanic WHERE Jugador = 0 ORDER BY Spec", StaffReaders.Mechanic);

        public List<PhysioItem> GetFreePhysiosToHire(string db) =>
            sqLite.Query(db, $"SELECT {TableColumns.Of("Physio"):raw} FROM Physio WHERE Jugador = 0 ORDER BY Spec", StaffReaders.Physio);

        /// <summary>Those of a kind who can be hired, lowest level first.</summary>
        public List<StaffMember> GetCandidates(string db, StaffKind kind)
        {
            // The rows hold no sex, so it is asked of the database once and stamped on each
            // candidate.
            var sex = sqLite.IsWomensDatabase(db) ? AvatarBody.Female : AvatarBody.Male;
            return kind switch
            {
                StaffKind.Trainer => sqLite.GetFreeTrainersToHire(db).ConvertAll(item => StaffMember.Of(item).As(sex)),
                StaffKind.Mechanic => sqLite.GetFreeMechanicsToHire(db).ConvertAll(item => StaffMember.Of(item).As(sex)),
                _ => sqLite.GetFreePhysiosToHire(db).ConvertAll(item => StaffMember.Of(item).As(sex)),
            };
        }

        /// <summary>Makes up a candidate, who stays until the day ends.</summary>
        public bool CreateNewStaff(string db, StaffKind kind, int level)
        {
            // Both ends are meant to be drawable, so ages run from 25 to 59. The country is drawn
            // first because it decides the culture, from which both names are then taken.
            int age = sqLite.Random.Inclusive(YoungestCandidate, OldestCandidate);
            int country = sqLite.Random.Inclusive(1, NameQueries.CountryCount);
            int culture = sqLite.ObtenerCulturaPais(db, country);
            string name = sqLite.ObtenerNombre(db, culture);
            string surname = sqLite.ObtenerApellido(db, culture);
            int rating = StaffRules.DrawRating(level, sqLite.Random);
            string columns = kind == StaffKind.Trainer ? "Nombre, Apellido, Edad, Nacionalidad" : "Name, Surname, Age, Country";
            // The level is kept in Spec, which the candidate lists sort by. The salary is worked
            // out from the rating just drawn and stored, so later charges read it back instead of
            // computing it again. Columns left out here, such as Jugador and Seasons, get the
            // table's defaults.
            return sqLite.Write(db, $"""
                INSERT INTO {kind.Contracted.Table:raw} ({columns:raw}, Media, Spec, Salary)
                VALUES ({name}, {surname}, {age}, {country}, {rating}, {level}, {StaffRules.DailySalary(kind, rating)})
                """);
        }

        /// <summary>Employs a candidate and pays for all the days. Only trainers carry their team's code.</summary>
        public bool HireStaff(string db, StaffKind kind, int code, int days, int teamCode) => sqLite.InTransaction(db, () =>
        {
            var team = Statement.If(kind == StaffKind.Trainer, $", Equipo = {teamCode}");
            Statement hire = $"""
                UPDATE {kind.Table:raw} SET Jugador = 1, Status = 0, Seasons = {days} {team} WHERE {kind.KeyColumn:raw} = {code}
                """;
            // The charge is tried only if the update succeeded. The update leaves Salary alone, so
            // it can be read afterwards: 40 a day for 15 days books 600.
            return sqLite.WriteRow(db, hire) && Charge(sqLite, db, sqLite.GetSalario(db, kind, code) * days);
        });

        // The caller works out the cost, and it must match the 15 days added here;
        // StaffMember.RenewalCost does so. The days are added to those left, so a contract with 4
        // to go then has 19.
        public bool RenewStaff(string db, int code, StaffKind kind, int cost) => sqLite.InTransaction(db, () =>
        {
            Statement renew = $"""
                UPDATE {kind.Contracted.Table:raw} SET Seasons = Seasons + {StaffRules.RenewalDays}
                WHERE {kind.Contracted.KeyColumn:raw} = {code}
                """;
            return sqLite.WriteRow(db, renew) && Charge(sqLite, db, cost);
        });

        /// <summary>Ends a contract at once; nothing is paid and nothing comes back.</summary>
        public bool FireStaff(string db, int code, StaffKind kind) =>
            sqLite.Write(db, $"DELETE FROM {kind.Contracted.Table:raw} WHERE {kind.Contracted.KeyColumn:raw} = {code}");

        /// <summary>A member's daily salary, or with kind 0 a rider's yearly one; 0 for nobody.</summary>
        public int GetSalario(string db, StaffKind kind, int code) => kind switch
        {
            0 => sqLite.ScalarInt(db, $"SELECT Salary FROM RiderContract WHERE RiderCode = {code}"),
            _ when Enum.IsDefined(kind) =>
                sqLite.ScalarInt(db, $"SELECT Salary FROM {kind.Table:raw} WHERE {kind.KeyColumn:raw} = {code}"),
            _ => 0,
        };
    }

    /// <summary>
    /// Costs come in as positive numbers and are negated here, so callers must not pass them
    /// negative.
    /// </summary>
    private static bool Charge(SQLiteControl sqLite, string db, int cost) =>
        sqLite.BookMoney(db, -cost, LedgerRow.Staff);
}
