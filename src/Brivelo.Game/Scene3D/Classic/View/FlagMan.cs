using Brivelo.Engine.Platform;
using Brivelo.Engine.World;

namespace Brivelo.Game.Scene3D.Classic.View;

/// <summary>A spectator who holds up one flag chosen at random.</summary>
public sealed class FlagMan(Node self, Node flagPos, IReadOnlyList<Mesh> flags, RandomSource random)
{
    public MeshNode? CurrentFlag { get; private set; }

    /// <summary>Whether the flag is raised when the scene starts.</summary>
    public bool Autogenerate { get; init; } = true;

    public void Start()
    {
        if (Autogenerate)
            GenerateFlag();
    }

    public void GenerateFlag()
    {
        if (flags.Count == 0)
            return;
        CurrentFlag = self.Add(new MeshNode(random.Pick(flags)) { Pose = flagPos.Pose });
    }

    public void RemoveFlag()
    {
        CurrentFlag?.Detach();
        CurrentFlag = null;
    }
}
