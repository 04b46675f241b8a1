using System.Numerics;
using Brivelo.Engine.World;

namespace Brivelo.Game.Scene3D.Riders;

/// <summary>A rider's body at one crank angle of a way of riding, as one mesh cut from the kit and one that is not.</summary>
/// <param name="Rig">The placements at that angle, for the bike and the wheels that are drawn apart.</param>
internal sealed record BodyPose(RiderRig Rig, Mesh Gear, Mesh Cloth);

/// <summary>
/// The bodies of riders who have settled into a way of riding, made at many crank angles, so that a rider in the middle distance
/// takes a few copies of meshes instead of a dozen. The bike keeps the team's colours and the wheels turn on their own, so they
/// stay apart.
/// </summary>
/// <param name="parts">The rider's parts at the level of detail to pose.</param>
internal sealed class RiderPoses(RiderModel parts, bool women)
{
    /// <summary>Crank angles a turn: the nearest puts a foot less than 2 cm from where the cranks' own turn would.</summary>
    private const int Frames = 32;

    private readonly Dictionary<(RiderClip? Clip, int Frame), BodyPose> poses = [];

    /// <summary>The body riding in a clip, or stopped with a foot down where the clip is null, at the nearest angle made.</summary>
    public BodyPose At(RiderClip? clip, float crankTurn)
    {
        int frame = (int)MathF.Round(crankTurn * Frames) % Frames;
        if (!poses.TryGetValue((clip, frame), out var pose))
            poses[(clip, frame)] = pose = Build(clip is { } riding ? RidingStance.Of(riding) : RidingStance.Standing, (float)frame / Frames);
        return pose;
    }

    private BodyPose Build(RidingStance stance, float crankTurn)
    {
        var rig = new RiderRig(stance, crankTurn, women);
        var (gear, cloth) = (new MeshBuilder(), new MeshBuilder());
        void Put(Mesh part, Matrix4x4 placement, bool isCloth)
        {
            var mesh = isCloth ? cloth : gear;
            using (mesh.At(placement))
                mesh.Add(part);
        }

        parts.PlaceBody(rig, Put);
        return new BodyPose(rig, gear.Build(), cloth.Build());
    }
}
