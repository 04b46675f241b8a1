using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.Course;
using Brivelo.Game.Scene3D.RoadRace.Agents;

namespace Brivelo.Game.Scene3D.RoadRace.Race;

/// <summary>Watches the planes across the road at every zone and line, and fires each once for each rider.</summary>
public sealed class RaceLines
{
    private readonly RaceFinish finish;
    private readonly List<Gate> gates;
    private readonly int[] nextGate;
    private readonly List<(RiderAgent Agent, Gate Gate, float Past)> crossings = [];

    public RaceLines(LiveRace race, LaidCourse course, RaceFinish finish)
    {
        this.finish = finish;
        nextGate = new int[race.RidersIn3D.Count];
        gates = [.. course.Lines.SelectMany(line => GatesOf(line, race, course)).OrderBy(gate => gate.Index)];
    }

    /// <summary>Fires what the riders crossed in this step. Whoever is furthest past a plane crossed it first.</summary>
    public void Check(IReadOnlyList<RiderAgent> agents)
    {
        foreach (var agent in agents)
        {
            ref int next = ref nextGate[agent.Rider.TransformIndex];
            while (next < gates.Count && gates[next].DistancePast(agent) is >= 0 and var past)
                crossings.Add((agent, gates[next++], past));
        }

        if (crossings.Count == 0)
            return;

        foreach (var (agent, gate, _) in crossings.OrderByDescending(crossing => crossing.Past))
            Fire(gate, agent);

        crossings.Clear();
    }

    private static Gate[] GatesOf(CourseLine line, LiveRace race, LaidCourse course)
    {
        var point = race.Points.FirstOrDefault(point => Math.Abs(point.PointInDB - line.PointInDb) <= 1);
        if (point is null && !line.Ending)
            return [];

        // A profile that names no finish must still end somewhere.
        var sprints = new Sprints(race, point ?? new SpecialItem(race.StageData.Count - 1, PointType.Finish), line.Ending);
        return
        [
            new Gate(line.ZoneIndex, course.WayPointList[line.ZoneIndex], sprints, IsZone: true),
            new Gate(line.LineIndex, course.WayPointList[line.LineIndex], sprints, IsZone: false),
        ];
    }

    private void Fire(Gate gate, RiderAgent agent)
    {
        if (agent.Rider.Finishing)
            return;

        if (gate.IsZone)
        {
            gate.Line.ActivateSprint(agent.Rider);
            return;
        }

        gate.Line.Cross(agent.Rider);
        if (gate.Line.EndLine)
        {
            agent.Finish();
            finish.CrossFinish(agent.Rider);
        }
    }

    private sealed record Gate(int Index, Waypoint Plane, Sprints Line, bool IsZone)
    {
        /// <summary>A plane has no edges, so it only counts for a rider who has come to its part of the road.</summary>
        public float DistancePast(RiderAgent agent) => agent.Rider.CurrentWaypoint < Index ? -1 : Plane.DistancePast(agent.Bike.Position);
    }
}
