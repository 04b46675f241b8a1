namespace Brivelo.Game.Scene3D.RoadRace.Tactics;

/// <summary>What a computer rider wants from the stage.</summary>
public enum Objective
{
    WinStage,
    CutTime,
    MaintainTime,
    Sacrifice,
}
