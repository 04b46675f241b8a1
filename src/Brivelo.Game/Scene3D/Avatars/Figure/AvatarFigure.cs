using System.Numerics;
using Brivelo.Engine.Pictures;
using Brivelo.Engine.World;

namespace Brivelo.Game.Scene3D.Avatars.Figure;

/// <summary>A jointed figure built from a model. Building it is the slow part and may be done on any thread.</summary>
internal sealed class AvatarFigure : Node
{
    private const int PortraitTexture = 256;
    private const int LiveTexture = 512;

    private static readonly Vector3 Waist = new(0, 96, 0);
    private static readonly Vector3 Nape = new(0, 154, 0);
    private static readonly MeshMaterial Skin = new() { Gloss = 0.22f };

    private readonly BodyShape body;
    private readonly Node spine = new() { Position = Waist };
    private readonly Node chest = new() { Position = -Waist };
    private readonly Node head = new() { Position = Nape };
    private readonly (Node Upper, Node Lower)[] arms = [([], []), ([], [])];
    private readonly MeshNode face;
    private readonly MeshMaterial eyesOpen;
    private readonly MeshMaterial eyesClosed;

    /// <param name="model">What to build.</param>
    /// <param name="bustOnly">Leaves out what a still portrait does not show.</param>
    public AvatarFigure(AvatarModel model, bool bustOnly)
    {
        var look = model.Look;
        int texture = bustOnly ? PortraitTexture : LiveTexture;
        body = new BodyShape(look);
        var cloth = Textured(model.Cloth(texture)) with { Gloss = 0.3f };
        eyesOpen = Textured(model.Face(texture, eyesClosed: false));
        eyesClosed = bustOnly ? eyesOpen : Textured(model.Face(texture, eyesClosed: true));
        face = new MeshNode(model.Skull(), eyesOpen);

        Add(spine).Add(chest).Add(head);
        float headScale = (look.IsFemale ? 1.17f : 1.2f) + 1.2f * look.Bias(BodyParameter.HeadSize);
        var skull = head.Add(new Node { Position = new(0, 9.6f, 0.9f), Scale = new(headScale), Visible = look.Slots.ContainsKey(SlotIndex.Head) });
        skull.Add(face);
        skull.Add(new MeshNode(model.HairAndEars(), Skin));

        if (look.Slots.ContainsKey(SlotIndex.Torso))
            AddUpperBody(cloth, bustOnly);
        if (bustOnly)
            return;

        Add(new MeshNode(new MeshBuilder().BlobShadow(new(0, 0, 4), new(42, 34), opacity: 0.5f, sides: 24).Build(), MeshMaterial.Shadow));
        if (look.Slots.ContainsKey(SlotIndex.Legs))
        {
            Add(new MeshNode(body.Shorts(), cloth));
            Add(new MeshNode(body.Legs(), Skin));
        }
        if (look.Slots.ContainsKey(SlotIndex.Shoes))
            Add(new MeshNode(body.Shoes(), Skin));
        AddLogos(model);
    }

    public void Take(Stance stance)
    {
        Rotation = Turned(new Vector3(stance.Turn, 0, 0));
        spine.Rotation = Turned(new Vector3(stance.Sway, -1.2f * stance.Breath, stance.Sway));
        spine.Scale = new Vector3(1, 1 + 0.006f * stance.Breath, 1 + 0.025f * stance.Breath);
        head.Rotation = Turned(stance.Head);
        face.Material = stance.Blinking ? eyesClosed : eyesOpen;
        PoseArm(-1, stance.Hips.X, stance.Wave);
        PoseArm(1, stance.Hips.Y, 0);
    }

    private static MeshMaterial Textured(Picture picture) => Skin with { Texture = picture, TextureSize = (int)picture.Size.Width };

    private static Quaternion Turned(Vector3 degrees)
    {
        var radians = Vector3.DegreesToRadians(degrees);
        return Quaternion.CreateFromYawPitchRoll(radians.X, radians.Y, radians.Z);
    }

    /// <summary>The rotation of a hanging limb swung forwards, then outwards.</summary>
    private static Quaternion Swung(int side, Vector2 degrees) => Turned(new(0, 0, side * degrees.X)) * Turned(new(0, -degrees.Y, 0));

    private void PoseArm(int side, float onHip, float wave)
    {
        // Each pair is how far the bone points outwards and forwards.
        var upperAngles = Vector2.Lerp(Vector2.Lerp(new(10, -4), new(39, -14), onHip), new(52, 15), wave);
        var lowerAngles = Vector2.Lerp(Vector2.Lerp(new(4, 14), new(-40, 24), onHip), new(172, 20), wave);
        var (upper, lower) = arms[(side + 1) / 2];
        upper.Pose = new Pose(body.Shoulder with { X = side * body.Shoulder.X }, Swung(side, upperAngles));
        lower.Pose = new Pose(upper.Pose.ToWorld(new Vector3(0, -BodyShape.UpperArmLength, 0)), Swung(side, lowerAngles));
    }

    private void AddUpperBody(MeshMaterial cloth, bool bustOnly)
    {
        chest.Add(new MeshNode(body.Jersey(), cloth));
        chest.Add(new MeshNode(body.Neck(), Skin));
        foreach (var ((upper, lower), side) in arms.Zip((int[])[-1, 1]))
        {
            chest.Add(upper).Add(new MeshNode(body.Sleeve(side), cloth));
            if (bustOnly)
                continue;
            upper.Add(new MeshNode(body.UpperArm(), Skin));
            chest.Add(lower).Add(new MeshNode(body.Forearm(side), Skin));
        }
    }

    private void AddLogos(AvatarModel model)
    {
        foreach (var (place, name) in AppearanceRules.LogoPlaces.Index())
        {
            if (model.Layers.LastOrDefault(layer => layer.Name == name) is not { Picture: var logo } layer)
                continue;
            var material = new MeshMaterial { Texture = logo, Tint = layer.Tint, Coverage = Coverage.Transparent };
            (BodyShape.IsOnLeg(place) ? this : chest).Add(new MeshNode(body.LogoPatch(place, logo.Size.Width / logo.Size.Height), material));
        }
    }
}
