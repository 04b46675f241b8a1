namespace Brivelo.Game.Data;

/// <summary>A team's whole row.</summary>
public sealed class TeamItem
{
    public int TeamCode { get; set; }

    /// <summary>Not filled by the reader: the player's team is known by its code.</summary>
    public int Player { get; set; }

    public string Name { get; set; } = "";

    /// <summary>Abbreviation.</summary>
    public string Abb { get; set; } = "";

    public int Category { get; set; }
    public int Level { get; set; }
    public int Country { get; set; }
    public int Region { get; set; }

    /// <summary>Jersey design; M1 and M2 are its colours, as six hexadecimal digits.</summary>
    public int Maillot { get; set; }

    public string M1 { get; set; } = "";
    public string M2 { get; set; } = "";

    /// <summary>Shorts design; C1 and C2 are their colours.</summary>
    public int Culotte { get; set; }

    public string C1 { get; set; } = "";
    public string C2 { get; set; } = "";
    public ResultsItem Results { get; set; } = new();
}

/// <summary>A team entered in a race, with the fleet and staff it brought.</summary>
public sealed class RaceTeamItem
{
    public int TeamCode { get; set; }

    /// <summary>Not filled by the reader: see <see cref="IsPlayer"/>.</summary>
    public int Player { get; set; }

    public string Name { get; set; } = "";
    public string Abb { get; set; } = "";
    public int Category { get; set; }
    public int Level { get; set; }
    public int Country { get; set; }
    public int Maillot { get; set; }
    public string M1 { get; set; } = "";
    public string M2 { get; set; } = "";
    public int Culotte { get; set; }
    public string C1 { get; set; } = "";
    public string C2 { get; set; } = "";
    public int Fleet { get; set; }
    public int Trainer { get; set; }
    public int Mechanic { get; set; }
    public int Physio { get; set; }

    /// <summary>The team is out of the race.</summary>
    public bool Exterminated { get; set; }

    public bool IsPlayer { get; set; }
}

/// <summary>One cell of the grid of teams to choose from.</summary>
public sealed class TeamDataItem
{
    public int Code { get; set; }
    public string Name { get; set; } = "";
    public string Abb { get; set; } = "";
    public float Level { get; set; }
    public int Category { get; set; }
    public int Country { get; set; }
    public int Maillot { get; set; }
    public string M1 { get; set; } = "";
    public string M2 { get; set; } = "";
    public List<RiderDataItem> BestRiders { get; set; } = [];
}

/// <summary>The running career's team and manager.</summary>
public sealed class UserTeam
{
    public int TeamCode { get; set; }
    public string TeamName { get; set; } = "";
    public string TeamAbb { get; set; } = "";
    public string ManagerName { get; set; } = "";
    public string ManagerSurname { get; set; } = "";

    /// <summary>The save slot.</summary>
    public int GameID { get; set; }
}

/// <summary>One season of a team's history.</summary>
public sealed class Historical
{
    public int IndexCode { get; set; }
    public int Season { get; set; }

    /// <summary>Races ridden.</summary>
    public int CarrerasDisputadas { get; set; }

    /// <summary>Stage wins.</summary>
    public int VictoriasEtapa { get; set; }

    /// <summary>Race wins.</summary>
    public int VictoriasCarrera { get; set; }

    /// <summary>Points.</summary>
    public int Puntos { get; set; }

    public int RiderOrTeamCode { get; set; }
    public string Teamname { get; set; } = "";
}
