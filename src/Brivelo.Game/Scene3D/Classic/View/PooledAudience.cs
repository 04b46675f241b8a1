using Brivelo.Engine.Platform;
using Brivelo.Engine.World;

namespace Brivelo.Game.Scene3D.Classic.View;

/// <summary>
/// A spectator spot on a road tile. Each time it is switched on it fills its anchors with figures from the spectator pool; a
/// denser or bigger spot draws more of them. <see cref="RoadRelease.RepoolAudience"/> empties it.
/// </summary>
public sealed class PooledAudience : Node
{
    public const string FigureKey = "Normal";

    private static readonly (int Min, int Max)[] Small = [(1, 3), (3, 5), (8, 12)];
    private static readonly (int Min, int Max)[] Large = [(2, 5), (5, 9), (14, 23)];

    private readonly List<Node> anchors = [];
    private readonly RandomSource random;

    /// <param name="anchors">Where figures stand, by name; they are taken in the order of their names as text.</param>
    /// <param name="random">The cosmetic source.</param>
    public PooledAudience(IEnumerable<(string Name, Pose Pose)> anchors, RandomSource random)
    {
        this.random = random;
        Figures = Add(new Node());
        foreach (var (name, pose) in anchors)
            this.anchors.Add(Add(new NamedNode(name) { Pose = pose }));
        Visible = false;
    }

    /// <summary>0, 1, or any other value for the largest crowds.</summary>
    public int Density { get; set; }

    public bool Big { get; set; }

    /// <summary>The figures drawn at the last switch-on.</summary>
    public int Crowd { get; private set; }

    /// <summary>Where the placed figures go: the group's first child.</summary>
    public Node Figures { get; }

    /// <summary>The anchors in the order in which figures take them.</summary>
    public IReadOnlyList<Node> Positions { get; private set; } = [];

    /// <summary>The four outfits that the figures are dressed in.</summary>
    public IReadOnlyList<Palette> Mat { get; set; } = [];

    public NodePool<CrowdFigure>? Audience { get; set; }

    /// <summary>Shows the spot and places a new crowd on it.</summary>
    public void SwitchOn()
    {
        Visible = true;
        Positions = [.. anchors.OrderBy(anchor => ((NamedNode)anchor).Name, StringComparer.Ordinal)];
        var (min, max) = (Big ? Large : Small)[Density is 0 or 1 ? Density : 2];
        Crowd = random.Inclusive(min, max);
        for (int k = 0; k < Crowd && k < Positions.Count; k++)
        {
            if (Audience?.Take(FigureKey, Positions[k].Pose) is not { } figure)
                continue;
            Figures.Add(figure);
            if (Mat.Count > 0)
                figure.Skin = Mat[random.Inclusive(0, Math.Min(3, Mat.Count - 1))];
            figure.DefaultAnimation = CrowdFigure.Animations[random.Inclusive(0, 3)];
            figure.CurrentFrame = random.Inclusive(0, 15);
        }
    }

    /// <summary>An anchor, known by its name.</summary>
    private sealed class NamedNode(string name) : Node
    {
        public string Name { get; } = name;
    }
}
