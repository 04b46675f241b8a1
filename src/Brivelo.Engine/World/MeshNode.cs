using System.Numerics;

namespace Brivelo.Engine.World;

/// <summary>Shows one mesh. Nodes that share a mesh and a material are drawn together.</summary>
public sealed class MeshNode(Mesh mesh, MeshMaterial? material = null) : Node
{
    public Mesh Mesh { get; set; } = mesh;

    public MeshMaterial Material { get; set; } = material ?? MeshMaterial.Default;

    public Palette Palette { get; set; } = Palette.White;

    /// <summary>Further from the camera than this, the mesh is left out.</summary>
    public float DrawDistance { get; set; } = float.PositiveInfinity;

    protected override void Draw(DrawList list, in Matrix4x4 placement) => list.Add(Mesh, Material, placement, Palette, DrawDistance);
}
