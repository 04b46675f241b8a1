namespace Brivelo.Game.Data;

/// <summary>A rider's ten skills up to 100, each with the potential ("Pot") it can reach, and nine traits of character.</summary>
public sealed class StatItem
{
    /// <summary>Endurance.</summary>
    public float Resistencia { get; set; }

    public float ResistenciaPot { get; set; }

    /// <summary>Recovery.</summary>
    public float Recuperacion { get; set; }

    public float RecuperacionPot { get; set; }

    /// <summary>Medium mountains.</summary>
    public float MediaMontana { get; set; }

    public float MediaMontanaPot { get; set; }

    /// <summary>Flat.</summary>
    public float Llano { get; set; }

    public float LlanoPot { get; set; }

    /// <summary>Time trial.</summary>
    public float Contra { get; set; }

    public float ContraPot { get; set; }

    /// <summary>High mountains.</summary>
    public float AltaMontana { get; set; }

    public float AltaMontanaPot { get; set; }

    /// <summary>Cobbles.</summary>
    public float Paves { get; set; }

    public float PavesPot { get; set; }

    /// <summary>Descending.</summary>
    public float Descenso { get; set; }

    public float DescensoPot { get; set; }

    /// <summary>Sprint.</summary>
    public float Sprint { get; set; }

    public float SprintPot { get; set; }

    /// <summary>Explosiveness.</summary>
    public float Explosividad { get; set; }

    public float ExplosividadPot { get; set; }

    /// <summary>Loyalty.</summary>
    public int Lealtad { get; set; }

    /// <summary>Professionalism.</summary>
    public int Profesionalidad { get; set; }

    /// <summary>Ambition.</summary>
    public int Ambicion { get; set; }

    /// <summary>Proneness to crashes.</summary>
    public int Caidas { get; set; }

    /// <summary>Proneness to illness.</summary>
    public int Enfermedad { get; set; }

    /// <summary>Proneness to injury.</summary>
    public int Lesion { get; set; }

    /// <summary>Coping with heat.</summary>
    public int Calor { get; set; }

    /// <summary>Coping with rain.</summary>
    public int Lluvia { get; set; }

    /// <summary>Coping with cold.</summary>
    public int Frio { get; set; }
}
