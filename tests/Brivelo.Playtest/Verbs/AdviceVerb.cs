using System.CommandLine;

namespace Brivelo.Playtest.Verbs;

/// <summary>Rides the same stage with each tactic of the race help, in fresh careers on the same seed, and compares the leader's finish.</summary>
public sealed class AdviceVerb() : Verb("advice", "Rides one road stage once per tactic and reports where the team's leader finished.")
{
    private readonly Option<int> type = new Option<int>("--type") { Description = "The stage type.", DefaultValueFactory = _ => 2 }
        .AcceptOnlyFromAmong("1", "2", "3", "4");

    protected override IEnumerable<Option> Options => [type];

    protected override object Run(ParseResult arguments, PlaytestRun run)
    {
        var results = new Dictionary<string, object>();
        foreach (var tactic in Enum.GetValues<LateTactic>())
        {
            using var game = GameDriver.InCareer(seed: run.Seed);
            var stages = StageRide.StagesOf(game, arguments.GetValue(type));
            var stage = stages[(int)((uint)run.Seed % stages.Count)];
            var (place, gap, group) = new AdviceScript(game, stage).Ride(tactic);
            results[tactic.ToString()] = new { place, gap, groupAt50 = group, stage = $"{stage.Race.Name} {stage.Stage}" };
        }
        return results;
    }
}
