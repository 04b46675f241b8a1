using Brivelo.Game.Data;

namespace Brivelo.Tools.Templates.Riders;

/// <summary>What is decided about a rider before the rider is drawn.</summary>
internal sealed record RiderPlan(int Spec, int Rating, int Age)
{
    public int Salary => SalaryTable.FirstContracts.ReturnSalary(Rating, Spec);
}
