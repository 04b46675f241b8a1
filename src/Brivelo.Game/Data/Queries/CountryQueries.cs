/*
 * Reads countries from whichever database the caller names, either all of them with code, name and
 * continent or one name by its code; the list is unsorted, so callers must not rely on its order.
 */
namespace Brivelo.Game.Data;

/// <summary>The countries of a database.</summary>
public static class CountryQueries
{
    extension(SQLiteControl sqLite)
    {
        public List<CountrySimpleItem> GetSimpleCountryData(string db) => sqLite.Query(
            db,
            $"SELECT CountryCode, Name, Continent FROM Countries",
            row => new CountrySimpleItem { Code = row.Int(0), Name = row.Text(1), Continent = row.Int(2) });

        /// <summary>A country's name.</summary>
        public string NombreNacion(string db, int code) => sqLite.ScalarText(db, $"SELECT Name FROM Countries WHERE CountryCode = {code}");
    }
}
