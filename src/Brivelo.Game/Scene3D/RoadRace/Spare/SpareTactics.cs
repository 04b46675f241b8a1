using Brivelo.Game.Scene3D.RoadRace.Race;
using Brivelo.Game.Scene3D.RoadRace.Tactics;

namespace Brivelo.Game.Scene3D.RoadRace.Spare;

/// <summary>Orders and livelier variants that a role's tactics can be switched to. None is in use.</summary>
public static class SpareTactics
{
    /// <summary>Lesser leaders attack more often.</summary>
    public static AttackOdds LeaderAttacksPre { get; } = AttackOdds.LeaderAttacks with
    {
        VeryAggresive = [[0, 0, 5, 10], [20, 10, 10, 20], [50, 40, 20, 30], [60, 50, 30, 40]],
    };

    /// <summary>Lesser free riders attack more often.</summary>
    public static AttackOdds FreeAttacksPre { get; } = AttackOdds.FreeAttacks with
    {
        VeryAggresive = [[0, 0, 10, 10], [10, 0, 10, 20], [40, 30, 20, 30], [50, 40, 30, 40]],
        Aggresive = [[0, 0, 0, 0], [0, 0, 10, 10], [30, 30, 40, 20], [30, 30, 20, 30]],
    };

    /// <summary>Like <see cref="EscapeReadiness.Judge"/>, but a leader may already go with attacks in the first zone.</summary>
    public static void JudgeEscapePre(BotTactics bot)
    {
        var (rider, level) = (bot.Rider, bot.Ambition.Level);
        if (bot.MyBotZone > RaceZone.Opening || level == Aggression.Economy)
        {
            EscapeReadiness.Judge(bot);
            return;
        }

        (int rank, int pos) = (rider.Entrant.RoleRank, rider.PosInGroup);
        bool sure = level != Aggression.Normal && rank > 10 && pos <= 14;
        bool tempted = level switch
        {
            Aggression.VeryAggresive => rank > 5 && pos < 10,
            Aggression.Aggresive => pos < 20,
            _ => rank > 10,
        };
        rider.StratEscape = rider.Explosiveness > 80 && (sure || (tempted && bot.Race.Random.Below(10) == 0));
    }

    /// <summary>Pulls to hold the gap, at the given per-mille odds.</summary>
    public static void PushAndMantain(this OrderActions orders, int range)
    {
        if (orders.Draw(range) && orders.TakesOrders && orders.Rider.CurrentGroup != 1)
            orders.Rider.Post(RaceOrder.HoldGap, Effort.HoldGap);
    }

    public static void StartCovering(this OrderActions orders, int range) => orders.Rider.Targeting |= orders.Draw(range);
}
