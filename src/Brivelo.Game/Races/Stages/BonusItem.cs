namespace Brivelo.Game.Races.Stages;

/// <summary>What a stage's bonus raises; the values are the item numbers of the stored bonus texts.</summary>
public enum BonusItem
{
    None,
    HighMountain,
    Flat,
    TimeTrial,
    Cobbles,
    Descent,
    Sprint,
    Condition,
}
