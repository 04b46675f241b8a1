namespace Brivelo.Game.Team.Staff;

/// <summary>The two teams that train, numbered as their slots are.</summary>
public enum TrainingTeam
{
    Squad = 1,
    Youth,
}
