using Brivelo.Game.Data;
using Brivelo.Game.Races.Stages;

namespace Brivelo.Game.Scene3D.Classic;

/// <summary>The classic race's constants: speeds, relays and shelter by slope zone, and the points of the lines.</summary>
public static class ClassicTables
{
    /// <summary>The effort of riding in the group without an order.</summary>
    public const float GroupEffort = 0.7f;

    /// <summary>Metres of road that one row of the course profile covers.</summary>
    public const float RowLength = 500;

    /// <summary>Top speed of each slope zone, in quarter metres per race second.</summary>
    public static IReadOnlyList<int> MaxSpeed => SlopeClass.MaxSpeed;

    /// <summary>Kept with its siblings; no rule reads it.</summary>
    public static IReadOnlyList<float> SpeedAdjust { get; } = [0.3f, 0.35f, 0.5f, 0.55f, 0.6f, 0.6f, 0.6f];

    /// <summary>Percent added to the pace when two riders share the front.</summary>
    public static IReadOnlyList<int> BonusRelayPair => SlopeClass.BonusRelayPair;

    /// <summary>Percent added to the pace when three or more riders share the front.</summary>
    public static IReadOnlyList<int> BonusRelayGroup => SlopeClass.BonusRelayGroup;

    /// <summary>Hundredths of effort that a wheel saves at places 2 to 5.</summary>
    public static IReadOnlyList<int> WearReduction => SlopeClass.WearReduction;

    /// <summary>Hundredths of effort that the bunch saves from place 6 on.</summary>
    public static IReadOnlyList<int> WearReductionGroup => SlopeClass.WearReductionGroup;

    /// <summary>The places table of a profile row's type, or null for a row that scores nothing.</summary>
    public static IReadOnlyList<int>? PointsOf(int type) => type switch
    {
        PointType.Sprint => LinePoints.SS,
        PointType.Finish or >= 21 => LinePoints.SF,
        _ when PointType.IsClimb(type) => LinePoints.Mountain(type),
        _ => null,
    };

    /// <summary>The mountain points that a summit finish pays by place, besides the finish points.</summary>
    public static IReadOnlyList<int> SummitOf(int finishType) => PointType.IsSummitFinish(finishType) ? LinePoints.Mountain(finishType) : [];

    /// <summary>Metres per race second at an effort on a slope zone.</summary>
    public static float SpeedAt(float effort, float multiplier, int zone) => effort * multiplier * 0.25f * MaxSpeed[zone];

    /// <summary>The effort that a speed asks of a rider on a slope zone.</summary>
    public static float EffortFor(float speed, float multiplier, int zone) => speed / (multiplier * MaxSpeed[zone] * 0.25f);
}

/// <summary>The orders of the classic race. 3, 7, 9, 11 and 14 are 0, 6, 8, 10 and 13 while an attack is prepared in the group.</summary>
public static class ClassicOrder
{
    public const int None = 0;
    public const int AttackAnnounced = 1;
    public const int Attacking = 2;
    public const int Alerted = 3;
    public const int AnswerOrdered = 4;
    public const int Answering = 5;
    public const int Pull = 6;
    public const int PullAlerted = 7;
    public const int FlatOut = 8;
    public const int FlatOutAlerted = 9;
    public const int Escapes = 10;
    public const int EscapesAlerted = 11;
    public const int JoinedAttack = 12;
    public const int HoldGap = 13;
    public const int HoldGapAlerted = 14;
    public const int Exhausted = 100;
    public const int Finished = 200;

    public static bool IsPulling(int order) => order is Pull or PullAlerted or FlatOut or FlatOutAlerted or HoldGap or HoldGapAlerted;

    public static bool IsAlerted(int order) => order is Alerted or PullAlerted or FlatOutAlerted or HoldGapAlerted;

    /// <summary>The riders whose speed the attack routine sets.</summary>
    public static bool IsAttacking(int order) => order is Attacking or Answering or JoinedAttack;

    public static bool IsHoldingGap(int order) => order is HoldGap or HoldGapAlerted;

    /// <summary>Orders in which the rider rides the group's pace at 0.7.</summary>
    public static bool RidesInGroup(int order) => order is None or AttackAnnounced or Alerted or AnswerOrdered or Escapes or EscapesAlerted;
}

/// <summary>The icon of a line of the message feed.</summary>
public static class MessageAction
{
    public const int Attack = 0;
    public const int Answer = 1;
    public const int Sprint = 4;
    public const int SpecialClimb = 5;
    public const int Climb1 = 6;
    public const int Climb2 = 7;
    public const int Climb3 = 8;
    public const int Climb4 = 9;
    public const int Finish = 10;

    /// <summary>The icon of the first rider over a sprint or climb of a profile type.</summary>
    public static int Of(int pointType) => pointType switch
    {
        PointType.Sprint => Sprint,
        PointType.Climb1 => Climb1,
        PointType.Climb2 => Climb2,
        PointType.Climb3 => Climb3,
        PointType.Climb4 => Climb4,
        _ => SpecialClimb,
    };
}

/// <summary>The states of the classic race.</summary>
public static class ClassicStatus
{
    public const int Loading = -1;
    public const int Racing = 1;
    public const int Over = 2;

    /// <summary>A close-up contest waits for the player to pick his riders.</summary>
    public const int ContestWaiting = 200;

    public const int ContestRunning = 201;
}

/// <summary>Race seconds simulated per real second.</summary>
public static class ClassicSpeed
{
    public const int Paused = 0;
    public const int Normal = 10;
    public const int Fast = 20;
}
