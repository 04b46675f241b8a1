namespace Brivelo.Game.Scene3D.Avatars;

/// <summary>The names of an avatar's shared colours, besides those of its kit overlays.</summary>
public static class SharedColor
{
    public const string Skin = "Skin";
    public const string Hair = "Hair";
    public const string Beard = "Bear";
    public const string Socks = "Shirt1";
    public const string Gloves = "Shirt2";
    public const string Shoes = "Shirt3";
}
