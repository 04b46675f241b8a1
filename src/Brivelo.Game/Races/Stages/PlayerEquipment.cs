using System.Globalization;
using Brivelo.Game.Data;

namespace Brivelo.Game.Races.Stages;

/// <summary>What the player's team brings to a stage: its bike, its mechanic and up to two bonuses.</summary>
public sealed record PlayerEquipment
{
    /// <summary>The speciality of a mechanic whose ability counts on race days.</summary>
    private const int RaceMechanic = 2;

    private const float TimeTrialBikeFatigue = 0.95f;
    private const float AttributeBonus = 1.03f;
    private const float ConditionBonus = 10;

    /// <summary>The bike's ratings, the base of its type included; all zero when the team chose none.</summary>
    public SelectedBike MyBike { get; init; } = new();

    /// <summary>The mechanic's factor on the strengths of the player's riders.</summary>
    public float MechMult { get; init; } = 1;

    /// <summary>The factor on the drain of condition, below 1 with the time-trial bike.</summary>
    public float FatigueBonus { get; init; } = 1;

    public IReadOnlyList<BonusItem> Bonuses { get; init; } = [];

    /// <param name="team">The player's registration, if he is in the race.</param>
    /// <param name="orders">Any of his strategy rows of the stage, as they all carry the same bike and bonuses.</param>
    public static PlayerEquipment Load(SQLiteControl sqLite, string db, RaceTeamItem? team, StrategyItem? orders)
    {
        var equipment = new PlayerEquipment
        {
            MechMult = team is { Mechanic: not 0 }
                ? sqLite.Attempt(() => MechanicFactor(sqLite.GetRaceMechanics(team.Mechanic, db)), 1)
                : 1,
        };

        if (orders is null)
            return equipment;

        // The bike is read whatever the bonuses say: without it the riders would start at a fraction of their strength.
        equipment = equipment with
        {
            FatigueBonus = orders.Bike == BikeType.TimeTrial ? TimeTrialBikeFatigue : 1,
            MyBike = WithBase(sqLite.GetSelectedBike(db, orders.Bike)),
        };

        // An unreadable bonus is left out, with any that comes after it.
        if (ReadBonus(orders.Bonus1) is not { } first)
            return equipment;
        if ((orders.Bonus2.Length == 0 ? BonusItem.None : ReadBonus(orders.Bonus2)) is not { } second)
            return equipment with { Bonuses = [first] };
        return equipment with { Bonuses = [first, second] };
    }

    /// <summary>Raises the record of one of the player's riders by the bonuses. Nothing is stored.</summary>
    public void ApplyBonuses(RiderItem rider)
    {
        foreach (var bonus in Bonuses)
        {
            if (bonus.Skill() is { } skill)
                rider.Stats.SetValue(skill, Raised(rider.Stats.Value(skill)));
            else if (bonus == BonusItem.Condition)
                rider.Status.Condition = Math.Min(rider.Status.Condition + ConditionBonus, 100);
        }
    }

    private static float Raised(float attribute) => Math.Min(attribute * AttributeBonus, 100);

    private static BonusItem? ReadBonus(string text) =>
        int.TryParse(text.Split('-')[0], CultureInfo.InvariantCulture, out int item) ? (BonusItem)item : null;

    private static float MechanicFactor(RaceMechanicItem mechanic)
    {
        float level = mechanic.Media + (mechanic.Spec == RaceMechanic ? 10 * mechanic.SpecAbility : 0);
        return ((level - 50) / 2000) + 1;
    }

    private static SelectedBike WithBase(SelectedBike bike)
    {
        var (mountain, flat, timeTrial, cobbles, sprint) = bike.Code switch
        {
            BikeType.Road => (85, 90, 85, 90, 90),
            BikeType.Mountain => (90, 90, 85, 85, 90),
            BikeType.TimeTrial => (90, 90, 90, 85, 85),
            _ => (0, 0, 0, 0, 0),
        };

        bike.Montana += mountain;
        bike.Llano += flat;
        bike.Contra += timeTrial;
        bike.Paves += cobbles;
        bike.Sprint += sprint;
        return bike;
    }
}
