using Brivelo.Engine.Pictures;
using Brivelo.Engine.World;
using Brivelo.Game.Art;

namespace Brivelo.Game.Scene3D.Avatars.Spare;

/// <summary>The sponsor mannequin: surfaces of a scene that each show one sponsor's logo.</summary>
public sealed class Maniqui(PictureLibrary pictures, IReadOnlyList<MeshNode> surfaces)
{
    private readonly Picture?[] maniquiTextures = new Picture?[5];

    /// <summary>Puts each sponsor's logo on the surface of the same position; codes beyond the surfaces are ignored.</summary>
    public void UpdateManiqui(int[] codigosPatrocinador)
    {
        foreach (var (index, (surface, sponsor)) in surfaces.Zip(codigosPatrocinador).Take(maniquiTextures.Length).Index())
        {
            maniquiTextures[index] = pictures.Find(GameArt.SponsorLogoPath(sponsor));
            surface.Material = surface.Material with { Texture = maniquiTextures[index] };
        }
    }
}
