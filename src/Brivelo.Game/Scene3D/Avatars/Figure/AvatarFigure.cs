/*
 * Assembles the meshes and painted textures of a model into a tree of joints, then moves those
 * joints to match a stance. The constructor paints the textures, builds the fixed parts and takes
 * a first stance, which also builds the arms. After that, Take turns and scales existing nodes,
 * swaps the face's material and rebuilds an arm only if its pose has changed. The upper body hangs
 * from the spine, while legs, shoes and shadow hang from the figure itself and so stay still when
 * it sways or breathes.
 */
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
    private static readonly MeshMaterial Skin = new() { Gloss = 0.3f };
    private static readonly MeshMaterial Hair = new() { Gloss = 0.5f };

    private readonly Appearance look;
    private readonly bool bustOnly;
    private readonly BodyShape body;
    private readonly Node spine = new() { Position = Waist };
    /// <summary>
    /// Cancels the spine's offset, so that the spine pivots at the waist while whatever hangs from
    /// the chest keeps the coordinates of the whole body.
    /// </summary>
    private readonly Node chest = new() { Position = -Waist };
    private readonly Node head = new() { Position = Nape };
    /// <summary>
    /// The first entry is the arm on the -X side, the second the one on +X. Pose is what the arm's
    /// meshes were last built for, and null means that they have not been built yet.
    /// </summary>
    private readonly (Node Node, (float OnHip, float Wave)? Pose)[] arms = [([], null), ([], null)];
    private readonly MeshNode face;
    private readonly MeshMaterial cloth;
    private readonly MeshMaterial eyesOpen;
    private readonly MeshMaterial eyesClosed;

    /// <param name="model">What to build.</param>
    /// <param name="bustOnly">Leaves out what a still portrait does not show.</param>
    public AvatarFigure(AvatarModel model, bool bustOnly)
    {
        (look, this.bustOnly) = (model.Look, bustOnly);
        int texture = bustOnly ? PortraitTexture : LiveTexture;
        body = new BodyShape(look);
        cloth = Textured(model.Cloth(texture));
        eyesOpen = Textured(model.Face(texture, eyesClosed: false));
        // A bust shares the open-eyed material, which saves painting a second face; a blink then
        // changes nothing on it.
        eyesClosed = bustOnly ? eyesOpen : Textured(model.Face(texture, eyesClosed: true));
        face = new MeshNode(model.Skull(), eyesOpen);

        Add(spine).Add(chest).Add(head);
        float headScale = (look.IsFemale ? 1.17f : 1.2f) + 1.2f * look.Bias(BodyParameter.HeadSize);
        var skull = head.Add(new Node { Position = new(0, look.IsFemale ? 8.3f : 9.3f, 0.9f), Scale = new(headScale) });
        skull.Visible = look.Slots.ContainsKey(SlotIndex.Head);
        skull.Add(face);
        skull.Add(new MeshNode(model.HairAndEars(), Hair));

        if (look.Slots.ContainsKey(SlotIndex.Torso))
            chest.Add(new Node { new MeshNode(body.Jersey(), cloth), new MeshNode(body.Neck(), Skin), arms[0].Node, arms[1].Node });
        // Needs body, cloth and both eye materials, so it has to come after they are set. Both
        // poses are still null here, which makes this call build the arms.
        Take(bustOnly ? Stance.Portrait : Stance.Rest);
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
        // Breath works from the waist upwards. At a breath of 1 the spine tilts by 1.2 degrees and
        // grows by 0.6 percent in height, which lifts the nape, 58 above the waist, by about 0.35.
        spine.Rotation = Turned(new Vector3(stance.Sway, -1.2f * stance.Breath, stance.Sway));
        spine.Scale = new Vector3(1, 1 + 0.006f * stance.Breath, 1 + 0.025f * stance.Breath);
        head.Rotation = Turned(stance.Head);
        face.Material = stance.Blinking ? eyesClosed : eyesOpen;
        // Only the arm on the -X side waves; the other is given 0.
        PoseArm(-1, stance.Hips.X, stance.Wave);
        PoseArm(1, stance.Hips.Y, 0);
    }

    private static MeshMaterial Textured(Picture picture) => Skin with { Texture = picture, TextureSize = (int)picture.Size.Width };

    /// <summary>
    /// The vector holds yaw, pitch and roll in that order, not angles about X, Y and Z: its X turns
    /// about the vertical axis.
    /// </summary>
    private static Quaternion Turned(Vector3 degrees)
    {
        var radians = Vector3.DegreesToRadians(degrees);
        return Quaternion.CreateFromYawPitchRoll(radians.X, radians.Y, radians.Z);
    }

    private void PoseArm(int side, float onHip, float wave)
    {
        // Taken by reference because the entry is a value tuple. With a copy the new pose would be
        // lost, and the arm rebuilt on each call.
        ref var arm = ref arms[(side + 1) / 2];
        if (arm.Pose == (onHip, wave))
            return;
        arm.Pose = (onHip, wave);
        var shape = new ArmShape(look, body.Shoulder, onHip, wave);
        // The old meshes must go first, or the arm would be shown in both poses at once.
        arm.Node.Clear();
        arm.Node.Add(new MeshNode(shape.Sleeve(side), cloth));
        if (!bustOnly)
            arm.Node.Add(new MeshNode(shape.Skin(side), Skin));
    }

    private void AddLogos(AvatarModel model)
    {
        // Each logo is a patch of its own, shaped by its picture's proportions: 200 by 100 gives
        // 2. If several layers bear the same name the last one counts, and a place without a layer
        // is left bare. Patches on the leg join the figure and the others the chest, so that each
        // moves with the cloth beneath it.
        foreach (var (place, name) in AppearanceRules.LogoPlaces.Index())
        {
            if (model.Layers.LastOrDefault(layer => layer.Name == name) is not { Picture: var logo } layer)
                continue;
            var material = new MeshMaterial { Texture = logo, Tint = layer.Tint, Coverage = Coverage.Transparent };
            var patch = body.LogoPatch(place, logo.Size.Width / logo.Size.Height);
            (BodyShape.IsOnLeg(place) ? this : chest).Add(new MeshNode(patch, material));
        }
    }
}
