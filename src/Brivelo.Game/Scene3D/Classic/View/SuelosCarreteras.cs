using Brivelo.Engine.World;

namespace Brivelo.Game.Scene3D.Classic.View;

/// <summary>Holds the road surfaces and the grounds that the scene's tiles may be dressed in.</summary>
public sealed class SuelosCarreteras
{
    /// <summary>The road surfaces.</summary>
    public List<MeshMaterial> Carreteras { get; } = [.. TileFactory.GroundMaterials()];

    /// <summary>The grounds beside them.</summary>
    public List<MeshMaterial> Suelos { get; } = [MeshMaterial.Default];
}
