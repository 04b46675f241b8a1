using Brivelo.Game.Races.Stages;

namespace Brivelo.Game.Races.Results;

/// <summary>How a rider finished a stage, and in what condition.</summary>
public sealed record StageFinish(StageEntry Entry, float Condition)
{
    public static StageFinish Of(RaceRiderItem rider) =>
        new(new StageEntry(rider.RiderCode, rider.TeamCode, rider.TotalTime, rider.MountainPoints, rider.Points), rider.Condition);
}
