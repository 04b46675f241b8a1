namespace Brivelo.Game.Art;

/// <summary>The jerseys that the leaders of a stage race's classifications wear.</summary>
public enum LeaderJersey
{
    None,
    Yellow,
    RedDots,
    Green,
    Pink,
    Blue,
    Violet,
    Red,
    BlueDots,
    Lime,
    White,
}

/// <summary>Which jerseys a race awards.</summary>
public static class LeaderJerseys
{
    private const int PinkRace = 32;
    private const int RedRace = 58;

    /// <summary>The race's jerseys in the order overall, mountain, points, young rider.</summary>
    public static IReadOnlyList<LeaderJersey> Of(int raceCode) => raceCode switch
    {
        PinkRace => [LeaderJersey.Pink, LeaderJersey.Blue, LeaderJersey.Violet, LeaderJersey.White],
        RedRace => [LeaderJersey.Red, LeaderJersey.BlueDots, LeaderJersey.Lime, LeaderJersey.White],
        _ => [LeaderJersey.Yellow, LeaderJersey.RedDots, LeaderJersey.Green, LeaderJersey.White],
    };
}
