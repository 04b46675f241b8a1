using Brivelo.Engine.Platform;
using Brivelo.Game.Career;
using Brivelo.Game.Data;

namespace Brivelo.Game.Team.Staff;

/// <summary>What a training camp costs and brings.</summary>
public static class CampRules
{
    public const int MostDays = 10;

    /// <summary>The people who travel with the riders.</summary>
    private const int Entourage = 3;
    private const int TravelCost = 750;
    private const float DaySize = 0.06f;

    public static int CalculateCampCost(StageItem destination, int riders, int days) =>
        ((days * destination.CosteUnitario) + TravelCost) * (riders + Entourage);

    public static bool FitsInSeason(int today, int days) => today + days <= CareerClock.LastDay;

    /// <summary>Camps store an ability's number plus one.</summary>
    public static Ability AbilityOf(int code) => (Ability)(code - 1);

    public static int CodeOf(Ability ability) => (int)ability + 1;

    public static Ability[] Trained(StageItem destination) =>
        [AbilityOf(destination.Atributo1), AbilityOf(destination.Atributo2), AbilityOf(destination.Atributo3)];

    /// <summary>The days as planned, however many of them were skipped.</summary>
    public static int Length(CurrentStageItem camp) => camp.DiaFin - camp.DiaInicio;

    /// <summary>One ability's gain, in whole hundredths. A trainer rated 70 leaves it as it is.</summary>
    public static float Gain(RiderItem rider, Ability ability, int days, int trainerRating, RandomSource random) =>
        MathF.Round((trainerRating + 30) / 100f * Training.StageTrain(rider, ability, DaySize, days, random), 2);
}
