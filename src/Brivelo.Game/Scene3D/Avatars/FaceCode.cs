namespace Brivelo.Game.Scene3D.Avatars;

/// <summary>The digits of a rider's face code that shape the avatar. Further digits are carried in the text and never read.</summary>
public readonly record struct FaceCode(
    int Group, int Skin, int HairColor, int HairStyle, int Beard, int Head, int Eyes, int Ears, int Nose, int Mouth)
{
    private const int Length = 10;

    /// <summary>Null unless the text starts with ten decimal digits.</summary>
    public static FaceCode? Parse(string? text)
    {
        if (text is not { Length: >= Length } || !text.Take(Length).All(char.IsAsciiDigit))
            return null;
        int At(int position) => text[position] - '0';
        return new FaceCode(At(0), At(1), At(2), At(3), At(4), At(5), At(6), At(7), At(8), At(9));
    }
}
