namespace Brivelo.Game.Data;

/// <summary>How much road one row of a stage's profile covers.</summary>
public static class ProfileRows
{
    public const int Metres = 500;
    public const float Km = Metres / 1000f;
    public const int PerKm = 1000 / Metres;
}
