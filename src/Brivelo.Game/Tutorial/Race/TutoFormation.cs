namespace Brivelo.Game.Tutorial.Race;

/// <summary>One place in a formation: units left of the line, rows back from the start waypoint, whose rider, and the race role.</summary>
public readonly record struct TutoPlace(int Offset, int Row, bool Mine, int Role);

/// <summary>The two formations of the tutorial race. Own riders are numbered in table order; two places may share a spot.</summary>
public static class TutoFormation
{
    /// <summary>The opening bunch: fifteen riders, five of them the player's, own rider 4 the puller.</summary>
    public static readonly TutoPlace[] Bunch =
    [
        new(3, 0, false, 0), new(3, 1, true, 3), new(2, 1, false, 0), new(3, 2, true, 1), new(2, 2, true, 4),
        new(1, 2, false, 0), new(3, 3, false, 0), new(2, 3, true, 5), new(1, 3, true, 2), new(0, 3, false, 0),
        new(2, 4, false, 0), new(3, 4, false, 0), new(2, 4, false, 0), new(1, 4, false, 0), new(0, 4, false, 0),
    ];

    /// <summary>The attack group: six riders, four of them the player's; own rider 1 attacks and own rider 0 answers.</summary>
    public static readonly TutoPlace[] AttackGroup =
    [
        new(3, 0, true, 1), new(3, 1, true, 2), new(2, 1, false, 0), new(3, 2, true, 3), new(2, 2, true, 4), new(2, 2, false, 0),
    ];
}
