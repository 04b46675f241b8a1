namespace Brivelo.Game.Races.Stages;

/// <summary>The seven bands of gradient, from steep descent to wall, that index a rider's strengths and the speed tables.</summary>
public static class SlopeClass
{
    public const int SteepDescent = 0;
    public const int Descent = 1;
    public const int Flat = 2;
    public const int Drag = 3;
    public const int Climb = 4;
    public const int SteepClimb = 5;
    public const int Wall = 6;

    private const float MetresPerSecondPerUnit = 0.25f;

    /// <summary>The top speed of each class.</summary>
    public static IReadOnlyList<int> MaxSpeed { get; } = [75, 70, 56, 42, 32, 22, 13];

    /// <summary>The effort that the first wheels save, in hundredths.</summary>
    public static IReadOnlyList<int> WearReduction { get; } = [8, 10, 10, 10, 6, 4, 3];

    /// <summary>The effort that the shelter of the bunch saves further back, in hundredths.</summary>
    public static IReadOnlyList<int> WearReductionGroup { get; } = [15, 20, 25, 20, 12, 8, 6];

    /// <summary>The pace that two riders sharing the front add, in hundredths.</summary>
    public static IReadOnlyList<int> BonusRelayPair { get; } = [1, 2, 3, 3, 2, 1, 1];

    /// <summary>The pace that three riders or more sharing the front add, in hundredths.</summary>
    public static IReadOnlyList<int> BonusRelayGroup { get; } = [2, 4, 6, 6, 4, 2, 2];

    /// <summary>The class of a gradient given in percent.</summary>
    public static int Of(int slope) => slope switch
    {
        < -5 => SteepDescent,
        < -1 => Descent,
        < 2 => Flat,
        < 4 => Drag,
        < 6 => Climb,
        < 11 => SteepClimb,
        _ => Wall,
    };

    /// <summary>The metres per second that a strength (about 0 to 1) gives on a class.</summary>
    public static float Speed(int slopeClass, float strength) => strength * MetresPerSecondPerUnit * MaxSpeed[slopeClass];
}
