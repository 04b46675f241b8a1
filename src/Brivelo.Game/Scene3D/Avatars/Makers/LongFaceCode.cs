namespace Brivelo.Game.Scene3D.Avatars.Makers;

/// <summary>
/// The 27-digit face code of the slot-and-overlay builders: the first five digits as in the stored code, then twenty-one body
/// values and the eye openness, each a digit read as tenths. No stored data uses it.
/// </summary>
public readonly record struct LongFaceCode(int Group, int Skin, int HairColor, int HairStyle, int Beard, IReadOnlyList<float> Values)
{
    public const int Length = 27;
    private const int FirstValue = 5;

    /// <summary>The body values of positions 5 to 25, in position order.</summary>
    public static IReadOnlyList<string> ValueNames { get; } =
    [
        "headWidth", "mandibleSize", "chinPosition", "chinSize", "chinPronounced", "cheekPosition", "cheekSize", "earsPosition",
        "earsRotation", "earsSize", "noseCurve", "noseFlatten", "noseInclination", "nosePosition", "nosePronounced", "noseSize",
        "noseWidth", "mouthSize", "jawsPosition", "jawsSize", "eyeRotation",
    ];

    /// <summary>Position 26, in tenths, before the group's offset.</summary>
    public float EyeOpenness => Values[^1];

    /// <summary>Null unless the text is 27 decimal digits.</summary>
    public static LongFaceCode? Parse(string? text)
    {
        if (text is not { Length: Length } || !text.All(char.IsAsciiDigit))
            return null;
        int At(int position) => text[position] - '0';
        return new LongFaceCode(At(0), At(1), At(2), At(3), At(4), [.. Enumerable.Range(FirstValue, Length - FirstValue).Select(At).Select(digit => digit / 10f)]);
    }
}
