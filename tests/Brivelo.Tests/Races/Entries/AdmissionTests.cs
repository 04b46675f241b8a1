/*
 * Checks who is admitted to a race and what the stay costs, first on the bare rules and then
 * through a career's database. The rule tests build EntrantRules from two divisions of twenty
 * teams and ask for the fields in category order, since the later calls are told whether the
 * player is in the field before. The cost test draws repeatedly from StayCost. The last test
 * requests two races, runs the daily update for days 2 and 3, and compares race states, inbox,
 * balance and register.
 */
using Brivelo.Engine.Platform;
using Brivelo.Game.Data;
using Brivelo.Game.Races.Entries;
using Brivelo.Game.Races.Entries.Spare;
using Brivelo.Tests.Support;

namespace Brivelo.Tests.Races.Entries;

public sealed class AdmissionTests
{
    private static readonly int[] First = [.. Enumerable.Range(1, 20)];
    private static readonly int[] Second = [.. Enumerable.Range(21, 20)];

    /// <summary>
    /// Place 9 shows how the requests hang together: asking for 1 and 2 gives 1, while asking for 2
    /// alone gives 2. Place 17 asking for both drops to 2, and without a request even place 3 gets
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(16, "1", "1")]
    [InlineData(17, "1", "")]
    [InlineData(3, "", "")]
    [InlineData(8, "123", "12")]
    [InlineData(9, "12", "1")]
    [InlineData(9, "2", "2")]
    [InlineData(17, "12", "2")]
    [InlineData(21, "1", "")]
    [InlineData(40, "2", "2")]
    [InlineData(40, "3", "3")]
    [InlineData(30, "", "")]
    public void ThePlayerIsAdmittedByRankAndRequest(int place, string requested, string admitted)
    {
        var rules = new EntrantRules(First, Second, place, new RandomSource(1));

        var top = rules.Category1(requested.Contains('1'));
        var middle = rules.Category2(requested.Contains('2'), top.Contains(place));
        List<int>[] fields = [top, middle, rules.Category3(requested.Contains('3'), middle.Contains(place))];

        Assert.Equal(admitted, string.Concat(fields.Select((field, i) => field.Contains(place) ? $"{i + 1}" : "")));
        Assert.All(fields, field => Assert.Equal(16, field.Distinct().Count()));
        // Teams 1 to 20 fill category 1, take half of category 2 and are absent from category 3.
        Assert.Equal([16, 8, 0], fields.Select(field => field.Count(First.Contains)));
    }

    [Fact]
    public void TheBottomTeamGetsNoCategory3RaceAndASecondRaceIsALottery()
    {
        // With the player outside it, the field is 24 to 39, which leaves out 40 at the bottom and
        // 21 to 23 at the top.
        Assert.Equal(Enumerable.Range(24, 16), new EntrantRules(First, Second, 1, new RandomSource(1)).Category3(false, false));

        var rules = new EntrantRules(First, Second, 21, new RandomSource(1));
        // An even draw of 16 places among 20 teams would admit the player about 400 times in 500,
        // the middle of this range.
        Assert.InRange(Enumerable.Range(0, 500).Count(_ => rules.Category3(true, ridesCategory2: true).Contains(21)), 370, 430);
    }

    [Theory]
    [InlineData(3, 1, 4800, 7200)]
    [InlineData(1, 12, 8000, 12_000)]
    [InlineData(3, 5, 8000, 12_000)]
    [InlineData(3, 12, 24_000, 36_000)]
    public void AStayCostsItsUsualPriceGiveOrTakeAFifth(int category, int stages, int least, int most)
    {
        var random = new RandomSource(1);
        int[] costs = [.. Enumerable.Range(0, 1000).Select(_ => StayCost.Draw(category, stages, random))];

        // Both ends have to turn up within the 1000 draws: around 6000, a fifth either way is
        // exactly 4800 and 7200.
        Assert.Equal((least, most), (costs.Min(), costs.Max()));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASecondCategoryTeamPaysForTheRaceItGetsAndNotForTheOneItDoesNot(bool earlierRules)
    {
        using var career = new TestCareer(teamCode: 30);
        var (sqLite, db) = (career.SqLite, career.Db);
        var club = sqLite.GetClubData(db, 30);
        var races = sqLite.ObtenerCarrerasParaInscribir(db, 1);
        // Read before the requests, so a charge made while requesting would count too.
        int balance = sqLite.Balance(db);
        sqLite.SolicitarCarrera(db, races[0].RaceCode);
        sqLite.SolicitarCarrera(db, races[1].RaceCode);

        Admit(2);

        // The refused race and the one that was not requested end in the same state.
        Assert.Equal([RaceState.NotEntered, RaceState.Admitted, RaceState.NotEntered], States());
        Assert.Equal(
            [
                ("msgTAceptadoEnCarrera", races[1].Name, Salaries.FormatMoney(balance - sqLite.Balance(db)), "2/1", "Alex"),
                ("msgTRechazadoEnCarrera", races[0].Name, "", "2/1", "Alex"),
            ],
            sqLite.ObtenerMensajes(db).Select(message => (message.Title, message.Valor1, message.Valor2, message.Date, message.Sender)));
        Assert.InRange(balance - sqLite.Balance(db), 4800, 12_000);
        Assert.Equal(30, sqLite.GetRegisteredTeams(db, races[1].RaceCode, 1)[15]);
        // Three fields of sixteen make 48.
        Assert.Equal(48, career.Int($"SELECT count(*) FROM RaceRegister r JOIN Team t USING (TeamCode) WHERE r.Category = t.Category"));

        Admit(3);

        Assert.Equal([RaceState.Closed, RaceState.UnderWay, RaceState.Closed], States());
        Assert.Equal(races[1].RaceCode, Assert.Single(sqLite.ObtenerCarrerasInscritasEnProgreso(db, 3)).RaceCode);

        // Reads the races again on each call, so it shows what the latest Admit stored.
        IEnumerable<int> States() => races.Select(race => sqLite.GetRace(db, race.RaceCode).Estado);

        void Admit(int day)
        {
            if (earlierRules)
                sqLite.ActualizarInscripcionesGood(db, club, day, TestCareer.Slot);
            else
                sqLite.ActualizarInscripciones(db, club, day, 1);
        }
    }
}
