using Brivelo.Game.Data;

namespace Brivelo.Game.Scene3D.Course;

/// <summary>The sky and the ground that go with a stage's climate, as resource paths.</summary>
public static class CourseClimate
{
    private const int HighStart = 800;

    /// <summary>The four ground layers: the main cover, a second cover, rock and bare earth.</summary>
    public static string[] Ground(Climate climate)
    {
        string[] layers = climate switch
        {
            Climate.Dry => ["T21", "T22", "T33", "T42"],
            Climate.Northern => ["T31", "T32", "T33", "T42"],
            Climate.Desert => ["T41", "T42", "T33", "T42"],
            _ => ["T11", "T12", "T13", "T42"],
        };
        return [.. layers.Select(layer => "3D/SPLAT/" + layer)];
    }

    public static string Sky(Climate climate, int stageType, int startHeight)
    {
        (string medium, string highStart, string lowStart, string other) = climate switch
        {
            Climate.Humid or Climate.Dry => ("M2", "M1", "M2", "1"),
            Climate.Northern => ("M1", "M2", "M1", "2"),
            Climate.Desert => ("4", "3", "M3", "M3"),
            _ => ("M1", "M2", "M1", "1"),
        };
        return "3D/SKY/" + stageType switch
        {
            StageType.MediumMountain => medium,
            StageType.HighMountain => startHeight > HighStart ? highStart : lowStart,
            _ => other,
        };
    }
}
