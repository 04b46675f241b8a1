using System.Numerics;
using Brivelo.Game.Scene3D.Course.Props;

namespace Brivelo.Game.Scene3D.Course.View;

/// <summary>One 500 m row of the course as the view needs it.</summary>
/// <param name="Altitude">The profile's height in metres, which decides the vegetation.</param>
internal sealed record LandRow(SceneryRow Scenery, CourseTile Tile, float Altitude)
{
    public Surroundings Environment => Scenery.Environment;

    public bool Sloped => Tile.Template.HeightStep != 0;
}

/// <summary>
/// The shape of the land, as a function of a place given by a waypoint index and an offset to the right of the road. As the road
/// never turns back, such places cover the land once, and ground built from them meets the road and itself without a seam.
/// </summary>
internal sealed class Landscape
{
    /// <summary>Out to here the ground is always level with the road.</summary>
    public const float LevelVerge = 11;

    /// <summary>
    /// Out to here an offset runs square to the road; further out, bends would fold such lines over, so they run along X.
    /// </summary>
    private const float SquareReach = 25;

    private const int SmoothingRows = 3;

    private readonly LandRow[] rows;

    /// <summary>
    /// For each row: how far the ground is level (X), how rugged it is (Y), and how steep a hillside the road crosses (Z).
    /// </summary>
    private readonly Vector3[] character;

    public Landscape(LaidCourse course, float relief)
    {
        Course = course;
        rows =
        [
            .. course.Tiles.SelectMany(tile => tile.Rows.Select(row => (tile, row))).Select((at, i) =>
                new LandRow(at.row, at.tile, course.Profile[Math.Clamp(i - 1, 0, course.Profile.Count - 1)].Height)),
        ];
        character = [.. Enumerable.Range(-1, rows.Length).Select(row => CharacterOf(row, relief))];
    }

    public LaidCourse Course { get; }

    /// <summary>The row that holds waypoints 20 n to 20 n + 19. The start tile is row -1; the end rows repeat for ever.</summary>
    public LandRow Row(int row) => rows[Clamped(row)];

    /// <summary>The ground at a place; <paramref name="road"/> is the road's pose at <paramref name="index"/>.</summary>
    public Vector3 GroundAt(float index, RoadPose road, float offset)
    {
        float distance = Math.Abs(offset);
        float square = Math.Clamp(offset, -SquareReach, SquareReach);
        var right = road.Right;
        var point =
            road.Position + new Vector3((right.X * square) + offset - square, 0, right.Z * square * Curves.Ramp(240, 70, distance));

        float along = (index / Waypoint.PerRow) - 0.5f;
        int row = (int)MathF.Floor(along);
        var here = Vector3.Lerp(character[Clamped(row)], character[Clamped(row + 1)], Curves.Ramp(0, 1, along - row));
        (float beyond, float rugged, float hillside) = (distance - here.X, here.Y, here.Z);
        if (beyond <= 0)
            return point;

        float swell = (Noise.Hills(point.X / 75, point.Z / 75) - 0.45f) * (11 + (16 * rugged)) * Curves.Ramp(0, 60, beyond);
        float cragHeight = 0.7f + ((6 + (beyond * 0.05f)) * rugged * rugged);
        float crags = (Noise.Hills(point.X / 17, point.Z / 17) - 0.5f) * cragHeight * Curves.Ramp(0, 18, beyond);
        float crest = float.Lerp(Noise.Hills(point.X / 260, point.Z / 260), Peaks(point), rugged);
        float hills = (crest - 0.15f) * (62 + (230 * rugged)) * Curves.Ramp(50, 520, beyond);
        float slant = Math.Sign(offset) * hillside * 78 * (1 - MathF.Exp(-beyond / 115)) * Curves.Ramp(-3, 9, beyond);
        return point with { Y = point.Y + swell + crags + hills + slant };
    }

    private static float Peaks(Vector3 point) =>
        (0.72f * Noise.Ridges(point.X / 380, point.Z / 300)) + (0.28f * Noise.Ridges(point.X / 130, point.Z / 110));

    private int Clamped(int row) => Math.Clamp(row + 1, 0, rows.Length - 1);

    private Vector3 CharacterOf(int row, float relief)
    {
        LandRow[] around = [.. Enumerable.Range(row - SmoothingRows, (2 * SmoothingRows) + 1).Select(Row)];
        float sloped = around.Count(near => near.Sloped) / (float)around.Length;
        float rugged = Math.Min(1, (0.3f * relief) + (0.3f * sloped) + (around.Average(near => near.Altitude) / 3200));

        // The hill stands on one side of the road for some kilometres, then on the other.
        float side = Math.Clamp(2.5f * MathF.Sin(row * 0.23f), -1, 1);
        return new Vector3(RoadsideCatalogue.Of(Row(row).Environment).LevelWidth, rugged, side * sloped * (0.35f + (0.65f * rugged)));
    }
}
