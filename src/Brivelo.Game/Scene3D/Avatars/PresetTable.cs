namespace Brivelo.Game.Scene3D.Avatars;

/// <summary>For each parameter of one feature, its value for the digits 0 to 9.</summary>
internal sealed class PresetTable((BodyParameter Parameter, float[] Values)[] rows)
{
    private const int Digits = 10;

    public static bool Covers(int digit) => digit is >= 0 and < Digits;

    /// <summary>Sets the digit's values; a digit that the table lacks sets nothing.</summary>
    public Appearance Apply(Appearance look, int digit) =>
        Covers(digit) ? rows.Aggregate(look, (result, row) => result.With(row.Parameter, row.Values[digit])) : look;
}
