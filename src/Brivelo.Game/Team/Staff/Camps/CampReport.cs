using System.Globalization;
using Brivelo.Game.Data;

namespace Brivelo.Game.Team.Staff;

/// <summary>One ability as a camp found it, and what the camp added.</summary>
public readonly record struct CampGain(Ability Ability, float Before, float Potential, float Gain);

/// <summary>What one rider brought home from a camp.</summary>
public sealed record CampResult(int RiderCode, CampGain[] Gains);

/// <summary>A camp's results as its inbox message stores them: riders parted by "! ", abilities by ";".</summary>
public static class CampReport
{
    public const string Title = "msgTFinStage";

    /// <summary>The message's values 2 to 5: the codes, "ability:value" pairs, potentials and gains.</summary>
    public static string[] Encode(List<CampResult> results)
    {
        return
        [
            string.Join("! ", results.Select(result => result.RiderCode)),
            Join(gain => $"{CampRules.CodeOf(gain.Ability)}:{Write(gain.Before)}"),
            Join(gain => Write(gain.Potential)),
            Join(gain => Write(gain.Gain)),
        ];

        string Join(Func<CampGain, string> part) =>
            string.Join("! ", results.Select(result => string.Join(';', result.Gains.Select(part))));
    }

    /// <summary>The results in a message; none if it is about something else or cannot be read.</summary>
    public static List<CampResult> Decode(MessageItem message)
    {
        if (message.Title != Title)
            return [];
        try
        {
            var riders = message.Valor3.Split('!').Zip(message.Valor4.Split('!'), message.Valor5.Split('!'));
            return [.. message.Valor2.Split('!').Zip(riders, (code, parts) => new CampResult((int)Read(code), Gains(parts)))];
        }
        catch (FormatException)
        {
            return [];
        }
    }

    public static string Write(float number) => number.ToString("G7", CultureInfo.InvariantCulture);

    private static CampGain[] Gains((string Values, string Potentials, string Gains) rider) =>
        [.. rider.Values.Split(';').Zip(rider.Potentials.Split(';'), rider.Gains.Split(';')).Select(Gain)];

    private static CampGain Gain((string Value, string Potential, string Gain) parts)
    {
        string[] pair = parts.Value.Split(':');
        var ability = CampRules.AbilityOf((int)Read(pair[0]));
        if (pair.Length != 2 || !Enum.IsDefined(ability))
            throw new FormatException($"Not an ability and its value: {parts.Value}");
        return new CampGain(ability, Read(pair[1]), Read(parts.Potential), Read(parts.Gain));
    }

    /// <summary>Careers from some devices hold decimal commas.</summary>
    private static float Read(string text) => float.Parse(text.Replace(',', '.'), CultureInfo.InvariantCulture);
}
