using Brivelo.Game.Art;

namespace Brivelo.Game.Scene3D.Riders;

/// <summary>What tells one racing rider from another.</summary>
/// <param name="Women">Whether the figure is a woman's.</param>
/// <param name="Skin">One of the four skins, from 0.</param>
/// <param name="Kit">The team's kit; its <see cref="Kit.Leader"/> puts a classification jersey over it.</param>
public readonly record struct RiderLook(bool Women, int Skin, Kit Kit)
{
    /// <summary>The look of a rider with a face code, whose first digit chooses a man's skin; women keep the model's own.</summary>
    public static RiderLook Of(bool women, string face, Kit kit) => new(women, women ? 0 : SkinOf(face), kit);

    private static int SkinOf(string face) => face switch
    {
        ['2', ..] => 1,
        ['3', ..] => 2,
        ['4' or '5', ..] => 3,
        _ => 0,
    };
}
