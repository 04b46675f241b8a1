using Brivelo.Engine.World;

namespace Brivelo.Game.Scene3D.Classic.View;

/// <summary>
/// Merges the meshes of a node and its shown descendants into one, drawn with the material of the first, and hides the parts;
/// <see cref="ResetMesh"/> undoes it. The merged corners are in the node's own space, so the node keeps its place.
/// </summary>
public sealed class MeshCombiner(Node self)
{
    private readonly List<Node> hidden = [];

    /// <summary>The merged mesh's node while merged; null otherwise.</summary>
    public MeshNode? Combined { get; private set; }

    public void Build()
    {
        if (Combined is not null)
            return;

        MeshBuilder mesh = new();
        MeshMaterial? material = null;
        var origin = self.WorldMatrix;
        System.Numerics.Matrix4x4.Invert(origin, out var toSelf);
        void Collect(Node node)
        {
            if (!node.Visible)
                return;
            if (node is MeshNode part)
            {
                material ??= part.Material;
                using (mesh.At(part.WorldMatrix * toSelf))
                    mesh.Add(part.Mesh, part.Palette);
            }

            foreach (var child in node.Children)
                Collect(child);
        }

        Collect(self);
        hidden.Clear();
        foreach (var child in self.Children.Where(child => child.Visible).ToList())
        {
            child.Visible = false;
            hidden.Add(child);
        }

        Combined = self.Add(new MeshNode(mesh.Build(), material));
    }

    public void ResetMesh()
    {
        Combined?.Detach();
        Combined = null;
        foreach (var child in hidden)
            child.Visible = true;
        hidden.Clear();
    }
}
