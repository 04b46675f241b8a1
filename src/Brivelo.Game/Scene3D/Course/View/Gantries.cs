/*
 * Builds scene nodes for the arches and countdown signs of a laid course. An arch goes through
 * Gantry, which reads the road's pose at a waypoint, has Parts assemble the arch, printed banner
 * and painted line about the origin, and lets Standing set them upright on the road; signs go
 * straight to Standing. The arch, banner and sign meshes are static and shared, while the painted
 * line and printed textures are made per call. Of is lazy, so enumerating it twice builds a second
 * set of nodes.
 */
using System.Numerics;
using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Engine.World;
using Brivelo.Game.Scene3D.Course.Props;
using Brivelo.Game.Widgets;
using SkiaSharp;
using static Brivelo.Game.Scene3D.Course.Props.PropShapes;

namespace Brivelo.Game.Scene3D.Course.View;

/// <summary>
/// The arches over the start and the lines, and the signs that count down to the finish. They speak in names and symbols only.
/// </summary>
internal static class Gantries
{
    private const float Reach = 600;
    private const float PostOffset = 7.1f;
    private const float Clearance = 5.6f;
    /// <summary>
    /// Fills the gap between the posts: they are centred 7.1 out and 1.2 wide, so their inner faces
    /// lie 6.5 from the middle. Changing PostOffset or the post's width calls for a new value here.
    /// </summary>
    private const float BannerWidth = 13;
    private const float BannerHeight = 2.1f;
    private const float Depth = 0.9f;

    /// <summary>The units of a drawing to one of the world.</summary>
    private const float DrawingScale = 40;

    /// <summary>
    /// Only one half is modelled, from the centre line to the post at positive x, and BothSides
    /// supplies the other. The beam's box is centred at PostOffset / 2 and PostOffset wide, so the
    /// two halves meet in the middle.
    /// </summary>
    private static readonly Mesh Arch = Prop.Modelled(mesh => mesh.BothSides(half =>
    {
        Vector3 foot = new(PostOffset, -1, 0);
        half.Paint(PaletteSlot.First).Block(foot, 1.2f, Clearance + BannerHeight + 1.25f, Depth + 0.3f)
            .Box(new Vector3(PostOffset / 2, Clearance + (BannerHeight / 2), 0), new Vector3(PostOffset, BannerHeight + 0.3f, Depth))
            .Paint(Theme.BackgroundTop).Block(foot, 1.5f, 2.3f, Depth + 0.6f).Paint(White);
        foreach (float height in (float[])[2.4f, 3.1f, 3.8f])
            half.Walls(foot with { Y = height }, 1.24f, 0.3f, Depth + 0.34f);

        foreach ((int i, float x) in ((float[])[1.4f, 4.25f, PostOffset]).Index())
        {
            // The tip is at 5.6 + 2.1 + 2 = 9.7 and the pole starts at 7.7, just inside the beam,
            // whose top is at 7.85, so no gap shows.
            Vector3 tip = new(x, Clearance + BannerHeight + 2, 0);
            half.Paint(White).Pole(tip - Up(2), tip, 0.04f, sides: 3).Paint(i == 1 ? PaletteSlot.None : PaletteSlot.First)
                .Sheet(tip, tip + new Vector3(1.3f, -0.4f, 0.2f), tip - Up(0.8f));
        }
    }));

    /// <summary>
    /// The same panel is added twice, half a turn apart, so the name reads correctly from both
    /// directions. Each stands 0.08 clear of the beam's face, as surfaces in one plane would
    /// flicker.
    /// </summary>
    private static readonly Mesh Banner = Prop.Modelled(mesh =>
    {
        foreach (float yaw in (float[])[0, 180])
        {
            using (mesh.At(Vector3.Zero, yaw))
                mesh.Panel(new Vector3(0, Clearance, (Depth / 2) + 0.08f), BannerWidth, BannerHeight);
        }
    });

    private static readonly Mesh SignPost = Prop.Modelled(mesh => mesh
        .Paint(Theme.BackgroundTop).Box(Up(4.2f), new Vector3(3.8f, 2.6f, 0.16f))
        .BothSides(half => half.Paint(Steel).Pole(new Vector3(1.3f, -1, -0.1f), new Vector3(1.3f, 3.2f, -0.1f), 0.09f)));

    /// <summary>
    /// Kept apart from the post because it takes a printed texture. It lies at 0.14, in front of
    /// the board's face at 0.08, and leaves a dark rim of 0.1 all round.
    /// </summary>
    private static readonly Mesh SignFace = Prop.Modelled(mesh => mesh.Panel(new Vector3(0, 3, 0.14f), 3.6f, 2.4f));

    /// <summary>One node for each gantry and sign of a course, in its place.</summary>
    public static IEnumerable<Node> Of(LaidCourse course)
    {
        yield return Gantry(course, 0, course.Profile[0].Name, Theme.Accent, badge: null);
        foreach (var line in course.Lines)
        {
            // PointInDb counts from 1, the profile from 0.
            var row = course.Profile[line.PointInDb - 1];
            var color = line.Special == SpecialType.SSprint ? Theme.Accent : Theme.Red;
            yield return line.Ending
                ? Gantry(course, line.LineIndex, row.Name, Theme.Yellow, badge: null)
                : Gantry(course, line.LineIndex, row.Name, color, ProfileGraph.BadgeOf(row.Type));
        }

        foreach (var marker in course.Markers)
        {
            // One material serves the signs on both sides of the road. Its size must match
            // SignFace, or the figures would be stretched.
            var face = Printed(3.6f, 2.4f, (canvas, area) => DrawSign(canvas, area, marker.KmToGo));
            foreach (int side in (int[])[-1, 1])
            {
                yield return Standing(
                    course.PoseAt(marker.WaypointIndex), side * 8.2f, new MeshNode(SignPost), new MeshNode(SignFace, face));
            }
        }
    }

    /// <summary>A chequered finish arch over waypoint <paramref name="index"/>, for a finish that a script places.</summary>
    public static Node FinishAt(LaidCourse course, int index) => Gantry(course, index, course.Profile[^1].Name, Theme.Yellow, badge: null);

    /// <summary>An arch with a line painted under it; one without a badge is the start or the finish, and is chequered.</summary>
    private static Node Gantry(LaidCourse course, int index, string name, SKColor color, string? badge)
    {
        // Standing levels the heading, so the climb is passed on separately to tilt the painted
        // line. A Forward.Y of 0.1 gives about 0.1 radians.
        var road = course.PoseAt(index);
        return Standing(road, 0, Parts(name, color, badge, MathF.Asin(road.Forward.Y)));
    }

    /// <summary>
    /// The arch, its printed banner and the line under it, standing at the origin across a road that runs along −Z and climbs
    /// at <paramref name="slope"/> radians; a view that lays its own road puts them where its line is.
    /// </summary>
    public static MeshNode[] Parts(string name, SKColor color, string? badge, float slope = 0)
    {
        var banner = Printed(BannerWidth, BannerHeight, (canvas, area) => DrawBanner(canvas, area, name, color, badge));
        return
        [
            new MeshNode(Arch) { Palette = new Palette(color), DrawDistance = Reach },
            new MeshNode(Banner, banner) { DrawDistance = Reach },
            new MeshNode(Line(badge is null), RoadMesh.PaintMaterial)
            {
                Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, slope),
                DrawDistance = Reach,
            },
        ];
    }

    private static Node Standing(RoadPose road, float offset, params MeshNode[] parts)
    {
        // Dropping the heading's Y keeps posts and signs vertical on a climb, where the road's own
        // pose would make them lean.
        Node node = new() { Pose = new Pose(road.Beside(offset), Pose.Facing(road.Forward with { Y = 0 })) };
        foreach (var part in parts)
            node.Add(part).DrawDistance = Reach;

        return node;
    }

    /// <summary>
    /// A plain line is one white row. A chequered one has four rows running ahead along −Z: the
    /// outer two are solid white and only the middle two alternate.
    /// </summary>
    private static Mesh Line(bool chequered) => Prop.Modelled(mesh =>
    {
        const float square = 0.75f;
        foreach ((int column, float x) in Bays(2 * RoadMesh.HalfWidth, (int)(2 * RoadMesh.HalfWidth / square)).Index())
        {
            for (int row = 0; row < (chequered ? 4 : 1); row++)
            {
                // Raised 0.02 so that the paint does not fight with the road surface for the same
                // depth.
                Vector3 corner = new(x - (square / 2), 0.02f, -row * square);
                (Vector3 right, Vector3 ahead) = (new(square, 0, 0), new(0, 0, -square));
                // Row 1 is dark in odd columns and row 2 in even ones, so dark squares touch only
                // at their corners.
                mesh.Paint(row is 1 or 2 && (column + row) % 2 == 0 ? Iron.Shaded(0.5f) : White)
                    .Quad(corner, corner + right, corner + right + ahead, corner + ahead);
            }
        }
    });

    private static MeshMaterial Printed(float width, float height, Action<SKCanvas, SKRect> draw)
    {
        // A banner of 13 by 2.1 becomes a drawing of 520 by 84 units, with a texture size of 1040.
        // The draw callbacks work in drawing units, not world units.
        var area = SKRect.Create(width * DrawingScale, height * DrawingScale);
        return new MeshMaterial
        {
            Texture = new Drawing(area.Width, area.Height, canvas => draw(canvas, area)),
            TextureSize = (int)area.Width * 2,
            Unlit = true,
        };
    }

    private static void DrawBanner(SKCanvas canvas, SKRect area, string name, SKColor color, string? badge)
    {
        const int squares = 4;
        // The end squares are as wide as the banner is high: 84 units each, at 0 and 436. Each
        // holds either the badge or a 4 by 4 chequer.
        float side = area.Height;
        float square = side / squares;
        canvas.FillRect(area, Theme.BackgroundTop);
        foreach (float left in (float[])[0, area.Width - side])
        {
            if (badge is not null)
            {
                canvas.FillCircle(new SKPoint(left + (side / 2), area.MidY), side * 0.38f, color);
                canvas.DrawLabel(
                    badge, left + (side / 2), area.MidY, Lettering(badge, 46, side * 0.56f, Theme.BackgroundTop), Align.Center);
                continue;
            }

            for (int i = 0; i < squares * squares; i++)
            {
                (int row, int column) = Math.DivRem(i, squares);
                // Only the light squares are painted; the background filled in above serves as the
                // dark ones.
                if ((row + column) % 2 == 0)
                    canvas.FillRect(SKRect.Create(left + (column * square), row * square, square, square), Theme.Text);
            }
        }

        // Taking off 2.3 sides rather than 2 leaves 326.8 units for the name, a margin of 12.6
        // between it and each end square.
        canvas.DrawLabel(name, area.MidX, area.MidY, Lettering(name, 52, area.Width - (2.3f * side), Theme.Text), Align.Center);
    }

    private static void DrawSign(SKCanvas canvas, SKRect area, int kmToGo)
    {
        canvas.FillRect(area, Theme.Yellow);
        canvas.DrawLabel(
            $"{kmToGo}", area.MidX, area.Height * 0.38f, TextStyle.Display with { Size = 66, Color = Theme.BackgroundTop }, Align.Center);
        canvas.DrawLabel("km", area.MidX, area.Height * 0.8f, TextStyle.Display with { Color = Theme.BackgroundTop }, Align.Center);
    }

    /// <summary>The title style, made smaller if the text would not fit.</summary>
    private static TextStyle Lettering(string text, float size, float room, SKColor color)
    {
        var style = TextStyle.Display with { Size = size, Color = color, Capitals = true };
        // The text is measured at full size and scaled in proportion: twice too wide gives half
        // the size. Min keeps short text from being enlarged. Capitals must be set before
        // measuring, since they change the width.
        return style with { Size = size * Math.Min(1, room / new TextLayout(text, style).Width) };
    }
}
