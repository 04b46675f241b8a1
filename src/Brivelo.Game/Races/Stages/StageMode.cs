namespace Brivelo.Game.Races.Stages;

/// <summary>The five ways in which a stage is run. Each weighs the riders' attributes in its own way.</summary>
public enum StageMode
{
    SimulatedRoad,
    SimulatedTimeTrial,

    /// <summary>The 3D road race.</summary>
    RoadRace,

    /// <summary>The 3D time trial.</summary>
    TimeTrial,

    /// <summary>The classic road race, whose field is simulated once a second and seen one group at a time.</summary>
    Classic,
}
