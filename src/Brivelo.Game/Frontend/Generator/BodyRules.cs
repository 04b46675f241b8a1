using Brivelo.Engine.Platform;
using Brivelo.Game.Data;

namespace Brivelo.Game.Frontend.Generator;

/// <summary>The age, build and face of a new rider.</summary>
public static class BodyRules
{
    private const int UnknownTypeAge = 99;
    private const int OtherBaseWeight = 70;
    private const double KilosPerCentimetre = 0.015;

    private static readonly int[] BaseWeights = [72, 63, 66, 61, 80, 80, 70, 72, 77];

    public static int Age(RiderType type, RandomSource random) => type switch
    {
        RiderType.Professional => random.Inclusive(18, 29),
        RiderType.OlderYouth => random.Inclusive(19, 21),
        RiderType.YoungerYouth => random.Inclusive(16, 17),
        _ => UnknownTypeAge,
    };

    /// <summary>A height in centimetres.</summary>
    public static int SeleccionAltura(int spec, RandomSource random) => spec switch
    {
        Speciality.TimeTrialist or Speciality.Sprinter or Speciality.Rouleur => random.Inclusive(178, 190),
        Speciality.StageRacer => random.Inclusive(175, 188),
        Speciality.AllRounder => random.Inclusive(172, 190),
        Speciality.Climber => random.Inclusive(165, 178),
        Speciality.Cobbler => random.Inclusive(170, 180),
        Speciality.Puncheur => random.Inclusive(170, 185),
        Speciality.Domestique => random.Inclusive(175, 190),
        _ => random.Inclusive(165, 190),
    };

    /// <summary>The weight in kilograms.</summary>
    public static int SeleccionPeso(int spec, int height) =>
        (int)((height * KilosPerCentimetre) + (spec is >= 1 and <= Speciality.Count ? BaseWeights[spec - 1] : OtherBaseWeight));

    /// <summary>A face code of twelve digits for a country with these three ethnic groups, commonest first.</summary>
    public static string Face(IReadOnlyList<int> groups, RandomSource random)
    {
        int group = random.Below(10) switch
        {
            0 => groups[2],
            1 or 2 => groups[1],
            _ => groups[0],
        };
        int skin = random.Below(3);
        int hairColour = random.Below(5);
        int hairStyle = random.Below(10);
        int beard = random.Below(12) is < 10 and var style ? style : 0; // one in four is clean-shaven
        int head = random.Below(6);

        // Eyes, ears, nose, mouth, pose and one spare digit.
        int[] digits = [group, skin, hairColour, hairStyle, beard, head, .. Enumerable.Range(0, 6).Select(_ => random.Below(10))];
        return string.Concat(digits);
    }
}
