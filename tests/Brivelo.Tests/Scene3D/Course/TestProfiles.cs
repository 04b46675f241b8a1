using Brivelo.Engine.Platform;
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.Course;

namespace Brivelo.Tests.Scene3D.Course;

/// <summary>Small hand-made course profiles.</summary>
internal static class TestProfiles
{
    /// <summary>One letter a row: f flat, u and U up, d and D down, c city, v village, p cobbles.</summary>
    public static List<RaceItem> Profile(string rows) =>
    [
        .. rows.Select((row, i) => new RaceItem
        {
            Km = i / 2f,
            Slope = row switch { 'u' => 3, 'U' => 6, 'd' => -3, 'D' => -6, _ => 2 },
            Environment = (int)(row switch { 'c' => Surroundings.City, 'v' => Surroundings.Village, _ => Surroundings.Forest }),
            Extra1 = row == 'p' ? RoadSurface.Cobbles : RoadSurface.Asphalt,
            Type = i == 0 ? PointType.Start : i == rows.Length - 1 ? PointType.Finish : PointType.None,
        }),
    ];

    public static List<RaceItem> Flat(int km) => Profile(new string('f', km * 2));

    public static LaidCourse Lay(List<RaceItem> profile, CourseOptions? options = null) =>
        CourseBuilder.Build(profile, StageType.Flat, options ?? CourseOptions.RoadRace, new RandomSource(1))!;
}
