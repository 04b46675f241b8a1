namespace Brivelo.Game.Races.Entries;

/// <summary>What a team brings to a race: its riders in line-up order, and its fleet and staff (0 for none).</summary>
public sealed record Registration(int TeamCode, int Season, int RaceCode, IReadOnlyList<int> Riders)
{
    public int Fleet { get; init; }
    public int TrainerCode { get; init; }
    public int MechanicCode { get; init; }
    public int PhysioCode { get; init; }
}
