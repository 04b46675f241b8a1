namespace Brivelo.Game.Data;

/// <summary>Makes rider records from the rider join: every column of Rider, RiderStats and RiderContract, or of the youth tables.</summary>
public static class RiderRows
{
    private const int ResultsColumn = 23;
    private const int SkillsColumn = 36;
    private const int CharacterColumn = 56;
    private const int ContractColumn = 66;

    /// <summary>The columns of the attribute tables (RiderStats, JuvenilStats) after the rider's code.</summary>
    public const string StatColumns = """
        Resistencia, ResistenciaPot, Recuperacion, RecuperacionPot, MediaMontana, MediaMontanaPot, Llano, LlanoPot, Contra, ContraPot,
        AltaMontana, AltaMontanaPot, Paves, PavesPot, Descenso, DescensoPot, Sprint, SprintPot, Explosividad, ExplosividadPot,
        Lealtad, Profesionalidad, Ambicion, Caidas, Enfermedad, Lesion, Calor, Lluvia, Frio
        """;

    /// <summary>A rider from all three tables.</summary>
    public static RiderItem WithContract(DbRow row)
    {
        var rider = WithoutContract(row);
        rider.Contract = Contract(row, ContractColumn);
        return rider;
    }

    /// <summary>The nine values of a contract, starting at a column.</summary>
    public static ContractItem Contract(DbRow row, int first) => new()
    {
        Role = row.Int(first),
        Seasons = row.Int(first + 1),
        StartSeason = row.Int(first + 2),
        Salary = row.Int(first + 3),
        Bonus = row.Int(first + 4),
        Status = row.Int(first + 5),
        Objetivo1 = row.Int(first + 6),
        Objetivo2 = row.Int(first + 7),
        Objetivo3 = row.Int(first + 8),
    };

    /// <summary>A rider from the first two tables, which is all that a youth rider has.</summary>
    public static RiderItem WithoutContract(DbRow row) => new()
    {
        RiderCode = row.Int(0),
        Name = row.Text(1),
        Surname = row.Text(2),
        Alias = row.Text(3),
        Age = row.Int(4),
        Country = row.Int(5),
        Region = row.Int(6),
        TeamCode = row.Int(7),
        Height = row.Int(8),
        Weight = row.Int(9),
        Face = row.Text(10),
        Spec = row.Int(11),
        Average = row.Float(12),
        AveragePot = row.Float(13),
        Status = Status(row),
        Results = Results(row, ResultsColumn),
        Scouted = row.Int(34),
        Stats = Stats(row),
    };

    /// <summary>The eleven season counters of a rider or a team, starting at a column.</summary>
    public static ResultsItem Results(DbRow row, int first) => new()
    {
        Points = row.Int(first),
        Races = row.Int(first + 1),
        Stages = row.Int(first + 2),
        RaceWins = row.Int(first + 3),
        StageWins = row.Int(first + 4),
        MountainWins = row.Int(first + 5),
        PointWins = row.Int(first + 6),
        YoungWins = row.Int(first + 7),
        Tour = row.Int(first + 8),
        Giro = row.Int(first + 9),
        Vuelta = row.Int(first + 10),
    };

    /// <summary>The ten skills with their potentials in stored order, starting at a column.</summary>
    public static StatItem Skills(DbRow row, int first) => new()
    {
        Resistencia = row.Float(first),
        ResistenciaPot = row.Float(first + 1),
        Recuperacion = row.Float(first + 2),
        RecuperacionPot = row.Float(first + 3),
        MediaMontana = row.Float(first + 4),
        MediaMontanaPot = row.Float(first + 5),
        Llano = row.Float(first + 6),
        LlanoPot = row.Float(first + 7),
        Contra = row.Float(first + 8),
        ContraPot = row.Float(first + 9),
        AltaMontana = row.Float(first + 10),
        AltaMontanaPot = row.Float(first + 11),
        Paves = row.Float(first + 12),
        PavesPot = row.Float(first + 13),
        Descenso = row.Float(first + 14),
        DescensoPot = row.Float(first + 15),
        Sprint = row.Float(first + 16),
        SprintPot = row.Float(first + 17),
        Explosividad = row.Float(first + 18),
        ExplosividadPot = row.Float(first + 19),
    };

    /// <summary>Gives each rider the position in the list as <see cref="RiderItem.IndexAvatar"/>.</summary>
    public static List<RiderItem> Numbered(List<RiderItem> riders)
    {
        for (int i = 0; i < riders.Count; i++)
            riders[i].IndexAvatar = i;
        return riders;
    }

    /// <summary>
    /// Gives a status its form and tiredness plans from two columns side by side, each read once for its text and its values:
    /// a text costs a native call and a copy.
    /// </summary>
    public static StatusItem WithPlans(StatusItem status, DbRow row, int formColumn)
    {
        status.Form = row.Text(formColumn);
        status.FormArray = BangList.DecodeForm(status.Form);
        status.Tiredness = row.Text(formColumn + 1);
        status.TirednessArray = BangList.DecodeForm(status.Tiredness);
        return status;
    }

    private static StatusItem Status(DbRow row) => WithPlans(
        new()
        {
            Status = row.Int(14),
            StatusType = row.Int(15),
            StatusDays = row.Int(16),
            Condition = row.Float(17),
            Morale = row.Float(18),
            Satisfaction = row.Float(19),
            CurrentTraining = row.Int(22),
        },
        row,
        formColumn: 20);

    private static StatItem Stats(DbRow row)
    {
        var stats = Skills(row, SkillsColumn);
        stats.Lealtad = row.Int(CharacterColumn);
        stats.Profesionalidad = row.Int(CharacterColumn + 1);
        stats.Ambicion = row.Int(CharacterColumn + 2);
        stats.Caidas = row.Int(CharacterColumn + 3);
        stats.Enfermedad = row.Int(CharacterColumn + 4);
        stats.Lesion = row.Int(CharacterColumn + 5);
        stats.Calor = row.Int(CharacterColumn + 6);
        stats.Lluvia = row.Int(CharacterColumn + 7);
        stats.Frio = row.Int(CharacterColumn + 8);
        return stats;
    }
}
