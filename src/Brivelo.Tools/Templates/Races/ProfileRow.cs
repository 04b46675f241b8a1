using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.Course;

namespace Brivelo.Tools.Templates.Races;

/// <summary>Half a kilometre of a stage being generated.</summary>
/// <param name="Height">The altitude at its start, in metres.</param>
/// <param name="Rise">The metres it gains; whole, so that the stored heights follow the stored slopes exactly.</param>
public sealed record ProfileRow(int Height, int Rise, Surroundings Surroundings)
{
    /// <summary>The metres that a row gains for each per cent of slope.</summary>
    public const int RisePerPercent = 5;

    public int Type { get; set; } = PointType.None;

    public string Name { get; set; } = "";

    public int Surface { get; set; }

    public double Slope => (double)Rise / RisePerPercent;
}
