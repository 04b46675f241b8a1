using Brivelo.Game.Club;
using Brivelo.Game.Data;
using Brivelo.Game.Races.Entries;
using Brivelo.Game.Team.Staff;

namespace Brivelo.Game.Races.PreRace;

/// <summary>Writes what the player has prepared. The writes belong in one transaction, which the caller undoes on a failure.</summary>
public static class PreRaceQueries
{
    /// <summary>The category of all the player's orders, whatever the race's.</summary>
    private const int OrdersCategory = 1;

    extension(SQLiteControl sqLite)
    {
        /// <summary>Registers the team, and takes its riders, fleet and staff away for the race.</summary>
        public void UpdateRegister(string db, RacePreparation plan, int teamCode, int season)
        {
            (int race, int days) = (plan.FullRace.RaceCode, plan.FullRace.Stages);
            var entry = new Registration(teamCode, season, race, [.. plan.RiderList.Select(rider => rider.RiderCode)])
            {
                Fleet = plan.FrontToRace,
                TrainerCode = plan.TrainerToRace,
                MechanicCode = plan.MechanicToRace,
                PhysioCode = plan.PhysioToRace,
            };
            var registration = sqLite.RegisterInRace(db, entry);
            if (entry.Fleet > 0)
                sqLite.BlockFleet(db, entry.Fleet, race, days, RiderStatus.Racing);
            foreach ((var kind, int code) in plan.Staff.Where(member => member.Value > 0))
                sqLite.BloquearStaff(db, kind, code, days, RiderStatus.Racing, race);
            foreach (int rider in entry.Riders)
                sqLite.BlockRider(db, rider, race, days, RiderStatus.Racing);

            // Should a race's dates and its number of stages differ, the dates decide how long its riders are away.
            sqLite.EjecutarNonQuery(db, registration);
        }

        /// <summary>Adds a row of orders for every rider, in one statement; all of them carry the bike and the bonuses.</summary>
        public void WriteRaceStrategy(string db, RacePreparation plan, int teamCode)
        {
            var bonuses = plan.Bonus.Texts;
            sqLite.Write(db, StrategyQueries.InsertStatement([.. plan.Strategy.Orders.Select(orders => new StrategyItem
                {
                    RaceCode = plan.FullRace.RaceCode,
                    Stage = plan.Today.Stage,
                    Category = OrdersCategory,
                    TeamCode = teamCode,
                    RiderCode = orders.Rider.RiderCode,
                    Role = orders.Role,
                    Mountain = Flag(orders, Tactic.Mountain),
                    Points = Flag(orders, Tactic.Points),
                    Escapes = Flag(orders, Tactic.JoinAttacks),
                    Attacks = Flag(orders, Tactic.Attack),
                    Bike = plan.BikeToRace,
                    Bonus1 = bonuses.ElementAtOrDefault(0) ?? "",
                    Bonus2 = bonuses.ElementAtOrDefault(1) ?? "",
                })]));
        }

        /// <summary>Moves the riders' satisfaction by their roles in a road stage, without bounds.</summary>
        public bool UpdateSatisfaction(string db, RacePreparation plan) => plan.IsTimeTrial || sqLite.Write(db, plan.Strategy.Orders
            .Select(orders =>
            {
                int rider = orders.Rider.RiderCode;
                float change = RoleSatisfaction.Change(sqLite.ObtenerRol(db, rider), orders.Role, plan.FullRace.Stages);
                return Statement.Of($"UPDATE Rider SET Satisfaction = Satisfaction + {change} WHERE RiderCode = {rider}");
            }));

        /// <summary>The role that a rider's contract promises; 0 without a contract.</summary>
        public int ObtenerRol(string db, int riderCode) =>
            sqLite.ScalarInt(db, $"SELECT Role FROM RiderContract WHERE RiderCode = {riderCode}");
    }

    private static int Flag(RiderOrders orders, Tactic tactic) => orders.Tactics.Contains(tactic) ? 1 : 0;
}
