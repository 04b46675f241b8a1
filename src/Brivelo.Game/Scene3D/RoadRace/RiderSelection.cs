using Brivelo.Game.Scene3D.RoadRace.Race;

namespace Brivelo.Game.Scene3D.RoadRace;

/// <summary>Which of the player's riders takes orders and is followed by the camera.</summary>
public sealed class RiderSelection(LiveRace race)
{
    /// <summary>Told the rider who was selected until now.</summary>
    public event Action<LiveRider>? Changed;

    public LiveRider Rider { get; private set; } = race.MyRiders[0];

    public LiveOrders Orders => new(race, Rider);

    public void SelectRider(LiveRider rider)
    {
        if (!rider.IsRacing || rider == Rider)
            return;

        var previous = Rider;
        Rider = rider;
        Changed?.Invoke(previous);
    }

    /// <summary>Goes over to the first of the player's riders who is still racing; false when there is none.</summary>
    public bool SelectNextRacing()
    {
        if (race.MyRiders.Find(rider => rider.IsRacing) is not { } next)
            return false;

        SelectRider(next);
        return true;
    }
}
