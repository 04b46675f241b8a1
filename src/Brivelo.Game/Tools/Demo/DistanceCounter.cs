using System.Numerics;

namespace Brivelo.Game.Tools.Demo;

/// <summary>The demo's distance and speed readout: metres driven and km/h, from the vehicle's position and velocity.</summary>
public sealed class DistanceCounter(Vector3 start)
{
    private Vector3 previousPosition = start;
    private float cumulatedDistance;

    /// <summary>Whole km/h: the tenths are rounded first, then the fraction is cut off.</summary>
    public int RiderSpeed { get; private set; }

    /// <summary>Whole metres driven.</summary>
    public int PassedDistance { get; private set; }

    /// <param name="position">Where the vehicle is, in metres.</param>
    /// <param name="speed">Its speed in m/s.</param>
    public void Update(Vector3 position, float speed)
    {
        RiderSpeed = (int)(MathF.Round(speed * 3.6f * 10, MidpointRounding.ToEven) * 0.1f);
        cumulatedDistance += Vector3.Distance(previousPosition, position);
        previousPosition = position;
        PassedDistance = (int)cumulatedDistance;
    }
}
