namespace Brivelo.Game.Races.Simulator;

/// <summary>Why a stage is simulated.</summary>
public enum SimulationType
{
    /// <summary>The game ended, or the player left the 3D scene, while the stage was being run.</summary>
    Recovery,

    /// <summary>The player's team is not in the race.</summary>
    OtherTeams,

    /// <summary>The player sent his own stage to the simulator.</summary>
    PlayersStage,
}
