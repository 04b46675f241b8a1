namespace Brivelo.Game.Data;

/// <summary>The three grand tours, which have line-ups, quotas and sponsor bonuses of their own.</summary>
public static class SpecialRaces
{
    public const int First = 32;
    public const int Second = 45;
    public const int Third = 58;

    /// <summary>Their length. Points, morale and satisfaction treat any race of so many stages as a grand tour.</summary>
    public const int Stages = 12;

    public static bool Contains(int raceCode) => raceCode is First or Second or Third;
}
