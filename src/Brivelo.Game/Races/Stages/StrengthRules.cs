using Brivelo.Game.Data;

namespace Brivelo.Game.Races.Stages;

/// <summary>Turns a rider's skills and his state of the day into his strengths for one stage.</summary>
/// <param name="mechanic">The mechanic's factor for a rider of the player's team, 1 for any other.</param>
/// <param name="day">The product of the morale, form and tiredness terms.</param>
internal sealed class StrengthRules(RaceRiderItem rider, RidingSkills skills, float mechanic, float day)
{
    /// <summary>The tiredness from which a rider begins to suffer.</summary>
    public const int RestedUpTo = 50;

    /// <summary>What every rider gets for nothing on a descent: three tenths of 100, in single precision.</summary>
    private const float FreeWheel = 30.000002f;

    /// <summary>Far above what attributes of 100 give.</summary>
    private const float GreatestStrength = 2;

    public static float DayTerms(float morale, int form, int tiredness)
    {
        float moraleTerm = ((morale * 0.2f) + 80) / 100;
        float formTerm = ((form * 0.25f) + 80) / 100;
        float tirednessTerm = (((tiredness - RestedUpTo) * -0.1f) + 100) / 100;
        return moraleTerm * formTerm * tirednessTerm;
    }

    /// <summary>How tiredness scales the drain of condition.</summary>
    public static float TirednessFactor(int tiredness, StageMode mode)
    {
        bool tired = tiredness > RestedUpTo;
        if (mode is StageMode.RoadRace or StageMode.TimeTrial or StageMode.Classic)
            return tired ? 1 - (0.002f * (tiredness - RestedUpTo)) : 1;

        return tired ? 0.8f + (tiredness / 750f) : 0.8f;
    }

    public void ForSimulator(int raceCategory, bool timeTrial)
    {
        float support = rider.IsPlayer ? mechanic : raceCategory switch
        {
            1 => timeTrial ? 1.035f : 1.025f,
            2 => 1.01f,
            _ => 1,
        };

        float today = day * ((rider.Condition / 1000) + 0.9f);
        SetMultipliers(today, slope => Raw(slope) * support * (timeTrial ? 1 : ClimbingTalent(slope)));

        float climbing = timeTrial
            ? (skills.MediumMountain * 0.3f) + (skills.HighMountain * 0.2f) + (skills.Sprint * 0.2f) + (skills.Explosiveness * 0.3f)
            : (skills.MediumMountain * 0.2f) + (skills.HighMountain * 0.5f) + (skills.Sprint * 0.1f) + (skills.Explosiveness * 0.2f);
        rider.MountMult = climbing * mechanic * day;
        rider.SprintMult = ((skills.Flat * 0.1f) + SprintKick) * mechanic * day;
        rider.LaunchMult = LeadOut * day;
        rider.Pavos = skills.Cobbles / 100;
        rider.TT = skills.TimeTrial / 100 * mechanic;
    }

    public void ForRoadRace(bool mountainStage)
    {
        SetMultipliers(day, slope => RoadRaceRaw(slope, mountainStage) * mechanic * (mountainStage ? ClimbingTalent(slope) : 1));

        // On a line the mechanic helps with the first term only.
        float climbing = (skills.HighMountain * 0.6f) + (skills.Sprint * 0.1f) + (skills.Explosiveness * 0.1f);
        rider.MountMult = ((mechanic * skills.MediumMountain * 0.2f) + climbing) * day;
        rider.SprintMult = ((mechanic * skills.Flat * 0.1f) + SprintKick) * day;
        rider.LaunchMult = LeadOut * day;
    }

    /// <summary>The classic race knows no bike, mechanic or speciality: the skills and the state of the day alone.</summary>
    public void ForClassic()
    {
        SetMultipliers(day, slope => Raw(slope));
        float climbing = (skills.MediumMountain * 0.3f) + (skills.HighMountain * 0.2f) + (skills.Sprint * 0.2f) + (skills.Explosiveness * 0.3f);
        rider.MountMult = climbing * day;
        rider.SprintMult = ((skills.Flat * 0.1f) + SprintKick) * day;
        rider.LaunchMult = LeadOut * day;
    }

    public void ForTimeTrial()
    {
        float freeWheel = rider.IsPlayer ? skills.TimeTrial * 0.3f : FreeWheel;
        SetMultipliers(day, slope => (Raw(slope, freeWheel) * mechanic * 0.5f) + (skills.TimeTrial / 100 * 0.5f));

        // Draws the field together, so that gaps stay those of a time trial. Whatever an edited database holds, everyone arrives.
        foreach (ref float strength in rider.Multipliers.AsSpan())
            strength = (Math.Clamp(strength, 0, GreatestStrength) * 0.7f) + 0.3f;
    }

    private float SprintKick => (skills.Sprint * 0.8f) + (skills.Explosiveness * 0.1f);

    private float LeadOut => (skills.Flat * 0.3f) + (skills.Sprint * 0.4f) + (skills.Explosiveness * 0.3f);

    private float Stamina => (skills.Endurance * 0.1f) + (skills.Recovery * 0.1f);

    /// <summary>Fills the classes; on a wall the state of the day counts twice.</summary>
    private void SetMultipliers(float today, Func<int, float> strengthOn)
    {
        float[] multipliers = rider.Multipliers;
        for (int slope = SlopeClass.SteepDescent; slope <= SlopeClass.SteepClimb; slope++)
            multipliers[slope] = strengthOn(slope) * today;

        multipliers.AsSpan(SlopeClass.Wall).Fill(multipliers[SlopeClass.SteepClimb] * today);
    }

    private float Raw(int slope, float steepFreeWheel = FreeWheel) => slope switch
    {
        SlopeClass.SteepDescent => (skills.Descent * 0.6f) + steepFreeWheel + (skills.Explosiveness * 0.1f),
        SlopeClass.Descent => (skills.Descent * 0.5f) + FreeWheel + (skills.Flat * 0.2f),
        SlopeClass.Flat => (skills.Flat * 0.5f) + (skills.Cobbles * 0.1f) + (skills.Endurance * 0.2f) + 20,
        SlopeClass.Drag => (skills.Flat * 0.5f) + (skills.HighMountain * 0.2f) + (skills.Endurance * 0.1f) + 20,
        SlopeClass.Climb => Stamina + (skills.MediumMountain * 0.2f) + (skills.HighMountain * 0.5f) + 10,
        _ => Stamina + (skills.MediumMountain * 0.1f) + (skills.HighMountain * 0.6f) + 10,
    } / 100;

    private float RoadRaceRaw(int slope, bool mountainStage) => slope switch
    {
        SlopeClass.Drag => (((skills.Flat + skills.MediumMountain + skills.HighMountain) * 0.2f) + (skills.Endurance * 0.1f) + 40) / 100,
        SlopeClass.Climb when mountainStage => (Stamina + (skills.MediumMountain * 0.1f) + (skills.HighMountain * 0.7f)) / 100,
        SlopeClass.SteepClimb when mountainStage => (Stamina + (skills.MediumMountain * 0.05f) + (skills.HighMountain * 0.8f)) / 100,
        _ => Raw(slope),
    };

    /// <summary>What the speciality adds or costs on the climbs.</summary>
    private float ClimbingTalent(int slope) => slope < SlopeClass.Climb ? 1 : rider.Spec switch
    {
        Speciality.Climber => 1.05f,
        Speciality.TimeTrialist or Speciality.Sprinter or Speciality.Cobbler or Speciality.Domestique or Speciality.Rouleur => 0.97f,
        _ => 1,
    };
}
