using Brivelo.Game.Data;

namespace Brivelo.Tools.Templates.Races;

/// <summary>A climb to be laid: its length in rows and its mean gradient in per cent.</summary>
public sealed record ClimbPlan(int Rows, float Gradient)
{
    /// <summary>The class that length times the square of the gradient earns.</summary>
    public static int Grade(float km, float gradient) => (km * gradient * gradient) switch
    {
        >= 750 => PointType.SpecialClimb,
        >= 380 => PointType.Climb1,
        >= 190 => PointType.Climb2,
        >= 90 => PointType.Climb3,
        _ => PointType.Climb4,
    };
}
