namespace Brivelo.Game.Team.Youth;

/// <summary>The last thing that scouting has revealed of a prospect. It shares its column with the mark of a signed youth rider.</summary>
public static class Knowledge
{
    public const int Nothing = 0;
    public const int Signed = 1;
    public const int Age = 2;
    public const int Speciality = 3;
    public const int Average = 4;
    public const int Potential = 5;

    /// <summary>What one more scouting reveals.</summary>
    public static int After(int level) => level == Nothing ? Age : level + 1;
}
