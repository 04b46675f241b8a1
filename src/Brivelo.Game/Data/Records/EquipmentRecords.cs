namespace Brivelo.Game.Data;

/// <summary>A supplier of bikes: standard (Estandar), mountain (Montana) and time trial (Contra).</summary>
public sealed class PatrocinadorMaterialItem
{
    /// <summary>The supplier's code.</summary>
    public int CodigoSponsorMaterial { get; set; }

    /// <summary>Name.</summary>
    public string Nombre { get; set; } = "";

    /// <summary>Kind of material.</summary>
    public int TipoMaterial { get; set; }

    /// <summary>The model name of the standard bike; 2 and 3 are those of the other two.</summary>
    public string Modelo1 { get; set; } = "";

    public string Modelo2 { get; set; } = "";
    public string Modelo3 { get; set; } = "";

    /// <summary>Level of the frame.</summary>
    public int CuadroEstandar { get; set; }

    /// <summary>Level of the gears.</summary>
    public int CambiosEstandar { get; set; }

    /// <summary>Level of the wheels.</summary>
    public int RuedasEstandar { get; set; }

    public int CuadroMontana { get; set; }
    public int CambiosMontana { get; set; }
    public int RuedasMontana { get; set; }
    public int CuadroContra { get; set; }
    public int CambiosContra { get; set; }
    public int RuedasContra { get; set; }

    /// <summary>Selection state.</summary>
    public int Seleccionado { get; set; }

    /// <summary>The research under way.</summary>
    public int InvestigandoEstandar { get; set; }

    /// <summary>Days left of the research.</summary>
    public int DiasRestantesEstandar { get; set; }

    public int InvestigandoMontana { get; set; }
    public int DiasRestantesMontana { get; set; }
    public int InvestigandoContra { get; set; }
    public int DiasRestantesContra { get; set; }

    /// <summary>The researcher's code.</summary>
    public int CodigoInvestigadorEstandar { get; set; }

    public int CodigoInvestigadorMontana { get; set; }
    public int CodigoInvestigadorContra { get; set; }
}

/// <summary>One of the team's bikes, with its bonuses on mountains, flat, time trial, cobbles and sprints.</summary>
public sealed class BikeItem
{
    /// <summary>The <see cref="BikeType"/>.</summary>
    public int BikeCode { get; set; }

    /// <summary>Above 0 when owned.</summary>
    public int Contract { get; set; }

    public int ImageCode { get; set; }

    /// <summary>Range.</summary>
    public int Gama { get; set; }

    public string Name { get; set; } = "";
    public string Model { get; set; } = "";
    public int Montana { get; set; }
    public int Llano { get; set; }
    public int Contra { get; set; }
    public int Paves { get; set; }
    public int Sprint { get; set; }
}

/// <summary>A support vehicle and the bonuses of its latest upgrade.</summary>
public sealed class FleetItem
{
    public int FleetCode { get; set; }

    /// <summary>Above 0 when hired.</summary>
    public int Contract { get; set; }

    public int Status { get; set; }
    public int StatusType { get; set; }

    /// <summary>The name of the race that it is at.</summary>
    public string StatusName { get; set; } = "";

    public int StatusDays { get; set; }
    public int Recovery { get; set; }
    public int Tiredness { get; set; }
    public int Morale { get; set; }
    public int Satisfaction { get; set; }
    public int Cost { get; set; }
}

/// <summary>One upgrade step of the two vehicles.</summary>
public sealed class TransporteItem
{
    public int Transporte1 { get; set; }
    public int Transporte2 { get; set; }

    /// <summary>Range.</summary>
    public int Gama { get; set; }

    /// <summary>The step's number.</summary>
    public int NumeroMejora { get; set; }

    /// <summary>Whether the first vehicle has it.</summary>
    public int MejoraRealizada1 { get; set; }

    public int MejoraRealizada2 { get; set; }

    /// <summary>Price.</summary>
    public int PrecioCompra { get; set; }

    /// <summary>Recovery bonus.</summary>
    public int Recuperacion { get; set; }

    /// <summary>Tiredness bonus.</summary>
    public int Fatiga { get; set; }

    /// <summary>Morale bonus.</summary>
    public int Moral { get; set; }

    /// <summary>Satisfaction bonus.</summary>
    public int Satisfaccion { get; set; }
}
