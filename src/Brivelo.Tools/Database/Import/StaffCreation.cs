using Brivelo.Game.Data;
using Brivelo.Game.Frontend.Generator;

namespace Brivelo.Tools.Database.Import;

/// <summary>Adds one member of staff of a kind, drawn at random, to the named database.</summary>
public static class StaffCreation
{
    // Ratings are on the scale of 0 to 100 that the staff screens show.
    private const int LowestRating = 54;
    private const int HighestRating = 73;

    /// <summary>By kind from 1: the table, how many ratings are drawn, and whether the best one's position is the speciality.</summary>
    private static readonly (string Table, int Draws, bool Specialised)[] Kinds =
    [
        ("Trainer", 5, true), ("Mechanic", 2, true), ("Physio", 1, false), ("Scout", 9, true), ("Doctor", 1, false), ("Psycho", 1, false),
    ];

    public static bool CreateStaff(ToolSession session, int type)
    {
        var sqLite = session.SqLite;
        int age = session.Random.Inclusive(25, 59);
        int country = session.Random.Inclusive(1, NameQueries.CountryCount);
        int culture = sqLite.ObtenerCulturaPais(session.Db, country);
        string name = sqLite.ObtenerNombre(session.Db, culture);
        string surname = sqLite.ObtenerApellido(session.Db, culture);
        if (type < 1 || type > Kinds.Length)
        {
            session.Warn($"There is no kind of staff {type}; the kinds are 1 to {Kinds.Length}. Nothing was added.");
            return true;
        }

        var (table, draws, specialised) = Kinds[type - 1];
        (int rating, int spec) = Best(session, draws);
        spec = specialised ? spec : 0;
        // A scout's second speciality is drawn by the database, as the scouts of the templates were.
        var ability = table == "Scout" ? Statement.Of($"abs(random()) % 2 + 1") : Statement.Of($"1");
        var insert = table == "Trainer"
            ? Statement.Of($"""
              INSERT INTO Trainer (Nombre, Apellido, Edad, Nacionalidad, Media, Spec, SpecAbility, Status, StatusType, StatusDays, Equipo, Seasons, Salary, Jugador)
              VALUES ({name}, {surname}, {age}, {country}, {rating}, {spec}, {ability}, 0, 0, 0, 0, 0, 0, 0)
              """)
            : Statement.Of($"""
              INSERT INTO {table:raw} (Name, Surname, Age, Country, Media, Spec, SpecAbility, Status, StatusType, StatusDays, Seasons, Salary, Jugador)
              VALUES ({name}, {surname}, {age}, {country}, {rating}, {spec}, {ability}, 0, 0, 0, 0, 0, 0)
              """);
        sqLite.EjecutarNonQuery(session.Db, insert);
        session.Info($"Added {table} {name} {surname}, rated {rating}");
        return true;
    }

    /// <summary>The largest of the draws and the position, from 1, of the first draw that reached it.</summary>
    private static (int Rating, int Position) Best(ToolSession session, int draws)
    {
        (int best, int position) = (-1, 0);
        for (int draw = 1; draw <= draws; draw++)
        {
            int rating = session.Random.Inclusive(LowestRating, HighestRating);
            if (rating > best)
                (best, position) = (rating, draw);
        }
        return (best, position);
    }
}
