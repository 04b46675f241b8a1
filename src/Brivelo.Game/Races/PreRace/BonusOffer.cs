using Brivelo.Engine.Platform;
using Brivelo.Game.Data;
using Brivelo.Game.Races.Stages;

namespace Brivelo.Game.Races.PreRace;

/// <summary>The three ways to take a stage's bonuses.</summary>
public enum BonusOption
{
    First,
    Second,

    /// <summary>Both items, for tokens.</summary>
    Premium,
}

/// <summary>The two bonus items drawn for a stage, and which of them the player takes.</summary>
public sealed class BonusOffer(BonusItem first, BonusItem second)
{
    public const int PremiumTokens = 5;

    private const int BonusBaseValue = 3;
    private const int BonusExtraValue = 3;
    private const int BaseConditionValue = 10;
    private const int ExtraConditionValue = 10;

    public BonusOption? Chosen { get; set; } = BonusOption.First;

    public bool BonusOK => Chosen is not null;

    /// <summary>What the choice costs.</summary>
    public int Tokens => Chosen == BonusOption.Premium ? PremiumTokens : 0;

    /// <summary>The choice as it is stored with the orders: "item-value" for each item.</summary>
    public IReadOnlyList<string> Texts =>
        Chosen is { } option ? [.. ItemsOf(option).Select(item => $"{(int)item}-{ValueOf(item, option)}")] : [];

    /// <summary>Draws two different items that suit a type of stage.</summary>
    public static BonusOffer LoadBonus(int stageType, RandomSource random)
    {
        (BonusItem? Fixed, List<BonusItem> Pool) terrain = stageType switch
        {
            StageType.HighMountain => (BonusItem.HighMountain, [BonusItem.Descent, BonusItem.Condition]),
            StageType.Cobbles =>
                (BonusItem.Cobbles, [BonusItem.HighMountain, BonusItem.Flat, BonusItem.Descent, BonusItem.Sprint, BonusItem.Condition]),
            StageType.Flat => (BonusItem.Flat, [BonusItem.Sprint, BonusItem.Condition]),
            StageType.TimeTrial => (BonusItem.TimeTrial, [BonusItem.Flat, BonusItem.Condition]),
            _ => (null, [BonusItem.HighMountain, BonusItem.Flat, BonusItem.Descent, BonusItem.Condition]),
        };
        var first = terrain.Fixed ?? random.Pick(terrain.Pool);
        terrain.Pool.Remove(first);
        return new BonusOffer(first, random.Pick(terrain.Pool));
    }

    /// <summary>The percentage by which an item raises a skill, or the points that it adds to condition.</summary>
    public static int ValueOf(BonusItem item, BonusOption option) => (item, option) switch
    {
        (BonusItem.Condition, BonusOption.Premium) => ExtraConditionValue,
        (BonusItem.Condition, _) => BaseConditionValue,
        (_, BonusOption.Premium) => BonusExtraValue,
        _ => BonusBaseValue,
    };

    public IReadOnlyList<BonusItem> ItemsOf(BonusOption option) => option switch
    {
        BonusOption.First => [first],
        BonusOption.Second => [second],
        _ => [.. new[] { first, second }.Order()],
    };
}
