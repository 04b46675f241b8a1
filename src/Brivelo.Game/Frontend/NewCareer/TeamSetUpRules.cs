/*
 * Draws up what every rider of a squad starts a career with: a contract role, decided by
 * speciality and average alone, and a form plan, picked at random from the curves that suit the
 * speciality. Neither method touches a database; RolesAndForms calls both for each squad and turns
 * the two dictionaries into updates. The roles are handed out from the most to the least specific,
 * and each later step works on the riders that the earlier ones left over.
 */
using Brivelo.Engine.Platform;
using Brivelo.Game.Data;

namespace Brivelo.Game.Frontend.NewCareer;

/// <summary>The contract roles and form plans that a squad starts a career with.</summary>
public static class TeamSetUpRules
{
    /// <summary>
    /// Each curve is a list of fourteen figures parted by '!', and the string goes into Rider.Form
    /// just as it stands here.
    /// </summary>
    private const string CurveA = "80!70!80!90!100!90!80!90!100!100!90!80!70!60";
    private const string CurveB = "90!90!90!80!70!70!80!90!100!90!80!90!90!90";
    private const string CurveC = "80!70!80!90!100!90!80!70!70!80!90!100!100!100";
    private const string CurveD = "90!90!100!90!80!70!80!90!100!90!80!70!80!90";
    private const string CurveE = "80!90!100!100!90!80!70!60!70!80!90!90!100!100";

    private const int LeadersOfAKind = 3;
    private const int KeyDomestiques = 4;
    private const int FreeRiders = 5;

    /// <summary>The contract role of every rider of a squad, by rider code.</summary>
    public static Dictionary<int, int> AsignarRoles(IReadOnlyList<RiderDataItem> squad)
    {
        Dictionary<int, int> roles = [];
        // The three leader groups draw on different specialities, so they cannot compete for a
        // rider. A squad with two sprinters simply has two sprint leaders; a fourth sprinter stays
        // unassigned and falls through to the free riders or domestiques.
        Give(Best(squad, Speciality.StageRacer).Take(LeadersOfAKind), ContractRole.StageRaceLeader);
        Give(Best(squad, Speciality.AllRounder).Take(LeadersOfAKind), ContractRole.ClassicsLeader);
        Give(Best(squad, Speciality.Sprinter).Take(LeadersOfAKind), ContractRole.Sprinter);
        Give(PickKeyDomestiques(squad), ContractRole.KeyDomestique);
        // Free riders are the first five left in the squad's own order, not the five best;
        // RolesAndForms passes squads sorted by rider code. The list is completed before Give
        // writes to the roles that Unassigned reads.
        Give([.. Unassigned().Take(FreeRiders)], ContractRole.FreeRider);
        Give([.. Unassigned()], ContractRole.Domestique);
        return roles;

        IEnumerable<RiderDataItem> Unassigned() => squad.Where(rider => !roles.ContainsKey(rider.Code));

        void Give(IEnumerable<RiderDataItem> riders, int role)
        {
            foreach (var rider in riders)
                roles[rider.Code] = role;
        }
    }

    /// <summary>The form plan of every rider of a squad, by rider code.</summary>
    public static Dictionary<int, string> AsignarFormas(IReadOnlyList<RiderDataItem> squad, RandomSource random)
    {
        // Each rider takes one pick from the random source in this sorted order, so another order
        // would deal out other plans from the same random sequence. A rider code that occurs twice
        // makes ToDictionary throw.
        var forms = squad
            .OrderByDescending(rider => rider.Spec)
            .ToDictionary(rider => rider.Code, rider => random.Pick(CurvesFor(rider.Spec)));
        string lastCurve = random.Pick([CurveA, CurveC]);
        // Overrides the curve already drawn for the stage racer with the lowest average; a squad
        // without one keeps its draws.
        if (squad.Where(rider => rider.Spec == Speciality.StageRacer).MinBy(rider => rider.Average) is { } weakest)
            forms[weakest.Code] = lastCurve;
        return forms;
    }

    private static string[] CurvesFor(int speciality) => speciality switch
    {
        Speciality.StageRacer or Speciality.AllRounder or Speciality.Climber => [CurveA, CurveB, CurveC],
        Speciality.TimeTrialist => [CurveA, CurveB, CurveC, CurveD],
        Speciality.Sprinter or Speciality.Cobbler or Speciality.Puncheur => [CurveD, CurveE],
        _ => [CurveA, CurveB, CurveC, CurveD, CurveE],
    };

    private static IEnumerable<RiderDataItem> Best(IEnumerable<RiderDataItem> squad, int speciality) =>
        squad.Where(rider => rider.Spec == speciality).OrderByDescending(rider => rider.Average);

    /// <summary>The best domestiques and rouleurs. Ties go to a domestique, as does the last place after three of them.</summary>
    private static IEnumerable<RiderDataItem> PickKeyDomestiques(IReadOnlyList<RiderDataItem> squad)
    {
        Queue<RiderDataItem> domestiques = new(Best(squad, Speciality.Domestique));
        Queue<RiderDataItem> rouleurs = new(Best(squad, Speciality.Rouleur));
        int domestiquesTaken = 0;
        for (int turn = 0; turn < KeyDomestiques && domestiques.Count + rouleurs.Count > 0; turn++)
        {
            // With domestiques at 70, 68, 66 and 60 and one rouleur at 65, the first three turns
            // take 70, 68 and 66. The place is then no longer contested, so the domestique at 60
            // goes before the better rouleur. Rouleurs fill any place once the domestiques run
            // out.
            bool contested = domestiquesTaken < KeyDomestiques - 1;
            bool rouleurIsBetter = rouleurs.Count > 0
                && (domestiques.Count == 0 || (contested && rouleurs.Peek().Average > domestiques.Peek().Average));
            domestiquesTaken += rouleurIsBetter ? 0 : 1;
            yield return (rouleurIsBetter ? rouleurs : domestiques).Dequeue();
        }
    }
}
