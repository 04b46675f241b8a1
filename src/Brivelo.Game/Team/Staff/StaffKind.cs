namespace Brivelo.Game.Team.Staff;

/// <summary>The kinds of staff, named as their tables are. Only the first three can be hired.</summary>
public enum StaffKind
{
    Trainer = 1,
    Mechanic,
    Physio,
    Scout,
    Doctor,
    Psycho,
}
