using System.Numerics;
using Brivelo.Engine.World;
using Brivelo.Game.Scene3D.Course.View;

namespace Brivelo.Game.Scene3D.Course;

/// <summary>The picture of a laid course. It keeps only the road near the camera built, a small step each frame.</summary>
public sealed class CourseView
{
    /// <summary>The units, along Z, out to which pieces are built, unless a view asks for less.</summary>
    public const float Range = 1250;

    /// <summary>A piece that is missing nearer than this, in the direction of view, cannot wait: the camera has cut.</summary>
    private const float Urgent = 900;

    /// <summary>The same behind the camera, where only a turn of the road can bring it into view.</summary>
    private const float UrgentBehind = 150;

    private readonly World3D world;
    private readonly LaidCourse course;
    private readonly PieceBuilder builder;
    private readonly Node horizon;
    private readonly Crowds crowds;
    private readonly Dictionary<int, DrawnRow> pieces = [];
    private readonly float range;
    private (int Row, IEnumerator<DrawnRow?> Steps)? underway;

    /// <summary>Adds the course to a world, and gives the world the course's sky and light.</summary>
    /// <param name="range">The units, along Z both ways, out to which pieces are built and drawn.</param>
    public CourseView(World3D world, LaidCourse course, Audience audience, float range = Range)
    {
        this.world = world;
        this.course = course;
        this.range = range;
        var sky = SkyLook.Of(course);
        (world.Sky, world.Lighting, world.Camera.Far) = (sky.Sky, sky.Lighting, 3000);
        builder = new PieceBuilder(course, sky);
        horizon = world.Add(Horizon.Build(sky, course.Profile.Count));
        crowds = world.Add(new Crowds(course, audience));
        foreach (var gantry in Gantries.Of(course))
            world.Add(gantry);
    }

    /// <summary>How many 500 m pieces of the course are built.</summary>
    public int BuiltPieces => pieces.Count;

    /// <summary>Call once a frame, after the camera has moved.</summary>
    public void Update(float seconds)
    {
        var eye = world.Camera.Pose;
        horizon.Position = eye.Position;
        crowds.Time += seconds;

        int RowAt(float depth) => (int)MathF.Floor(course.IndexAt(eye.Position - (Vector3.UnitZ * depth)) / Waypoint.PerRow);
        (int first, int here, int last) = (RowAt(-range), RowAt(0), RowAt(range));
        Drop(first - 1, last + 1);

        // The picture's edge lies some 40 degrees off its middle, so a view that is well across the road shows both ways.
        const float across = 0.6f;
        float ahead = Math.Min(Urgent, range), behind = Math.Min(UrgentBehind, range);
        int urgentLast = RowAt(eye.Forward.Z < across ? ahead : behind);
        for (int row = RowAt(eye.Forward.Z > -across ? -ahead : -behind); row <= urgentLast; row++)
        {
            while (!pieces.ContainsKey(row))
                Step(row);
        }

        if ((underway?.Row ?? Missing(here, last) ?? Missing(first, here)) is { } next)
            Step(next);
    }

    private int? Missing(int first, int last)
    {
        for (int row = first; row <= last; row++)
        {
            if (!pieces.ContainsKey(row))
                return row;
        }

        return null;
    }

    private void Drop(int firstKept, int lastKept)
    {
        foreach ((int row, var piece) in pieces)
        {
            if (row >= firstKept && row <= lastKept)
                continue;

            piece.Detach();
            pieces.Remove(row);
        }
    }

    private void Step(int row)
    {
        if (underway?.Row != row)
            underway = (row, builder.Build(row).GetEnumerator());

        var steps = underway.Value.Steps;
        if (steps.MoveNext() && steps.Current is { } piece)
        {
            pieces[row] = world.Add(piece);
            underway = null;
        }
    }
}
