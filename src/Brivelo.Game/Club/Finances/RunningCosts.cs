using Brivelo.Game.Data;

namespace Brivelo.Game.Club;

/// <summary>What the club pays every day.</summary>
public static class RunningCosts
{
    private const int JuniorAge = 18;
    private const int JuniorSalary = 35000;
    private const int YouthSalary = 70000;
    private const int WorkshopCost = 10000;
    private const int CostPerBikeLevel = 500;

    /// <summary>The squad's wages of one day.</summary>
    public static int RecalculateSquadSalary(IEnumerable<RiderItem> squad) =>
        squad.Sum(rider => rider.Contract.Salary / Wages.DaysPerSalary);

    /// <summary>The youth squad's wages of one day.</summary>
    public static int RecalculateSubSalary(IEnumerable<RiderItem> youth) => youth.Sum(rider => YouthSalaryOf(rider) / Wages.DaysPerSalary);

    /// <summary>What a youth rider earns in a season.</summary>
    public static int YouthSalaryOf(RiderItem youth) => youth.Age <= JuniorAge ? JuniorSalary : YouthSalary;

    public static int CalculateFleetCost(IEnumerable<FleetItem> fleets) => fleets.Sum(fleet => FleetLevel.Of(fleet.Contract).Cost);

    public static int CalculateMaterialCost(IEnumerable<BikeItem> bikes) =>
        WorkshopCost + bikes.Sum(bike => (bike.Gama - 1) * CostPerBikeLevel);
}
