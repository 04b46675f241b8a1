using Brivelo.Game.Data;

namespace Brivelo.Playtest.Seasons;

/// <summary>The figures of a career's world, by which a long run shows whether it drifts away from one that is worth playing.</summary>
public sealed record Census
{
    private const int LineUp = 8;
    private const int FullField = 16 * LineUp;
    private const int MostProfitPerSeason = 10_000_000;

    public int Season { get; init; }
    public int FirstCategoryTeams { get; init; }
    public int SmallestSquad { get; init; }
    public int LargestSquad { get; init; }
    public int PlayerSquad { get; init; }
    public int FreeAgents { get; init; }
    public int Retired { get; init; }

    /// <summary>Ratings, ages and salaries are those of the riders who have a team.</summary>
    public double MeanRating { get; init; }

    public double LowestRating { get; init; }
    public double HighestRating { get; init; }
    public double MeanAge { get; init; }
    public int Youngest { get; init; }
    public int Oldest { get; init; }
    public int MeanSalary { get; init; }

    /// <summary>Riders of a team who have no salary or no season left.</summary>
    public int WithoutContract { get; init; }

    /// <summary>The fewest riders who finished a stage of this season; a full field before the first stage.</summary>
    public int SmallestField { get; init; }

    public int Balance { get; init; }

    /// <summary>What prizes and adverts added to the balance this season.</summary>
    public int Rewards { get; init; }

    public int Tokens { get; init; }

    /// <summary>The player's club: its category, and what its riders, young and old, cost this season.</summary>
    public int PlayerCategory { get; init; }

    public int PlayerWages { get; init; }

    /// <summary>The player's season by ledger row, income and costs, as the finance screen lists them.</summary>
    public IReadOnlyDictionary<string, int> Ledger { get; init; } = new Dictionary<string, int>();

    public static Census Take(SQLiteControl sqLite, string db, int season)
    {
        var everyone = sqLite.GetRiderData(db, TeamCodes.Any, false);
        RiderItem[] riders = [.. everyone.Where(rider => rider.TeamCode <= TeamCodes.Last)];
        int[] squads = [.. Enumerable.Range(1, TeamCodes.Last).Select(team => riders.Count(rider => rider.TeamCode == team))];
        var fields = sqLite.Query(db, $"SELECT Result FROM RaceStageResults", row => row.Text(0).Split(BangList.Separator).Length);
        return new Census
        {
            Season = season,
            FirstCategoryTeams = sqLite.ScalarInt(db, $"SELECT count(*) FROM Team WHERE Category = 1"),
            SmallestSquad = squads.Min(),
            LargestSquad = squads.Max(),
            PlayerSquad = squads[sqLite.FlaggedTeam(db) - 1],
            FreeAgents = everyone.Count(rider => rider.TeamCode == TeamCodes.FreeAgent),
            Retired = everyone.Count(rider => rider.TeamCode == TeamCodes.Retired),
            MeanRating = Math.Round(riders.Average(rider => rider.Average), 1),
            LowestRating = Math.Round(riders.Min(rider => rider.Average), 1),
            HighestRating = Math.Round(riders.Max(rider => rider.Average), 1),
            MeanAge = Math.Round(riders.Average(rider => rider.Age), 1),
            Youngest = riders.Min(rider => rider.Age),
            Oldest = riders.Max(rider => rider.Age),
            MeanSalary = (int)riders.Average(rider => rider.Contract.Salary),
            WithoutContract = riders.Count(rider => rider.Contract is { Salary: <= 0 } or { Seasons: <= 0 }),
            SmallestField = fields.DefaultIfEmpty(FullField).Min(),
            Balance = sqLite.Balance(db),
            Rewards = sqLite.ScalarInt(db, $"SELECT Temporada FROM Finanzas WHERE Indice = {LedgerRow.Rewards}"),
            Tokens = sqLite.TokenBalance(db),
            PlayerCategory = sqLite.ScalarInt(db, $"SELECT Category FROM Team WHERE TeamCode = {sqLite.FlaggedTeam(db)}"),
            Ledger = sqLite.Query(db, $"SELECT Nombre, Temporada FROM Finanzas WHERE Indice < {LedgerRow.Balance} AND Temporada <> 0",
                    row => (Row: row.Text(0), Amount: row.Int(1)))
                .ToDictionary(row => row.Row, row => row.Amount),
            PlayerWages = -sqLite.ScalarInt(
                db, $"SELECT sum(Temporada) FROM Finanzas WHERE Indice IN ({LedgerRow.RiderWages}, {LedgerRow.YouthWages})"),
        };
    }

    /// <summary>
    /// The figures that lie outside their sane range. Riders turn professional at 18 to 29 and are replaced only when they retire at
    /// about 40, so the mean age does climb to nearly 33 before the first generation leaves.
    /// </summary>
    public IEnumerable<string> Faults()
    {
        (string Name, double Value, double Low, double High)[] ranges =
        [
            (nameof(FirstCategoryTeams), FirstCategoryTeams, 20, 20),
            (nameof(SmallestSquad), SmallestSquad, LineUp, RiderQueries.MaxSquadSize),
            (nameof(LargestSquad), LargestSquad, 20, RiderQueries.MaxSquadSize),
            (nameof(FreeAgents), FreeAgents, 50, 500),
            (nameof(MeanRating), MeanRating, 67, 77),
            (nameof(LowestRating), LowestRating, 40, 70),
            (nameof(HighestRating), HighestRating, 80, 95),
            (nameof(MeanAge), MeanAge, 25, 34),
            (nameof(Youngest), Youngest, 16, 25),
            (nameof(Oldest), Oldest, 34, 42),
            (nameof(MeanSalary), MeanSalary, 120_000, 260_000),
            (nameof(WithoutContract), WithoutContract, 0, 0),
            (nameof(SmallestField), SmallestField, FullField - 12, FullField),
            (nameof(Balance), Balance, -500_000, (double)Season * MostProfitPerSeason),
            (nameof(Rewards), Rewards, 0, 1_000_000),
            (nameof(Tokens), Tokens, 0, Season * 200),
        ];
        return ranges
            .Where(range => !(range.Value >= range.Low && range.Value <= range.High))
            .Select(range => FormattableString.Invariant($"{range.Name} is {range.Value}, outside {range.Low} to {range.High}"));
    }
}
