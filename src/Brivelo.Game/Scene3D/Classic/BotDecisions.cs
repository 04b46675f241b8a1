/*
 * Turns a kilometre crossing into orders written straight on the rider, or into a new attack
 * started through the race controller. Decide filters the riders and hands each one to Take, which
 * loads his facts and one random draw into fields and picks the method for his group's situation.
 * That method chooses by zone, role and team level among short helpers, which end in Move, Chase,
 * Pull or H. The helpers read those fields instead of taking parameters, so they work only from
 * within Take. Zone and attackDone outlive a call to Decide, so one instance has to serve the
 * whole race.
 */
using Brivelo.Engine.Platform;
using Brivelo.Game.Data;

namespace Brivelo.Game.Scene3D.Classic;

/// <summary>
/// The computer riders' moves at the end of a step. A rider decides when he has just passed a kilometre mark, by his role,
/// where his group stands, the bot zone he is in, his team's plan and chance.
/// </summary>
internal sealed class BotDecisions(RaceController race, RandomSource random)
{
    /// <summary>
    /// Scales the limits that r and J's second draw are held against, so a higher value means more
    /// attacks and escapes. The draws in G and H don't use it.
    /// </summary>
    private const int M = RaceController.BotDebugMultiplier;
    private const int NoEscape = -1;

    private int zone;
    private int highestGroup;
    /// <summary>
    /// Set by an attack or an answer. While it is set, Move, Chase and J start nothing new, and
    /// Escape gives a different order.
    /// </summary>
    private bool attackDone;
    private bool mainChanged;

    private RaceController.RaceRiderItem rider = null!;
    private int r;
    private int gap;
    private bool leaderAhead;
    private int w;
    private bool strong;

    public void Decide(bool mainGroupChanged)
    {
        mainChanged = mainGroupChanged;
        foreach (var each in race.RaceRiders.ToList())
        {
            // Stands before the filters below, so that a leader ridden by the player or one who is
            // exhausted still counts as being up front for his team.
            if (each.Group == 1 && each.BestLeaderCode == each.RiderCode && !race.TeamsInLeaderGroup.Contains(each.TeamCode))
                race.TeamsInLeaderGroup.Add(each.TeamCode);

            if (each.OrderStatus >= ClassicOrder.Exhausted || each.IsPlayer || each.OrderStatus is 1 or 2 or 4 or 5 or 11 or 12)
                continue;
            // Compares whole kilometres: from 41,990 m to 42,010 m is 41 against 42, so he
            // decides; from 42,010 m to 42,030 m he is skipped.
            if ((int)MathF.Floor(each.OldPosition / 1000) == (int)MathF.Floor(each.Position / 1000))
                continue;

            if (each.Group > highestGroup)
            {
                highestGroup = each.Group;
                int km = (int)MathF.Floor(each.Position / 1000);
                // The zone is the index of the first mark beyond the current kilometre: with marks
                // at 40 and 80, kilometre 39 is zone 0 and kilometre 40 is zone 1. Past the last
                // mark the result is -1 and the zone stays as it was.
                int index = race.BotZones.FindIndex(mark => mark > km);
                if (index >= 0)
                    zone = index;
                attackDone = false;
            }

            Take(each);
        }
    }

    private void Take(RaceController.RaceRiderItem each)
    {
        rider = each;
        // One draw serves all of the rider's attack and escape limits, so they nest. If M were 1,
        // An(5, 10) would attack on 0 to 4, escape on 5 to 9 and do nothing from 10 up.
        r = random.Exclusive(0, 1000);
        int group = each.Group;
        // Group numbers start at 1 and the list at 0. The clamp gives a number beyond the list the
        // last group's time, but the list must not be empty.
        gap = group == 1 ? 0 : race.GroupData[Math.Clamp(group - 1, 0, race.GroupData.Count - 1)].TimeFromFirst;
        leaderAhead = race.TeamsInLeaderGroup.Contains(each.TeamCode);
        // The highest of the three level numbers, while strong asks for a 1 as leader or sprinter.
        // A team with leader level 1 and sprinter level 4 has w = 4 and is strong too.
        w = Math.Max(each.BestLeaderLevel, Math.Max(each.BestSprinterLevel, each.BestFreeLevel));
        strong = each.BestLeaderLevel == 1 || each.BestSprinterLevel == 1;
        int main = race.CurrentMain;
        // Groups between the front and the main one match no branch: with the main group third,
        // riders in group 2 get no order here.
        if (group == 1 && main != 1)
            Breakaway();
        else if (group > main)
            BehindMain();
        else if (group == main && group == 1)
            BunchLeads();
        else if (group == main)
            BunchChases();
    }

    /// <summary>Situation 1: in the front breakaway, the domestiques of a plan work late in the stage.</summary>
    private void Breakaway()
    {
        if (zone == 3)
            G(3, 0.78f, 0.82f);
        else if (zone == 4 && rider.Role == RaceRole.Domestique)
            G(4, 0.98f, 1.0f);
        else if (zone == 4)
            G(4, 0.88f, 0.92f);
    }

    /// <summary>Situation 2: behind the main group.</summary>
    private void BehindMain()
    {
        int role = rider.Role;
        bool leaderOrFree = role is RaceRole.Leader or RaceRole.FreeRider;
        if (zone == 3)
        {
            if (leaderOrFree && strong && !leaderAhead && gap <= 239)
                A(5, 50);
            // Has its own draw and comes after the attack roll, so a pull given here replaces an
            // escape order set just above.
            G(3, 0.78f, 0.82f);
        }
        else if (zone == 4)
        {
            if (leaderOrFree && strong && !leaderAhead)
            {
                // At a gap of 150 a free rider may still escape but not attack, and a leader may
                // do neither.
                bool escapes = role == RaceRole.Leader ? gap <= 119 : gap <= 239;
                Chase(attacks: gap <= 119, escapes);
            }

            if (role == RaceRole.Domestique)
                G(4, 0.88f, 0.92f);
            else
                G(4, 0.98f, 1.0f);
        }
    }

    /// <summary>Situation 4: in the main group, which leads the race.</summary>
    private void BunchLeads()
    {
        int role = rider.Role;
        switch (zone)
        {
            case 0:
                // In these tests "or" joins the roles inside the pattern, so the condition on w
                // holds for each role listed.
                if (role == RaceRole.Leader && w == 4)
                    A(10, 50);
                else if (role is RaceRole.Sprinter or RaceRole.Domestique or RaceRole.LeadOut && w >= 2)
                    An(5, 10);
                else if (role == RaceRole.FreeRider && w is 2 or 3)
                    An(10, 30);
                else if (role == RaceRole.FreeRider && w == 4)
                    An(20, 100);
                break;
            case 1 or 2:
                // The free rider's test for zone 2 comes before his tests on w, which therefore
                // count only in zone 1.
                if (role == RaceRole.Leader && w == 4)
                    A(3, 50);
                else if (role is RaceRole.Sprinter or RaceRole.LeadOut && w is 2 or 3)
                    An(3, 5);
                else if (role is RaceRole.Sprinter or RaceRole.LeadOut && w == 4)
                    A(2, 10);
                else if (role == RaceRole.Domestique && w is 2 or 3)
                    J(3, 5, answerNow: false);
                else if (role == RaceRole.Domestique && w == 4)
                    J(2, 10, answerNow: true);
                else if (role == RaceRole.FreeRider && zone == 2)
                    AnswerOrAttackOnly(20);
                else if (role == RaceRole.FreeRider && w is 2 or 3)
                    An(10, 30);
                else if (role == RaceRole.FreeRider && w == 4)
                    A(5, 100);
                break;
            case 3 or 4:
                if (w >= 3)
                {
                    (int a, int e) = role switch
                    {
                        RaceRole.Leader => zone == 3 ? (10, 50) : (5, 5),
                        RaceRole.FreeRider => (5, 10),
                        _ => (1, 2),
                    };
                    // Where both limits are 5, the attack takes every draw that the escape would,
                    // so that leader escapes only once attackDone rules out the attack.
                    AStar(a, e);
                }

                // Needs w of at most 2, so a rider never gets both this and the AStar roll above.
                bool planned = w <= 2 && (rider.BestLeaderLevel == 2 || rider.BestSprinterLevel == 2) && mainChanged;
                if (role == RaceRole.Domestique && planned)
                {
                    if (zone == 3)
                        H(3, 0, 60, 120, 120, 120);
                    else
                        H(4, 0, 0, 0, 60, 120);
                }

                break;
        }
    }

    /// <summary>Situation 5: in the main group, with a breakaway ahead.</summary>
    private void BunchChases()
    {
        int role = rider.Role;
        bool followers = role is RaceRole.Sprinter or RaceRole.Domestique or RaceRole.LeadOut;
        switch (zone)
        {
            case 0:
                if (w is 2 or 3 && followers)
                {
                    An(5, 10);
                }
                else if (w is 2 or 3 && role == RaceRole.FreeRider)
                {
                    An(10, 30);
                }
                else if (w == 4 && gap <= 299)
                {
                    (int a, int e) = role switch
                    {
                        RaceRole.Leader => (5, 20),
                        RaceRole.FreeRider => (10, 50),
                        _ => (3, 6),
                    };
                    B(a, e);
                }

                break;
            case 1 or 2:
                if (role == RaceRole.Domestique)
                {
                    if (w == 1 && mainChanged)
                    {
                        if (zone == 1)
                            H(1, 120, 480, 600, 720, 840);
                        else
                            H(2, 0, 240, 300, 360, 480);
                    }

                    // False when w is 1, so the gap holders above never reach the attack or pull
                    // below.
                    bool moves = w is 2 or 3 || (w == 4 && gap <= 599);
                    if (w is 2 or 3)
                        An(3, 5);
                    else if (moves)
                        B(3, 10);
                    if (moves && gap <= 359)
                        G(zone, 0.88f, 0.92f);
                }
                else if (role == RaceRole.Leader && zone == 1 && w == 4 && gap <= 599)
                {
                    B(3, 10);
                }
                else if (role is RaceRole.Sprinter || (role == RaceRole.LeadOut && zone == 1))
                {
                    if (w is 2 or 3)
                        An(3, 5);
                    else if (w == 4 && gap <= 599)
                        B(2, 5);
                }
                else if (role == RaceRole.FreeRider)
                {
                    if (w is 2 or 3)
                        An(10, 30);
                    else if (w == 4 && gap <= 599)
                        B(5, 20);
                }

                break;
            case 3:
                if (role is RaceRole.Leader or RaceRole.FreeRider && strong && !leaderAhead && gap <= 239)
                    A(5, 50);
                else if (role == RaceRole.Sprinter)
                    AnswerOrAttackOnly(20);
                break;
            case 4:
                if (role is RaceRole.Leader or RaceRole.FreeRider && strong && !leaderAhead)
                {
                    bool leader = role == RaceRole.Leader;
                    // The limits are crossed by role: at a gap of 200 a leader can only escape and
                    // a free rider can only attack.
                    Chase(attacks: leader ? gap <= 119 : gap <= 239, escapes: leader ? gap <= 239 : gap <= 119);
                }

                if (role == RaceRole.Leader)
                    G(4, 0.78f, 0.82f);
                break;
        }
    }

    /// <summary>Attack or answer (answering at once) when the draw is under a × m, else go with the moves under e × m.</summary>
    private void A(int a, int e) => Move(a, e, answerNow: true, PullLevel());

    private void An(int a, int e) => Move(a, e, answerNow: false, PullLevel());

    /// <summary>As A, but he only goes with the moves when his team's leader is not up front already.</summary>
    private void AStar(int a, int e) => Move(a, leaderAhead ? NoEscape : e, answerNow: true, PullLevel());

    private void AnswerOrAttackOnly(int a) => Move(a, NoEscape, answerNow: false, PullLevel());

    /// <summary>As An with a pull level of 0.9; with the leader up front the attack gives way to going with the moves.</summary>
    private void B(int a, int e)
    {
        // Draws below the attack limit lead to an escape here too, because only e is tested.
        if (leaderAhead)
        {
            if (r < e * M)
                Escape();
            return;
        }

        Move(a, e, answerNow: false, 0.9f);
    }

    /// <summary>As An; when the draw misses the escape, a second draw may send him to help the front group's pullers.</summary>
    private void J(int a, int e, bool answerNow)
    {
        Move(a, e, answerNow, PullLevel());
        // Relies on a being no greater than e: a draw below e has then already led to an attack or
        // an escape, and the second draw goes only to a rider without a new order.
        if (r < e * M)
            return;

        int second = random.Exclusive(0, 1000);
        if (!attackDone && second < 20 * M && race.GroupData[0].Pullers <= 3)
            Pull(0.7f, 0.735f);
    }

    /// <summary>A strong team's leader or free rider closing on the front late in the stage.</summary>
    private void Chase(bool attacks, bool escapes)
    {
        if (attacks && !attackDone && r < 5 * M)
            AttackOrAnswer(answerNow: true, PullLevel());
        else if (escapes && r < 50 * M)
            Escape();
    }

    private void Move(int a, int e, bool answerNow, float pullLevel)
    {
        // Once attackDone is set, a draw under the attack limit falls through to the escape test
        // instead of being lost.
        if (!attackDone && r < a * M)
            AttackOrAnswer(answerNow, pullLevel);
        else if (e != NoEscape && r < e * M)
            Escape();
    }

    /// <summary>
    /// Lies above the 0.6 at which AttackInGroup lets its riders go back, so the attacker goes on
    /// pulling at this effort after the move.
    /// </summary>
    private float PullLevel() => random.Between(0.8f, 0.89f);

    private void AttackOrAnswer(bool answerNow, float pullLevel)
    {
        attackDone = true;
        if (!ClassicOrder.IsAlerted(rider.OrderStatus))
        {
            race.StartAttack(rider.RiderCode, rider.Group, pullLevel);
        }
        else if (answerNow)
        {
            // Lasts until the next step's order check; the attack routine reads it in between.
            rider.OrderStatus = ClassicOrder.AnswerOrdered;
        }
        else
        {
            // AttackInGroup.Choose reads OrderStatus, so this answer counts only if it has been
            // taken over from IncomingOrder before the warning runs out.
            rider.IncomingOrder = ClassicOrder.AnswerOrdered;
        }
    }

    /// <summary>
    /// EscapesAlerted makes Choose add a rider of the warned group to the attack, at the cost of an
    /// answer; plain Escapes starts no such link. Both fields are set so that the order holds at
    /// once and outlasts the next order check.
    /// </summary>
    private void Escape() => rider.OrderStatus = rider.IncomingOrder = attackDone ? ClassicOrder.EscapesAlerted : ClassicOrder.Escapes;

    private void Pull(float low, float high)
    {
        rider.OrderStatus = rider.IncomingOrder = ClassicOrder.Pull;
        rider.OrderedEffort = random.Between(low, high);
    }

    /// <summary>A domestique pulls where his team planned to work, once the main group has changed.</summary>
    private void G(int k, float low, float high)
    {
        // The draws 0 to 79 pass, which is 80 in 100.
        if (mainChanged && rider.GregoryKMs[k] > 0 && random.Exclusive(0, 100) <= 79)
            Pull(low, high);
    }

    /// <summary>A domestique holds a gap that depends on how many ride in the front group.</summary>
    private void H(int k, int t21, int t16, int t11, int t10, int t5)
    {
        if (rider.GregoryKMs[k] <= 0)
            return;

        int front = race.GroupData[0].Riders;
        // With H(1, 120, 480, 600, 720, 840), a front group of 12 gives 600 and one of 4 gives
        // 840, while 6 to 9 riders give null and leave the order alone.
        int? target = front switch
        {
            >= 21 => t21,
            >= 16 => t16,
            >= 11 => t11,
            10 => t10,
            >= 6 => null,
            _ => t5,
        };
        // A target of 0 is still an order to hold; only null skips it.
        if (target is { } seconds && random.Exclusive(0, 100) <= 79)
        {
            rider.OrderStatus = rider.IncomingOrder = ClassicOrder.HoldGap;
            rider.PullingTime = seconds;
        }
    }
}
