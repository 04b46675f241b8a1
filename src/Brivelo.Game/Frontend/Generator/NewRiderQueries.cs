using Brivelo.Game.Data;

namespace Brivelo.Game.Frontend.Generator;

/// <summary>Writes the rows of a rider who is new to the database: all of them or none. Each member gives the new code.</summary>
public static class NewRiderQueries
{
    /// <summary>Stands for the code when the rider could not be written.</summary>
    public const int Failed = -1;

    /// <summary>The bonus of a generated rider's first contract.</summary>
    public const int FirstBonus = 5000;

    private const int Fresh = 100;

    private static readonly string FlatForm = BangList.EncodeForm(Enumerable.Repeat(60, StatusItem.PlanLength));

    extension(SQLiteControl sqLite)
    {
        /// <summary>A generated rider: a prospect without a contract, or a professional with one for a season.</summary>
        public int CreateCyclist(string db, RiderItem rider, RiderType type)
        {
            if (type != RiderType.Professional)
                return Insert(sqLite, db, rider, contract: null);

            var contract = OneSeason(rider);
            if (rider.TeamCode != TeamCodes.FreeAgent)
            {
                contract.Salary = sqLite.Attempt(() => SalaryTable.FirstContracts.ReturnSalary(rider.Average, rider.Spec), 0);
                contract.Bonus = FirstBonus;
            }
            return Insert(sqLite, db, rider, contract);
        }

        /// <summary>The rider of a promotional offer, on the offer's terms but without a bonus.</summary>
        public int CreatePromoCyclist(string db, RiderItem rider)
        {
            var contract = OneSeason(rider);
            if (rider.TeamCode != TeamCodes.FreeAgent)
            {
                contract.Seasons = rider.Contract.Seasons;
                contract.StartSeason = rider.Contract.StartSeason;
                contract.Salary = rider.Contract.Salary;
            }
            return Insert(sqLite, db, rider, contract);
        }

        /// <summary>A professional with the contract that the record holds.</summary>
        public int CreateContractedCyclist(string db, RiderItem rider) => Insert(sqLite, db, rider, rider.Contract);
    }

    private static ContractItem OneSeason(RiderItem rider) => new() { Role = rider.Contract.Role, Seasons = 1, StartSeason = 1 };

    /// <summary>A rider without a contract goes into the youth tables.</summary>
    private static int Insert(SQLiteControl sqLite, string db, RiderItem rider, ContractItem? contract)
    {
        string table = contract is null ? "Juvenil" : "Rider";
        int code = Failed;
        return sqLite.Attempt(() => sqLite.InTransaction(db, WriteRows), false) ? code : Failed;

        void WriteRows()
        {
            if (!sqLite.Write(db, StatsRow(table, rider.Stats)))
                return;

            code = sqLite.ScalarInt(db, $"SELECT last_insert_rowid()");
            sqLite.Write(db, RiderRow(table, code, rider));
            if (contract is not null)
                sqLite.Write(db, ContractRow(code, contract));
        }
    }

    private static Statement StatsRow(string table, StatItem stats) => $"""
        INSERT INTO {table:raw}Stats (RiderCode, {RiderRows.StatColumns:raw}) VALUES (NULL,
            {stats.Resistencia}, {stats.ResistenciaPot}, {stats.Recuperacion}, {stats.RecuperacionPot},
            {stats.MediaMontana}, {stats.MediaMontanaPot}, {stats.Llano}, {stats.LlanoPot}, {stats.Contra}, {stats.ContraPot},
            {stats.AltaMontana}, {stats.AltaMontanaPot}, {stats.Paves}, {stats.PavesPot}, {stats.Descenso}, {stats.DescensoPot},
            {stats.Sprint}, {stats.SprintPot}, {stats.Explosividad}, {stats.ExplosividadPot},
            {stats.Lealtad}, {stats.Profesionalidad}, {stats.Ambicion}, {stats.Caidas}, {stats.Enfermedad}, {stats.Lesion},
            {stats.Calor}, {stats.Lluvia}, {stats.Frio})
        """;

    // The status, the season's counters and the scouting mark start at their default of 0.
    private static Statement RiderRow(string table, int code, RiderItem rider) => $"""
        INSERT INTO {table:raw} (RiderCode, Name, Surname, Alias, Age, Country, Region, TeamCode, Height, Weight, Face, Spec,
            Average, AveragePot, Condition, Morale, Satisfaction, Form, Tiredness)
        VALUES ({code}, {rider.Name}, {rider.Surname}, {rider.Alias}, {rider.Age}, {rider.Country}, {rider.Region}, {rider.TeamCode},
            {rider.Height}, {rider.Weight}, {rider.Face}, {rider.Spec},
            {rider.Average}, {rider.AveragePot}, {Fresh}, {Fresh}, {Fresh}, {FlatForm}, {BangList.NoTiredness})
        """;

    private static Statement ContractRow(int code, ContractItem contract) => $"""
        INSERT INTO RiderContract (RiderCode, Role, Seasons, StartSeason, Salary, Bonuses)
        VALUES ({code}, {contract.Role}, {contract.Seasons}, {contract.StartSeason}, {contract.Salary}, {contract.Bonus})
        """;
}
