namespace Brivelo.Game.Data;

/// <summary>A rider's line in the market search and the shortlist.</summary>
public sealed class RiderPortfolioItem
{
    public int RiderCode { get; set; }
    public string Name { get; set; } = "";
    public string Surname { get; set; } = "";
    public int Age { get; set; }
    public int Spec { get; set; }
    public float Country { get; set; }
    public int Average { get; set; }
    public int Salary { get; set; }

    /// <summary>The team's abbreviation, "---" for none.</summary>
    public string Abb { get; set; } = "";

    public int Scouted { get; set; }
}

/// <summary>A rider's line in the copied shortlist table (`Cartera`) and among future signings.</summary>
public sealed class RiderCarteraItem
{
    public int RiderCode { get; set; }

    /// <summary>Display name.</summary>
    public string Nombre { get; set; } = "";

    public string Name1 { get; set; } = "";
    public string Surname { get; set; } = "";
    public int Spec { get; set; }
    public int Age { get; set; }

    /// <summary>Average.</summary>
    public float Media { get; set; }

    /// <summary>Salary.</summary>
    public int Sueldo { get; set; }

    /// <summary>The team's abbreviation.</summary>
    public string Equipo { get; set; } = "";

    /// <summary>Country.</summary>
    public int Pais { get; set; }
}

/// <summary>A search filter: ranges of average (Media) and age (Edad), country, state and speciality.</summary>
public sealed class RiderToFind
{
    public int MediaMin { get; set; }
    public int MediaMax { get; set; }
    public int EdadMin { get; set; }
    public int EdadMax { get; set; }
    public int Nacionalidad { get; set; }
    public int Estado { get; set; }
    public int Especialidad { get; set; }
}

/// <summary>A scouting filter: category, country, region and speciality.</summary>
public sealed class OjeoItem
{
    public int Categoria { get; set; }
    public int Nacion { get; set; }
    public int Region { get; set; }
    public int Especialidad { get; set; }
}
