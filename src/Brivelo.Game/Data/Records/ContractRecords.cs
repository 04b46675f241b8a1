namespace Brivelo.Game.Data;

/// <summary>A rider's contract, or the offer of one.</summary>
public sealed class ContractItem
{
    public ContractItem()
    {
    }

    public ContractItem(ContractItem source)
    {
        Role = source.Role;
        Seasons = source.Seasons;
        StartSeason = source.StartSeason;
        Salary = source.Salary;
        Bonus = source.Bonus;
        Status = source.Status;
        Objetivo1 = source.Objetivo1;
        Objetivo2 = source.Objetivo2;
        Objetivo3 = source.Objetivo3;
    }

    /// <summary>The <see cref="ContractRole"/>.</summary>
    public int Role { get; set; }

    /// <summary>Seasons left, the current one included.</summary>
    public int Seasons { get; set; }

    public int StartSeason { get; set; }

    /// <summary>Yearly; see <see cref="Wages"/> for a day's share.</summary>
    public int Salary { get; set; }

    public int Bonus { get; set; }

    /// <summary>The <see cref="ContractState"/>.</summary>
    public int Status { get; set; }

    /// <summary>The first of the three races agreed as objectives.</summary>
    public int Objetivo1 { get; set; }

    public int Objetivo2 { get; set; }
    public int Objetivo3 { get; set; }

    /// <summary>The three objectives together, 0 where there is none.</summary>
    public int[] Objectives
    {
        get => [Objetivo1, Objetivo2, Objetivo3];
        set => (Objetivo1, Objetivo2, Objetivo3) = (value[0], value[1], value[2]);
    }
}

/// <summary>A contract that starts next season with <see cref="NewTeam"/>.</summary>
public sealed class ContractBrief
{
    public int RiderCode { get; set; }
    public int Role { get; set; }
    public int Seasons { get; set; }
    public int StartSeason { get; set; }
    public int Salary { get; set; }
    public int Bonus { get; set; }
    public int Status { get; set; }
    public int Objetivo1 { get; set; }
    public int Objetivo2 { get; set; }
    public int Objetivo3 { get; set; }
    public int NewTeam { get; set; }

    public int[] Objectives => [Objetivo1, Objetivo2, Objetivo3];
}
