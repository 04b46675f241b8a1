using Brivelo.Game.Art;

namespace Brivelo.Game.Tutorial.Race;

/// <summary>
/// The six jerseys of the tutorial race: the club's own kit, then five rivals' printed kits. A rival whose print the club wears
/// takes the reserve print, so that no rival looks like the player's riders.
/// </summary>
public static class TutoJerseys
{
    public const int Reserve = 113;

    private static readonly int[] Rivals = [102, 105, 107, 128, 131];

    /// <summary>The rivals' jersey numbers beside a club that wears <paramref name="teamMaillot"/>.</summary>
    public static int[] RivalNumbers(int teamMaillot) => [.. Rivals.Select(rival => rival == teamMaillot ? Reserve : rival)];

    /// <summary>The club's kit, then the rivals'.</summary>
    public static Kit[] Kits(Kit club) => [club, .. RivalNumbers(club.Maillot).Select(Kit.Printed)];
}
