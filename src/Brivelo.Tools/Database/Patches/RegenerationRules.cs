using Brivelo.Engine.Platform;

namespace Brivelo.Tools.Database.Patches;

/// <summary>How regeneration moves one skill and draws its potential. Every result is kept from 0 to 100.</summary>
public static class RegenerationRules
{
    private const float Floor = 53;
    private const int FloorLow = 53;
    private const int FloorHigh = 56;
    private const float SecondDrawBelow = 65;

    /// <summary>A skill near its old value: one under 53 starts again from 53 to 56, then all move by up to 2 either way.</summary>
    public static float Skill(float old, RandomSource random)
    {
        float value = old < Floor ? random.Inclusive(FloorLow, FloorHigh) : old;
        return Skills.Clamp(Nearest(value + random.Between(-2, 2)));
    }

    /// <summary>A potential by age: the young keep room to grow, and from 31 on a rider is nearly at his ceiling.</summary>
    public static float Potential(int skill, float value, int age, RandomSource random)
    {
        // Endurance, recovery, time trial, descending and explosiveness stop growing a year earlier.
        int youngest = skill is Skills.Resistencia or Skills.Recuperacion or Skills.Contra or Skills.Descenso or Skills.Explosividad
            ? 19
            : 20;
        float potential;
        float second;
        if (age <= youngest)
            (potential, second) = (Nearest(value + random.Between(0, 15)), 12);
        else if (age <= 24)
            (potential, second) = (Nearest(value + random.Between(0, 10)), skill == Skills.Descenso ? 7 : 6);
        else if (age <= 27)
            (potential, second) = (Nearest(value + random.Between(0, 6)), 0);
        else if (age <= 30)
            (potential, second) = (Nearest(value + random.Between(0, 3)), 0);
        else
            (potential, second) = (MathF.Floor(value + random.Between(0, 1.1f)), 0);

        if (second > 0 && skill != Skills.Explosividad && potential < SecondDrawBelow)
            potential = Nearest(potential + random.Between(0, second));
        return Skills.Clamp(potential);
    }

    /// <summary>A skill or potential from a scale topped at 85 stretched to one topped at 95, with a jitter of up to 2.</summary>
    public static float Stretch(float value, RandomSource random) =>
        Skills.Clamp(Nearest(value * 95f / 85f) + random.Between(-2, 2));

    /// <summary>The nearest whole number, a tie going to the even one.</summary>
    public static float Nearest(float value) => MathF.Round(value, MidpointRounding.ToEven);
}
