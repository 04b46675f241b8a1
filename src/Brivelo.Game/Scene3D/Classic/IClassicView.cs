namespace Brivelo.Game.Scene3D.Classic;

/// <summary>What the classic race asks of whatever shows its riders: one group at a time, and the close-up contests.</summary>
public interface IClassicView
{
    /// <summary>The view follows the simulated riders.</summary>
    bool Drawing { get; set; }

    /// <summary>A close-up contest runs.</summary>
    bool Special { get; }

    /// <summary>The view has laid its first road.</summary>
    bool Initialized { get; }

    /// <summary>The number of the group that the view shows.</summary>
    int CurrentShownGroup { get; }

    /// <summary>Whether the view has drawn the riders of a group.</summary>
    bool IsDrawn(int group);

    /// <summary>Lays the first road around the followed rider, once the field is loaded.</summary>
    void ForcedStart();

    /// <summary>Draws a rider who has come within reach, <paramref name="relativePos"/> metres from the followed one.</summary>
    void AddRider(RaceController.RaceRiderItem rider, float relativePos);

    /// <summary>Drops a group that has ridden out of reach.</summary>
    void RemoveRiderAndGroup(int group, int riderCode);

    /// <summary>Puts every drawn rider and road tile away.</summary>
    void PoolEverything();

    /// <summary>Rebuilds the road and the riders around a group.</summary>
    void Regenerate(int group);

    /// <summary>Gives the drawn riders the speeds of the step.</summary>
    void LinkGroup();

    /// <summary>Ranks the contest once a second.</summary>
    void LinkSpecial();

    /// <summary>Stops for a close-up contest of a group at a profile row.</summary>
    void SpecialAction(int group, int row, RaceController.SpecialItem point);

    /// <summary>Lays the road around a group after a contest.</summary>
    void MakeZone(int group);
}

/// <summary>What the classic race needs of its scene: storing the stage and leaving.</summary>
public interface IClassicHost
{
    /// <summary>Stores the stage in the career, once; true when it is stored, which also moves the career's status on.</summary>
    bool Store(IReadOnlyList<Races.Results.StageFinish> finishers);

    /// <summary>Covers the window and loads the management scene.</summary>
    void Leave();
}
