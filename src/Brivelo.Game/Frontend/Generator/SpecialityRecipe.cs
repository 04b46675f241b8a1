using Brivelo.Game.Data;

namespace Brivelo.Game.Frontend.Generator;

/// <summary>How a speciality's abilities are drawn. The lists go by <see cref="Abilities.InColumnOrder"/>.</summary>
/// <param name="Bands">Where each value lies, counted from the rider's level, both ends included.</param>
/// <param name="Floors">The least potential of each ability.</param>
/// <param name="Roles">The contract roles of a professional, all equally likely.</param>
internal sealed record SpecialityRecipe((int Low, int High)[] Bands, int[] Floors, int[] Roles)
{
    private static readonly (int, int) Top = (0, 4);
    private static readonly (int, int) NearTop = (-4, 0);

    private static readonly SpecialityRecipe[] BySpeciality =
    [
        new([At(-10), At(-25), At(-25), Top, Top, At(-40), At(-25), At(-30), At(-40), At(-10)],
            [75, 60, 60, 75, 80, 55, 65, 60, 55, 75], [1, 1, 2, 3, 6, 6]),
        new([At(-10), At(-10), At(-20), At(-20), At(-10), Top, At(-40), At(-20), At(-40), At(-40)],
            [75, 75, 65, 65, 75, 80, 55, 65, 55, 55], [2, 2, 2, 3, 6, 4]),
        new([At(-10), At(-10), NearTop, At(-20), At(-10), At(-20), At(-40), At(-20), At(-40), At(-40)],
            [75, 75, 80, 65, 75, 65, 55, 65, 55, 55], [3, 3, 3, 2, 6, 1]),
        new([At(-10), At(-30), At(-10), At(-30), At(-40), Top, At(-40), At(-40), At(-40), At(-10)],
            [75, 60, 75, 60, 55, 80, 55, 55, 55, 75], [6, 6, 6, 2, 3, 1]),
        new([At(-30), At(-40), At(-40), At(-20), At(-40), At(-40), At(-40), At(-30), Top, At(-10)],
            [60, 55, 55, 65, 55, 55, 55, 60, 80, 75], [4, 4, 4, 6, 1, 1]),
        new([At(-10), At(-40), At(-30), At(-25), At(-40), At(-30), Top, At(-30), At(-10), At(-10)],
            [75, 55, 60, 65, 55, 60, 80, 60, 75, 75], [6, 6, 6, 5, 1, 1]),
        new([At(-20), At(-40), At(-25), At(-25), At(-40), At(-30), At(-30), At(-20), At(-10), At(-10)],
            [65, 55, 65, 65, 55, 60, 60, 65, 75, 75], [5, 5, 5, 3, 6, 1]),
        new([At(-25), At(-40), At(-20), At(-25), At(-40), At(-40), At(-40), At(-20), At(-40), At(-15)],
            [60, 55, 65, 65, 55, 55, 55, 65, 55, 65], [1, 1, 1, 6, 5, 1]),
        new([At(-10), At(-30), At(-30), Top, At(-30), At(-40), At(-30), At(-30), At(-40), At(-10)],
            [75, 60, 60, 80, 60, 55, 60, 60, 55, 75], [1, 1, 1, 6, 5, 1]),
    ];

    private static readonly SpecialityRecipe YoungDomestique = new(
        [At(-30), At(-30), At(-25), At(-25), At(-30), At(-30), At(-30), At(-20), At(-40), At(-20)],
        [60, 55, 70, 70, 55, 55, 55, 65, 55, 70], [])
    {
        CeilingBases = [60, 55, 65, 65, 55, 55, 55, 65, 55, 65],
    };

    /// <summary>What the upper end of each potential's draw is counted from.</summary>
    public int[] CeilingBases { get; private init; } = Floors;

    /// <summary>Null for a number that is no speciality.</summary>
    public static SpecialityRecipe? ForProfessional(int spec) => BySpeciality.ElementAtOrDefault(spec - 1);

    /// <inheritdoc cref="ForProfessional"/>
    public static SpecialityRecipe? ForProspect(int spec) => spec == Speciality.Domestique ? YoungDomestique : ForProfessional(spec);

    /// <summary>The usual band of ten values.</summary>
    private static (int, int) At(int low) => (low, low + 9);
}
