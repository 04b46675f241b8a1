using Brivelo.Engine.Platform;
using Brivelo.Game.Data;

namespace Brivelo.Game.Club;

/// <summary>What a provider's bikes start with, and how they can be improved.</summary>
public static class BikeRules
{
    public const int TopLevel = 6;

    /// <summary>The bonus of a new bike on its own terrain.</summary>
    public const int BaseBonus = 10;

    /// <summary>What one improvement adds, which is also the head start of a provider's speciality.</summary>
    public const int Step = 2;

    private const int LastRoadProvider = 3;
    private const int LastMountainProvider = 7;
    private const int LastProvider = 10;

    public static IReadOnlyList<int> Types { get; } = [BikeType.Road, BikeType.Mountain, BikeType.TimeTrial];

    /// <summary>The three bonuses that a bike can improve, its own terrain first.</summary>
    public static IReadOnlyList<BikeBonus> AbilitiesOf(int bikeType) => bikeType switch
    {
        BikeType.Road => [BikeBonus.Llano, BikeBonus.Sprint, BikeBonus.Paves],
        BikeType.Mountain => [BikeBonus.Montana, BikeBonus.Sprint, BikeBonus.Llano],
        _ => [BikeBonus.Contra, BikeBonus.Llano, BikeBonus.Montana],
    };

    /// <summary>The type of bike that a provider makes best.</summary>
    public static int SpecialityOf(int provider) =>
        provider <= LastRoadProvider ? BikeType.Road : provider <= LastMountainProvider ? BikeType.Mountain : BikeType.TimeTrial;

    public static int StartingBonus(int provider, int bikeType) => BaseBonus + (SpecialityOf(provider) == bikeType ? Step : 0);

    /// <summary>One provider of each speciality.</summary>
    public static int[] DrawProviders(RandomSource random) =>
    [
        random.Inclusive(1, LastRoadProvider),
        random.Inclusive(LastRoadProvider + 1, LastMountainProvider),
        random.Inclusive(LastMountainProvider + 1, LastProvider),
    ];

    extension(BikeItem bike)
    {
        public int Bonus(BikeBonus bonus) => bonus switch
        {
            BikeBonus.Llano => bike.Llano,
            BikeBonus.Sprint => bike.Sprint,
            BikeBonus.Paves => bike.Paves,
            BikeBonus.Montana => bike.Montana,
            _ => bike.Contra,
        };

        /// <summary>How many improvements a bonus stands for.</summary>
        public float StepsTaken(BikeBonus bonus) =>
            (bike.Bonus(bonus) - (AbilitiesOf(bike.BikeCode)[0] == bonus ? BaseBonus : 0)) / (float)Step;
    }
}
