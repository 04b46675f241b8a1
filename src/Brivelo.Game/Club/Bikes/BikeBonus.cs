namespace Brivelo.Game.Club;

/// <summary>A bike's bonuses, named as the columns that hold them: flat, sprint, cobbles, mountain and time trial.</summary>
public enum BikeBonus
{
    Llano,
    Sprint,
    Paves,
    Montana,
    Contra,
}
