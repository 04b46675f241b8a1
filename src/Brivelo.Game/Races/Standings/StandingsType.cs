namespace Brivelo.Game.Races.Standings;

/// <summary>Who is ranked.</summary>
public enum StandingsType
{
    Teams,
    Riders,
}
