/*
 * Checks a rider's poses, name card and triangle cost by what reaches the draw list, not by the
 * figure's own state. A test adds riders to the exhibit, sets the camera, advances the figure and
 * then collects the exhibit's world into a fresh DrawList. Parts and Drawn pick the rider's
 * batches by their gloss and move the camera-relative placements back into the world, while NameAt
 * projects the one overlay card to the screen. AddRider also sets the camera, so a test that needs
 * another view must set it afterwards.
 */
using System.Numerics;
using Brivelo.Engine.World;
using Brivelo.Game.Art;
using Brivelo.Game.Scene3D.Riders;
using Brivelo.Playtest;

namespace Brivelo.Tests.Scene3D;

public sealed class RiderFigureTests
{
    /// <summary>
    /// xUnit makes a new instance for each test and theory case, so riders and camera settings do
    /// not carry over between them.
    /// </summary>
    private readonly RiderExhibit exhibit = new();

    [Fact]
    public void EveryClipAndEveryChangeOfClipKeepsTheRiderWholeAndOnTheRoad()
    {
        var rider = AddRider(RiderClip.Idle);
        var clips = Enum.GetValues<RiderClip>();
        // Listing both ends of each pair walks through every ordered change of clip: for clips A
        // and B the sequence is A A, A B, B A, B B.
        foreach (var clip in clips.SelectMany(from => clips.SelectMany(to => new[] { from, to })))
        {
            rider.Clip = clip;
            // Four steps of 0.09 s follow the rider for 0.36 s into each clip, so poses just after
            // the change are checked too.
            for (int frame = 0; frame < 4; frame++)
            {
                rider.Advance(0.09f, 1);
                // The box is measured around the origin, where the rider stands. A determinant
                // near or above 1 rules out a part that has shrunk, been flattened or been
                // mirrored during a blend.
                Assert.All(Parts(), part => Assert.True(
                    part.Translation is { X: > -0.6f and < 0.6f, Y: >= -0.01f and < 2.2f, Z: > -0.9f and < 0.9f }
                    && part.GetDeterminant() > 0.9f,
                    $"{clip}: {part}"));
            }
        }
    }

    /// <summary>
    /// A playback of 0 must freeze the whole figure, while the tuck must leave the wheels turning
    /// and the legs still.
    /// </summary>
    [Theory]
    [InlineData(RiderClip.Idle, 1, true, true)]
    [InlineData(RiderClip.Tuck, 1, true, false)]
    [InlineData(RiderClip.Sprint, 0, false, false)]
    public void WheelsTurnUnlessPausedAndLegsUnlessCoasting(RiderClip clip, float playback, bool wheels, bool legs)
    {
        const int Wheels = 2;
        var rider = AddRider(clip);
        rider.Advance(1, 1);
        var before = Parts();
        rider.Advance(0.1f, playback);

        // Parts are matched by placement instead of by index, so the order of the batches does not
        // matter. Two moved parts are just the wheels; a third means that the legs move as well.
        int moved = Parts().Count(part => !before.Exists(old => Near(old, part)));
        Assert.Equal((wheels, legs), (moved > 0, moved > Wheels));
    }

    /// <summary>
    /// The offsets put the other rider straight ahead, slightly aside but still behind the name,
    /// and 3 m aside, where he is clear of it.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(0.3f, true)]
    [InlineData(3, false)]
    public void ANameRisesOverTheHeadOfARiderAheadThatItWouldHide(float aside, bool rises)
    {
        var named = AddRider(RiderClip.Idle);
        named.Label = "Bratli";
        var ahead = exhibit.Add(new RiderLook(false, 0, Kit.Neutral), RiderClip.Idle, new Pose(new Vector3(aside, 0, -2.2f), Quaternion.Identity));
        var view = new SkiaSharp.SKSize(1280, 720);
        exhibit.World.Camera.LookAt(new Vector3(0.4f, 2.6f, 5.5f), new Vector3(0, 1.4f, -6));
        // His head is taken to reach 1.86 m up and 0.25 m in front of his pose, at -2.45 against
        // -2.2.
        var aheadTop = exhibit.World.Camera.Project(new Vector3(aside, 1.86f, -2.45f), view)!.Value;

        // The heads of one picture are known to the next, and the name stays where it rose.
        NameAt(view);
        var name = NameAt(view);
        Assert.Equal(name, NameAt(view));
        // The first picture after he is hidden still goes by the heads of the one before, so its
        // result is dropped and the second is measured.
        ahead.Visible = false;
        NameAt(view);
        var alone = NameAt(view);

        // Screen Y grows downwards, so a smaller bottom is a higher name. The comparison binds
        // tighter than the equality, and the name must differ by more than one pixel to count as
        // risen.
        Assert.True(rises == name.Bottom < alone.Bottom - 1, $"the name stands at {name}, and alone at {alone}");
        if (rises)
            Assert.True(name.Bottom < aheadTop.Y, $"the name at {name} hides the head ahead at {aheadTop}");
    }

    [Fact]
    public void SeenFromHighBehindABunchANameThatWouldClimbUpItsRowsStaysOverItsRider()
    {
        var named = AddRider(RiderClip.Idle);
        named.Label = "Bratli";
        // Ten rows 1.3 m apart, alternately 0.3 m aside and in line, give the name a head to clear
        // behind each head that it clears.
        var ahead = Enumerable.Range(1, 10)
            .Select(row => exhibit.Add(new RiderLook(false, 0, Kit.Neutral), RiderClip.Idle, new Pose(new Vector3(0.3f * (row % 2), 0, -1.3f * row), Quaternion.Identity)))
            .ToList();
        var view = new SkiaSharp.SKSize(1280, 720);
        // As the classic race's chase camera sees the bunch: from high and far behind, looking just ahead of the rider.
        exhibit.World.Camera.LookAt(new Vector3(0.8f, 4.6f, 12.5f), new Vector3(0, 1.2f, -3));

        NameAt(view);
        var name = NameAt(view);
        ahead.ForEach(rider => rider.Visible = false);
        NameAt(view);
        var alone = NameAt(view);

        Assert.Equal(alone.Bottom, name.Bottom, 0.5f);
        // The same camera with just the nearest rider shown must lift the name, which proves that
        // it stayed down because of the rows and not because of the view.
        ahead.Take(1).ToList().ForEach(rider => rider.Visible = true);
        NameAt(view);
        Assert.True(NameAt(view).Bottom < alone.Bottom - 1, "the name hides the one rider just ahead");
    }

    /// <summary>Where the name's card stands in a view of that size.</summary>
    private SkiaSharp.SKRect NameAt(SkiaSharp.SKSize view)
    {
        var list = new DrawList();
        list.Collect(exhibit.World, view.Width / view.Height);
        var camera = exhibit.World.Camera;
        var card = Assert.Single(list.Batches, batch => batch.Material.Coverage == Coverage.Overlay);
        var placement = Assert.Single(card.Instances.ToArray()).Placement;
        // The card is a unit quad standing on its lower edge, from -0.5 to 0.5 across and 0 to 1
        // up. Its placement is relative to the camera, whose position is added before projecting.
        var corners = new[] { new Vector3(-0.5f, 0, 0), new Vector3(0.5f, 1, 0) }
            .Select(corner => camera.Project(Vector3.Transform(corner, placement) + camera.Pose.Position, view)!.Value)
            .ToArray();
        // The first corner is the lower left and the second the upper right, so the second gives
        // the top.
        return new SkiaSharp.SKRect(corners[0].X, corners[1].Y, corners[1].X, corners[0].Y);
    }

    [Fact]
    public void AFullBunchStaysWithinItsShareOfTheTriangles()
    {
        exhibit.AddBunch(seed: 1);
        var list = new DrawList();
        list.Collect(exhibit.World, 16f / 9);
        // The lower bound matters too: it fails when riders are missing or drawn too coarsely.
        Assert.InRange(list.TriangleCount, 40_000, 90_000);
    }

    [Fact]
    public void ARiderCostsFewerTrianglesTheSmallerItLooks()
    {
        var rider = AddRider(RiderClip.Idle);
        // Counts the rider alone, as the difference between a picture with him and one without, so
        // whatever else the exhibit draws cancels out.
        int TrianglesAt(float distance)
        {
            exhibit.World.Camera.LookAt(new Vector3(distance, 1, 0), Vector3.UnitY);
            int Collected()
            {
                var list = new DrawList();
                list.Collect(exhibit.World, 16f / 9);
                return list.TriangleCount;
            }

            rider.Visible = false;
            int without = Collected();
            rider.Visible = true;
            return Collected() - without;
        }

        int[] counts = [.. new[] { 3f, 6, 10, 15, 20, 28, 36, 50, 80 }.Select(TrianglesAt)];
        // Neighbouring distances may share a count, as equal values keep their order; only a rise
        // fails. At 80 m at most a twelfth may be left, such as 250 of 3000.
        Assert.True(counts.SequenceEqual(counts.OrderDescending()), string.Join(", ", counts));
        Assert.InRange(counts[^1], 1, counts[0] / 12);
    }

    [Fact]
    public void AFarRiderIsOneMeshInItsKitsPlainColoursThatStillPedals()
    {
        var rider = AddRider(RiderClip.Idle);
        exhibit.World.Camera.LookAt(new Vector3(60, 1, 0), Vector3.UnitY);
        // Fails unless the whole rider is a single copy of a single untextured mesh.
        Mesh Speck()
        {
            var list = new DrawList();
            list.Collect(exhibit.World, 16f / 9);
            var batch = Assert.Single(list.Batches, batch => batch.Material.Gloss > 0);
            Assert.Null(batch.Material.Texture);
            Assert.Single(batch.Instances.ToArray());
            return batch.Mesh;
        }

        var first = Speck();
        var slots = first.Vertices.ToArray().Select(vertex => vertex.Slot).ToHashSet();
        Assert.Superset(new HashSet<PaletteSlot> { PaletteSlot.First, PaletteSlot.Second, PaletteSlot.Fourth }, slots);

        rider.Advance(0.1f, 1);
        var pedalled = Speck();
        Assert.NotSame(first, pedalled);
        // The cranks make 1.5 turns a second, so this is one whole turn. Getting the very same
        // mesh back shows that meshes are reused by crank angle and not built for each picture.
        rider.Advance(1 / 1.5f, 1);
        Assert.Same(pedalled, Speck());
    }

    [Theory]
    [InlineData(12)]
    [InlineData(21)]
    public void ASettledRiderBeyondTheNearestIsPosedFromWholeMeshesWithEveryPartWhereItWouldBe(float distance)
    {
        var rider = AddRider(RiderClip.Idle);
        exhibit.World.Camera.LookAt(new Vector3(distance, 1, 0), Vector3.UnitY);

        // Whole turns bring the cranks back to an angle that is posed; a moment of another clip unsettles the rider by a hair.
        rider.Advance(2 / 1.5f, 1);
        var posed = Drawn();
        rider.Clip = RiderClip.Sprint;
        rider.Advance(0.001f, 1);
        rider.Clip = RiderClip.Idle;
        var parts = Drawn();

        Assert.True(posed.Copies <= parts.Copies / 2, $"{posed.Copies} copies posed, {parts.Copies} in parts");
        // Corners are listed once per index, so equal counts mean equal numbers of triangles.
        Assert.Equal(parts.Corners.Count, posed.Corners.Count);
        // Takes the corner that lies furthest from its nearest counterpart, whatever the order of
        // the corners. It is measured both ways, because one way alone would miss a part that
        // exists only in the other list.
        static float Furthest(List<Vector3> from, List<Vector3> to) => from.Max(a => to.Min(b => Vector3.Distance(a, b)));
        Assert.InRange(Math.Max(Furthest(posed.Corners, parts.Corners), Furthest(parts.Corners, posed.Corners)), 0, 0.01f);
    }

    [Fact]
    public void ARiderAtTheBottomOfTheViewLeavesOutThePartsWhollyBelowIt()
    {
        AddRider(RiderClip.Idle);
        exhibit.World.Camera.LookAt(new Vector3(4, 1, 0), Vector3.Zero);
        var whole = Drawn();
        // The camera now looks almost level from 2.6 m up, falling 0.15 m over 12.5 m, so the low
        // parts drop out of the view.
        exhibit.World.Camera.LookAt(new Vector3(2.5f, 2.6f, 0), new Vector3(-10, 2.45f, 0));
        var top = Drawn();

        // The first view must reach the ground, or the missing wheels in the second would prove
        // nothing.
        Assert.InRange(whole.Corners.Min(corner => corner.Y), -0.01f, 0.05f);
        Assert.InRange(top.Copies, 1, whole.Copies - 2);
        Assert.True(top.Corners.Min(corner => corner.Y) > 0.15f, "the wheels are drawn");
    }

    private static bool Near(Matrix4x4 a, Matrix4x4 b) => Enumerable.Range(0, 4).All(row => Vector4.Distance(a[row], b[row]) < 1e-3f);

    private RiderFigure AddRider(RiderClip clip)
    {
        exhibit.World.Camera.LookAt(new Vector3(5, 1, 0), Vector3.UnitY);
        return exhibit.Add(new RiderLook(false, 0, Kit.Neutral), clip, Pose.Origin);
    }

    /// <summary>How many copies of meshes the rider takes, and the corners of their triangles in the world.</summary>
    private (int Copies, List<Vector3> Corners) Drawn()
    {
        var list = new DrawList();
        list.Collect(exhibit.World, 16f / 9);
        var toWorld = Matrix4x4.CreateTranslation(exhibit.World.Camera.Pose.Position);
        var copies = list.Batches.Where(batch => batch.Material.Gloss > 0)
            .SelectMany(batch => batch.Instances.ToArray().Select(instance => (batch.Mesh, Placement: instance.Placement * toWorld)))
            .ToList();
        var corners = copies.SelectMany(copy =>
            copy.Mesh.Indices.ToArray().Select(index => Vector3.Transform(copy.Mesh.Vertices[index].Position, copy.Placement)));
        return (copies.Count, [.. corners]);
    }

    /// <summary>The placements of the rider's parts, in the world.</summary>
    private List<Matrix4x4> Parts()
    {
        var list = new DrawList();
        list.Collect(exhibit.World, 1);
        var toWorld = Matrix4x4.CreateTranslation(exhibit.World.Camera.Pose.Position);
        return
        [
            .. list.Batches
                .Where(batch => batch.Material.Gloss > 0)
                .SelectMany(batch => batch.Instances.ToArray())
                .Select(instance => instance.Placement * toWorld),
        ];
    }
}
