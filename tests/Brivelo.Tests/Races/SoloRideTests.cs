/*
 * Checks the two ways in which SoloRide can time a lone rider against each other: one asks a
 * callback for the speed at every step, the other takes a table of speeds and a fixed drain. Both
 * must give the same time and the same remaining condition. A last test covers a slope class on
 * which the rider cannot move.
 */
using Brivelo.Game.Races.Stages;
using Brivelo.Tests.Scene3D.RoadRace;

namespace Brivelo.Tests.Races;

public sealed class SoloRideTests
{
    public static TheoryData<string, float, float, float> Rides => new()
    {
        // profile, start in metres, strength, drain per km
        { TestRace.Km('f', 12), 0, 0.83f, 1.37f },
        { "ffUUUUDDDDff" + TestRace.Km('U', 3) + "DDff", 0, 0.91f, 0.65f },
        { "DDDDUUUUUUffffDD", 37.5f, 0.59f, 2.1f },
        { "UUf", 999.9f, 1.02f, 0 },
    };

    [Theory]
    [MemberData(nameof(Rides))]
    public void ASteadyRideTakesTheSecondsAndConditionThatItsPaceWould(string rows, float start, float strength, float drain)
    {
        var ride = new SoloRide(TestRace.Profile(rows));
        // Strength grows by 7% per class, so at 0.83 class 2 gets 0.83 * 1.14 = 0.9462.
        float[] speeds = [.. Enumerable.Range(0, SlopeClass.Wall + 1).Select(slope => SlopeClass.Speed(slope, strength * (1 + (slope * 0.07f))))];

        float paced = 70.3f;
        int pacedTime = ride.Time(start, (slope, covered) =>
        {
            paced -= drain * covered / 1000;
            return speeds[slope];
        });
        float steady = 70.3f;
        int steadyTime = ride.Time(start, speeds, drain, ref steady);

        Assert.Equal(pacedTime, steadyTime);
        // Comparing bits leaves no tolerance, so even a change in rounding order fails.
        Assert.Equal(BitConverter.SingleToInt32Bits(paced), BitConverter.SingleToInt32Bits(steady));
    }

    [Fact]
    public void ARiderWithNoSpeedOnAClassNeverArrives()
    {
        var ride = new SoloRide(TestRace.Profile("ffUf"));
        float[] speeds = [.. Enumerable.Range(0, SlopeClass.Wall + 1).Select(slope => slope == SlopeClass.SteepClimb ? 0f : 9f)];
        float condition = 50;

        Assert.Throws<InvalidDataException>(() => ride.Time(0, speeds, 1, ref condition));
        // Condition is passed by reference and keeps the drain of the metres ridden before the
        // exception.
        Assert.True(condition < 50);
    }
}
