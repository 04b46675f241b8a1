using Brivelo.Engine.Ui;

namespace Brivelo.Game.Team.Staff;

/// <summary>How well a type of training suits a rider: three percentages, each 100 at best.</summary>
public readonly record struct Efficiency(float Age, float Speciality, float Potential)
{
    public float Mean => (Age + Speciality + Potential) / 3;

    public static Text Percent(float part) => Text.Plain($"{(int)MathF.Round(part)}%");
}
