using Brivelo.Game.Art;
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.Avatars;

namespace Brivelo.Game.Editor;

/// <summary>What the database editor lets a value be, and how it works out what follows from an edit.</summary>
public static class EditorRules
{
    /// <summary>A squad keeps at least this many riders: the editor deletes only from larger ones.</summary>
    public const int FewestRiders = 20;

    /// <summary>The digits of a face code that the editor shows and writes; generated codes carry a twelfth that nobody reads.</summary>
    public const int FaceDigits = 11;

    // The ranges cover every value of the shipped templates, so that opening a rider and saving him changes nothing.
    public const int HighestSkill = 100;
    public const int YoungestAge = 16;
    public const int OldestAge = 45;
    public const int HighestTrait = 4;
    public const int MostSeasons = 5;

    /// <summary>How many choices each digit of the face code has, by position: the group is 1 to 5, every other digit 0 to 9.</summary>
    public static int OptionsAt(int position) => position == 0 ? 5 : 10;

    /// <summary>The first value of a digit's options.</summary>
    public static int FirstOptionAt(int position) => position == 0 ? 1 : 0;

    /// <summary>The first eleven digits of a face code; a code that does not start with them becomes the plainest face.</summary>
    public static int[] SplitFace(string? face)
    {
        int[] digits = new int[FaceDigits];
        if (face is not { Length: >= FaceDigits } || !face.Take(FaceDigits).All(char.IsAsciiDigit))
        {
            digits[0] = 1;
            return digits;
        }
        for (int i = 0; i < FaceDigits; i++)
            digits[i] = face[i] - '0';
        return digits;
    }

    public static string JoinFace(IEnumerable<int> digits) => string.Concat(digits.Select(digit => (char)('0' + Math.Clamp(digit, 0, 9))));

    /// <summary>
    /// The average of the skills as the speciality weighs them, summed in double precision in the tables' column order and
    /// truncated towards zero, as the editor stores it; null for a speciality without weights.
    /// </summary>
    public static (int Average, int AveragePot)? Averages(StatItem stats, int spec)
    {
        if (spec is < 1 or > Speciality.Count)
            return null;
        double average = 0, potential = 0;
        foreach (var ability in Abilities.InColumnOrder)
        {
            double weight = Abilities.Weight(spec, ability);
            average += weight * stats.Value(ability);
            potential += weight * stats.Potential(ability);
        }
        return ((int)Math.Truncate(average), (int)Math.Truncate(potential));
    }

    /// <summary>
    /// Brings what a custom database says of a team within what the screens can draw: a database may be a stranger's, and its
    /// numbers pick pictures.
    /// </summary>
    public static void Sanitize(TeamItem team)
    {
        team.Maillot = Jersey(team.Maillot);
        if (team.Culotte is < 0 or > Kit.Patterns - 1)
            team.Culotte = 0;
        team.Country = Math.Max(0, team.Country);
        (team.M1, team.M2, team.C1, team.C2) = (Color(team.M1), Color(team.M2), Color(team.C1), Color(team.C2));
    }

    /// <summary>As <see cref="Sanitize(TeamItem)"/>, for the summary that the team list shows.</summary>
    public static void Sanitize(TeamDataItem team)
    {
        team.Maillot = Jersey(team.Maillot);
        team.Country = Math.Max(0, team.Country);
        (team.M1, team.M2) = (Color(team.M1), Color(team.M2));
    }

    /// <summary>As <see cref="Sanitize(TeamItem)"/>, for a rider and the numbers that the rider form shows.</summary>
    public static void Sanitize(RiderItem rider)
    {
        if (rider.Spec is < 1 or > Speciality.Count)
            rider.Spec = 1;
        rider.Country = Math.Max(0, rider.Country);
        rider.Age = Math.Clamp(rider.Age, YoungestAge, OldestAge);
        rider.Contract.Role = Math.Clamp(rider.Contract.Role, 1, ContractRole.Count);
        rider.Contract.Seasons = Math.Clamp(rider.Contract.Seasons, 1, MostSeasons);
        if (FaceCode.Parse(rider.Face) is null)
            rider.Face = JoinFace(SplitFace(rider.Face));
        foreach (var ability in Enum.GetValues<Ability>())
        {
            float value = Math.Clamp(rider.Stats.Value(ability), 0, HighestSkill);
            rider.Stats.SetValue(ability, value);
            rider.Stats.SetPotential(ability, Math.Clamp(rider.Stats.Potential(ability), value, HighestSkill));
        }
    }

    private static string Color(string text) => HexColor.Format(HexColor.Parse(text));

    /// <summary>A jersey style that has a picture: a pattern or a printed kit, else the first pattern.</summary>
    private static int Jersey(int style) => style is >= 0 and < Kit.Patterns || Kit.HasPrint(style) ? style : 0;
}
