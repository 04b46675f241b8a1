using System.Globalization;
using Brivelo.Game.Scene3D.Course;

namespace Brivelo.Tools.Templates.Races;

/// <summary>Reads the calendar file and gives its races their days and codes.</summary>
public static class RaceCalendar
{
    public const int FirstDay = 3;

    public static List<CalendarRace> Parse(string csv)
    {
        List<CalendarRace> races = [];
        Dictionary<int, int> nextDay = [];
        foreach (string line in csv.Split('\n', StringSplitOptions.TrimEntries).Where(line => line.Length > 0 && line[0] != '#').Skip(1))
        {
            CalendarRace race = ParseRace(line);
            race = race with { StartDate = nextDay.GetValueOrDefault(race.Category, FirstDay) };
            nextDay[race.Category] = race.EndDate + 1;
            races.Add(race);
        }

        return [.. races.OrderBy(race => race.StartDate).ThenBy(race => race.Category).Select((race, i) => race with { Code = i + 1 })];
    }

    private static CalendarRace ParseRace(string line)
    {
        if (line.Split(',') is not [var category, var name, var country, var places, var style, var climate, var land, var stages])
            throw new InvalidDataException($"A race of the calendar needs eight fields: {line}");

        return new CalendarRace(
            int.Parse(category, CultureInfo.InvariantCulture),
            name,
            country,
            places,
            Enum.Parse<CalendarStyle>(style),
            Enum.Parse<Climate>(climate),
            Enum.Parse<Land>(land),
            stages);
    }
}
