using Brivelo.Game.Career;
using Brivelo.Game.Data;

namespace Brivelo.Game.Club;

/// <summary>Books the club's running costs, and keeps the daily rates in the ledger in step with its squads and equipment.</summary>
public static class DailyPayments
{
    extension(Manager manager)
    {
        public void PaySquads()
        {
            Pay(manager, LedgerRow.RiderWages, RunningCosts.RecalculateSquadSalary(manager.SquadList));
            Pay(manager, LedgerRow.YouthWages, RunningCosts.RecalculateSubSalary(manager.SubSquadList));
        }

        public void PayMaterialAndFleets() => Pay(manager, LedgerRow.MaterialAndFleets, manager.ReturnMatAndFleetCost());

        public void UpdateSquadSalary() => SetRate(manager, LedgerRow.RiderWages, RunningCosts.RecalculateSquadSalary(manager.SquadList));

        /// <summary>Sets the ledger's daily amount of youth wages.</summary>
        public void UpdateSubSalary() => SetRate(manager, LedgerRow.YouthWages, RunningCosts.RecalculateSubSalary(manager.SubSquadList));

        public void UpdateMaterialAndFleetCost() => SetRate(manager, LedgerRow.MaterialAndFleets, manager.ReturnMatAndFleetCost());

        /// <summary>What bikes and fleets together cost a day.</summary>
        public int ReturnMatAndFleetCost() =>
            RunningCosts.CalculateFleetCost(manager.Fleets) + RunningCosts.CalculateMaterialCost(manager.MyBikes);
    }

    private static void Pay(Manager manager, int row, int cost) =>
        manager.SqLite.BookMoney(manager.Db, -cost, row);

    private static void SetRate(Manager manager, int row, int cost) =>
        manager.SqLite.SetDailyAmount(manager.Db, -cost, row);
}
