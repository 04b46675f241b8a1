using Brivelo.Game.Data;
using Brivelo.Game.Races.Stages;

namespace Brivelo.Game.Scene3D.RoadRace.Race;

/// <summary>A scoring line of the stage: a sprint, a summit or the finish, and the riders who have scored there.</summary>
/// <param name="pointInDB">The index of its profile row.</param>
/// <param name="type">The row's <see cref="PointType"/>.</param>
public sealed class SpecialItem(int pointInDB, int type)
{
    public int PointInDB => pointInDB;

    public int Type => type;

    /// <summary>What each place gets for the points classification.</summary>
    public IReadOnlyList<int> Points { get; } = type == PointType.Sprint ? LinePoints.SS : PointType.IsClimb(type) ? [] : LinePoints.SF;

    /// <summary>What each place gets for the mountain classification. A summit finish pays both tables.</summary>
    public IReadOnlyList<int> MountainPoints { get; } = LinePoints.Mountain(type);

    public int Places => Math.Max(Points.Count, MountainPoints.Count);

    /// <summary>The riders who scored, in the order they crossed.</summary>
    public List<LiveRider> PassedPeople { get; } = [];

    /// <summary>A line for the sprinters rather than the climbers.</summary>
    public bool IsFlat => type is PointType.Finish or PointType.Sprint;

    /// <summary>The message that the first rider over the line earns.</summary>
    public MessageKind? Announcement => type switch
    {
        PointType.Finish => null,
        PointType.Sprint => MessageKind.Sprint,
        PointType.Climb1 => MessageKind.Climb1,
        PointType.Climb2 => MessageKind.Climb2,
        PointType.Climb3 => MessageKind.Climb3,
        PointType.Climb4 => MessageKind.Climb4,
        PointType.SpecialClimb => MessageKind.SpecialClimb,
        _ => MessageKind.Attack,
    };

    public static List<SpecialItem> Along(IReadOnlyList<RaceItem> stageData) =>
    [
        .. stageData.Index()
            .Where(row => row.Item.Type is (>= PointType.Finish and <= PointType.SpecialClimb) or > PointType.SummitFinishOffset)
            .Select(row => new SpecialItem(row.Index, row.Item.Type)),
    ];
}
