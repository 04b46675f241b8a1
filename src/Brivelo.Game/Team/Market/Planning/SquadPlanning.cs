/*
 * Plans next season's squad for one computer team at a time. PlanDay finds the team of the day,
 * and OtherRenewAndTransfers takes it through expiring contracts, free agents and riders of other
 * teams, in that order. A running count of next season's riders links the steps: each adds to it,
 * and the next judges the club's need by the result. PlanningRules draws the odds, while the
 * queries leave out riders whose contract is already decided.
 */
using Brivelo.Engine.Platform;
using Brivelo.Game.Career;
using Brivelo.Game.Data;

namespace Brivelo.Game.Team.Market.Planning;

/// <summary>The computer teams' yearly planning. Nobody pays anything, and all of it takes effect at the season change.</summary>
public sealed class SquadPlanning(SQLiteControl sqLite, int playerTeam, int season)
{
    private string Db => sqLite.ActiveDb;

    private RandomSource Random => sqLite.Random;

    /// <summary>Lets the team whose turn it is plan, unless it is the player's.</summary>
    public void PlanDay(int day)
    {
        // Team 1 plans on day 6. Day 5 would give 0, which is outside the range, so TeamOfDay
        // returns null and nobody plans.
        if (PlanningRules.TeamOfDay(day) is { } team && team != playerTeam)
            OtherRenewAndTransfers(team);
    }

    /// <summary>One team's renewals, retirements and signings. Throws if a write fails.</summary>
    public void OtherRenewAndTransfers(int teamCode)
    {
        int riders = sqLite.GetNextSeasonRiderData(Db, teamCode).Count;
        (int renewals, int retirements) = DecideExpiries(teamCode, PlanningRules.NeedOf(riders));
        // Renewals can change the need: a club with 13 riders is Short, but two renewals make it
        // 15 and Medium, which lowers the odds of each signing below.
        riders += renewals;
        riders += SignFreeAgents(teamCode, riders);
        TakeFromOtherTeams(teamCode, PlanningRules.NeedOf(riders));
        // Comes after SignFreeAgents has read its candidates, so it has no effect on this team's
        // signings.
        sqLite.CreateFreeAgents(retirements);
    }

    private (int Renewals, int Retirements) DecideExpiries(int team, SquadNeed need)
    {
        List<Statement> batch = [];
        int retirements = 0;
        foreach (var rider in sqLite.GetLastYearRiderData(Db, team))
        {
            (int seasons, bool retires) = PlanningRules.DecideExpiry(rider.Age, need, Random);
            // Neither renewed nor retiring: nothing is written, and his contract simply runs out
            // undecided.
            if (seasons == 0 && !retires)
                continue;

            // Either state takes him out of the undecided riders, so a later query will not offer
            // him for a decision again.
            int state = retires ? ContractState.Retiring : ContractState.Signed;
            batch.Add(PlanningQueries.Settle(rider.RiderCode, seasons, state));
            retirements += retires ? 1 : 0;
        }

        sqLite.EjecutarNonQuery(Db, batch);
        // The batch holds one statement for each decided rider, so those who do not retire are the
        // renewals: 5 statements with 2 retirements make 3.
        return (batch.Count - retirements, retirements);
    }

    private int SignFreeAgents(int team, int riders)
    {
        // Fixed for the whole list: a Short club keeps its better odds for all the candidates,
        // even as signings add up.
        var need = PlanningRules.NeedOf(riders);
        if (need == SquadNeed.Complete)
            return 0;

        List<Statement> signings = [];
        // The list comes best first, so the place, counted from 0, tells FreeAgentSeasons how
        // wanted the rider is.
        foreach ((int place, var rider) in sqLite.Get15Free(Db).Index())
        {
            int role = PlanningRules.RoleFor(rider.Spec, Random);
            if (need == SquadNeed.Medium && riders + signings.Count > PlanningRules.CompleteSquad)
                continue;

            int seasons = PlanningRules.FreeAgentSeasons(rider.Age, place, need, Random);
            if (seasons == 0)
                continue;

            // A shared database can hold any number as a speciality.
            int speciality = Math.Clamp(rider.Spec, 1, Speciality.Count);
            // Starts from his present terms; role, salary and bonus are then replaced, which
            // TakeFromOtherTeams does not do.
            var offer = OfferTo(rider, team, seasons);
            offer.Role = role;
            offer.Salary = Salaries.ReturnSalary(rider.Average, speciality);
            offer.Bonus = Salaries.ReturnBonus(rider.Contract.Role, speciality);
            signings.Add(SigningQueries.AgreeForNextSeason(offer, rider.RiderCode));
        }

        sqLite.EjecutarNonQuery(Db, signings);
        return signings.Count;
    }

    private void TakeFromOtherTeams(int team, SquadNeed need)
    {
        int level = sqLite.GetClubData(Db, team).Level;
        // The two margins are drawn apart, so the band can be lopsided: level 70 with margins 1
        // and 3 gives 69 and 73, and the query wants an average strictly between. Both draws
        // happen even for a Complete club, so moving the return above them would change the later
        // random results.
        int levelMin = level - PlanningRules.LevelMargin(Random);
        int levelMax = level + PlanningRules.LevelMargin(Random);
        if (need == SquadNeed.Complete)
            return;

        // The query gives at most two riders: a Short club takes both, a Medium one only the
        // first.
        var taken = sqLite.GetOthersTransfer(Db, team, playerTeam, levelMin, levelMax).Take(need == SquadNeed.Short ? 2 : 1);
        sqLite.EjecutarNonQuery(Db, taken.Select(rider =>
            SigningQueries.AgreeForNextSeason(OfferTo(rider, team, PlanningRules.TransferSeasons(rider.Age, Random)), rider.RiderCode)));
    }

    /// <summary>An offer for next season on the rider's present terms.</summary>
    private ContractItem OfferTo(RiderItem rider, int team, int seasons) =>
        new(rider.Contract) { Seasons = seasons, StartSeason = season + 1, Status = team };
}
