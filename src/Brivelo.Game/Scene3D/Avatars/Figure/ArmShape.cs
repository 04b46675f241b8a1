using System.Numerics;
using Brivelo.Engine.World;
using Brivelo.Game.Art;
using static Brivelo.Game.Scene3D.Avatars.BodyParameter;

namespace Brivelo.Game.Scene3D.Avatars.Figure;

/// <summary>
/// The arm on the +X side in one pose: a single skin from the collarbone to the wrist, so that shoulder and elbow bend without a
/// seam. It is built anew for each pose, which is seldom.
/// </summary>
internal sealed class ArmShape
{
    private const int Sides = 18;
    private const float Collarbone = 13;
    private const float UpperArm = 28;
    private const float Forearm = 23.5f;
    private const float Cuff = 17;

    private readonly Appearance look;
    private readonly Vector3 shoulder;
    private readonly Quaternion upper;
    private readonly Quaternion lower;

    /// <summary>The arm's radius, with the distance from the shoulder in place of a height.</summary>
    private readonly Profile girth;

    /// <param name="look">Whose arm it is.</param>
    /// <param name="shoulder">Where the joint lies.</param>
    /// <param name="onHip">How far the hand is raised to the hip, 0 to 1.</param>
    /// <param name="wave">How far it is raised in greeting.</param>
    public ArmShape(Appearance look, Vector3 shoulder, float onHip, float wave)
    {
        (this.look, this.shoulder) = (look, shoulder);
        upper = Swung(Vector2.Lerp(Vector2.Lerp(new(9, -5), new(35, -17), onHip), new(52, 15), wave));
        lower = Swung(Vector2.Lerp(Vector2.Lerp(new(3, 15), new(-35, 24), onHip), new(165, 20), wave));

        float slender = look.IsFemale ? 0.13f : 0;
        float arm = 1 + 0.4f * look.Bias(ArmWidth) - slender;
        float forearm = 1 + 0.4f * look.Bias(ForearmWidth) - slender;
        girth = new Profile(
            0,
            new(-Collarbone, 5 * arm),
            new(-5, 5.7f * arm),
            new(4, 6.1f * arm),
            new(12, 5.4f * arm),
            new(20, 4.9f * arm),
            new(UpperArm, 4.1f * arm),
            new(UpperArm + 7, 4.4f * forearm),
            new(UpperArm + 16, 3.3f * forearm),
            new(UpperArm + Forearm, 2.6f * forearm));
    }

    public Mesh Sleeve(int side)
    {
        var mesh = BodyShape.Builder(side);
        Cover(mesh, -Collarbone, Cuff, slack: 0.2f, (point, outer, distance) =>
            new SurfacePoint(point, Uv: KitSheet.Uv(KitPanel.Sleeve, outer, (distance + 5) / (Cuff + 5))));
        return mesh.Build();
    }

    /// <summary>The bare arm and a loosely closed hand in a fingerless glove, its palm towards the body.</summary>
    public Mesh Skin(int side)
    {
        var mesh = BodyShape.Builder(side).Paint(look.Color(SharedColor.Skin));
        Cover(mesh, Cuff - 2, UpperArm + Forearm, slack: 0, (point, _, _) => point);

        float size = 1.05f + 0.4f * look.Bias(HandSize) - (look.IsFemale ? 0.11f : 0);
        using var hand = mesh.At(new Pose(Spine(UpperArm + Forearm), lower).Turned(25), size);
        for (int finger = 0; finger < 4; finger++)
        {
            float z = 2.7f - 1.8f * finger, length = 3.9f - 0.45f * MathF.Abs(finger - 1);
            Vector3 knuckle = new(0.1f, -8.6f, z), middle = new(-1.1f, -8.3f - length, z);
            mesh.Capsule(knuckle, middle, 1, 0.98f).Capsule(middle, middle + new Vector3(-2.4f, -1.4f, 0), 0.98f, 0.85f);
        }
        mesh.Capsule(new(-1.5f, -6, 3.6f), new(-2.5f, -9, 4.1f), 1.05f, 0.95f);

        mesh.Paint(look.Color(SharedColor.Gloves)).Capsule(new(-0.4f, -2.6f, 1.6f), new(-1.4f, -5.8f, 3.5f), 1.7f, 1.45f);
        var palm = new Profile(
            0.4f, new(-9.8f, 0), new(-9.2f, 1.6f, 4, -4), new(-5.5f, 2.1f, 4, -4), new(-1.5f, 2.4f, 2.8f, -2.8f), new(0.5f, 2.55f));
        palm.Cover(mesh, sides: 14, point => point);
        return mesh.Build();
    }

    /// <summary>The rotation of a hanging bone that points so many degrees outwards and forwards.</summary>
    private static Quaternion Swung(Vector2 degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, float.DegreesToRadians(degrees.X))
        * Quaternion.CreateFromAxisAngle(Vector3.UnitX, float.DegreesToRadians(-degrees.Y));

    /// <summary>0 before a joint and the distance past it after, with the corner rounded over <paramref name="reach"/> each way.</summary>
    private static float Past(float distance, float reach) =>
        distance >= reach ? distance : MathF.Pow(MathF.Max(0, distance + reach), 2) / (4 * reach);

    private Vector3 Spine(float distance)
    {
        var outwards = Vector3.Normalize(new Vector3(1, -0.22f, 0));
        var down = Vector3.Transform(-Vector3.UnitY, upper);
        var onwards = Vector3.Transform(-Vector3.UnitY, lower);
        return shoulder + outwards * distance + (down - outwards) * Past(distance, 8) + (onwards - down) * Past(distance - UpperArm, 5);
    }

    /// <summary>Skins a stretch; <paramref name="finish"/> gets each point, how far outside it lies (0 to 1) and its distance.</summary>
    private void Cover(MeshBuilder mesh, float from, float to, float slack, Func<Vector3, float, float, SurfacePoint> finish)
    {
        const float RowLength = 1.4f;
        int rows = (int)((to - from) / RowLength);
        var rings = Enumerable.Range(0, rows + 1).Select(row => float.Lerp(to, from, (float)row / rows)).Select(distance =>
        {
            var up = Vector3.Normalize(Spine(distance - 0.1f) - Spine(distance + 0.1f));
            var outer = Vector3.Normalize(Vector3.Cross(up, Vector3.UnitZ));
            float radius = girth.At(girth.LevelAt(distance)).Width + slack;
            return (Distance: distance, Centre: Spine(distance), Outer: outer * radius, Front: Vector3.Cross(outer, up) * radius);
        }).ToArray();

        mesh.Surface(Sides, rows, (column, row) =>
        {
            var (sin, cos) = float.SinCosPi(2f * column / Sides - 1);
            var ring = rings[row];
            return finish(ring.Centre + ring.Outer * sin + ring.Front * cos, 0.5f + sin / 2, ring.Distance);
        });
    }
}
