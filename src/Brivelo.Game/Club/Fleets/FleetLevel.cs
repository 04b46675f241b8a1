namespace Brivelo.Game.Club;

/// <summary>What a support fleet of one level consists of, costs a day and does for the riders.</summary>
public sealed record FleetLevel(
    int Cars, int Vans, int Caravans, int Buses, int Trucks, int BigTrucks, int Cost, int Recovery, int Fatigue, int Satisfaction)
{
    public const int Highest = 10;

    private static readonly FleetLevel[] Levels =
    [
        new(0, 0, 0, 0, 0, 0, 0, 0, 0, 0),
        new(2, 1, 2, 0, 1, 0, 10000, 1, 0, 0),
        new(2, 2, 2, 0, 1, 0, 11000, 2, 5, 0),
        new(3, 2, 2, 0, 1, 0, 12000, 3, 5, 5),
        new(3, 3, 2, 0, 1, 0, 14000, 4, 10, 5),
        new(3, 3, 2, 0, 2, 0, 16000, 5, 10, 10),
        new(3, 3, 0, 1, 2, 0, 18000, 6, 15, 10),
        new(3, 3, 0, 1, 0, 1, 21000, 7, 15, 15),
        new(4, 3, 0, 1, 0, 1, 24000, 8, 20, 15),
        new(4, 4, 0, 1, 0, 1, 27000, 9, 20, 20),
        new(4, 4, 0, 1, 0, 2, 30000, 10, 25, 25),
    ];

    /// <summary>Level 0 is no fleet at all.</summary>
    public static FleetLevel Of(int level) => Levels[Math.Clamp(level, 0, Highest)];
}
