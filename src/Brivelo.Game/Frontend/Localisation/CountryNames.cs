using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Data;

namespace Brivelo.Game.Frontend.Localisation;

/// <summary>
/// Country names in the player's language. The word tables name every country that the game ships, as the Unicode CLDR names
/// them (written by scripts/country-names); a country that a database names otherwise, as a player's own database may, keeps the
/// database's name.
/// </summary>
public static class CountryNames
{
    /// <summary>The English names of the shipped countries, as the databases hold them, by country code.</summary>
    private static readonly IReadOnlyDictionary<int, string> Shipped = ArtTable.Column("countries.csv", 2);

    public static IEnumerable<int> ShippedCodes => Shipped.Keys;

    /// <summary>The word key of a shipped country's name.</summary>
    public static string KeyOf(int code) => $"txtNation{code}";

    /// <summary>The name to show for a country that a database names <paramref name="stored"/>.</summary>
    public static Text Of(int code, string stored) =>
        Shipped.TryGetValue(code, out string? english) && english == stored ? KeyOf(code) : Text.Plain(stored);

    public static Text Of(CountrySimpleItem country) => Of(country.Code, country.Name);
}
