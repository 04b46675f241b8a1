using Brivelo.Game.Art;

namespace Brivelo.Game.Tutorial.Race;

/// <summary>
/// The six jerseys of the tutorial race: the player's, then five rivals'. Every one is a printed kit; a club in a kit of its own
/// colours rides in the print numbered after its team code, and a rival who would look like the player takes the reserve print.
/// </summary>
public static class TutoJerseys
{
    public const int Reserve = 113;

    private static readonly int[] Rivals = [102, 105, 107, 128, 131];

    /// <summary>The player's jersey number, then the rivals'.</summary>
    public static int[] Numbers(int teamMaillot, int teamCode)
    {
        int own = teamMaillot < 100 ? teamCode + 100 : teamMaillot;
        return [own, .. Rivals.Select(rival => rival == own ? Reserve : rival)];
    }

    /// <summary>The kit of a jersey number; past the last print the club's own kit stands in for the print after its team code.</summary>
    public static Kit KitOf(int number, Kit club) => Kit.HasPrint(number) ? Kit.Printed(number) : club;
}
