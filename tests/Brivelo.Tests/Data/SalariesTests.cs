/*
 * Checks the written forms of money and the salary tables against fixed figures. The first two
 * theories compare the texts that Price and Salaries give for one amount, first with no words at
 * all and then through Reader, which supplies a culture and hands each key back as its own text.
 * The rest ask Salaries and SalaryTable what riders and staff earn, so a change to a table or to
 * its rounding shows here as a changed figure.
 */
using System.Globalization;
using Brivelo.Engine.Ui;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;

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
        // The brief form cuts thousands toward zero, so 1999 reads 1 k and -1500 reads -1 k, while
        // the decimal form rounds 1999 up to 2.0 k.
        Assert.Equal(brief, Price.Money(money).Resolve(null));
        Assert.Equal(withDecimal, Price.MoneyDecimal(money).Resolve(null));
        Assert.Equal(grouped, Salaries.FormatMoney(money));
        // The grouped text carries no minus sign, so -1500 comes back as 1500 and only the
        // absolute value survives the round trip.
        Assert.Equal(Math.Abs(money), Salaries.UnformatMoney(grouped));
    }

    [Theory]
    [InlineData("de", "2,35 M", "1,5 k", "12 k")]
    [InlineData("fr", "2,35 M", "1,5 k", "12 k")]
    [InlineData("ja", "2.35 M", "1.5 k", "12 k")]
    public void OnlyTheDecimalMarkFollowsTheLanguage(string language, string millions, string thousands, string whole)
    {
        var words = new Reader(CultureInfo.GetCultureInfo(language));

        Assert.Equal(
            (millions, thousands, whole, "1.234.567"),
            (Price.Money(2_345_678).Resolve(words), Price.MoneyDecimal(1_500).Resolve(words),
                Price.Money(12_500).Resolve(words), Salaries.FormatMoney(1_234_567)));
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
        // Steps 0 to 10 give the averages 50, 55 and so on up to 100.
        var salaries =
            from table in new[] { SalaryTable.Expectations, SalaryTable.FirstContracts }
            from speciality in Enumerable.Range(1, Speciality.Count)
            from step in Enumerable.Range(0, 11)
            select table.ReturnSalary(50 + (5 * step), speciality);

        // A float product just under its true value, once cut to an integer, would end in 999 and
        // leave a remainder.
        Assert.All(salaries, salary => Assert.Equal(0, salary % 1000));
    }

    [Theory]
    [InlineData(80, 0, 46_000)]
    [InlineData(40, 1, 25_000)]
    [InlineData(80, 4, 170_000)]
    [InlineData(80, 6, 0)]
    public void StaffArePaidByAverageAndKind(float average, int type, int salary) =>
        Assert.Equal(salary, Salaries.ReturnSalaryStaff(average, type));

    private sealed record Reader(CultureInfo Culture) : IWords
    {
        public string this[string key] => key;
    }
}
