using System.Globalization;
using System.Text.RegularExpressions;
using Brivelo.Engine.Ui;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;
using Brivelo.Wire;

namespace Brivelo.Game.Online.Lobby;

/// <summary>The lobby's rules for typed texts, ratings, times, colours and versions, apart from any screen.</summary>
public static partial class LobbyTexts
{
    /// <summary>What the management scene tells after an entry in an online race, where the race itself would begin.</summary>
    public static Notice EnteredNotice(OnlineToken entry, string raceName, Action? then = null) =>
        new("txtLobbyEnteredTitle", Text.Format("txtLobbyEntered", raceName, entry.StageCode), then) { Name = "entered-notice" };

    /// <summary>The longest part of a closed service's message that the lobby shows.</summary>
    public const int ServiceMessageLength = 200;

    /// <summary>
    /// What the lobby shows of a closed service's own message: its text on one line, without controls, cut to
    /// <see cref="ServiceMessageLength"/> characters; empty when the service gave none.
    /// </summary>
    public static string ServiceMessage(string? message)
    {
        if (string.IsNullOrWhiteSpace(message))
            return "";
        string line = string.Concat(message.Select(character => char.IsControl(character) ? ' ' : character)).Trim();
        return line.Length <= ServiceMessageLength ? line : line[..ServiceMessageLength].TrimEnd() + "…";
    }

    [GeneratedRegex(@"[^\w\s]")]
    private static partial Regex NotWordOrSpace();

    /// <summary>
    /// The community side's filter: a lone space goes and a lone other character stays; a longer text loses every character that
    /// is neither a word character nor white space, and then its last character while it holds three spaces or more (so one
    /// keystroke at a time, at most two spaces stay), unless <paramref name="anySpaces"/>.
    /// </summary>
    public static string Filter(string text, bool anySpaces = false)
    {
        if (text.Length == 1)
            return text == " " ? "" : text;
        text = NotWordOrSpace().Replace(text, "");
        if (!anySpaces && text.Count(character => character == ' ') >= 3)
            text = text[..^1];
        return text;
    }

    /// <summary>
    /// The profile's name check, the game's rule for team names: title case, at most two spaces, valid from 4 letters, where a
    /// CJK character counts as two.
    /// </summary>
    public static (string Text, bool Valid) CheckName(string text, CultureInfo culture)
    {
        text = NameRule.Team.Filter(text, culture);
        return (text, NameRule.Team.Accepts(text));
    }

    /// <summary>The abbreviation: word characters only, no spaces, upper case; valid at exactly three.</summary>
    public static (string Text, bool Valid) CheckAbbreviation(string text)
    {
        text = NotWordOrSpace().Replace(text, "").Replace(" ", "", StringComparison.Ordinal).ToUpperInvariant();
        return (text, NameRules.IsAbbreviation(text));
    }

    /// <summary>Whether the app is older than the service's lowest version; both read as one decimal number with a ".".</summary>
    public static bool TooOld(string minVersion, string appVersion) =>
        double.TryParse(minVersion, NumberStyles.Float, CultureInfo.InvariantCulture, out double min)
        && double.TryParse(appVersion.Replace(',', '.'), NumberStyles.Float, CultureInfo.InvariantCulture, out double app)
        && min > app;

    /// <summary>The ratings of an online rider from a career rider's attributes, each rounded half to even.</summary>
    public static OnlineRiderItem Rider(RiderItem rider, int userCode, string teamName, string abb)
    {
        var s = rider.Stats;
        static int R(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);
        return new OnlineRiderItem
        {
            LocalRiderCode = rider.RiderCode,
            Name = rider.Name,
            Surname = rider.Surname,
            TeamCode = userCode,
            TeamName = teamName,
            teamAbb = abb,
            Mult0 = R(0.6f * s.Descenso + 0.3f * s.Llano + 0.1f * s.Explosividad),
            Mult1 = R(0.5f * s.Descenso + 0.4f * s.Llano + 0.1f * s.Paves),
            Mult2 = R(0.6f * s.Llano + 0.2f * s.Paves + 0.2f * s.Resistencia),
            Mult3 = R(0.5f * s.Llano + 0.2f * s.MediaMontana + 0.2f * s.Resistencia + 0.1f * s.AltaMontana),
            Mult4 = R(0.1f * s.Resistencia + 0.1f * s.Recuperacion + 0.2f * s.MediaMontana + 0.6f * s.AltaMontana),
            Mult5 = R(0.1f * s.Resistencia + 0.1f * s.Recuperacion + 0.1f * s.MediaMontana + 0.7f * s.AltaMontana),
            Sprint = R(0.1f * s.Llano + 0.7f * s.Sprint + 0.2f * s.Explosividad),
            Mountain = R(0.3f * s.MediaMontana + 0.3f * s.AltaMontana + 0.2f * s.Explosividad + 0.2f * s.Sprint),
            Launcher = R(0.3f * s.Llano + 0.4f * s.Sprint + 0.3f * s.Explosividad),
            Explosiveness = R(s.Explosividad),
            Average = R(rider.Average),
            Spec = rider.Spec,
            Country = rider.Country,
        };
    }

    /// <summary>How a race card shows the time left for entering, and whether its join button works.</summary>
    public static (string Text, bool Warning, bool Joinable) TimeLeft(int seconds) => seconds switch
    {
        < 10 => ("", true, false),
        < 70 => ("<1 min", false, false),
        _ => ("<" + ((seconds + 59) / 60).ToString(CultureInfo.InvariantCulture) + " min", false, true),
    };

    /// <summary>The stage type of a race card: the digit of the profiles at the stage's place, or 0.</summary>
    public static int StageType(string profiles, int stage) =>
        stage >= 1 && stage <= profiles.Length && char.IsAsciiDigit(profiles[stage - 1]) ? profiles[stage - 1] - '0' : 0;

    /// <summary>The background of a race card by stage type; null keeps the card's own (the time trial).</summary>
    public static string? StageBackground(int type) => type switch
    {
        3 or 4 => "UI/Stages/stage-llano",
        2 => "UI/Stages/stage-altamontana",
        1 => "UI/Stages/stage-mediamontana",
        _ => null,
    };

    /// <summary>Whether the clan list of a race ("12!40!") holds the player's clan.</summary>
    public static bool HasClanMate(string clans, int ownClan) =>
        ownClan != -1 && clans.Length > 0
        && clans[..^1].Split('!').Any(code => code == ownClan.ToString(CultureInfo.InvariantCulture));

    /// <summary>A colour from six hexadecimal digits, after an optional "#" and "0x"; null when six digits cannot be read.</summary>
    public static (byte R, byte G, byte B)? Parse(string hex)
    {
        if (hex.StartsWith('#'))
            hex = hex[1..];
        if (hex.StartsWith("0x", StringComparison.OrdinalIgnoreCase))
            hex = hex[2..];
        if (hex.Length < 6 || !hex[..6].All(char.IsAsciiHexDigit))
            return null;
        byte Byte(int at) => byte.Parse(hex.AsSpan(at, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return (Byte(0), Byte(2), Byte(4));
    }
}
