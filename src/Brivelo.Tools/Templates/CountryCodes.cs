namespace Brivelo.Tools.Templates;

/// <summary>The game's country codes by the two-letter ISO codes that the content files use.</summary>
internal static class CountryCodes
{
    private static readonly Dictionary<string, int> ByIso =
        ContentFiles.Table("countries.csv").ToDictionary(row => row["Iso"], row => row.Int("Code"));

    public static int Of(string iso) =>
        ByIso.TryGetValue(iso, out int code) ? code : throw new InvalidDataException($"{iso} is not in the list of countries.");
}
