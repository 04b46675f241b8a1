using System.Numerics;
using System.Runtime.InteropServices;

namespace Brivelo.Engine.World;

/// <summary>One copy of a mesh, laid out as the graphics card reads it.</summary>
[StructLayout(LayoutKind.Sequential)]
public readonly record struct Instance(Matrix4x4 Placement, Palette Palette)
{
    public Instance(Pose pose, float scale = 1, Palette? palette = null)
        : this(Matrix4x4.CreateScale(scale) * pose.Matrix, palette ?? Palette.White)
    {
    }
}

/// <summary>Shows many copies of one mesh, such as trees or a crowd. Each is culled and picks its level of detail on its own.</summary>
public sealed class InstancedNode(Mesh mesh, MeshMaterial? material = null) : Node
{
    public Mesh Mesh { get; set; } = mesh;

    public MeshMaterial Material { get; set; } = material ?? MeshMaterial.Default;

    public List<Instance> Instances { get; } = [];

    /// <summary>Copies further from the camera than this are left out.</summary>
    public float DrawDistance { get; set; } = float.PositiveInfinity;

    protected override void Draw(DrawList list, in Matrix4x4 placement)
    {
        foreach (ref readonly var instance in CollectionsMarshal.AsSpan(Instances))
            list.Add(Mesh, Material, instance.Placement * placement, instance.Palette, DrawDistance);
    }
}
