using System.Text.Json.Serialization;

namespace Brivelo.Wire;

/// <summary>One line of a ranking: a career with its totals and its gains of the week.</summary>
public sealed class PointExt
{
    /// <summary>The line's number on the service.</summary>
    public int Code { get; set; }

    /// <summary>The career's ranking id.</summary>
    public string ID { get; set; } = "";

    /// <summary>The manager's name.</summary>
    public string Name { get; set; } = "";

    public string TeamName { get; set; } = "";

    public int Points { get; set; }

    /// <summary>Points of the week.</summary>
    public int WPoints { get; set; }

    public int RaceWins { get; set; }

    public int StageWins { get; set; }

    /// <summary>The place in the list that the line belongs to, from 1.</summary>
    public int Position { get; set; }

    public int WRaceWins { get; set; }

    public int WStageWins { get; set; }
}

/// <summary>A ranking as the service sends it.</summary>
public sealed class PointListExt
{
    [JsonPropertyName("points")]
    public List<PointExt> Points { get; set; } = [];
}

/// <summary>The rider of a promotion, with his ten attributes each followed by its potential.</summary>
public sealed class PromoRider
{
    public int RiderCode { get; set; }
    public string Name { get; set; } = "";
    public string Surname { get; set; } = "";
    public int Age { get; set; }
    public int Country { get; set; }

    /// <summary>The look, as digits.</summary>
    public string Face { get; set; } = "";

    /// <summary>The speciality, 1 to 9.</summary>
    public int Spec { get; set; }

    /// <summary>The peloton that the rider rides in, as the lobby's outfit sends a career's: 0 the men's, 1 the women's.</summary>
    public int DBSex { get; set; }

    public int Condition { get; set; }
    public int Resistencia { get; set; }
    public int ResistenciaPot { get; set; }
    public int Recuperacion { get; set; }
    public int RecuperacionPot { get; set; }
    public int MediaMontana { get; set; }
    public int MediaMontanaPot { get; set; }
    public int Llano { get; set; }
    public int LlanoPot { get; set; }
    public int Contra { get; set; }
    public int ContraPot { get; set; }
    public int AltaMontana { get; set; }
    public int AltaMontanaPot { get; set; }
    public int Paves { get; set; }
    public int PavesPot { get; set; }
    public int Descenso { get; set; }
    public int DescensoPot { get; set; }
    public int Sprint { get; set; }
    public int SprintPot { get; set; }
    public int Explosividad { get; set; }
    public int ExplosividadPot { get; set; }
    public int Points { get; set; }
    public int Average { get; set; }
    public int AveragePot { get; set; }

    /// <summary>The wage of each season of the four-season contract.</summary>
    public int Salary { get; set; }
}

/// <summary>
/// The most that one score upload of the game can carry. An upload holds what the club has won since the totals last counted or
/// sent, and the season's change both sends what the last day won and clears the club's totals, so that one upload holds at
/// most one season, however long the service was out of reach: one race of each category a day from the third day on (the
/// last two days without the lower ones), 207 races, each paying the team at most what a grand tour's last stage pays (every
/// place of the stage's and of the final table, and both jerseys: 45 + 497 + 60), and one race win and one stage win.
/// </summary>
public static class UploadLimits
{
    public const int RacesInSeason = 207;

    public const int Points = RacesInSeason * 602;

    public const int RaceWins = RacesInSeason;

    public const int StageWins = RacesInSeason;
}
