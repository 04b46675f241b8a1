using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Material.Icons;
using SkiaSharp;
using static Brivelo.Game.Art.HexColor;

namespace Brivelo.Game.Team.Staff;

/// <summary>The icon, colour and portrait of each kind of staff.</summary>
public static class StaffArt
{
    private const float Size = 200;

    /// <summary>Layout never makes a picture taller than its natural size, and a candidate's card needs more than the drawing's.</summary>
    private const float PortraitScale = 3;
    private const string Shoulders = "M22 200 Q24 150 62 140 L84 130 H116 L138 140 Q176 150 178 200 Z";
    private const string Head = "M66 72 Q66 34 100 34 Q134 34 134 72 V84 Q132 122 100 124 Q68 122 66 84 Z";

    /// <summary>A narrower jaw and a rounder chin.</summary>
    private const string WomansHead = "M67 72 Q67 34 100 34 Q133 34 133 72 V84 Q130 118 100 121 Q70 118 67 84 Z";

    private static readonly uint[] Skins = [0xf3cfb0, 0xe3b08a, 0xc48a5e, 0x8d5a3b];
    private static readonly uint[] HairColors = [0x2a211d, 0x4b3223, 0x7a5230, 0x3a3a44];

    private static readonly string[] HairStyles =
    [
        "M63 78 Q56 28 100 26 Q144 28 137 78 Q130 66 128 52 Q100 60 74 50 Q70 66 63 78 Z",
        "M63 80 Q52 34 84 26 Q110 16 130 32 Q146 44 137 80 Q132 62 122 48 Q96 64 72 58 Q68 68 63 80 Z",
        "M64 76 Q60 30 100 30 Q140 30 136 76 Q130 58 124 48 Q100 42 76 48 Q70 58 64 76 Z",
    ];

    /// <summary>A woman's hair, in two parts: what falls behind the head to the shoulders, and what frames the face.</summary>
    private static readonly (string Behind, string Front)[] WomensHair =
    [
        // Straight, to the shoulders, parted at the side.
        ("M60 76 Q52 26 100 24 Q148 26 140 76 L146 138 Q126 148 112 136 L112 100 H88 L88 136 Q74 148 54 138 Z",
            "M63 84 Q56 30 100 28 Q146 30 137 84 Q132 60 118 46 Q102 62 76 60 Q68 70 63 84 Z"),

        // A bob with a fringe.
        ("M58 76 Q52 24 100 22 Q148 24 142 76 L144 116 Q128 124 118 112 L118 96 H82 L82 112 Q72 124 56 116 Z",
            "M62 82 Q56 28 100 26 Q144 28 138 82 Q134 66 130 58 Q100 66 70 58 Q66 68 62 82 Z"),

        // Tied back in a bun.
        ("M100 14 m-18 0 a18 16 0 1 0 36 0 a18 16 0 1 0 -36 0",
            "M64 78 Q58 28 100 28 Q142 28 136 78 Q130 56 120 46 Q100 40 80 46 Q70 56 64 78 Z"),
    ];

    public static MaterialIconKind Icon(StaffKind kind) => kind switch
    {
        StaffKind.Trainer => MaterialIconKind.Whistle,
        StaffKind.Mechanic => MaterialIconKind.Wrench,
        _ => MaterialIconKind.MedicalBag,
    };

    public static SKColor Color(StaffKind kind) => kind switch
    {
        StaffKind.Trainer => Theme.Accent,
        StaffKind.Mechanic => Theme.Orange,
        _ => Theme.Blue,
    };

    /// <summary>The outline of somebody not yet hired; tint it.</summary>
    public static Picture Silhouette() => new Drawing(Size, Size, canvas =>
    {
        foreach (string part in (string[])[Shoulders, Head, HairStyles[0], "M85 110 H115 V140 H85 Z"])
            canvas.Fill(part, SKColors.White);
    });

    /// <summary>
    /// A square bust in working clothes. Staff have no face code, so the looks follow from what never changes; a woman has a
    /// woman's face and hair.
    /// </summary>
    public static Picture Portrait(StaffMember member) => new CachedPicture(new Drawing(Size * PortraitScale, Size * PortraitScale, canvas =>
    {
        const int GreyAge = 52;
        int seed = member.Surname.Sum(letter => letter) + (member.Name.Length * 7);
        var skin = FromRgb(Skins[member.Country % Skins.Length]);
        var shade = skin.Mix(FromRgb(0x5a2a1a), 0.25f);
        var hair = FromRgb(member.Age >= GreyAge ? 0xb9bcc4 : HairColors[seed % HairColors.Length]);

        // A mechanic's cap sits where a bun would, so her hair falls to the shoulders beneath it.
        var womensHair = WomensHair[member.Kind == StaffKind.Mechanic ? seed % 2 : seed % WomensHair.Length];
        canvas.Scale(PortraitScale);
        if (member.IsWoman)
            canvas.Fill(womensHair.Behind, hair);
        DrawClothes(canvas, member.Kind);
        canvas.Fill("M85 108 H115 V132 Q100 152 85 132 Z", shade);
        canvas.Mirrored(100, () => canvas.Oval(65, 82, 6, 10, shade));
        canvas.Fill(member.IsWoman ? WomansHead : Head, skin);
        canvas.Fill(member.IsWoman ? womensHair.Front : HairStyles[seed % HairStyles.Length], hair);
        canvas.Mirrored(100, () =>
        {
            canvas.Oval(86, 80, 3.2f, member.IsWoman ? 4.4f : 4, FromRgb(0x23202a));
            if (member.IsWoman)
                canvas.Stroke("M81 76 Q86 73 91 76", FromRgb(0x23202a), 1.6f);
            canvas.Stroke(member.IsWoman ? "M79 69 Q86 65 93 68" : "M78 70 Q85 66 93 69", hair, member.IsWoman ? 2 : 3);
        });
        canvas.Stroke("M101 84 L104 95 Q101 98 97 96", shade, member.IsWoman ? 1.6f : 2.2f);
        if (member.IsWoman)
            canvas.Fill("M89 105 Q100 101 111 105 Q100 115 89 105 Z", skin.Mix(FromRgb(0xb8434f), 0.6f));
        else
            canvas.Stroke("M88 105 Q100 114 112 105", skin.Mix(FromRgb(0x6a1c1c), 0.65f), 2.8f);
        if (member.Kind == StaffKind.Mechanic)
        {
            canvas.Fill("M63 60 Q62 20 100 20 Q138 20 137 60 Z", Color(member.Kind));
            canvas.Fill("M58 62 Q100 42 142 62 Q100 68 58 62 Z", Color(member.Kind).Mix(SKColors.Black, 0.3f));
        }
    }));

    private static void DrawClothes(SKCanvas canvas, StaffKind kind)
    {
        SKColor color = Color(kind), navy = FromRgb(0x2c4170);
        switch (kind)
        {
            case StaffKind.Trainer:
                canvas.Fill(Shoulders, color.Mix(navy, 0.35f));
                canvas.Mirrored(100, () =>
                {
                    canvas.Stroke("M66 143 Q36 154 32 200", SKColors.White, 5);
                    canvas.Fill("M84 122 L100 146 82 154 72 134 Z", navy);
                    canvas.Stroke("M86 152 L100 178", SKColors.White, 2);
                });
                IconPicture.Of(Icon(kind)).Draw(canvas, SKRect.Create(89, 170, 26, 26), Theme.Yellow);
                break;
            case StaffKind.Mechanic:
                canvas.Fill(Shoulders, navy);
                canvas.Mirrored(100, () => canvas.Stroke("M72 139 L72 166", color.Mix(SKColors.Black, 0.2f), 8));
                canvas.FillRect(new SKRect(64, 158, 136, 210), color, 8);
                IconPicture.Of(Icon(kind)).Draw(canvas, SKRect.Create(86, 166, 28, 28), navy);
                break;
            default:
                canvas.Fill(Shoulders, FromRgb(0xe6edf7));
                canvas.Stroke("M80 134 L100 160 120 134", color, 8);
                canvas.Fill("M84 131 L100 154 116 131 Z", navy);
                canvas.Stroke("M138 166 V186 M128 176 H148", color, 7);
                break;
        }
    }
}
