using Brivelo.Game.Career;
using Brivelo.Game.Data;

namespace Brivelo.Game.Team.Staff;

/// <summary>How today's training stands, by the squads as the manager last read them.</summary>
internal static class TrainingDay
{
    /// <summary>The team with a training to finish or collect. That of a rider who has since left for a race or camp is lost.</summary>
    public static TrainingTeam? TeamAtWork(Manager manager)
    {
        if (manager.SquadList.Exists(IsAtWork))
            return TrainingTeam.Squad;
        return manager.SubSquadList.Exists(IsAtWork) ? TrainingTeam.Youth : null;

        static bool IsAtWork(RiderItem rider) => IsUnderWay(rider) && IsAvailable(rider);
    }

    public static int Limit(Manager manager) => SessionRules.DailyLimit(manager.TrainerList.Count);

    public static int TrainedToday(Manager manager) =>
        manager.SquadList.Concat(manager.SubSquadList).Count(rider => rider.Status.CurrentTraining != TrainingState.None);

    public static bool IsUnderWay(RiderItem rider) => rider.Status.CurrentTraining is TrainingState.Running or TrainingState.Finished;

    public static bool IsAvailable(RiderItem rider) => rider.Status.Status == RiderStatus.Available;
}
