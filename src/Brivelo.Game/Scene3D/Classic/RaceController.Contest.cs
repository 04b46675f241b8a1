namespace Brivelo.Game.Scene3D.Classic;

public sealed partial class RaceController
{
    private readonly HashSet<int> throughLine = [];
    private readonly List<RaceRiderItem> contestRiders = [];

    /// <summary>The riders of the contest that waits or runs.</summary>
    public IReadOnlyList<RaceRiderItem> ContestRiders => contestRiders;

    /// <summary>The contest is at the finish: the riders who pass the line finish the stage.</summary>
    public bool IsFinalLine => CurrentSpecial?.IsFinish == true;

    /// <summary>Riders of the contest who have still to pass the line; the back button shows at 0.</summary>
    public int TotalInGroup => contestRiders.Count - throughLine.Count;

    /// <summary>
    /// Hands the riders of the stopped group to the contest and counts them past its point. The view calls it once, when it
    /// lines them up.
    /// </summary>
    public IReadOnlyList<RaceRiderItem> TakeContestRiders()
    {
        contestRiders.Clear();
        throughLine.Clear();
        contestRiders.AddRange(RaceRiders.Where(rider => rider.Group == SpecialGroup && !rider.IsFinished));
        CurrentSpecial?.PassedTotal += contestRiders.Count;
        return [.. contestRiders];
    }

    /// <summary>The player picked his riders and the contest starts.</summary>
    public void StartContestRace()
    {
        if (RaceStatus == ClassicStatus.ContestWaiting)
            RaceStatus = ClassicStatus.ContestRunning;
    }

    /// <summary>
    /// A rider of the contest passed the line. He is ranked at the point once; at the finish he joins the riders who finish.
    /// Every rider through counts, even one the point had ranked already, so that the contest always ends.
    /// </summary>
    /// <returns>Whether he was ranked at the point now.</returns>
    public bool PassLine(RaceRiderItem rider)
    {
        if (CurrentSpecial is not { } point || !contestRiders.Contains(rider) || !throughLine.Add(rider.RiderCode))
            return false;

        if (IsFinalLine)
        {
            FinalGroupToDump.Add(rider);
            if (rider.IsPlayer)
                FinishedYours++;
        }

        if (point.PassedPeople.Contains(rider.RiderCode))
            return false;

        point.PassedPeople.Add(rider.RiderCode);
        return true;
    }

    /// <summary>
    /// The back button of the contest: at the finish the group is classified; then the race goes on, with the view on the
    /// next group of the player's riders, or without a view, or it ends.
    /// </summary>
    public void BackToRace()
    {
        if (CurrentSpecial is null || TotalInGroup > 0)
            return;

        if (IsFinalLine && FinalGroupToDump.Count > 0)
        {
            var group = GroupOf(FinalGroupToDump[0]);
            foreach (var rider in FinalGroupToDump)
            {
                rider.OrderStatus = rider.IncomingOrder = ClassicOrder.Finished;
                rider.Position = rider.OldPosition = 0;
            }

            FinishedYours -= FinalGroupToDump.Count(rider => rider.IsPlayer);
            AddFinishers([.. FinalGroupToDump], plus: "+");
            if (group is not null && !group.Finished)
            {
                group.Finished = true;
                FinishedGroups.Add(group);
            }

            FinalGroupToDump.Clear();
        }

        CurrentSpecial = null;
        contestRiders.Clear();
        throughLine.Clear();
        if (FinishedYours >= MyTeam.Count)
        {
            view.PoolEverything();
            ClasShown = true;
            view.Drawing = false;
            bool othersRacing = FinishedRiders.Count < RaceRiders.Count;
            ResumeRace = othersRacing;
            RaceStatus = othersRacing ? ClassicStatus.Racing : ClassicStatus.Over;
            if (!othersRacing)
                WriteClas();
            return;
        }

        var next = GroupData.Find(group => group.YourRiders >= 1 && !group.Finished);
        if (next is not null && RaceRiders.Find(rider => rider.Group == next.Group && rider.IsPlayer && !rider.IsFinished) is { } mine)
            (Group3D, Rider3D) = (next.Group, mine.RiderCode);
        ResumeRace = true;
        RaceStatus = ClassicStatus.Racing;
        view.MakeZone(Group3D);
    }
}
