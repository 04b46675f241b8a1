using System.Text.Json;

namespace Brivelo.Tools.Templates.Races;

/// <summary>The pieces from which one language's town and climb names are put together.</summary>
public sealed record NamingTradition(string[] TownStarts, string[] TownEnds, string[] ClimbForms, string[] ClimbNames)
{
    public static Dictionary<string, NamingTradition> Read() =>
        JsonSerializer.Deserialize<Dictionary<string, NamingTradition>>(ContentFiles.Text("races/places.json"), JsonSerializerOptions.Web)
        ?? throw new InvalidDataException("The list of places holds no naming traditions.");
}
