using Brivelo.Game.Data;

namespace Brivelo.Game.Scene3D.Classic;

public sealed partial class RaceController
{
    /// <summary>One rider of the stage, as the once-a-second simulation rides him.</summary>
    public sealed class RaceRiderItem
    {
        public int RiderCode { get; init; }
        public int TeamCode { get; init; }
        public string Name { get; init; } = "";
        public string Surname { get; init; } = "";

        /// <summary>His <see cref="Speciality"/>.</summary>
        public int Spec { get; init; }

        /// <summary>His <see cref="RaceRole"/> for this stage, drawn at loading.</summary>
        public int Role { get; set; }

        /// <summary>His rank by average among all the race's leaders; 0 in any other role. Likewise the sprinters and free riders.</summary>
        public int LeaderPos { get; set; }

        public int SprinterPos { get; set; }
        public int FreePos { get; set; }

        /// <summary>The computer teams' riders know their team's best leader, sprinter and free rider, and their levels 1 to 4.</summary>
        public int BestLeaderCode { get; set; }

        public int BestLeaderLevel { get; set; }
        public int BestSprinterCode { get; set; }
        public int BestSprinterLevel { get; set; }
        public int BestFreeCode { get; set; }
        public int BestFreeLevel { get; set; }

        /// <summary>One of the at most four domestiques that his team's plan names.</summary>
        public bool WorstGregory { get; set; }

        /// <summary>Entry z (1 to 4) holds the km at which his team plans to work in bot zone z; 0 or less plans nothing.</summary>
        public int[] GregoryKMs { get; set; } = new int[6];

        public int Average { get; init; }

        /// <summary>His group's number; 1 is the front.</summary>
        public int Group { get; set; } = 1;

        /// <summary>His place in his group; 1 for its front rider.</summary>
        public int PositionInGroup { get; set; }

        /// <summary>Metres from the start at the step before.</summary>
        public float OldPosition { get; set; }

        /// <summary>Metres from the start.</summary>
        public float Position { get; set; }

        /// <summary>Metres per race second.</summary>
        public float Speed { get; set; }

        /// <summary>The gradient in percent under his group.</summary>
        public int Slope { get; set; }

        /// <summary>In percent; below 0 he is exhausted.</summary>
        public float Condition { get; set; }

        /// <summary>The reserve for attacks, 0 to 100.</summary>
        public float Explosiveness { get; set; } = 100;

        /// <summary>The <see cref="ClassicOrder"/> in force.</summary>
        public int OrderStatus { get; set; }

        /// <summary>The order that the next step puts in force: orders never act at once.</summary>
        public int IncomingOrder { get; set; }

        public int PullPotential { get; set; }
        public bool Pulling { get; set; }
        public float OrderedEffort { get; set; } = ClassicTables.GroupEffort;
        public float MaxEffort { get; set; } = 1;
        public float CurrentEffort { get; set; } = ClassicTables.GroupEffort;

        /// <summary>For a rider holding the gap: the seconds behind the front that his pulling aims at.</summary>
        public int PullingTime { get; set; }

        /// <summary>He cannot follow his group in this step.</summary>
        public bool Drop { get; set; }

        /// <summary>His strength on each slope zone; the eighth repeats the steepest.</summary>
        public float[] Multipliers { get; } = new float[8];

        public float Tirednessmult { get; set; } = 1;
        public float ExploStat { get; init; }
        public float MountMult { get; set; }
        public float SprintMult { get; set; }
        public float LaunchMult { get; set; }

        /// <summary>His part in a close-up contest: 0 rides along, 1 contests the line, 2 leads out.</summary>
        public int CompeteOrLaunch { get; set; }

        /// <summary>Seconds of race.</summary>
        public int TotalTime { get; set; }

        public int Points { get; set; }
        public int MountainPoints { get; set; }

        public bool IsLeader { get; set; }
        public bool IsYoung { get; set; }
        public bool IsMountain { get; set; }
        public bool IsPoints { get; set; }
        public bool IsPlayer { get; init; }
        public bool Scouted { get; init; }

        /// <summary>The 3D view draws him.</summary>
        public bool On3D { get; set; }

        /// <summary>The player may order him now; taken away near the finish.</summary>
        public bool OrdersAllowed { get; set; } = true;

        public string ShortName => RiderNames.Short(Name, Surname);

        public bool IsFinished => OrderStatus == ClassicOrder.Finished;
    }

    /// <summary>One group on the road in one step. The list is made anew every step; finished groups are kept.</summary>
    public sealed class GroupItem
    {
        /// <summary>1 for the front group, counting backwards.</summary>
        public int Group { get; set; }

        /// <summary>Seconds behind the front group.</summary>
        public int TimeFromFirst { get; set; }

        public int Riders { get; set; }
        public int YourRiders { get; set; }
        public int Pullers { get; set; }

        /// <summary>The relay's bonus on top of <see cref="Speed"/>.</summary>
        public float ExtraSpeed { get; set; }

        /// <summary>The pace, metres per race second.</summary>
        public float Speed { get; set; }

        /// <summary>The slope zone 0 to 6; −1 until set.</summary>
        public int ZoneMult { get; set; } = -1;

        /// <summary>The gradient under the front rider; −100 until set.</summary>
        public int Slope { get; set; } = -100;

        public bool RelayBonus { get; set; }

        /// <summary>Metres from the start of the front rider.</summary>
        public float LeaderPos { get; set; }

        public bool Finished { get; set; }

        /// <summary>The group with the most riders; the first of them on a tie.</summary>
        public bool IsMainGroup { get; set; }
    }

    /// <summary>A sprint, a classified climb or the finish, in profile order.</summary>
    public sealed class SpecialItem
    {
        /// <summary>The index of its row in the stage profile.</summary>
        public int PointInDB { get; init; }

        /// <summary>The places that score: the length of <see cref="Points"/>.</summary>
        public int Competitors { get; init; }

        /// <summary>The row's <see cref="PointType"/>.</summary>
        public int Type { get; init; }

        /// <summary>Riders counted past it, ranked or not.</summary>
        public int PassedTotal { get; set; }

        /// <summary>Rider codes in the order they were ranked.</summary>
        public List<int> PassedPeople { get; } = [];

        public IReadOnlyList<int> Points { get; init; } = [];

        /// <summary>Types 2 and 21 and above are finishes; 24 to 28 end at the top of a climb.</summary>
        public bool IsFinish => Type == PointType.Finish || Type >= 21;
    }

    /// <summary>The race plan of one team.</summary>
    public sealed class BotTeamData
    {
        public int TeamCode { get; init; }

        /// <summary>The team is not the player's.</summary>
        public bool IsBot { get; init; }

        public int BestLeaderCode { get; set; }
        public int HighestLeaderPos { get; set; }
        public int BestSprinterCode { get; set; }
        public int HighestSprinterPos { get; set; }
        public int BestFreeCode { get; set; }
        public int HighestFreePos { get; set; }
        public List<int> WorstGregorys { get; } = [];

        /// <summary>The team's rank, from 1, by <see cref="BestSPLevel"/>.</summary>
        public int PosByLeader { get; set; }

        /// <summary>The highest average among its leaders and sprinters; 0 when it has none.</summary>
        public float BestSPLevel { get; set; }
    }

    /// <summary>One line of the stage's classification as the finishers cross the line.</summary>
    /// <param name="Time">The winner's time, the gap of a later group's first rider, or <see cref="Races.RaceTime.SameTime"/>.</param>
    public sealed record ClasRow(int Place, RaceRiderItem Rider, string TeamName, string Time);
}
