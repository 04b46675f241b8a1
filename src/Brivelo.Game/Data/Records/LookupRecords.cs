namespace Brivelo.Game.Data;

/// <summary>A country.</summary>
public sealed class CountrySimpleItem
{
    public int Code { get; set; }
    public string Name { get; set; } = "";
    public int Continent { get; set; }
}

/// <summary>A speciality and a score.</summary>
public sealed class SpecList
{
    public int Spec { get; set; }
    public float Value { get; set; }
}

/// <summary>A speciality and a count.</summary>
public sealed class SpecTotals
{
    public int Spec { get; set; }
    public int Total { get; set; }
}
