/*
 * Paints an 800 by 400 landscape whose colours, skyline, sun and road surface depend on the stage
 * type. It works from back to front: sky, sun, distant range, trees, fields and road. Later layers
 * hide the lower edges of earlier ones, so the order matters. LandscapeArt supplies repeatable
 * shapes, which keeps a stage type's picture the same each time.
 */
using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Data;
using SkiaSharp;
using static Brivelo.Game.Art.HexColor;

namespace Brivelo.Game.Art;

/// <summary>A small landscape for each stage type, 2 by 1.</summary>
internal static class TerrainArt
{
    private const float Width = 800;
    private const float Height = 400;
    private const string Road = "M250 400 Q330 330 450 305 T470 262 H478 Q590 280 500 318 T470 400 Z";

    public static Picture Of(int stageType) => new CachedPicture(new Drawing(Width, Height, canvas =>
    {
        var (zenith, horizon, land) = stageType switch
        {
            StageType.HighMountain => (FromRgb(0x24509c), FromRgb(0xc4e0f5), FromRgb(0x2c5a55)),
            StageType.MediumMountain => (FromRgb(0x2f7cc4), FromRgb(0xdff0e4), FromRgb(0x3f8a4c)),
            StageType.Cobbles => (FromRgb(0x46546e), FromRgb(0xd3d2c4), FromRgb(0x5d7340)),
            StageType.TimeTrial => (FromRgb(0x3a3578), FromRgb(0xffb98a), FromRgb(0x35486b)),
            _ => (FromRgb(0x3b93d9), FromRgb(0xfff0c4), FromRgb(0xb39a3c)),
        };
        canvas.Wash(Brush.Linear(new(0, 0), new(0, 260), zenith, horizon));
        var sun = FromRgb(0xfff6d8).Fade(stageType == StageType.Cobbles ? 0.3f : 1);
        canvas.Disc(640, stageType == StageType.TimeTrial ? 225 : 90, 34, sun);
        DrawDistance(canvas, stageType, zenith.Mix(land, 0.4f), horizon);

        var fields = LandscapeArt.Crest(0.02f, 0, 272, 470, 261, Width, 270);
        float trees = stageType is StageType.HighMountain or StageType.MediumMountain ? 44 : 18;
        // The forest goes before the fields because pines stand slightly below the crest, and the
        // land then covers their feet.
        LandscapeArt.Forest(canvas, fields, trees, land.Mix(zenith, 0.3f).Mix(SKColors.Black, 0.3f));
        LandscapeArt.Ridge(canvas, fields, Height, land.Mix(horizon, 0.3f), land.Mix(SKColors.Black, 0.35f));
        DrawRoad(canvas, cobbled: stageType == StageType.Cobbles);
    }, late: true));

    private static void DrawDistance(SKCanvas canvas, int stageType, SKColor color, SKColor haze)
    {
        var crest = stageType switch
        {
            StageType.HighMountain => LandscapeArt.Crest(0.2f, -40, 200, 110, 90, 230, 170, 370, 45, 540, 180, 700, 120, 840, 210),
            StageType.MediumMountain => LandscapeArt.Crest(0.08f, -40, 220, 140, 160, 320, 215, 520, 150, 700, 205, 840, 180),
            _ => LandscapeArt.Crest(0.03f, -40, 245, 200, 236, 520, 252, 840, 238),
        };
        // The haze is complete at 300, below the crest of the fields, so the fields hide where the
        // fade ends.
        LandscapeArt.Ridge(canvas, crest, 300, color, color.Mix(haze, 0.7f));
        if (stageType == StageType.HighMountain)
            LandscapeArt.Sunlight(canvas, crest, Width, 140, SKColors.White);
    }

    private static void DrawRoad(SKCanvas canvas, bool cobbled)
    {
        // The fill covers the inner half of this stroke, leaving a pale edge about 1.5 wide.
        canvas.Stroke(Road, FromRgb(0xe8e4d8), 3);
        canvas.Fill(Road, FromRgb(cobbled ? 0x4a443fu : 0x3a4152u));
        if (!cobbled)
            return;

        // The stones are laid over a wider rectangle and cut to the road. The clip stays on the
        // canvas, so anything drawn afterwards would be cut too.
        canvas.Clip(Road);
        int stones = 0;
        // Rows grow by 9 percent towards the viewer: they start at 262, 265 and 268.27.
        for (float y = 262, size = 3; y < Height; y += size, size *= 1.09f)
        {
            // The running stone count shifts a row left by 0, 1 or 2 sizes, which staggers the
            // joints.
            for (float x = 240 - size * (stones % 3); x < 560; x += size * 2)
            {
                var stone = FromRgb(0x7d756c).Mix(FromRgb(0xb0a89c), LandscapeArt.Scatter(++stones));
                canvas.FillRect(SKRect.Create(x, y, size * 1.8f, size * 0.85f), stone, size * 0.35f);
            }
        }
    }
}
