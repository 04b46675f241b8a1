using System.Globalization;

namespace Brivelo.Game.Data;

/// <summary>What riders and staff expect to be paid, and how amounts of money are written in full and read back.</summary>
public static class Salaries
{
    private const string GroupSeparator = ".";

    private const int LastStaffType = 5;
    private const int BestPaidStaffType = 4;

    private static readonly int[] GregoryBonus = [20_000, 20_000, 20_000, 20_000, 5_000, 5_000, 5_000, 5_000, 5_000];
    private static readonly int[] SpecBonus = [10_000, 500_000, 30_000, 15_000, 10_000, 15_000, 15_000, 10_000, 10_000];

    // One row a speciality, one column a contract role.
    private static readonly float[,] SpecSatisfaction =
    {
        { 0.75f, 1.25f, 1.1f, 0.5f, 1f, 1f },
        { 0.7f, 1f, 0.85f, 0.5f, 0.75f, 0.75f },
        { 0.7f, 1.25f, 1f, 0.5f, 0.75f, 0.75f },
        { 0.85f, 1.25f, 1.1f, 0.5f, 1f, 1f },
        { 0.85f, 0.75f, 0.75f, 1f, 1f, 0.9f },
        { 0.8f, 1.1f, 1f, 1f, 1f, 0.85f },
        { 0.8f, 1.15f, 1f, 1f, 1f, 0.85f },
        { 0.95f, 1.25f, 1.25f, 0.75f, 1.25f, 1f },
        { 1f, 1.25f, 1f, 0.75f, 1.25f, 1.25f },
    };

    /// <summary>The yearly salary that a rider expects.</summary>
    public static int ReturnSalary(float average, int speciality) => SalaryTable.Expectations.ReturnSalary(average, speciality);

    /// <summary>The bonus that a rider expects in a contract role.</summary>
    public static int ReturnBonus(int role, int speciality) => (role == ContractRole.Domestique ? GregoryBonus : SpecBonus)[speciality - 1];

    /// <summary>Above 1 for a contract role that the speciality likes, below 1 for one that it dislikes.</summary>
    public static float ReturnSatisfaction(int role, int speciality) => SpecSatisfaction[speciality - 1, role - 1];

    /// <summary>The salary of a member of staff; type 0 is a trainer, 1 a mechanic and 2 a physiotherapist.</summary>
    public static int ReturnSalaryStaff(float average, int type)
    {
        float merit = Math.Max(average, 50) - 50;
        return type switch
        {
            < 0 or > LastStaffType => 0,
            BestPaidStaffType => (int)(50_000 + (merit * 200_000 / 50)),
            _ => (int)(25_000 + (merit * 35_000 / 50)),
        };
    }

    /// <summary>All the digits, grouped and without a sign: "1.234.567" in every language, as it is also read back.</summary>
    public static string FormatMoney(int money) => Invariant($"{Math.Abs((long)money):N0}").Replace(",", GroupSeparator);

    /// <summary>Reads back a text of <see cref="FormatMoney"/>; throws on anything but digits and dots.</summary>
    public static int UnformatMoney(string text) =>
        int.Parse("0" + text.Replace(GroupSeparator, ""), NumberStyles.None, CultureInfo.InvariantCulture);

    private static string Invariant(FormattableString text) => FormattableString.Invariant(text);
}
