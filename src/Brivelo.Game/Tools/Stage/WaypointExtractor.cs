using System.Globalization;
using System.Numerics;
using Microsoft.Extensions.Logging;

namespace Brivelo.Game.Tools.Stage;

/// <summary>A waypoint of an authored road: where it stands, the way it faces, and its name, its distance from the start in metres.</summary>
public sealed record NamedPoint(Vector3 Position, Vector3 Facing, string Name);

/// <summary>
/// Turns roads, each drawn as the ordered points of its centre line, into one list of waypoints at least 4.5 m apart, each
/// facing the next and named by its distance; it can also reverse a list or name one anew for another length.
/// </summary>
public sealed class WaypointExtractor(ILogger log)
{
    /// <summary>Closer points than this are skipped.</summary>
    public const float Spacing = 4.5f;

    /// <summary>The summed straight distance between the waypoints, across all roads.</summary>
    public float Distance { get; private set; }

    /// <summary>
    /// Extracts every road into one list, in order, and names it for the given length. A road without points is reported and
    /// adds nothing. <paramref name="reverse"/> set walks each road from its first point, as the tool always has.
    /// </summary>
    public List<NamedPoint> Extract(IReadOnlyList<IReadOnlyList<Vector3>?> roads, float roadLength, bool reverse = true)
    {
        List<Vector3> points = [];
        Distance = 0;
        foreach (var road in roads)
        {
            if (road is null)
            {
                log.LogInformation("Road Null");
                continue;
            }

            if (road.Count == 0)
            {
                log.LogInformation("MyCenterSpline is null or empty");
                continue;
            }

            int number = 0;
            foreach (var point in reverse ? road : road.Reverse())
            {
                if (number > 0 && Vector3.Distance(points[^1], point) < Spacing)
                    continue;
                if (number > 0)
                {
                    float step = Vector3.Distance(points[^1], point);
                    Distance += step;
                    log.LogInformation("Distance: {Step} New waypoint {Number}", step, number + 1);
                }

                points.Add(point);
                number++;
            }

            log.LogInformation("Road finished, total distance: {Distance} Total waypoints: {Count}", Distance, points.Count);
        }

        return Name(points, roadLength);
    }

    /// <summary>The list the other way round, named anew for a length.</summary>
    public List<NamedPoint> Rotate(IReadOnlyList<NamedPoint>? origin, float rotateRoadLength)
    {
        if (origin is null)
        {
            log.LogInformation("Origin or final Transforms are null");
            return [];
        }

        return Name([.. origin.Reverse().Select(point => point.Position)], rotateRoadLength);
    }

    /// <summary>Names a list for a new length, spaced by the length over the number of waypoints; nothing moves.</summary>
    public static List<NamedPoint> Modify(IReadOnlyList<NamedPoint> waypoints, float newRoadLength)
    {
        float spacing = newRoadLength / waypoints.Count;
        return [.. waypoints.Select((point, i) => point with
        {
            Name = i == 0 ? "0" : i == waypoints.Count - 1 ? Whole(newRoadLength) : Whole(spacing * i),
        })];
    }

    private static string Whole(float metres) => metres.ToString("F0", CultureInfo.InvariantCulture);

    private List<NamedPoint> Name(List<Vector3> points, float length)
    {
        if (points.Count == 0)
            return [];
        log.LogInformation("Rotating angles and calculating parameters...");
        float spacing = length / (points.Count - 1);
        log.LogInformation("Average WP: {Spacing} Road: {Length}", spacing, length);
        return
        [
            .. points.Select((point, i) => i == points.Count - 1
                ? new NamedPoint(point, i > 0 ? Vector3.Normalize(point - points[i - 1]) : Vector3.UnitZ, length.ToString(CultureInfo.InvariantCulture))
                : new NamedPoint(point, Vector3.Normalize(points[i + 1] - point), i == 0 ? "0" : Whole(spacing * i))),
        ];
    }
}
