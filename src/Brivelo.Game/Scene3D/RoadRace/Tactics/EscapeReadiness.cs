/*
 * Sets a rider's StratEscape from his aggression, race zone and explosiveness. Judge settles the
 * late zones and the Economy level itself and passes the middle of the stage to MidRace and
 * BeforeFinale, which add rank, objective, place and chance.
 */
namespace Brivelo.Game.Scene3D.RoadRace.Tactics;

/// <summary>Whether a computer leader goes with the attacks around him. Lesser leaders do so earlier in the stage.</summary>
public static class EscapeReadiness
{
    public static void Judge(BotTactics bot)
    {
        var rider = bot.Rider;
        // Arm order matters: Economy is caught before the zone arms, so it clears the flag even in
        // the opening zone, where other levels keep it.
        rider.StratEscape = (bot.Ambition.Level, bot.MyBotZone) switch
        {
            (Aggression.VeryAggresive, >= RaceZone.Last20Km) => rider.Explosiveness > 50,
            (Aggression.Aggresive, >= RaceZone.Last20Km) => rider.Explosiveness > 60,
            (Aggression.Normal, >= RaceZone.Last20Km) => rider.Explosiveness > 70,
            (Aggression.Economy, var zone) => zone >= RaceZone.Last20Km && rider.Explosiveness > 80,
            (_, RaceZone.Opening) => rider.StratEscape,
            (_, RaceZone.Middle) => MidRace(bot),
            _ => BeforeFinale(bot),
        };
    }

    private static bool HasLegs(BotTactics bot) => bot.Rider.Explosiveness > (bot.Ambition.Level == Aggression.Normal ? 80 : 70);

    private static bool MidRace(BotTactics bot)
    {
        // Without the legs the earlier answer stands, whereas BeforeFinale clears it.
        if (!HasLegs(bot))
            return bot.Rider.StratEscape;

        int rank = bot.Rider.Entrant.RoleRank;
        bool needsTime = bot.Ambition.Objective == Objective.CutTime;
        bool sure = bot.Ambition.Level == Aggression.Normal
            ? rank > 10 || needsTime
            : (rank > 7 || needsTime) && bot.Rider.PosInGroup <= 19;
        // Chance is drawn only if he is not sure: an Aggresive rider of rank 8 in place 25 has 2
        // chances in 10.
        return sure || bot.Race.Random.Below(10) < (bot.Ambition.Level == Aggression.VeryAggresive ? 3 : 2);
    }

    private static bool BeforeFinale(BotTactics bot)
    {
        int rank = bot.Rider.Entrant.RoleRank;
        bool hungry = bot.Ambition.Objective is Objective.WinStage or Objective.CutTime;
        var random = bot.Race.Random;
        // The switch binds tighter than &&, so a rider without the legs draws no chance.
        return HasLegs(bot) && bot.Ambition.Level switch
        {
            Aggression.VeryAggresive => ((rank > 3 || hungry) && bot.Rider.PosInGroup <= 24) || random.Below(10) < 4,
            Aggression.Aggresive => rank > 3 || hungry || random.Below(10) < 3,
            _ => rank > 5 || hungry || random.Below(20) < 3,
        };
    }
}
