using Brivelo.Engine.Platform;
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.Course;
using static Brivelo.Game.Scene3D.Course.Surroundings;

namespace Brivelo.Tools.Templates.Races;

/// <summary>Lays a stage's rows one stretch after the other: towns, open country, climbs and descents.</summary>
public sealed class RoadSketch(int startHeight, Climate climate, RandomSource random)
{
    public const int TownRows = 4;

    private const int TreeLine = 1400;
    private const int SteepestRise = 12 * ProfileRow.RisePerPercent;
    private const int SteepestDrop = 10 * ProfileRow.RisePerPercent;

    // Slopes are rounded down when read, so -1 % to 1.8 % is what the riders take as level.
    private const int LevelDrop = 5;
    private const int LevelRise = 9;

    /// <summary>A false flat gains this much a row: as steep as the riders still take as level.</summary>
    public const int DragRise = LevelRise;

    /// <summary>The way down from a false flat loses this much a row, 5 %: fast, and not yet a dive.</summary>
    public const int DragDrop = 5 * ProfileRow.RisePerPercent;

    /// <summary>
    /// A gentle fall loses from just more than the riders take as level, 1.2 %, to this much a row, 1.8 %: a road that the eye
    /// hardly sees falling, which the riders roll down at the speed of a descent.
    /// </summary>
    public const int SteepestGentleFall = LevelRise;

    private const int GentlestFall = LevelDrop + 1;

    private static readonly Surroundings[] GreenValleys =
    [
        Village, Village, Village, MarketGardens, MarketGardens, MarketGardens, Forest, Forest,
        ScatteredHouses, ScatteredHouses, Industry, Campsite, ThroughRoad,
    ];

    private static readonly Surroundings[] GreenSlopes =
        [Forest, Forest, Forest, ThroughRoad, ScatteredHouses, ScatteredHouses, Village, Campsite];
    private static readonly Surroundings[] DesertValleys = [Desert, Desert, Desert, Desert, Village, ScatteredHouses, Forest, Industry];
    private static readonly Surroundings[] DesertSlopes = [Desert, Desert, ScatteredHouses];

    private Surroundings surroundings;
    private int surroundingsLeft;

    public List<ProfileRow> Rows { get; } = [];

    public int Height { get; private set; } = startHeight;

    public void Town(int rows)
    {
        for (int i = 0; i < rows; i++)
            Add(0, City);

        surroundingsLeft = 0;
    }

    /// <summary>Level country that drifts from one altitude near the floor to the next.</summary>
    public void Country(int rows, int floor, int swell)
    {
        while (rows > 0)
        {
            int run = Math.Min(rows, random.Inclusive(4, 12));
            int aim = Math.Max(4, floor + random.Inclusive(-swell, swell));
            int rise = Math.Clamp((aim - Height) / run, -LevelDrop, LevelRise);
            for (int i = 0; i < run; i++)
                Add(rise, Next(climate == Climate.Desert ? DesertValleys : GreenValleys));

            rows -= run;
        }
    }

    /// <summary>A long, gentle rise through open country, which the riders take as level.</summary>
    public void Drag(int rows)
    {
        for (int i = 0; i < rows; i++)
            Add(DragRise, Next(climate == Climate.Desert ? DesertValleys : GreenValleys));
    }

    /// <summary>A long road that falls gently through open country, in stretches of differing steepness.</summary>
    public void Fall(int rows)
    {
        while (rows > 0)
        {
            int run = Math.Min(rows, random.Inclusive(2, 5));
            int fall = random.Inclusive(GentlestFall, SteepestGentleFall);
            for (int i = 0; i < run; i++)
                Add(-fall, Next(climate == Climate.Desert ? DesertValleys : GreenValleys));

            rows -= run;
        }
    }

    /// <summary>A rise too small to be classed, and the way down from it. Returns the rows it took.</summary>
    public int Bump()
    {
        int rows = random.Inclusive(2, 3);
        int rise = random.Inclusive(15, 22);
        for (int i = 0; i < 2 * rows; i++)
            Add(i < rows ? rise : -rise, OnSlope());

        return 2 * rows;
    }

    /// <summary>Lays a climb in ramps of differing steepness and returns its class.</summary>
    public int Climb(ClimbPlan climb)
    {
        int foot = Height;
        surroundingsLeft = 0;
        for (int laid = 0; laid < climb.Rows;)
        {
            int run = Math.Min(climb.Rows - laid, random.Inclusive(2, 4));
            float gradient = climb.Gradient + (laid == 0 && climb.Rows > 8 ? -2 : random.Between(-1.6f, 2.2f));
            int rise = Math.Clamp((int)(gradient * ProfileRow.RisePerPercent), 3 * ProfileRow.RisePerPercent, SteepestRise);
            for (int i = 0; i < run; i++)
                Add(rise, OnSlope());

            laid += run;
        }

        return ClimbPlan.Grade((float)climb.Rows / ProfileRows.PerKm, (float)(Height - foot) / climb.Rows / ProfileRow.RisePerPercent);
    }

    /// <summary>Loses about so many metres in so many rows, steeply at first and easing into the valley.</summary>
    public void Descent(int rows, int drop)
    {
        int bottom = Height - drop;
        while (rows > 0)
        {
            int run = Math.Min(rows, random.Inclusive(2, 5));
            float eagerness = run == rows ? 1 : random.Between(1, 1.3f);
            int fall = Math.Clamp((int)((Height - bottom) * eagerness / rows), 0, SteepestDrop);
            for (int i = 0; i < run; i++)
                Add(-fall, OnSlope());

            rows -= run;
        }
    }

    private Surroundings OnSlope() =>
        Height > TreeLine ? Mountain : Next(climate == Climate.Desert ? DesertSlopes : GreenSlopes);

    private Surroundings Next(Surroundings[] choices)
    {
        if (surroundingsLeft-- <= 0)
        {
            surroundings = random.Pick(choices);
            surroundingsLeft = surroundings is Campsite or Industry or Village ? random.Inclusive(2, 4) : random.Inclusive(4, 9);
        }

        return surroundings;
    }

    private void Add(int rise, Surroundings beside)
    {
        rise = Math.Max(rise, -Height);
        Rows.Add(new ProfileRow(Height, rise, beside));
        Height += rise;
    }
}
