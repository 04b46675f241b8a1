using Brivelo.Game.Data;

namespace Brivelo.Game.Team.Squad.Form;

/// <summary>Writes of form plans.</summary>
public static class FormQueries
{
    extension(SQLiteControl sqLite)
    {
        /// <summary>Gives several riders one plan; each keeps his own tiredness.</summary>
        public bool AssignForm(string db, string form, IReadOnlyList<int> riderCodes) =>
            sqLite.Write(db, $"UPDATE Rider SET Form = {form} WHERE RiderCode IN ({riderCodes})");
    }
}
