using Brivelo.Engine.Platform;
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.Course;

namespace Brivelo.Game.Scene3D.TimeTrial.Spare;

/// <summary>
/// A time-trial course built in one go, as the scene's delayed start builds it, with the spectators placed a second time over
/// the first ones. Nothing in the game calls it; the scene lays its course through <see cref="StageScene"/> and fills it once.
/// </summary>
public static class NewScenario
{
    /// <summary>The course with its spectators, or null when the profile gives no road.</summary>
    public static (LaidCourse Course, Audience Audience)? GenerateNewScenario(
        IReadOnlyList<RaceItem> stageData, float stageLength, RandomSource random)
    {
        if (CourseBuilder.Build(stageData, StageType.TimeTrial, CourseOptions.TimeTrial, random) is not { } course)
            return null;

        var audience = new Audience(course, random.Fork());
        audience.MakeAudience(stageLength);
        audience.MakeAudience(stageLength);
        return (course, audience);
    }
}
