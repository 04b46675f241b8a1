using Brivelo.Game.Data;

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

/// <summary>Tells which skill a <see cref="BonusItem"/> raises.</summary>
public static class BonusItems
{
    /// <summary>Null for an item that raises none.</summary>
    public static Ability? Skill(this BonusItem item) => item switch
    {
        BonusItem.HighMountain => Ability.AltaMontana,
        BonusItem.Flat => Ability.Llano,
        BonusItem.TimeTrial => Ability.Contra,
        BonusItem.Cobbles => Ability.Paves,
        BonusItem.Descent => Ability.Descenso,
        BonusItem.Sprint => Ability.Sprint,
        _ => null,
    };
}
