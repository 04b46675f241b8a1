/*
 * Rides one long stage with 128 riders and prints how it went, for reading by a person when tuning
 * the simulation. It asserts nothing itself, so it fails only when something throws or the harness
 * gives up. A Stepped handler, attached before the run, collects the largest group count and gap
 * and prints progress; the totals are printed after the end.
 */
using Xunit.Abstractions;
using static Brivelo.Tests.Scene3D.Classic.TestClassic;

namespace Brivelo.Tests.Scene3D.Classic;

public sealed class ProbeTests(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        var race = new TestClassic(Profile(Km('f', 60) + "s" + Km('f', 40) + Km('U', 8) + "m" + Km('f', 40)), riders: 128);
        int maxGroups = 0, maxGap = 0;
        race.Race.Stepped += () =>
        {
            maxGroups = Math.Max(maxGroups, race.Race.GroupData.Count);
            var l = race.Race.RaceRiders[0];
            // Whole divisions by 5000 differ only in a step that takes the leader over a 5 km
            // mark: 4990 to 5003 goes from 0 to 1 and prints a line.
            if ((int)(l.Position / 5000) != (int)(l.OldPosition / 5000))
                output.WriteLine($"km {l.Position / 1000:F0} groups {string.Join(' ', race.Race.GroupData.Select(g => $"{g.Riders}/{g.Pullers}:{g.TimeFromFirst}:{g.Speed * 3.6f:F0}"))} mine {string.Join(' ', race.Race.MyTeam.Select(r => $"{r.Group}:{r.Condition:F0}:{r.OrderStatus}"))}");
            maxGap = Math.Max(maxGap, race.Race.GroupData.Max(g => g.TimeFromFirst));
        };
        race.RunToEnd();
        var f = race.Race.FinishedRiders;
        output.WriteLine($"win {f[0].TotalTime} last {f[^1].TotalTime} groups {maxGroups} gap {maxGap} attacks {race.Race.Attacks.Count} contests {race.View.Contests.Count} msgs {race.Race.Feed.History.Count}");
        output.WriteLine(string.Join(",", race.Race.Feed.History.GroupBy(m => m.Action).Select(g => $"{g.Key}:{g.Count()}")));
        foreach (var pt in race.Race.Points) output.WriteLine($"pt {pt.Type} row {pt.PointInDB} total {pt.PassedTotal} people {string.Join(' ', pt.PassedPeople.Take(15))}");
        // Places count from 0, and a rider missing from the finishers shows as -1.
        output.WriteLine("mine " + string.Join(' ', race.Race.MyTeam.Select(r => f.IndexOf(r))));
        output.WriteLine("exhausted " + race.Race.RaceRiders.Count(r => r.Condition < 0));
        output.WriteLine($"cond avg {race.Race.RaceRiders.Average(r => r.Condition)} clock {race.Clock.Time}");
    }
}
