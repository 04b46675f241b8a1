using Brivelo.Engine.Platform;
using Brivelo.Engine.World;

namespace Brivelo.Game.Scene3D.Classic.View;

/// <summary>
/// A crowd that makes its own figures, a metre apart to its right, instead of taking them from the pool; it
/// places them once, when the scene starts.
/// </summary>
public sealed class AudienceGroupGenerator(Pose pose, Node figureCollector, IReadOnlyList<Palette> mat, RandomSource random)
{
    private static readonly (int Min, int Max)[] Small = [(1, 4), (3, 6), (8, 16)];
    private static readonly (int Min, int Max)[] Large = [(2, 6), (5, 11), (14, 21)];

    public int Density { get; init; }

    public bool Big { get; init; }

    /// <summary>The slots the last crowd could fill.</summary>
    public int Crowd { get; private set; }

    /// <summary>The figures made, which stay until the scene ends.</summary>
    public List<CrowdFigure> Placed { get; } = [];

    /// <summary>
    /// Makes one crowd: each slot gets a figure two times in three, until as many stand as the density says, or the slots run
    /// out.
    /// </summary>
    public void GenerateGroup()
    {
        var (min, max) = (Big ? Large : Small)[Density is 0 or 1 ? Density : 2];
        Crowd = random.Inclusive(min, max);
        if (Crowd < 1)
            return;

        for (int j = 0; ; j++)
        {
            if (random.Inclusive(0, 2) > 0)
            {
                int r = random.Inclusive(0, 3);
                var figure = figureCollector.Add(new CrowdFigure
                {
                    Pose = new Pose(pose.Position + (pose.Right * j), pose.Rotation),
                    Skin = mat.Count > 0 ? mat[Math.Min(r, mat.Count - 1)] : Palette.White,
                    DefaultAnimation = CrowdFigure.Animations[random.Inclusive(0, 3)],
                    CurrentFrame = random.Inclusive(0, 11),
                });
                Placed.Add(figure);
            }

            if (Placed.Count == Density || j + 1 >= Crowd)
                return;
        }
    }
}
