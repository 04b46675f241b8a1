namespace Brivelo.Game.Data;

/// <summary>A task that runs in real time from the device's date and time at its start.</summary>
public abstract class TimedTask
{
    public int Code { get; set; }
    public int RiderCode { get; set; }
    public int Type { get; set; }
    public int StartYear { get; set; }
    public int StartMonth { get; set; }
    public int StartDay { get; set; }
    public int StartHour { get; set; }
    public int StartMinute { get; set; }
    public int StartSecond { get; set; }

    /// <summary>The game day at the start.</summary>
    public int DbDay { get; set; }

    public int Status { get; set; }
}

/// <summary>An individual training; slot 1 is the squad's and slot 2 the youth squad's.</summary>
public sealed class TrainItem : TimedTask;

/// <summary>A scouting assignment.</summary>
public sealed class ScoutingItem : TimedTask;

/// <summary>A training camp on offer.</summary>
public sealed class StageItem
{
    /// <summary>The camp's code.</summary>
    public int CodigoStage { get; set; }

    /// <summary>The camp's name.</summary>
    public string NombreStage { get; set; } = "";

    /// <summary>Level.</summary>
    public int Nivel { get; set; }

    /// <summary>Cost for each rider.</summary>
    public int CosteUnitario { get; set; }

    /// <summary>Kind.</summary>
    public int Tipo { get; set; }

    /// <summary>Continent.</summary>
    public int Continente { get; set; }

    /// <summary>The three abilities that a camp here trains, each as its number plus one.</summary>
    public int Atributo1 { get; set; }

    public int Atributo2 { get; set; }
    public int Atributo3 { get; set; }
}

/// <summary>The training camp under way.</summary>
public sealed class CurrentStageItem
{
    /// <summary>The camp's code; 0 when none runs.</summary>
    public int CodigoStage { get; set; }

    /// <summary>Days left.</summary>
    public int NumeroDias { get; set; }

    /// <summary>First day.</summary>
    public int DiaInicio { get; set; }

    /// <summary>Last day.</summary>
    public int DiaFin { get; set; }

    /// <summary>The trainer's code.</summary>
    public int Entrenador { get; set; }

    /// <summary>The riders' codes as a "!" list.</summary>
    public string Ciclistas { get; set; } = "";

    /// <summary>Cost.</summary>
    public int Coste { get; set; }

    /// <summary>Kind.</summary>
    public int Tipo { get; set; }
}
