using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Races.Entries;
using Brivelo.Game.Races.PreRace;
using Brivelo.Game.Team.Squad;
using Brivelo.Game.Team.Staff;

namespace Brivelo.Playtest;

/// <summary>Goes through the pre-race panels by their controls.</summary>
public static class PreRaceScript
{
    public const string Next = "next-step";
    public const string Play = "txtPrePlay";
    public const string Simulate = "txtPreSimulate";

    extension(GameDriver game)
    {
        public RacePreparation Plan => game.Manager.PreRace.Plan ?? throw new InvalidOperationException("No stage is being prepared.");

        /// <summary>
        /// Makes the choices of the step on show: the line-up that the computer would pick, resting tired riders, the staff who need
        /// no renewal, and everyone competing in a time trial.
        /// </summary>
        public void FillStep()
        {
            var current = game.Manager.Windows.CurrentWindow;
            if (current == WindowId.PreRiders && !game.Plan.RidersOK)
                PickRiders(game);
            else if (current == WindowId.PreFleetAndStaff)
                PickStaff(game);
            else if (current == WindowId.PreStrategy && game.Plan.IsTimeTrial)
                ClickAll(game, game.Plan.RiderList.Select(rider => $"rider-{rider.RiderCode} > txtPreCompete"));
        }

        /// <summary>Fills in step after step until the given one is on show.</summary>
        /// <param name="step">The step to stop at.</param>
        /// <param name="filled">Told each step that has been filled in, before it is left.</param>
        public void PrepareUntil(WindowId step, Action<WindowId>? filled = null)
        {
            while (game.Manager.Windows.CurrentWindow is var current && current != step)
            {
                game.FillStep();
                filled?.Invoke(current);
                game.Click(Next);
                if (game.Manager.Windows.CurrentWindow == current)
                    throw new InvalidOperationException($"The step {current} does not pass. On screen: {game.Describe()}");
            }
        }
    }

    private static void PickRiders(GameDriver game)
    {
        var (manager, candidates) = (game.Manager, game.Plan.PreSquadList);
        List<int> resting =
        [
            .. candidates
                .OrderByDescending(rider => rider.Status.TirednessAt(manager.CurrentBlock))
                .TakeWhile(rider => RiderLevel.Strain(rider.Status.TirednessAt(manager.CurrentBlock)) > 0)
                .Take(candidates.Count - RacePreparation.MaxRiders)
                .Select(rider => rider.RiderCode),
        ];
        var lineUp = game.SqLite.GetRidersToRaceElimination(game.Db, manager.UserData.TeamCode, game.Plan.FullRace.RaceCode, resting);
        ClickAll(game, lineUp.Select(rider => $"rider-{rider.RiderCode}"));
    }

    private static void PickStaff(GameDriver game)
    {
        foreach (var kind in StaffTables.Hireable.Where(kind => game.Plan.Staff.GetValueOrDefault(kind) == 0))
        {
            var member = StaffMember.Employed(game.Manager, kind)
                .Find(member => member.Status == RiderStatus.Available && member.ContractDays >= game.Plan.FullRace.Stages);
            if (member is not null)
                game.Click($"{kind} > staff-{member.Code}");
        }
    }

    private static void ClickAll(GameDriver game, IEnumerable<string> controls)
    {
        foreach (string control in controls)
            game.Click(control);
    }
}
