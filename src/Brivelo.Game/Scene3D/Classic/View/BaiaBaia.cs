using Brivelo.Engine.Platform;
using Brivelo.Engine.World;

namespace Brivelo.Game.Scene3D.Classic.View;

/// <summary>
/// Puts one prop, chosen among the first six, under each of its anchors when the scene starts, and merges the lot into one
/// mesh for drawing.
/// </summary>
public sealed class BaiaBaia(Node self, IReadOnlyList<Mesh> baia, RandomSource random)
{
    public const int Choices = 6;

    /// <summary>The props placed, named Baia0, Baia1 and so on after their anchors.</summary>
    public List<(string Name, MeshNode Prop)> Props { get; } = [];

    public MeshCombiner? Batch { get; private set; }

    public void Start()
    {
        int choices = Math.Min(Choices, baia.Count);
        if (choices == 0)
            return;

        foreach (var (i, anchor) in self.Children.ToList().Index())
            Props.Add(($"Baia{i}", anchor.Add(new MeshNode(baia[random.Below(choices)]))));
        Batch = new MeshCombiner(self);
        Batch.Build();
    }
}
