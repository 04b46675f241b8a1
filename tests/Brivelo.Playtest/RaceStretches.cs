using Brivelo.Game.Scene3D;
using Brivelo.Game.Scene3D.RoadRace.Race;

namespace Brivelo.Playtest;

/// <summary>
/// What the first group of the road and the bunch did over each 10 km that the first group rode, taken at every tick of the
/// race loop: how often and by how many they were pulled, and how fast the race loop told them to go.
/// </summary>
public sealed class RaceStretches
{
    private const int StretchMetres = 10_000;

    private readonly LiveRace race;
    private readonly GroupTally front = new();
    private readonly GroupTally bunch = new();
    private int nextMark = StretchMetres;

    public RaceStretches(RaceLoop loop)
    {
        race = loop.Race;
        loop.Looped += Tally;
    }

    public List<object> Stretches { get; } = [];

    private void Tally()
    {
        var first = race.GroupData.Find(group => !group.Finished);
        if (first is null || race.RaceCurrentSpeed == GameSpeed.Paused)
            return;

        var main = race.GroupData[race.MainGroupID];
        front.Add(first);
        if (!main.Finished)
            bunch.Add(main);

        if (first.LeaderPos < nextMark)
            return;

        nextMark += StretchMetres;
        Stretches.Add(new
        {
            km = first.LeaderPos / 1000,
            seconds = race.RidersIn3D.First(rider => rider.IsRacing).TotalTime,
            groups = race.GroupData.Count(group => !group.Finished),
            front = front.Take(first),
            bunch = main.Finished ? null : bunch.Take(main),
        });
    }

    /// <summary>Sums over the ticks of one stretch for one group, whichever riders it held at each.</summary>
    private sealed class GroupTally
    {
        private int ticks;
        private int pulledTicks;
        private int pullers;
        private double speed;

        public void Add(GroupItem group)
        {
            ticks++;
            pulledTicks += group.PullingGroup ? 1 : 0;
            pullers += group.Pullers;
            speed += group.Speed;
        }

        /// <summary>The stretch's figures, with the group as the last tick found it; the sums start again.</summary>
        public object Take(GroupItem now)
        {
            int seen = Math.Max(1, ticks);
            var figures = new
            {
                riders = now.Riders,
                gap = now.TimeFromFirst,
                pulledShare = Math.Round((double)pulledTicks / seen, 2),
                pullers = Math.Round((double)pullers / seen, 1),
                speed = Math.Round(speed / seen, 2),
            };
            (ticks, pulledTicks, pullers, speed) = (0, 0, 0, 0);
            return figures;
        }
    }
}
