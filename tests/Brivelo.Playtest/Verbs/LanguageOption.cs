using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Brivelo.Engine.Platform;
using Brivelo.Game.Frontend.Localisation;

namespace Brivelo.Playtest.Verbs;

/// <summary>The option of the verbs that play in one of the game's languages.</summary>
public static class LanguageOption
{
    public static Option<Language> Create() => new("--lang")
    {
        Description = "The tag of the language to play in.",
        DefaultValueFactory = _ => Language.English,
        CustomParser = Parse,
    };

    /// <summary>A device that speaks the language, so that a first start chooses it.</summary>
    public static Func<PlatformServices, PlatformServices> Speaking(Language language) =>
        platform => platform with { DeviceCulture = CultureInfo.GetCultureInfo(language.Iso) };

    private static Language? Parse(ArgumentResult argument)
    {
        var found = Language.All.FirstOrDefault(known => known.Tag.Equals(argument.Tokens[0].Value, StringComparison.OrdinalIgnoreCase));
        if (found is null)
            argument.AddError($"The language must be one of {string.Join(", ", Language.All.Select(known => known.Tag))}.");
        return found;
    }
}
