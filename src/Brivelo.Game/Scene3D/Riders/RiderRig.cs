using System.Numerics;

namespace Brivelo.Game.Scene3D.Riders;

/// <summary>The placements of one side's arm and leg.</summary>
internal readonly record struct Limbs(Matrix4x4 Thigh, Matrix4x4 Shin, Matrix4x4 Shoe, Matrix4x4 UpperArm, Matrix4x4 Forearm);

/// <summary>Places every part of a rider for one moment: feet on the pedals, hands on the bars, and knees and elbows to suit.</summary>
internal readonly struct RiderRig
{
    private const float HipSpread = 0.082f;

    private static readonly Vector3 PedalToAnkle = new(0, 0.1f, 0.1f);
    private static readonly Vector3 GroundedAnkle = new(-0.27f, 0.105f, 0.1f);

    private readonly RidingStance stance;
    private readonly float crankTurn;
    private readonly bool women;

    /// <param name="stance">How the rider sits.</param>
    /// <param name="crankTurn">The share of a turn that the right crank has made from the top.</param>
    /// <param name="women">Chooses the shoulders' width.</param>
    public RiderRig(RidingStance stance, float crankTurn, bool women)
    {
        (this.stance, this.crankTurn, this.women) = (stance, crankTurn, women);

        // The bike tips away from the leg that pushes, while the body stays over the wheels' track and bobs with each stroke.
        float rock = float.DegreesToRadians(stance.Rock);
        float swing = float.SinPi(2 * crankTurn) * rock;
        Bike = Matrix4x4.CreateRotationZ(swing);
        var hips = stance.Hips + new Vector3(-0.18f * swing, 0.1f * rock * (float.CosPi(4 * crankTurn) - 1), 0);
        float level = MathF.Cos(float.DegreesToRadians(stance.BackAngle));
        Torso = (Matrix4x4.CreateRotationX(float.DegreesToRadians(stance.BackAngle - 90)) * Matrix4x4.CreateRotationZ(swing * 0.45f))
            with
        { Translation = hips };
        var head = Vector3.Transform(new Vector3(0, 0.695f - 0.025f * level, 0.08f * level), Torso);
        Head = Matrix4x4.CreateRotationX(-float.DegreesToRadians(stance.Nod)) with { Translation = head };
    }

    public Matrix4x4 Bike { get; }

    public Matrix4x4 Torso { get; }

    public Matrix4x4 Head { get; }

    public Matrix4x4 Cranks => Spinning(BikeMeshes.BottomBracket, crankTurn);

    /// <summary>A part of the bike that has made a share of a forward turn about an axle.</summary>
    public Matrix4x4 Spinning(Vector3 axle, float turn) =>
        (Matrix4x4.CreateRotationX(-turn * MathF.Tau) with { Translation = axle }) * Bike;

    /// <param name="side">1 for the right and -1 for the left.</param>
    public Limbs LimbsOf(int side)
    {
        var mirror = new Vector3(side, 1, 1);
        var (ahead, above) = float.SinCosPi(2 * crankTurn + (side < 0 ? 1 : 0));
        var pedal = BikeMeshes.BottomBracket + new Vector3(side * BikeMeshes.PedalSpread, 0, 0)
            + new Vector3(0, above, -ahead) * BikeMeshes.CrankLength;

        // The heel drops as the foot pushes and lifts as it comes back up.
        float grounded = side < 0 ? stance.FootDown : 0;
        var foot = Matrix4x4.CreateRotationX(-(0.26f - 0.2f * ahead) * (1 - grounded));
        var ankle = Vector3.Lerp(Vector3.Transform(pedal + Vector3.Transform(PedalToAnkle, foot), Bike), GroundedAnkle, grounded);
        var hip = Vector3.Transform(new Vector3(side * HipSpread, 0, 0), Torso);
        var knee = Joint(hip, ankle, BodyMeshes.ThighLength, BodyMeshes.ShinLength, new Vector3(side * 0.04f, 0.2f, -1));

        var shoulder = Vector3.Transform(BodyMeshes.Shoulder(women) * mirror, Torso);
        var hand = Vector3.Transform(stance.Grip * mirror, Bike);
        var elbowWay = Vector3.Lerp(new Vector3(0, -0.6f, 0.8f), new Vector3(side, 0, 0), stance.ElbowsOut);
        var elbow = Joint(shoulder, hand, BodyMeshes.UpperArmLength, BodyMeshes.ForearmLength, elbowWay);

        var shoe = (foot * Bike) with { Translation = ankle };
        return new Limbs(Bone(hip, knee), Bone(knee, ankle), shoe, Bone(shoulder, elbow), Bone(elbow, hand));
    }

    /// <summary>Where two bones meet when they span from one point to another and bend in the given direction.</summary>
    private static Vector3 Joint(Vector3 from, Vector3 to, float first, float second, Vector3 bend)
    {
        float span = Vector3.Distance(from, to);
        var along = (to - from) / span;
        float reach = Math.Min((first * first - second * second + span * span) / (2 * span), first);
        var outwards = Vector3.Normalize(bend - along * Vector3.Dot(bend, along));
        return from + along * reach + outwards * MathF.Sqrt(Math.Max(0, first * first - reach * reach));
    }

    /// <summary>Hangs a limb from a joint towards the next one.</summary>
    private static Matrix4x4 Bone(Vector3 joint, Vector3 next)
    {
        var up = Vector3.Normalize(joint - next);
        var back = Vector3.Normalize(Vector3.Cross(Vector3.UnitX, up));
        return Matrix4x4.Create(new Vector4(Vector3.Cross(up, back), 0), new Vector4(up, 0), new Vector4(back, 0), new Vector4(joint, 1));
    }
}
