/*
 * Carries a country's values, its name starting empty rather than null.
 */
namespace Brivelo.Game.Data;

/// <summary>A country.</summary>
public sealed class CountrySimpleItem
{
    public int Code { get; set; }
    public string Name { get; set; } = "";
    public int Continent { get; set; }
}
