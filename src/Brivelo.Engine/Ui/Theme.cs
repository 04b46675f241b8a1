using SkiaSharp;

namespace Brivelo.Engine.Ui;

/// <summary>The colours and measures of every screen, in units of a 1280 by 720 window.</summary>
public static class Theme
{
    public const float Margin = 24;
    public const float Gap = 12;
    public const float SmallGap = 8;
    public const float TinyGap = 4;
    public const float CardPadding = 16;
    public const float CardRadius = 12;
    public const float ControlRadius = 8;
    public const float ButtonHeight = 44;
    public const float SmallButtonHeight = 36;
    public const float RowHeight = 48;

    public static readonly SKColor BackgroundTop = new(0xff14213a);
    public static readonly SKColor BackgroundBottom = new(0xff0b1220);
    public static readonly SKColor Card = new(0xff172238);
    public static readonly SKColor Border = new(0xff26344f);
    public static readonly SKColor Raised = new(0xff1f2d49);
    public static readonly SKColor Hover = new(0xff26395e);
    public static readonly SKColor Track = new(0xff2b3a58);

    /// <summary>The empty part of a bar. It looks like <see cref="Track"/> on a card, and still shows on a lit row.</summary>
    public static readonly SKColor Groove = new(0x2b8fb0f0);

    public static readonly SKColor Stripe = new(0x0c8fb0f0);
    public static readonly SKColor Scrim = new(0xb8050912);

    /// <summary>A card that lets a 3D picture show through.</summary>
    public static readonly SKColor Glass = new(0xde0e1728);

    public static readonly SKColor Text = new(0xfff2f5fa);
    public static readonly SKColor Muted = new(0xff93a1ba);
    public static readonly SKColor Accent = new(0xff1bda94);
    public static readonly SKColor OnAccent = new(0xff06281b);

    /// <summary>The wash behind chosen things and the player's own rows.</summary>
    public static readonly SKColor AccentWash = new(0x261bda94);

    public static readonly SKColor Red = new(0xffff5d6c);
    public static readonly SKColor Orange = new(0xffff9147);
    public static readonly SKColor Yellow = new(0xffffc94a);
    public static readonly SKColor Blue = new(0xff5aa9ff);

    /// <summary>The colour of a level from 0 to 1, in four equal bands from red to green.</summary>
    public static SKColor Band(float level) => level switch
    {
        >= 0.75f => Accent,
        >= 0.5f => Yellow,
        >= 0.25f => Orange,
        _ => Red,
    };
}
