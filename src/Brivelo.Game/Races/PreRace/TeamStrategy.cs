using Brivelo.Game.Data;

namespace Brivelo.Game.Races.PreRace;

/// <summary>The orders of a line-up. At first everyone has a proposed role; in a time trial nobody competes.</summary>
public sealed class TeamStrategy
{
    private const int MostLeadOuts = 3;

    private readonly bool timeTrial;

    /// <param name="propose">False leaves every rider without a role, for the player to give each one.</param>
    public TeamStrategy(IEnumerable<RiderItem> riders, bool timeTrial, bool propose = true)
    {
        this.timeTrial = timeTrial;
        Orders = [.. riders.Select(rider => new RiderOrders(rider))];
        if (!timeTrial && propose)
            Propose();
    }

    public IReadOnlyList<RiderOrders> Orders { get; }

    public bool StratOK => timeTrial || Orders.All(orders => orders.Role != RaceRole.None);

    /// <summary>How many riders may have a role; null for any number.</summary>
    public static int? Places(int role) => role switch
    {
        RaceRole.Leader or RaceRole.Sprinter => 1,
        RaceRole.LeadOut => MostLeadOuts,
        _ => null,
    };

    public IEnumerable<RiderOrders> WithRole(int role) => Orders.Where(orders => orders.Role == role);

    /// <summary>Whether the role has a place for the rider. A full one must first be given up by one of its holders.</summary>
    public bool CanTake(RiderOrders orders, int role) => orders.Role == role || WithRole(role).Count() < (Places(role) ?? int.MaxValue);

    /// <summary>Turns a tactic on or off. Only one rider goes for the mountain points and one for the sprints, so those move.</summary>
    public void Toggle(RiderOrders orders, Tactic tactic)
    {
        if (orders.Tactics.Remove(tactic))
            return;
        if (tactic is Tactic.Mountain or Tactic.Points)
        {
            foreach (var other in Orders)
                other.Tactics.Remove(tactic);
        }

        orders.Tactics.Add(tactic);
    }

    /// <summary>
    /// Turns a tactic on or off, but the mountain and the points designations stay with their holder: another rider can take
    /// one only once the holder has let it go. True when the tactic changed.
    /// </summary>
    public bool ToggleHeld(RiderOrders orders, Tactic tactic)
    {
        bool held = tactic is Tactic.Mountain or Tactic.Points && Orders.Any(other => other != orders && other.Tactics.Contains(tactic));
        if (held)
            return false;
        if (!orders.Tactics.Remove(tactic))
            orders.Tactics.Add(tactic);
        return true;
    }

    /// <summary>Hands out the roles in order of importance, until no rider is left. Each sort builds on the one before.</summary>
    private void Propose()
    {
        List<RiderOrders> left = [.. Orders];
        Give(RaceRole.Leader, left.Find(orders => orders.Rider.Spec == Speciality.StageRacer)
            ?? left.Find(orders => orders.Rider.Spec == Speciality.AllRounder)
            ?? left.MaxBy(orders => orders.Rider.Average));

        SortBy(rider => rider.Stats.Sprint);
        Give(RaceRole.Sprinter, left.FirstOrDefault());
        Give(RaceRole.LeadOut, left.FirstOrDefault());

        SortBy(rider => rider.Average);
        Give(RaceRole.FreeRider, left.FirstOrDefault());
        Give(RaceRole.Domestique, left.LastOrDefault());

        SortBy(rider => rider.Stats.Sprint);
        Give(RaceRole.LeadOut, left.FirstOrDefault());
        Give(RaceRole.Domestique, left.FirstOrDefault());
        left.ForEach(orders => orders.Role = RaceRole.FreeRider);

        void SortBy(Func<RiderItem, float> key) => left = [.. left.OrderByDescending(orders => key(orders.Rider))];

        void Give(int role, RiderOrders? orders)
        {
            if (orders is null)
                return;
            orders.Role = role;
            left.Remove(orders);
        }
    }
}
