using Brivelo.Engine.Platform;
using Brivelo.Game.Data;
using Brivelo.Game.Races.Stages;

namespace Brivelo.Game.Scene3D.RoadRace.Race;

/// <summary>Everything that a road stage knows while it is ridden. The rules around it change it; panels and the view read it.</summary>
public sealed class LiveRace(StageSetup setup, RandomSource random)
{
    public StageSetup Setup { get; } = setup;

    /// <summary>The chance that decides the race. Nothing cosmetic may draw from it.</summary>
    public RandomSource Random { get; } = random;

    public IReadOnlyList<RaceItem> StageData => Setup.StageData;

    public float LengthMetres => Setup.StageBasic.Length * 1000;

    /// <summary>The length in whole kilometres.</summary>
    public int RaceLength => StageData.Count / ProfileRows.PerKm;

    /// <summary>The overall leader's time before the stage.</summary>
    public int FirstTime { get; } = setup.GlobalClas.Select(row => row.Time).DefaultIfEmpty().Min();

    public RaceStatus RaceStatus { get; set; } = RaceStatus.RidersPlaced;

    /// <summary>The game speed that the player asked for; it comes into force at the next step of the loop.</summary>
    public GameSpeed RaceNominalSpeed { get; set; } = GameSpeed.Normal;

    public GameSpeed RaceCurrentSpeed { get; set; } = GameSpeed.Normal;

    /// <summary>
    /// The player's rider whose coming into the last kilometre brought a faster race back to normal speed; null while none has.
    /// It happens once a race.
    /// </summary>
    public LiveRider? SlowedForSprint { get; private set; }

    // Whether one of the player's riders able to sprint has come into the last kilometre, at whatever speed.
    private bool sprintReached;

    /// <summary>
    /// At double or triple speed the last kilometre goes by in seconds, too few to order a sprint: the first of the player's riders
    /// to come into it able to sprint brings the race back to normal speed, once, whether or not places are still to be won at the
    /// line. The player may speed it up again.
    /// </summary>
    public void ReachLastKilometre(LiveRider rider)
    {
        if (sprintReached || rider.IsBot || !rider.IsRacing || !rider.IsFit)
            return;
        sprintReached = true;
        if (RaceNominalSpeed > GameSpeed.Normal)
        {
            RaceNominalSpeed = GameSpeed.Normal;
            SlowedForSprint = rider;
        }
    }

    /// <summary>Every rider, finished or not, in the race order of the last tick.</summary>
    public List<LiveRider> RidersIn3D { get; set; } = [];

    /// <summary>The player's riders, by group.</summary>
    public List<LiveRider> MyRiders { get; set; } = [];

    public List<LiveRider> FinishedRiders { get; } = [];

    /// <summary>The groups of the last tick from the front, the finished ones first.</summary>
    public List<GroupItem> GroupData { get; } = [];

    public List<GroupItem> FinishedGroups { get; } = [];

    /// <summary>The index in <see cref="GroupData"/> of the bunch.</summary>
    public int MainGroupID { get; set; }

    /// <summary>The scoring lines in course order.</summary>
    public IReadOnlyList<SpecialItem> Points { get; } = SpecialItem.Along(setup.StageData);

    public MessageFeed Messages { get; } = new();

    public GroupItem GroupOf(LiveRider rider) => GroupData[Math.Clamp(rider.CurrentGroup, 1, GroupData.Count) - 1];

    /// <summary>The slope so many metres from the start. The road runs on past the last row of the profile.</summary>
    public int SlopeAt(int metres) => StageData[Math.Min(metres / ProfileRows.Metres, StageData.Count - 1)].Slope;

    /// <summary>Stops the riders at once, without waiting for the next step of the loop.</summary>
    public void Halt()
    {
        RaceNominalSpeed = GameSpeed.Paused;
        RaceCurrentSpeed = GameSpeed.Paused;
    }
}
