using Brivelo.Engine.Platform;
using Brivelo.Game.Data;

namespace Brivelo.Game.Frontend.Generator;

/// <summary>Draws the abilities, potentials and averages of a new rider whose speciality and age are set.</summary>
public static class AttributeRules
{
    private const int ProfessionalLevel = 90;
    private const int LeastValue = 10;
    private const int GreatestPotential = 100;
    private const int RoomToGrow = 5;
    private const int PotentialSpread = 30;
    private const float LowestCeiling = 89;
    private const float HighestCeiling = 96;

    /// <summary>A professional's attributes and contract role. The bonus raises both the values and the potentials.</summary>
    public static void CalcularAtributos(RiderItem rider, int bonus, RandomSource random)
    {
        rider.Stats = new StatItem();
        rider.Contract = new ContractItem { Role = DrawRole(rider.Spec, random) };
        if (SpecialityRecipe.ForProfessional(rider.Spec) is { } recipe)
        {
            DrawValues(rider.Stats, recipe, ProfessionalLevel, bonus, random);
            DrawPotentials(rider.Stats, recipe, ceilingBonus: 0, bonus, random);
        }
        Finish(rider);
    }

    /// <summary>A prospect's attributes and character. The level follows the age, and the potentials feel only half of the bonus.</summary>
    public static void CalcularAtributosJuvenil(RiderItem rider, int bonus, RandomSource random)
    {
        rider.Stats = new StatItem();
        if (SpecialityRecipe.ForProspect(rider.Spec) is { } recipe)
        {
            DrawValues(rider.Stats, recipe, level: (5 * rider.Age) - 30, bonus, random);
            DrawPotentials(rider.Stats, recipe, ceilingBonus: (int)Math.Ceiling(bonus * 0.5), bonus: 0, random);
            DrawCharacter(rider.Stats, random);
        }
        Finish(rider);
    }

    /// <summary>A contract role that suits the speciality.</summary>
    public static int DrawRole(int spec, RandomSource random) =>
        SpecialityRecipe.ForProfessional(spec) is { } recipe ? random.Pick(recipe.Roles) : ContractRole.Domestique;

    /// <summary>Gives each of the nine traits a value from 1 to 4.</summary>
    public static void DrawCharacter(StatItem stats, RandomSource random)
    {
        stats.Ambicion = Trait();
        stats.Caidas = Trait();
        stats.Calor = Trait();
        stats.Enfermedad = Trait();
        stats.Frio = Trait();
        stats.Lealtad = Trait();
        stats.Lesion = Trait();
        stats.Lluvia = Trait();
        stats.Profesionalidad = Trait();

        int Trait() => random.Inclusive(1, 4);
    }

    /// <summary>Sets both averages from the abilities, as whole numbers.</summary>
    public static void Rate(RiderItem rider)
    {
        rider.Average = (int)rider.Stats.Average(rider.Spec);
        rider.AveragePot = (int)rider.Stats.AveragePot(rider.Spec);
    }

    private static void DrawValues(StatItem stats, SpecialityRecipe recipe, int level, int bonus, RandomSource random)
    {
        foreach ((var ability, (int low, int high)) in Abilities.InColumnOrder.Zip(recipe.Bands))
            stats.SetValue(ability, Math.Max(random.Inclusive(level + low, level + high), LeastValue) + bonus);
    }

    private static void DrawPotentials(StatItem stats, SpecialityRecipe recipe, int ceilingBonus, int bonus, RandomSource random)
    {
        foreach ((var ability, int floor, int ceilingBase) in Abilities.InColumnOrder.Zip(recipe.Floors, recipe.CeilingBases))
        {
            float value = stats.Value(ability);
            float ceiling = random.Between(LowestCeiling, HighestCeiling);
            float high = Math.Min(ceiling, Math.Max(value, random.Below(PotentialSpread) + ceilingBonus + ceilingBase));
            stats.SetPotential(ability, (int)random.Between(Math.Max(floor, value), high) + bonus);
        }
    }

    private static void Finish(RiderItem rider)
    {
        var stats = rider.Stats;
        foreach (var ability in Abilities.InColumnOrder)
        {
            float potential = Math.Min(stats.Potential(ability), GreatestPotential);
            stats.SetPotential(ability, potential);

            // Flat and cobbles may start right at their potential; the others always keep room to grow.
            float limit = ability is Ability.Llano or Ability.Paves ? potential : potential - RoomToGrow;
            if (potential > 0 && stats.Value(ability) > limit)
                stats.SetValue(ability, potential - RoomToGrow);
        }
        Rate(rider);
    }
}
