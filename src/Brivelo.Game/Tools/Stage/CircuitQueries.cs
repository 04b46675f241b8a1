using Brivelo.Game.Data;

namespace Brivelo.Game.Tools.Stage;

/// <summary>What the stage-authoring tools read and write of the races and their course tables.</summary>
public static class CircuitQueries
{
    /// <summary>The answer for a race code that names no race.</summary>
    public const string RaceNotFound = "1";

    /// <summary>The answer for a stage that the race does not have.</summary>
    public const string StageNotFound = "2";

    extension(SQLiteControl sqLite)
    {
        /// <summary>"1" for no such race, "2" for no such stage, otherwise the race's name and its number of stages.</summary>
        public string CircuitData(string db, int race, int stage)
        {
            var found = sqLite.QueryOne(db, $"SELECT Name, Stages FROM Races WHERE RaceCode = {race}", row => (row.Text(0), row.Int(1)));
            if (found is not (string name, int stages))
                return RaceNotFound;
            return stage == 0 || stage > stages ? StageNotFound : $"{name} ({stages})";
        }

        /// <summary>
        /// Stores the decoration code and the environment of each row in one transaction. The table's name is made from the race
        /// code, a number, so no text reaches it.
        /// </summary>
        public int GuardarCircuito(string db, int race, IReadOnlyList<(int Code, long Extra2, int Environment)> rows) =>
            sqLite.EjecutarNonQuery(db, rows.SelectMany(row => new Statement[]
            {
                $"UPDATE X{race:raw} SET Extra2 = {row.Extra2} WHERE Code = {row.Code}",
                $"UPDATE X{race:raw} SET Environment = {row.Environment} WHERE Code = {row.Code}",
            }));
    }
}
