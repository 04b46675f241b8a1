using Brivelo.Game.Data;

namespace Brivelo.Game.Races.Stages;

/// <summary>Rides one rider alone over a stage's profile, second by second.</summary>
public sealed class SoloRide(IReadOnlyList<RaceItem> profile)
{
    private const int LongestRide = 24 * 3600;

    private readonly int[] slopeClasses = [.. profile.Select(row => SlopeClass.Of(row.Slope))];

    /// <summary>Gives the next second's speed from the slope class reached and the metres covered in the last second.</summary>
    public delegate float Pace(int slopeClass, float covered);

    /// <summary>The seconds from a standing start at <paramref name="position"/> metres to the end of the last row.</summary>
    /// <exception cref="InvalidDataException">The rider would never arrive, which only damaged attributes can cause.</exception>
    public int Time(float position, Pace pace)
    {
        var byCall = new CalledPace(pace);
        return Ride(position, ref byCall);
    }

    /// <summary>
    /// The same ride for a rider who keeps one speed on each slope class and loses <paramref name="drain"/> of condition for every
    /// kilometre, each second for the metres of the second before, as a <see cref="Pace"/> would: it spares a call every second.
    /// </summary>
    /// <exception cref="InvalidDataException">The rider would never arrive, which only damaged attributes can cause.</exception>
    public int Time(float position, IReadOnlyList<float> classSpeeds, float drain, ref float condition)
    {
        var steady = new SteadyPace(classSpeeds, drain, condition);
        try
        {
            return Ride(position, ref steady);
        }
        finally
        {
            condition = steady.Condition;
        }
    }

    /// <summary>The one ride loop; a pace passed as a struct is compiled into it, where a delegate would be called.</summary>
    private int Ride<TPace>(float position, ref TPace pace)
        where TPace : struct, IPace
    {
        float speed = 0f;
        for (int seconds = 1; seconds <= LongestRide; seconds++)
        {
            position += speed;
            int row = (int)(position / ProfileRows.Metres);
            if (row >= slopeClasses.Length)
                return seconds;

            speed = pace.Next(slopeClasses[row], speed);
            if (!(speed > 0))
                break;
        }

        throw new InvalidDataException("A rider is too slow to finish the stage.");
    }

    private interface IPace
    {
        float Next(int slopeClass, float covered);
    }

    private readonly struct CalledPace(Pace pace) : IPace
    {
        public float Next(int slopeClass, float covered) => pace(slopeClass, covered);
    }

    private struct SteadyPace(IReadOnlyList<float> classSpeeds, float drain, float condition) : IPace
    {
        public float Condition { get; private set; } = condition;

        public float Next(int slopeClass, float covered)
        {
            Condition -= drain * covered / 1000;
            return classSpeeds[slopeClass];
        }
    }
}
