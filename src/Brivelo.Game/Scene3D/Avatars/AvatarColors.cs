/*
 * Looks up skin and hair colours by group and index, and supplies the colours that an Appearance
 * starts with. Groups count from 1 and indexes from 0, so groups 1 to 5 and indexes 0 to 9 are
 * valid, and anything else throws. AppearanceRules.WithFace therefore tests the group against
 * Groups before it asks for a colour.
 */
using System.Collections.Immutable;
using Brivelo.Game.Art;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.Avatars;

/// <summary>
/// The skin and hair colours of the five groups, ten each. Generated riders use the first three skins and five hair colours.
/// </summary>
public static class AvatarColors
{
    /// <summary>
    /// Must equal the number of rows in both tables, as WithFace looks up colours for groups up to
    /// this one. The EyeOpenness table in AppearanceRules needs an entry for each group too.
    /// </summary>
    public const int Groups = 5;

    /// <summary>
    /// Both tables must stay above Initial: static initializers run from top to bottom, and Initial
    /// calls Skin and Hair, which would find null tables.
    /// </summary>
    private static readonly uint[][] Skins =
    [
        [0xf5c8ac, 0xecb894, 0xdfa981, 0xfadfd0, 0xf2c4b0, 0xe8b696, 0xe0ac8a, 0xd29c74, 0xc8916a, 0xbd855e],
        [0xb07850, 0x925d3d, 0x774a32, 0xb9825a, 0x9a6442, 0x7c4d34, 0x613b29, 0x573526, 0xc28f68, 0x4e3024],
        [0xdfab80, 0xc98f62, 0xac744c, 0xe8bb94, 0xd49d70, 0xbb8256, 0xa06a44, 0x93603d, 0x865637, 0xedc5a3],
        [0xf2cba6, 0xe8bd93, 0xdaab80, 0xf8ddc3, 0xf0caa6, 0xe2b68c, 0xd2a277, 0xc9986d, 0xc08e64, 0xb6845b],
        [0xe3b488, 0xcf9c6c, 0xb88354, 0xebc29b, 0xd9a87a, 0xc39060, 0xad794c, 0xa16e45, 0x95653f, 0x895c3a],
    ];

    private static readonly uint[][] Hairs =
    [
        [0x2b2220, 0x513423, 0x80552f, 0xd4ac62, 0xad5628, 0xe8d29a, 0xa98450, 0x73301f, 0x8d8a88, 0xd8d6d2],
        [0x1d1a1c, 0x271d1b, 0x33231c, 0x1c1c24, 0x4a2d1e, 0x613a22, 0x7d3a24, 0xb98d4c, 0x7c7977, 0xcfcdc9],
        [0x1e1b1d, 0x2f211c, 0x452c1f, 0x1c1d26, 0x643f25, 0x85592f, 0x6e2f20, 0xbb9355, 0x83807e, 0xd2d0cc],
        [0x1b1b21, 0x261f20, 0x382621, 0x1b2029, 0x573726, 0x7a4d2c, 0x6b2c26, 0xc2a068, 0x858487, 0xd5d4d4],
        [0x1c1b1e, 0x29201d, 0x3b281f, 0x1c1e27, 0x523320, 0x74482a, 0x6c3021, 0xb8915a, 0x817e7c, 0xd0cecb],
    ];

    /// <summary>The shared colours of an avatar that has not been given a face.</summary>
    public static ImmutableDictionary<string, SKColor> Initial { get; } = new Dictionary<string, SKColor>
    {
        [SharedColor.Skin] = Skin(1, 1),
        [SharedColor.Hair] = Hair(1, 1),
        [SharedColor.Beard] = Hair(1, 1),
        [SharedColor.Socks] = HexColor.FromRgb(0xf4f6fa),
        [SharedColor.Gloves] = HexColor.FromRgb(0x2b3040),
        [SharedColor.Shoes] = HexColor.FromRgb(0xe9edf4),
    }.ToImmutableDictionary();

    /// <summary>
    /// Skin(1, 1) reads row 0, entry 1, which is 0xecb894.
    /// </summary>
    public static SKColor Skin(int group, int index) => HexColor.FromRgb(Skins[group - 1][index]);

    public static SKColor Hair(int group, int index) => HexColor.FromRgb(Hairs[group - 1][index]);
}
