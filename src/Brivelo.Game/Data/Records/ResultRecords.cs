namespace Brivelo.Game.Data;

/// <summary>One stage's stored result string.</summary>
public sealed class InRaceClasItem
{
    public int Code { get; set; }
    public int Race { get; set; }
    public int Stage { get; set; }
    public string Result { get; set; } = "";
}

/// <summary>One rider of a race's classification.</summary>
public sealed class CiclistaResult
{
    public int Index { get; set; }
    public int RiderCode { get; set; }
    public string RiderName { get; set; } = "";
    public int Age { get; set; }
    public int Country { get; set; }
    public int TeamCode { get; set; }
    public string TeamName { get; set; } = "";
    public string Abb { get; set; } = "";
    public int RaceCode { get; set; }

    /// <summary>The place in the last stage read.</summary>
    public int PuntoMetro { get; set; }

    /// <summary>Out of the race.</summary>
    public bool Eliminado { get; set; }

    /// <summary>Wears yellow: leads on time.</summary>
    public bool Amarillo { get; set; }

    /// <summary>Wears red: leads the mountain classification.</summary>
    public bool Rojo { get; set; }

    /// <summary>Wears green: leads on points.</summary>
    public bool Verde { get; set; }

    /// <summary>Wears white: the best young rider.</summary>
    public bool Blanco { get; set; }

    /// <summary>One result a stage.</summary>
    public List<EtapaItem> Resultados { get; set; } = [];
}

/// <summary>One rider's result in one stage.</summary>
public sealed class EtapaItem
{
    public EtapaItem()
    {
    }

    public EtapaItem(EtapaItem source)
    {
        Etapa = source.Etapa;
        Tiempo = source.Tiempo;
        PuntosMontana = source.PuntosMontana;
        PuntosRegularidad = source.PuntosRegularidad;
        Puntometro = source.Puntometro;
    }

    /// <summary>Stage number.</summary>
    public int Etapa { get; set; }

    /// <summary>Time.</summary>
    public int Tiempo { get; set; }

    /// <summary>Mountain points.</summary>
    public int PuntosMontana { get; set; }

    /// <summary>Points for the points classification.</summary>
    public int PuntosRegularidad { get; set; }

    /// <summary>The place, from 1.</summary>
    public int Puntometro { get; set; }
}

/// <summary>One line of the season's standings, of a team or of a rider.</summary>
public sealed class ClasificationItem
{
    /// <summary>Name.</summary>
    public string Nombre { get; set; } = "";

    public int StageWins { get; set; }
    public int RaceWins { get; set; }
    public int Points { get; set; }
    public string TeamName { get; set; } = "";

    /// <summary>Country.</summary>
    public int Pais { get; set; }

    /// <summary>Rank.</summary>
    public int Posicion { get; set; }

    public int TeamCode { get; set; }
    public int RiderCode { get; set; }
    public int Scouted { get; set; }
}
