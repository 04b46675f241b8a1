using Brivelo.Game.Data;

namespace Brivelo.Game.Team.Contracts;

/// <summary>An offer in the making, and what the rider thinks of it. The salary and the bonus always lie within their bounds.</summary>
public sealed class Negotiation
{
    private const float LowestSalaryShare = 0.65f;
    private const float LowestBonusShare = 0.55f;
    private const float HighestShare = 2.05f;
    private const float OpeningRaise = 0.2f;
    private const float DemandedRaise = 0.3f;
    private const float SalaryWeight = 0.85f;
    private const float BonusWeight = 0.15f;
    private const float WeightPerSeason = 0.02f;

    private readonly int speciality;
    private readonly int expectedSalary;

    /// <summary>Opens with the rider's present role, the usual bonus and a fifth more than the salary that he expects.</summary>
    public Negotiation(RiderItem rider, int seasons)
    {
        // Shared databases can hold any number here.
        speciality = Math.Clamp(rider.Spec, 1, Speciality.Count);
        expectedSalary = Salaries.ReturnSalary(rider.Average, speciality);
        NewOffer.Seasons = seasons;
        ChangeRole(Math.Clamp(rider.Contract.Role, 1, ContractRole.Count));
        UpdateSalary((expectedSalary * OpeningRaise) + expectedSalary);
        DesiredSalary = NewOffer.Salary;
    }

    public ContractItem NewOffer { get; } = new();

    public (int Min, int Max) SalaryBounds => Bounds(RoleSalary, LowestSalaryShare);

    public (int Min, int Max) BonusBounds => Bounds(ReferenceBonus, LowestBonusShare);

    /// <summary>What the rider says he wants; he will take somewhat less.</summary>
    public float DesiredSalary { get; private set; }

    /// <summary>1 when the salary is what the rider expects.</summary>
    public float CurrentSatisfaction => MathF.Floor(RoleMultiplier * NewOffer.Salary) / RoleSalary;

    public float CurrentBonusSatisfaction => (float)NewOffer.Bonus / ReferenceBonus;

    public float TotalSatisfaction =>
        (BonusWeight * CurrentBonusSatisfaction) + (SalaryWeight * CurrentSatisfaction) + (WeightPerSeason * NewOffer.Seasons);

    public bool IsAcceptable => TotalSatisfaction >= 1;

    private float RoleMultiplier => Salaries.ReturnSatisfaction(NewOffer.Role, speciality);

    private int RoleSalary => (int)(RoleMultiplier * expectedSalary);

    private int ReferenceBonus => Salaries.ReturnBonus(NewOffer.Role, speciality);

    /// <summary>Resets the bonus to the role's, and moves the salary into the role's bounds.</summary>
    public void ChangeRole(int role)
    {
        NewOffer.Role = role;
        UpdateBonus(ReferenceBonus);
        UpdateSalary(NewOffer.Salary);
        DesiredSalary = (RoleSalary / RoleMultiplier) + (DemandedRaise * RoleSalary);
    }

    public void UpdateSalary(float salary) => NewOffer.Salary = (int)Math.Clamp(salary, SalaryBounds.Min, SalaryBounds.Max);

    public void UpdateBonus(float bonus) => NewOffer.Bonus = (int)Math.Clamp(bonus, BonusBounds.Min, BonusBounds.Max);

    private static (int Min, int Max) Bounds(int reference, float lowestShare) =>
        ((int)(lowestShare * reference), (int)(HighestShare * reference));
}
