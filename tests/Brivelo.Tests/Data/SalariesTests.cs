using Brivelo.Game.Data;

namespace Brivelo.Tests.Data;

public sealed class SalariesTests
{
    [Theory]
    [InlineData(0, "0", "0", "0")]
    [InlineData(-999, "-999", "-999", "999")]
    [InlineData(1999, "1 k", "2.0 k", "1.999")]
    [InlineData(-1500, "-1 k", "-1.5 k", "1.500")]
    [InlineData(1_000_000, "1.00 M", "1.0 M", "1.000.000")]
    [InlineData(2_345_678, "2.35 M", "2.3 M", "2.345.678")]
    public void MoneyIsWrittenInThreeForms(int money, string brief, string withDecimal, string grouped)
    {
        Assert.Equal(brief, Salaries.ParseMoney(money));
        Assert.Equal(withDecimal, Salaries.ParseMoneyDecimal(money));
        Assert.Equal(grouped, Salaries.FormatMoney(money));
        Assert.Equal(Math.Abs(money), Salaries.UnformatMoney(grouped));
    }

    [Theory]
    [InlineData(49.99f, Speciality.StageRacer, 32_000, 30_000)]
    [InlineData(57.9f, Speciality.StageRacer, 76_800, 72_000)]
    [InlineData(90, Speciality.StageRacer, 3_840_000, 3_300_000)]
    [InlineData(97, Speciality.TimeTrialist, 2_490_000, 2_640_000)]
    [InlineData(130, Speciality.TimeTrialist, 2_850_000, 3_000_000)]
    public void TheTwoTablesPriceWholePoints(float average, int speciality, int expected, int firstContract)
    {
        Assert.Equal(expected, Salaries.ReturnSalary(average, speciality));
        Assert.Equal(firstContract, SalaryTable.FirstContracts.ReturnSalary(average, speciality));
    }

    [Fact]
    public void SinglePrecisionLosesNoUnitAtAnyStep()
    {
        var salaries =
            from table in new[] { SalaryTable.Expectations, SalaryTable.FirstContracts }
            from speciality in Enumerable.Range(1, Speciality.Count)
            from step in Enumerable.Range(0, 11)
            select table.ReturnSalary(50 + (5 * step), speciality);

        Assert.All(salaries, salary => Assert.Equal(0, salary % 1000));
    }

    [Theory]
    [InlineData(80, 0, 46_000)]
    [InlineData(40, 1, 25_000)]
    [InlineData(80, 4, 170_000)]
    [InlineData(80, 6, 0)]
    public void StaffArePaidByAverageAndKind(float average, int type, int salary) =>
        Assert.Equal(salary, Salaries.ReturnSalaryStaff(average, type));
}
