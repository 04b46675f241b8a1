namespace Brivelo.Game.Frontend.NewCareer;

/// <summary>Which teams a player must earn before starting a career with them.</summary>
public static class TeamLocks
{
    private const int TopTeams = 8;

    /// <summary>The player level that a team needs, by its place in its category counted from 0, strongest first.</summary>
    public static int LevelNeeded(int category, int position) => category != 1 ? 0 : position < TopTeams ? 3 : 2;

    /// <summary>The category that the grid opens on: the first in which the player has a choice.</summary>
    public static int OpeningCategory(int level) => level <= 1 ? 2 : 1;
}
