/*
 * Turns the rows of races/calendar.csv into races in one pass that sets their days, then sorts
 * them by start day and category to number them from 1, so the file's order within a category
 * decides its dates.
 */
using Brivelo.Game.Scene3D.Course;

namespace Brivelo.Tools.Templates.Races;

/// <summary>Reads the calendar file and gives its races their days and codes.</summary>
public static class RaceCalendar
{
    public const int FirstDay = 3;

    public static List<CalendarRace> Read()
    {
        List<CalendarRace> races = [];
        Dictionary<int, int> nextDay = [];
        foreach (var row in ContentFiles.Table("races/calendar.csv"))
        {
            var race = RaceOf(row);
            // A category's races follow without a gap: one that ends on day 5 puts the next on day
            // 6.
            race = race with { StartDate = nextDay.GetValueOrDefault(race.Category, FirstDay) };
            nextDay[race.Category] = race.EndDate + 1;
            races.Add(race);
        }

        IEnumerable<CalendarRace> ordered = races.OrderBy(race => race.StartDate).ThenBy(race => race.Category);
        return [.. ordered.Select((race, i) => race with { Code = i + 1 })];
    }

    private static CalendarRace RaceOf(ContentRow row) => new(
        row.Int("Category"),
        row["Name"],
        row["Country"],
        row["Places"],
        Enum.Parse<CalendarStyle>(row["Style"]),
        Enum.Parse<Climate>(row["Climate"]),
        Enum.Parse<Land>(row["Land"]),
        row["Stages"]);
}
