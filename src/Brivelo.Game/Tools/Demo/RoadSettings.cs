namespace Brivelo.Game.Tools.Demo;

/// <summary>The five settings of the demo's road generator, as the sliders of the endless drive set them, 0 to 100.</summary>
public sealed class RoadSettings
{
    public float CurvatureSliderValue { get; set; } = 25;

    public float HillsSliderValue { get; set; } = 5;

    public float TrafficSliderValue { get; set; } = 10;

    public float SpoilersSliderValue { get; set; }

    public float SidepropsSliderValue { get; set; } = 80;

    /// <summary>How much the road bends; the generator reads whole numbers, halves going to the even one.</summary>
    public int RoadHardess => Whole(CurvatureSliderValue);

    public int HillsPercentage => Whole(HillsSliderValue);

    public int Traffic => Whole(TrafficSliderValue);

    public int Spoilers => Whole(SpoilersSliderValue);

    public int SideProps => Whole(SidepropsSliderValue);

    public static int Whole(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);
}
