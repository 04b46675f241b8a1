/*
 * Gives each ground triangle one flat colour, worked out from its place, height and steepness.
 * ColorOf tries paving first and returns it untouched by rock or snow; otherwise it takes the
 * plant cover and lays bare rock, then snow, over it. Near the road the row's environment decides
 * the cover, and further out noise and altitude do, so the far land does not change with what the
 * road passes.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Scene3D.Course.Props;
using SkiaSharp;
using static Brivelo.Game.Scene3D.Course.Surroundings;

namespace Brivelo.Game.Scene3D.Course.View;

/// <summary>Colours the ground: paving, fields, woodland floor, rock and snow.</summary>
internal sealed class GroundPainter(Landscape land, RegionLook look)
{
    private const float SnowLine = 2250;

    /// <summary>The metres of altitude that a unit of height beside the road counts for.</summary>
    private const float MetresPerUnit = 5;

    /// <summary>Out to here a row's own environment shows; beyond, the land is the same whatever the road passes.</summary>
    private const float LocalReach = 100;

    private static readonly SKColor Pavement = new(0xffc6bfb2);
    private static readonly SKColor Concrete = new(0xffa5a39c);
    private static readonly SKColor Snow = new(0xffd0d9e8);
    private static readonly SKColor Shade = new(0xff35663c);

    /// <summary>
    /// With a row at 1800 m, a rise of 100 units counts as 2300 m, already above the snow line.
    /// </summary>
    public static float AltitudeAt(LandRow row, float rise) => row.Altitude + (rise * MetresPerUnit);

    /// <summary>Whether woods cover the open country at a place.</summary>
    public bool IsWooded(LandRow row, float x, float z, float rise) =>
        look.Climate != Climate.Desert
        && AltitudeAt(row, rise) < SnowLine - 550
        && Noise.Hills((x / 130) + 50, z / 130) > (row.Environment == Forest ? 0.36f : 0.66f);

    public SKColor ColorOf(GroundFacet facet)
    {
        var row = land.Row(facet.Row);
        float grain = Noise.Hash((int)facet.Middle.X, (int)facet.Middle.Z);
        if (Paving(row.Environment, facet) is { } paving)
            return paving.Shaded(0.98f + (0.04f * grain));

        var cover = Cover(row, facet);
        float altitude = AltitudeAt(row, facet.Rise) + (240 * Noise.Hills(facet.Middle.X / 70, facet.Middle.Z / 70));
        // Whichever is stronger wins: steepness, from none at an upright of 0.84 to full at 0.68,
        // or altitude, which starts 450 m below the snow line and is broken up by the grain.
        float bare =
            Math.Max(Curves.Ramp(0.84f, 0.68f, facet.Upright), Curves.Ramp(SnowLine - 450, SnowLine, altitude) * (0.5f + (0.5f * grain)));
        // Strips that begin within 30 units stay clear, which keeps snow off the ground out to 34.
        float snow = look.Climate == Climate.Desert || facet.Distance < 30 ? 0 : Curves.Ramp(SnowLine, SnowLine + 160, altitude);
        return cover.Mix(look.Rock, bare).Mix(Snow, snow * Curves.Ramp(0.55f, 0.75f, facet.Upright)).Shaded(0.96f + (0.08f * grain));
    }

    /// <summary>
    /// Distance is a strip's inner edge, so a limit of 40 still includes the strip from 34 to 44.
    /// Null means unpaved.
    /// </summary>
    private SKColor? Paving(Surroundings environment, GroundFacet facet) => environment switch
    {
        City when facet.Distance < 40 => Pavement,
        Village when facet.Strip == 0 => Pavement.Mix(look.Earth, 0.2f),
        Industry when facet.Strip > 0 && facet.Distance < 40 => Concrete,
        _ => null,
    };

    private SKColor Cover(LandRow row, GroundFacet facet)
    {
        (float x, float z) = (facet.Middle.X, facet.Middle.Z);
        var grass = look.Grass.Mix(look.Meadow, Curves.Ramp(0.3f, 0.85f, Noise.Hills(x / 46, z / 46)));
        bool local = facet.Distance < LocalReach;
        if (look.Climate == Climate.Desert)
        {
            bool watered = facet.Strip > 0 && row.Environment is Forest or MarketGardens;
            return watered ? grass.Mix(look.Crops[0], 0.4f * Curves.Ramp(90, 30, facet.Distance)) : grass;
        }

        if (facet.Strip == 0)
            return grass;

        if (local ? row.Environment == Forest : IsWooded(row, x, z, facet.Rise))
            return grass.Mix(Shade, 0.5f);

        if (row.Environment == MarketGardens && facet.Distance < 25)
            return look.Soil;

        bool farmed =
            !RegionLook.IsAlpine(AltitudeAt(row, facet.Rise)) && (local ? row.Environment == MarketGardens : facet.Distance < 600);
        // Groups strips into fields. Locally, strips 3 to 6 form field 1 and 7 to 8 field 2;
        // beyond, strips pair up from field 4, so the numbers never clash.
        int field = local ? (facet.Strip + 1) / 4 : facet.Strip / 2;
        // The integer division splits a row into halves at step 16, and the side is added to the
        // doubled field number, so each field keeps one crop throughout.
        float crop = Noise.Hash((facet.Row * 2) + (facet.Step * 2 / GroundPatch.Steps), (field * 2) + facet.Side);
        return farmed ? grass.Mix(look.Fields[(int)(crop * look.Fields.Length)], row.Sloped && !local ? 0.35f : 0.85f) : grass;
    }
}
