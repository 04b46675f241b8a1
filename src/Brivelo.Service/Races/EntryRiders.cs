namespace Brivelo.Service.Races;

/// <summary>The riders of one entry, kept as the registration sent them.</summary>
public sealed class EntryRiders
{
    public List<EntryRider> Riders { get; set; } = [];

    /// <summary>
    /// A face code for a player's leader: an entry names its riders but sends no faces, so the podium dresses a face of the
    /// player's own, the same at every race.
    /// </summary>
    public static string FaceOf(int userCode)
    {
        char[] digits = new char[12];
        for (int i = 0; i < digits.Length; i++)
            digits[i] = (char)('1' + (int)((uint)(userCode * 7 + i * 13 + userCode / 3 * i) % 3));
        return new string(digits);
    }
}

public sealed class EntryRider
{
    public int LocalRiderCode { get; set; }
    public string Name { get; set; } = "";
    public string Surname { get; set; } = "";
    public int[] Ratings { get; set; } = [];
    public int Average { get; set; }
    public int Spec { get; set; }
    public int Country { get; set; }

    /// <summary>Null: the registration sends none (see <see cref="EntryRiders.FaceOf"/>).</summary>
    public string? Face { get; set; }
}

/// <summary>
/// The game's own races that online races ride, as both templates hold them: code, name, country, stage types and the length
/// of each stage's course, which the cards show beside the profile that the game draws from that course.
/// </summary>
public static class OnlineRaceCatalogue
{
    private sealed record Race(int Code, string Name, int Country, string Profiles, int[] Lengths);

    private static readonly Race[] Races =
    [
        new(1, "Tour of the Amber Dunes", 184, "44541", [134, 153, 17, 157, 146]),
        new(8, "Corsa delle Due Riviere", 83, "41254", [161, 129, 146, 22, 138]),
        new(20, "Harrizko Bira", 164, "11521", [160, 137, 30, 144, 129]),
    ];

    /// <summary>The stage of each race that the entry window of the given number rides: the stages take turns.</summary>
    public static IEnumerable<ScheduledStage> ForWindow(long window) => Races.Select(race =>
    {
        int stage = (int)(window % race.Profiles.Length) + 1;
        return new ScheduledStage(race.Code, stage, race.Name, race.Country, race.Profiles, race.Lengths[stage - 1]);
    });

    /// <summary>A race's stage numbers run from 1 to its number of stages.</summary>
    public static bool Names(int raceCode, int stageCode) =>
        Races.Any(race => race.Code == raceCode && stageCode >= 1 && stageCode <= race.Profiles.Length);
}
