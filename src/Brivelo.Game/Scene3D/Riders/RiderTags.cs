using System.Numerics;
using Brivelo.Engine.Pictures;
using Brivelo.Engine.World;
using Brivelo.Game.Art;

namespace Brivelo.Game.Scene3D.Riders;

/// <summary>What floats over a rider: the name, and above it the order and protection markers side by side.</summary>
internal sealed class RiderTags : Node
{
    private const float MarkerDistance = 120;
    private const float NameHeight = 0.3f;

    /// <summary>A marker's height, in heights of the name.</summary>
    private const float MarkerSize = 1.15f;

    private static readonly Vector3 OverTheHead = new(0, 1.86f, -0.25f);
    private static readonly (float Min, float Max) NameShare = (0.032f, 0.044f);

    private readonly PictureLibrary pictures;
    private readonly LabelNode name;
    private readonly LabelNode order;
    private readonly LabelNode shield;

    public RiderTags(PictureLibrary pictures)
    {
        this.pictures = pictures;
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

    private void Arrange()
    {
        (name.Visible, order.Visible, shield.Visible) = (Name is not null, Order is not null, Protected);
        float lift = name.Visible ? 1.08f / MarkerSize : 0;
        float apart = order.Visible && shield.Visible ? 0.53f : 0;
        order.Offset = new Vector2(-apart, lift);
        shield.Offset = new Vector2(apart, lift);
    }
}
