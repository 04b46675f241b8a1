using Brivelo.Game.Data;

namespace Brivelo.Game.Frontend.Generator;

/// <summary>Names, regions and looks by country and culture, for new riders and staff.</summary>
public static class NameQueries
{
    public const int CountryCount = 195;
    /// <summary>The cultures that a name is drawn from when none is given; a country may have one of its own beyond them.</summary>
    public const int CultureCount = 95;

    private const string FallbackName = "Saltonis";
    private const string FallbackSurname = "Bratislavas";

    extension(SQLiteControl sqLite)
    {
        /// <summary>A random first name of the culture; culture 0 stands for a random one.</summary>
        public string ObtenerNombre(string db, int culture) =>
            sqLite.QueryOne(db, $"SELECT Nombre FROM Nombres WHERE Cultura = {OrAny(sqLite, culture)} ORDER BY random() LIMIT 1", Name)
            ?? FallbackName;

        /// <summary>A random surname of the culture; culture 0 stands for a random one.</summary>
        public string ObtenerApellido(string db, int culture) =>
            sqLite.QueryOne(db, $"SELECT Apellido FROM Apellidos WHERE Cultura = {OrAny(sqLite, culture)} ORDER BY random() LIMIT 1", Name)
            ?? FallbackSurname;

        /// <summary>A random region of the country, or 0.</summary>
        public int ObtenerRegion(string db, int country) =>
            sqLite.ScalarInt(db, $"SELECT Codigo FROM Regiones WHERE Nacion = {country} ORDER BY random() LIMIT 1");

        /// <summary>The name culture of the region, or 0.</summary>
        public int ObtenerCulturaRegion(string db, int region) =>
            sqLite.ScalarInt(db, $"SELECT Cultura2 FROM Regiones WHERE Codigo = {region}");

        /// <summary>The name culture of the country, or 0.</summary>
        public int ObtenerCulturaPais(string db, int country) =>
            sqLite.ScalarInt(db, $"SELECT Culture1 FROM Countries WHERE CountryCode = {country}");

        /// <summary>The country's three ethnic groups, commonest first; zeros for an unknown country.</summary>
        public int[] SeleccionarRaza(string db, int country) =>
            sqLite.Obtener3int(db, $"SELECT R1, R2, R3 FROM Countries WHERE CountryCode = {country}");
    }

    private static int OrAny(SQLiteControl sqLite, int culture) => culture != 0 ? culture : sqLite.Random.Inclusive(1, CultureCount);

    private static string Name(DbRow row) => row.Text(0);
}
