using System.Numerics;
using Brivelo.Engine.World;
using Brivelo.Game.Art;

namespace Brivelo.Game.Scene3D.Riders;

/// <summary>A cyclist on a bike, 1.8 long, standing on the node's position and facing -Z. <see cref="RiderFigures"/> makes them.</summary>
public sealed class RiderFigure : Node
{
    private const float Size = 1.06f;
    private const float CrankTurnsPerSecond = 1.5f;
    private const float WheelTurnsPerCrankTurn = 1.9f;

    /// <summary>Faster legs than this only flicker, however fast the game runs.</summary>
    private const float FastestPlayback = 1.7f;

    /// <summary>How quickly a new stance is taken up, per second.</summary>
    private const float Easing = 6;

    private const float BoundingRadius = 1.4f;

    // How much of the view's height one unit takes where a level of detail ends.
    private const float NearShare = 0.15f;
    private const float MiddleShare = 0.06f;
    private const float SpeckShare = 0.042f;
    private const float VisibleShare = 0.003f;

    private static readonly Vector3 Middle = new(0, 0.95f, 0);
    private static readonly MeshMaterial Gear = new() { Gloss = 0.35f };
    private static readonly MeshMaterial SpeckFinish = new() { Gloss = 0.3f };
    private static readonly Mesh Shadow = ShadowOf(sides: 8);
    private static readonly Mesh SpeckShadow = ShadowOf(sides: 4);

    private readonly RiderFigures maker;
    private readonly bool women;
    private readonly MeshMaterial cloth;
    private readonly RiderColors colors;
    private readonly RiderTags tags;
    private RidingStance? stance;
    private float crankTurn;
    private float wheelTurn;

    internal RiderFigure(RiderFigures maker, bool women, MeshMaterial cloth, RiderColors colors, float phase)
    {
        (this.maker, this.women, this.cloth, this.colors) = (maker, women, cloth, colors);
        crankTurn = wheelTurn = phase;
        tags = Add(new RiderTags(maker));
    }

    /// <summary>The rider eases into a new clip as the figure advances.</summary>
    public RiderClip Clip { get; set; } = RiderClip.Idle;

    /// <summary>Stands with a foot on the road, whatever the clip: for the starting grid.</summary>
    public bool Stopped { get; set; }

    /// <summary>The degrees that rider and bike lean into a bend; positive is to the right.</summary>
    public float Lean
    {
        get;
        set
        {
            field = value;
            tags.StayOverHead(value);
        }
    }

    /// <summary>The marker of an order above the rider, if any.</summary>
    public OrderMarker? Order { get => tags.Order; set => tags.Order = value; }

    /// <summary>Whether the protection marker shows.</summary>
    public bool Protected { get => tags.Protected; set => tags.Protected = value; }

    /// <summary>The name above the rider, if any.</summary>
    public string? Label { get => tags.Name; set => tags.Name = value; }

    private RidingStance Wanted => Stopped ? RidingStance.Standing : RidingStance.Of(Clip);

    /// <summary>Whether the rider sits exactly as the clip wants, and no longer eases from one stance to another.</summary>
    private bool Settled => stance is not { } now || now == Wanted;

    /// <summary>Moves the animation on. At a playback speed of 1 the rider pedals 90 turns a minute; 0 freezes the figure.</summary>
    public void Advance(float seconds, float playbackSpeed)
    {
        if (playbackSpeed <= 0)
            return;

        var wanted = Wanted;
        var now = (stance ?? wanted).Towards(wanted, 1 - MathF.Exp(-Easing * seconds));
        stance = now = now.Near(wanted) ? wanted : now;
        float turns = seconds * Math.Min(playbackSpeed, FastestPlayback) * CrankTurnsPerSecond;
        wheelTurn = (wheelTurn + turns * WheelTurnsPerCrankTurn * (1 - now.FootDown)) % 1;

        // A coasting rider pedals on until the cranks are level.
        float toLevel = (1.25f - crankTurn) % 0.5f;
        crankTurn = (crankTurn + (now.Coasting > 0.5f ? Math.Min(turns, toLevel > 0.499f ? 0 : toLevel) : turns)) % 1;
    }

    protected override void Draw(DrawList list, in Matrix4x4 placement)
    {
        var middle = Vector3.Transform(Middle, placement);
        float depth = Math.Max(Vector3.Dot(middle, list.Camera.Pose.Forward), list.Camera.Near);
        float share = list.DetailReach / list.Camera.ViewHeightAt(depth);
        if (share < VisibleShare || !list.Sees(middle, BoundingRadius))
            return;

        // The named rider is the one whom the player watches, and keeps the finest detail for longer.
        var detail = share > (Label is null ? NearShare : MiddleShare) ? Detail.Near
            : share > MiddleShare ? Detail.Middle
            : share > SpeckShare ? Detail.Far
            : Detail.Speck;
        var root = Matrix4x4.CreateScale(Size) * Matrix4x4.CreateRotationZ(-float.DegreesToRadians(Lean)) * placement;
        if (detail == Detail.Speck)
        {
            // A speck rides in the stance that it is heading for: the easing between two is lost at this size.
            list.AddUnculled(SpeckShadow, MeshMaterial.Shadow, placement, Palette.White);
            list.AddUnculled(maker.Specks(women).At(Stopped ? null : Clip, crankTurn), SpeckFinish, root, colors.Speck);
            return;
        }

        // A rider who has settled into a way of riding is posed from whole meshes, at the nearest of many crank angles.
        var model = maker.Model(women, detail);
        var posed = detail != Detail.Near && Settled ? maker.Poses(women, detail).At(Stopped ? null : Clip, crankTurn) : null;
        var rig = posed?.Rig ?? new RiderRig(stance ?? Wanted, crankTurn, women);
        // A rider at the edge of the view shows only some of his parts: those wholly beyond it are left out.
        void Put(Mesh? mesh, MeshMaterial material, Matrix4x4 part, Palette palette)
        {
            if (mesh is not null)
                list.Add(mesh, material, part * root, palette);
        }

        list.AddUnculled(Shadow, MeshMaterial.Shadow, placement, Palette.White);
        Put(model.Frame, Gear, rig.Bike, colors.Bike);
        Put(model.Wheel, Gear, rig.Spinning(BikeMeshes.FrontHub, wheelTurn), colors.Bike);
        Put(model.Wheel, Gear, rig.Spinning(BikeMeshes.RearHub, wheelTurn + 0.2f), colors.Bike);
        Put(model.Cranks, Gear, rig.Cranks, colors.Bike);
        if (posed is not null)
        {
            Put(posed.Gear, Gear, Matrix4x4.Identity, colors.Body);
            Put(posed.Cloth, cloth, Matrix4x4.Identity, colors.Body);
            return;
        }

        Put(model.Torso, cloth, rig.Torso, colors.Body);
        Put(model.Head, Gear, rig.Head, colors.Body);
        for (int side = -1; side <= 1; side += 2)
        {
            var limbs = rig.LimbsOf(side);
            Put(side > 0 ? model.RightThigh : model.LeftThigh, cloth, limbs.Thigh, colors.Body);
            Put(model.Shin, Gear, limbs.Shin, colors.Body);
            Put(model.Shoe, Gear, limbs.Shoe, colors.Body);
            Put(model.UpperArm, cloth, limbs.UpperArm, colors.Body);
            Put(model.Forearm, Gear, limbs.Forearm, colors.Body);
        }
    }

    private static Mesh ShadowOf(int sides) =>
        new MeshBuilder { Smooth = true }.BlobShadow(new Vector3(0.06f, 0.03f, 0), new Vector2(0.4f, 1.08f), 0.42f, sides).Build();
}
