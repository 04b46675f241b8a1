using System.Numerics;
using Brivelo.Engine.Pictures;
using Brivelo.Engine.World;
using Brivelo.Game.Art;

namespace Brivelo.Game.Scene3D.Riders;

/// <summary>
/// What floats over a rider: the name, and above it the order and protection markers side by side. The name rises over the
/// heads of the riders ahead that it would otherwise hide, as the camera sees them.
/// </summary>
internal sealed class RiderTags : Node
{
    /// <summary>Half a head's width and height, around the point over it.</summary>
    private const float HeadRadius = 0.22f;

    /// <summary>How far below the top of his head a rider ahead still shows: his shoulders and back.</summary>
    private const float BodyDrop = 0.9f;

    /// <summary>
    /// The highest that the name rises, in its own heights. One that would have to climb higher to hide nobody, as over a bunch
    /// that a high camera sees stacked up the screen, stays over its rider's head: it would otherwise float over riders far ahead
    /// of the one it names.
    /// </summary>
    private const float HighestLift = 2;

    /// <summary>Another rider counts as ahead once he is this much farther from the camera, and until he is this far ahead.</summary>
    private const float AheadDepth = 0.5f;

    /// <summary>Beyond this the riders ahead are small enough for the name to stand over them.</summary>
    private const float FarthestAhead = 12;

    private const float MarkerDistance = 120;
    private const float NameHeight = 0.3f;

    /// <summary>A marker's height, in heights of the name.</summary>
    private const float MarkerSize = 1.15f;

    private static readonly Vector3 OverTheHead = new(0, 1.86f, -0.25f);
    private static readonly (float Min, float Max) NameShare = (0.032f, 0.044f);

    private readonly RiderFigures maker;
    private readonly PictureLibrary pictures;
    private readonly LabelNode name;
    private readonly LabelNode order;
    private readonly LabelNode shield;

    private float lift;

    public RiderTags(RiderFigures maker)
    {
        this.maker = maker;
        pictures = maker.Pictures;
        Position = OverTheHead;
        name = AddLabel(pictures.Placeholder, 1);
        order = AddLabel(pictures.Placeholder, MarkerSize);
        shield = AddLabel(pictures.ProtectionMarker(), MarkerSize);
    }

    public string? Name
    {
        get;
        set
        {
            if (value != field && value is not null)
                name.Picture = RaceMarkers.NamePlate(value);
            field = value;
            Arrange();
        }
    }

    public OrderMarker? Order
    {
        get;
        set
        {
            if (value != field && value is { } marker)
                order.Picture = pictures.OrderMarker(marker);
            field = value;
            Arrange();
        }
    }

    public bool Protected
    {
        get;
        set
        {
            field = value;
            Arrange();
        }
    }

    /// <summary>Follows a rider who leans so many degrees to the right; left upright, the tags would point at his neighbour.</summary>
    public void StayOverHead(float lean) =>
        Position = Vector3.Transform(OverTheHead, Matrix4x4.CreateRotationZ(-float.DegreesToRadians(lean)));

    private LabelNode AddLabel(Picture picture, float size) => Add(new LabelNode(picture, NameHeight * size)
    {
        ScreenShare = (NameShare.Min * size, NameShare.Max * size),
        DrawDistance = MarkerDistance,
        Visible = false,
    });

    protected override void Draw(DrawList list, in Matrix4x4 placement)
    {
        var over = placement.Translation;
        maker.SawHead(list.Frame, over + list.Camera.Pose.Position);
        float clear = Name is null ? 0 : Clearance(list, over);
        if (clear != lift)
        {
            lift = clear;
            Arrange();
        }
    }

    /// <summary>
    /// How many of its own heights the name must rise so as to hide no head ahead of it, in the view's terms: a head ahead
    /// stands higher the farther it is, and a name drawn over it would hide the rider whom the player looks past. None when that
    /// is more than <see cref="HighestLift"/>.
    /// </summary>
    private float Clearance(DrawList list, Vector3 over)
    {
        var eye = list.Camera.Pose;
        float depth = Vector3.Dot(over, eye.Forward);
        if (depth <= list.Camera.Near)
            return 0;

        float viewHeight = list.Camera.ViewHeightAt(depth);
        float high = Math.Clamp(NameHeight, NameShare.Min * viewHeight, NameShare.Max * viewHeight) / depth;
        float halfWide = high * name.Picture.Size.Width / name.Picture.Size.Height / 2;
        (float x, float y) = (Vector3.Dot(over, eye.Right) / depth, Vector3.Dot(over, eye.Up) / depth);
        float risen = 0;
        foreach (var head in maker.Heads.Select(top => top - eye.Position).Where(top => Vector3.Dot(top, eye.Forward) - depth is > AheadDepth and < FarthestAhead)
            .Select(top => (Top: top, Depth: Vector3.Dot(top, eye.Forward)))
            .OrderBy(head => Vector3.Dot(head.Top, eye.Up) / head.Depth))
        {
            (float hx, float hy, float radius) = (Vector3.Dot(head.Top, eye.Right) / head.Depth, Vector3.Dot(head.Top, eye.Up) / head.Depth, HeadRadius / head.Depth);
            float bottom = y + (risen * high);
            bool beside = Math.Abs(hx - x) < halfWide + radius;
            bool under = hy + radius > bottom && hy - (BodyDrop / head.Depth) < bottom + high;
            if (beside && under)
                risen = (hy + radius - y) / high;
            if (risen > HighestLift)
                return 0;
        }

        return risen;
    }

    private void Arrange()
    {
        (name.Visible, order.Visible, shield.Visible) = (Name is not null, Order is not null, Protected);
        name.Offset = new Vector2(0, name.Visible ? lift : 0);
        float above = name.Visible ? (lift + 1.08f) / MarkerSize : 0;
        float apart = order.Visible && shield.Visible ? 0.53f : 0;
        order.Offset = new Vector2(-apart, above);
        shield.Offset = new Vector2(apart, above);
    }
}
