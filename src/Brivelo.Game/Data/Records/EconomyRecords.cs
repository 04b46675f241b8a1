namespace Brivelo.Game.Data;

/// <summary>One row of the ledger.</summary>
public sealed class FinanzasItem
{
    /// <summary>The <see cref="LedgerRow"/>.</summary>
    public int Index { get; set; }

    public string Nombre { get; set; } = "";

    /// <summary>The recurring amount of a day.</summary>
    public int Dia { get; set; }

    /// <summary>On the balance row, the consecutive days in the red.</summary>
    public int Semana { get; set; }

    /// <summary>The season's amount, or the balance of cash or tokens.</summary>
    public int Temporada { get; set; }
}

/// <summary>A sponsor and the terms of its contract.</summary>
public sealed class SponsorItem
{
    /// <summary>The sponsor's code.</summary>
    public int CodigoSponsor { get; set; }

    /// <summary>Name.</summary>
    public string Nombre { get; set; } = "";

    /// <summary>Length of the contract in days.</summary>
    public int TiempoContrato { get; set; }

    /// <summary>Signing money.</summary>
    public int AportacionInicial { get; set; }

    /// <summary>Daily money.</summary>
    public int AportacionDiaria { get; set; }

    /// <summary>Bonus for a stage win.</summary>
    public int PrimaEtapa { get; set; }

    /// <summary>Bonus for a race win.</summary>
    public int PrimaCarrera { get; set; }

    /// <summary>Bonus for a grand tour win.</summary>
    public int PrimaGranVuelta { get; set; }

    /// <summary>1 while under contract.</summary>
    public int Seleccionado { get; set; }

    /// <summary>The place on the kit, 1 to 5, that shows the logo; 0 for none.</summary>
    public int TipoPatrocinador { get; set; }

    public int Tokens { get; set; }

    /// <summary>Level.</summary>
    public int Nivel { get; set; }

    /// <summary>Bonus tokens.</summary>
    public int TokenDePrima { get; set; }

    /// <summary>Days left of the contract.</summary>
    public int DiaFinContrato { get; set; }
}

/// <summary>A merchandise product.</summary>
public sealed class ProductItem
{
    /// <summary>The product's code, 0 to 7.</summary>
    public int CodigoProducto { get; set; }

    /// <summary>Price.</summary>
    public int Precio { get; set; }

    /// <summary>Cost of a unit.</summary>
    public int CosteUnidad { get; set; }

    /// <summary>Production time in days.</summary>
    public int TiempoProduccion { get; set; }

    public int Stock { get; set; }

    /// <summary>Units being produced.</summary>
    public int Produciendo { get; set; }

    /// <summary>The production order.</summary>
    public int Produccion { get; set; }

    /// <summary>The game day on which production ends.</summary>
    public int FechaFinalizacion { get; set; }

    /// <summary>Sales of the first of the last five periods.</summary>
    public int Ventas1 { get; set; }

    public int Ventas2 { get; set; }
    public int Ventas3 { get; set; }
    public int Ventas4 { get; set; }
    public int Ventas5 { get; set; }
}

/// <summary>A holder of products.</summary>
public sealed class ProductList
{
    public List<ProductItem> D { get; set; } = [];
}
