using Brivelo.Engine.Platform;
using Brivelo.Game.Data;

namespace Brivelo.Tools.Templates;

/// <summary>
/// How often a new squad repeats a surname. The generator draws each rider's surname uniformly from the rows of his
/// culture, so a small table makes a team of brothers: a squad of 24 from 14 surnames almost always holds one three times,
/// from 50 about every second time, from 150 about one time in twelve.
/// </summary>
public static class SurnameRepeats
{
    /// <summary>The riders of the squad that a new own team starts with.</summary>
    public const int SquadSize = 24;

    /// <summary>
    /// The share of squads with a surname three times that a culture may give. One new team in ten is as often as a
    /// player who starts a few careers should meet it; it asks for about 140 surnames a culture.
    /// </summary>
    public const double MostTripled = 0.10;

    private const int Squads = 4000;
    private const int Seed = 23;

    /// <summary>The cultures whose squads hold a surname three times too often, each with its share in percent.</summary>
    public static List<string> Offenders(SQLiteControl sqLite, string db)
    {
        var surnames = sqLite.QueryOrThrow(db, $"SELECT Cultura, Apellido FROM Apellidos ORDER BY Cultura, rowid",
            row => (Culture: row.Int(0), Surname: row.Text(1)));
        return
        [
            .. from culture in surnames.GroupBy(row => row.Culture, row => row.Surname)
               let share = TripledShare([.. culture], new RandomSource(Seed))
               where share > MostTripled
               select $"culture {culture.Key} with {culture.Count()} surnames, {share * 100:0} %",
        ];
    }

    /// <summary>The share of squads drawn from the surnames, as the generator draws them, that hold one three times or more.</summary>
    public static double TripledShare(IReadOnlyList<string> surnames, RandomSource random)
    {
        var counts = new Dictionary<string, int>();
        int tripled = 0;
        for (int squad = 0; squad < Squads; squad++)
        {
            counts.Clear();
            bool three = false;
            for (int rider = 0; rider < SquadSize; rider++)
            {
                string surname = random.Pick(surnames);
                int count = counts.GetValueOrDefault(surname) + 1;
                counts[surname] = count;
                three |= count >= 3;
            }
            tripled += three ? 1 : 0;
        }
        return (double)tripled / Squads;
    }
}
