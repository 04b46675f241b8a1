/*
 * Builds one stage's course from the packaged men's template and sets it up with its audience in a
 * world of its own. Callers then place the camera with MoveTo, which first renews the crowds and
 * updates the view last. Crowd progress only grows, so a move backwards leaves the crowds as they
 * are.
 */
using System.Numerics;
using Brivelo.Engine.Platform;
using Brivelo.Engine.World;
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.Course;

namespace Brivelo.Playtest;

/// <summary>A stage of the men's template with nobody racing on it, seen from where the follow camera would be.</summary>
public sealed class CourseExhibit
{
    public const float CameraHeight = 3.4f;

    private readonly Audience audience;
    private int crowdsUpTo;

    public CourseExhibit(PlatformServices platform, int race, int stage)
    {
        string packaged = Path.Combine(AppContext.BaseDirectory, "Databases");
        using SQLiteControl sqLite = new(packaged, packaged, platform.Log, platform.WallClock, platform.Random);
        string db = sqLite.Files.Packaged(DatabaseFiles.MenTemplate);
        int type = StageType.Of(sqLite.GetRace(db, race), stage);
        var options = type == StageType.TimeTrial ? CourseOptions.TimeTrial : CourseOptions.RoadRace;
        Course = CourseBuilder.Build(sqLite.GetStageProfile(db, race, stage), type, options, platform.Random)
            ?? throw new InvalidOperationException($"Stage {stage} of race {race} has no course.");
        audience = new Audience(Course, platform.Cosmetic);
        audience.MakeAudience(0, true);
        View = new CourseView(World, Course, audience);
    }

    public World3D World { get; } = [];

    public LaidCourse Course { get; }

    public CourseView View { get; }

    /// <summary>Puts the camera above a fractional waypoint, bringing the crowds along as a race would.</summary>
    public void MoveTo(float waypoint, float seconds = 0, float height = CameraHeight)
    {
        // Catches up in steps of 400 however far the jump: from 0, a move to waypoint 1000 renews
        // the crowds at 0 and 400 and stops at 800, as 1100 is past 1000.
        for (; crowdsUpTo + 300 < waypoint; crowdsUpTo += 400)
        {
            audience.Recycle(crowdsUpTo);
            audience.MakeAudience(crowdsUpTo, false);
        }

        // A higher camera looks further ahead: 3.85 waypoints at the default height of 3.4.
        var target = Course.PoseAt(waypoint + 3 + (height / 4)).Position + (Vector3.UnitY * 1.6f);
        World.Camera.LookAt(Course.PoseAt(waypoint).Beside(1) + (Vector3.UnitY * height), target);
        View.Update(seconds);
    }
}
