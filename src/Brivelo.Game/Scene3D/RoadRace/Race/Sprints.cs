namespace Brivelo.Game.Scene3D.RoadRace.Race;

/// <summary>One line across the road: who contests it from its zone on, and what the first riders over it score.</summary>
/// <param name="race">The race that passes it.</param>
/// <param name="pointData">The point of the profile that it stands for.</param>
/// <param name="endLine">Whether it is the finish.</param>
public sealed class Sprints(LiveRace race, SpecialItem pointData, bool endLine)
{
    // The explosiveness above which a rider who is badly placed, or was not told to, still has a go.
    private const float GoodLegs = 70;
    private const float GreatLegs = 80;

    public bool EndLine => endLine;

    /// <summary>Every scoring place has been given.</summary>
    private bool Finished => pointData.PassedPeople.Count >= pointData.Places;

    /// <summary>A rider enters the zone before the line.</summary>
    public void ActivateSprint(LiveRider rider)
    {
        if (endLine)
        {
            race.ReachLastKilometre(rider);
            rider.LastKM = true;
            rider.OrdersAllowed = false;
        }

        rider.PlacesGone = Finished;
        if (!Finished)
        {
            rider.InSprintZone = true;
            rider.SprintType = pointData.Type;
            rider.Sprinting |= Contests(rider);
        }
    }

    public void Cross(LiveRider rider)
    {
        rider.InSprintZone = false;
        rider.PlacesGone = false;
        rider.Sprinting = false;
        rider.SprintType = 0;
        if (Finished)
            return;

        int place = pointData.PassedPeople.Count;
        if (place == 0 && pointData.Announcement is { } kind)
            race.Messages.SendMsg(rider, kind);

        pointData.PassedPeople.Add(rider);
        rider.Points += pointData.Points.ElementAtOrDefault(place);
        rider.MountainPoints += pointData.MountainPoints.ElementAtOrDefault(place);
    }

    private bool Contests(LiveRider rider)
    {
        (bool wanted, int chancers, int sure, int hopeful) = pointData.IsFlat
            ? (rider.StratPoints, 14, 19, 39)
            : (rider.StratMountain, 9, 14, 29);
        const int farBack = 69;
        int place = rider.PosInGroup;
        if (!wanted)
            return place <= chancers && rider.Explosiveness > GoodLegs && race.Random.Below(3) < 2;
        if (place <= sure)
            return true;
        if (place <= hopeful)
            return rider.Explosiveness > GoodLegs && race.Random.Below(3) == 0;
        return place <= farBack && rider.Explosiveness > GreatLegs && race.Random.Below(4) == 0;
    }
}
