using System.Numerics;
using Brivelo.Engine.World;
using Brivelo.Game.Scene3D.Course.Props;

namespace Brivelo.Game.Scene3D.Classic.View;

/// <summary>
/// One spectator at a roadside spot. Its skin is the outfit it wears; it plays its default animation, one of the four crowd
/// gestures, from its current frame on.
/// </summary>
public sealed class CrowdFigure : Node
{
    /// <summary>Frames of a gesture's loop; the loop takes half a second.</summary>
    public const int Frames = 16;

    private const float FramesPerSecond = 32;
    private const float Reach = 170;
    private const float ShadowReach = 40;

    /// <summary>The animations that a figure can play: the first four gestures of a crowd.</summary>
    public static readonly IReadOnlyList<Gesture> Animations = [Gesture.Clap, Gesture.Cheer, Gesture.Punch, Gesture.WaveFlag];

    private float frame;

    /// <summary>Shirt, trousers, skin and hair.</summary>
    public Palette Skin { get; set; } = Palette.White;

    public Gesture DefaultAnimation { get; set; }

    public int CurrentFrame
    {
        get => (int)frame;
        set => frame = value;
    }

    public void Advance(float seconds) => frame = (frame + (seconds * FramesPerSecond)) % Frames;

    protected override void Draw(DrawList list, in Matrix4x4 placement)
    {
        if (!list.Sees(placement.Translation + new Vector3(0, 1, 0), 2))
            return;

        // Back and forth, so that the loop has no jump.
        float swing = 1 - Math.Abs((2 * frame / Frames) - 1);
        list.Add(People.Shadow, MeshMaterial.Shadow, placement, Palette.White, ShadowReach);
        list.Add(People.Posed(DefaultAnimation, swing), MeshMaterial.Default, placement, Skin, Reach);
    }
}
