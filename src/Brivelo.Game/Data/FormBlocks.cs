namespace Brivelo.Game.Data;

/// <summary>The fourteen five-day blocks of a season, which index a rider's form and tiredness plans.</summary>
public static class FormBlocks
{
    public const int FirstRaceDay = 3;

    public const int DaysPerBlock = 5;

    /// <summary>The block of a day: days 1 to 7 are block 0, days 68 to 72 block 13.</summary>
    public static int Of(int day) => Math.Max(day - FirstRaceDay, 0) / DaysPerBlock;

    /// <summary>The first and the last day of a block.</summary>
    public static (int First, int Last) Days(int block) =>
        (block == 0 ? 1 : FirstRaceDay + (block * DaysPerBlock), FirstRaceDay + ((block + 1) * DaysPerBlock) - 1);
}
