namespace Brivelo.Game.Races.Results;

/// <summary>The five classifications of a race, in the order of their tabs.</summary>
public enum ClassificationTab
{
    Stage = 1,
    General,
    Young,
    Mountain,
    Points,
}
