/*
 * Composes hair styles from the caps, locks, tresses and curls of a HairBuilder. Cut picks a man's
 * style from the table by number, or fits the ponytail to a woman's features. The styles cover the
 * scalp with a cap first and then lay strands over it. Azimuth 0 is the forehead and 180 the back
 * of the head. The builder's jitter is a running series, so adding, removing or reordering strands
 * changes the look of those that follow.
 */
using System.Numerics;

namespace Brivelo.Game.Scene3D.Avatars.Figure;

/// <summary>The ten men's hair styles and the women's.</summary>
internal static class HairStyles
{
    /// <summary>
    /// The position in this table is the style's number, so reordering it gives wearers other hair;
    /// new styles belong at the end.
    /// </summary>
    private static readonly Action<HairBuilder>[] Men =
        [Crop, SideParting, Quiff, Buzz, ShortCurls, Shaved, Spikes, Curtains, FullCurls, TopKnot];

    /// <summary>
    /// Counts the men's styles, whose valid numbers run from 0 to Count - 1.
    /// </summary>
    public static int Count => Men.Length;

    /// <summary>
    /// For a woman the style number is ignored; for a man one outside the table throws.
    /// </summary>
    public static void Cut(HairBuilder hair, Appearance look, int style)
    {
        if (look.IsFemale)
            Ponytail(hair, look);
        else
            Men[style](hair);
    }

    private static void Crop(HairBuilder hair)
    {
        hair.Cap(top: 0.9f, sides: 0.3f, fade: 0.45f);
        for (float azimuth = -60; azimuth <= 60; azimuth += 12)
        {
            // The square lowers the fringe towards the temples: tips lie near elevation 24 in the
            // middle and 9.6 at azimuth 60, before jitter.
            var tip = new Spot(azimuth + 16, 24 - 0.004f * azimuth * azimuth + 2 * hair.Jitter(), 0.3f);
            hair.Lock(new(azimuth * 1.6f - 25, 68, 0.5f), new(azimuth - 8, 40, 2.1f), tip, 1.7f, 0.6f);
        }
        // A second layer starts behind the crown and is combed forwards over the roots of the
        // first.
        for (float azimuth = -60; azimuth <= 60; azimuth += 24)
            hair.Lock(new(180 - azimuth, 66, 0.6f), new(azimuth - 10, 72, 2.3f), new(azimuth + 14, 44, 1.5f), 1.9f, 0.7f);
    }

    private static void SideParting(HairBuilder hair)
    {
        hair.Cap(top: 1, sides: 0.55f);
        for (int i = 0; i < 6; i++)
        {
            // Roots step back along the parting from azimuth -36 to -131, while the bends climb
            // from elevation 42 to 87, so successive locks cross nearer the crown.
            var root = new Spot(-36 - i * 19, 35 + i * 3.5f, 0.3f);
            hair.Lock(root, new(2 + i * 26, 42 + i * 9, 3.2f - i * 0.25f), new(58 + i * 13, 13 + i, 0.5f), 2, 1);
        }
        for (int i = 0; i < 4; i++)
            hair.Lock(new(-42 - i * 20, 36 + i * 3, 0.4f), new(-62 - i * 18, 26, 1.2f), new(-80 - i * 18, 2, 0.4f), 1.6f, 0.6f);
    }

    private static void Quiff(HairBuilder hair)
    {
        hair.Cap(top: 1.1f, sides: 0.25f, fade: 0.6f);
        for (float azimuth = -39; azimuth <= 39; azimuth += 13)
        {
            // The front stands highest in the middle, 5.6 against about 3.3 at azimuth 39. The
            // locks rise from the hairline and sweep back.
            float height = 5.6f - MathF.Abs(azimuth) * 0.06f + 0.5f * hair.Jitter();
            hair.Lock(new(azimuth, 28, -0.2f), new(azimuth + 6, 38, height), new(azimuth * 2 + 25, 72, height * 0.42f), 1.8f, 1.2f);
        }
    }

    private static void Buzz(HairBuilder hair) => hair.Cap(top: 0.3f, sides: 0.1f, fade: 0.55f, shaved: 0.14f);

    private static void ShortCurls(HairBuilder hair)
    {
        hair.Cap(top: 1, sides: 0.25f, fade: 0.5f);
        // The lower limit of 22 keeps curls off the faded sides; FullCurls goes down to -20 and
        // covers them.
        hair.Curls(count: 190, radius: 1.25f, lift: 1.1f, lowest: 22);
    }

    private static void Shaved(HairBuilder hair) => hair.Cap(top: 0, sides: 0, shaved: 0.76f);

    private static void Spikes(HairBuilder hair)
    {
        hair.Cap(top: 1, sides: 0.45f, fade: 0.2f);
        // Three rings, with elevation, spacing and reach. The lowest stops at 64 degrees either
        // side of the face, while the highest goes right round the head.
        foreach (var (elevation, step, reach) in (ReadOnlySpan<(float, float, float)>)[(30, 16, 64), (46, 24, 120), (64, 45, 180)])
        {
            for (float azimuth = -reach; azimuth <= reach; azimuth += step)
            {
                var root = hair.At(new(azimuth, elevation, -0.4f));
                var bend = hair.At(new(azimuth, elevation + 3, 1.7f));
                hair.Tress(root, bend, bend + new Vector3(0.5f + hair.Jitter(), 2.3f + 0.6f * hair.Jitter(), 0), 1.45f, 1);
            }
        }
    }

    private static void Curtains(HairBuilder hair)
    {
        hair.Cap(top: 1.1f, sides: 0.9f);
        foreach (int side in (int[])[-1, 1])
        {
            hair.Lock(new(side * -1, 35, 0.2f), new(side * 36, 42, 2.6f), new(side * 60, -8, 0.7f), 1.9f);
            for (int i = 0; i < 7; i++)
            {
                var tip = new Spot(side * (72 + i * 15), -30 - i * 5 + 4 * hair.Jitter(), 1.6f);
                // Root elevations run from 46 to 124. Beyond 90 they pass over the crown, so 124
                // lies on the back of the head at elevation 56, and the parting continues behind.
                hair.Lock(new(side * 3, 46 + i * 13, 0.5f), new(side * (58 + i * 16), 40, 2.4f), tip, 2.2f, 0.9f);
            }
        }
    }

    private static void FullCurls(HairBuilder hair)
    {
        hair.Cap(top: 2.4f, sides: 1.3f);
        hair.Curls(count: 190, radius: 1.65f, lift: 2.3f, lowest: -20);
    }

    private static void TopKnot(HairBuilder hair)
    {
        hair.Cap(top: 0.7f, sides: 0.3f, fade: 0.35f);
        for (float azimuth = -56; azimuth <= 56; azimuth += 14)
        {
            // Beyond azimuth 42 the roots drop a degree for each degree sideways, to 14 at azimuth
            // 56, following the hairline to the temples.
            var root = new Spot(azimuth, 28 - MathF.Max(0, MathF.Abs(azimuth) - 42), -0.1f);
            hair.Lock(root, new(azimuth * 1.2f, 52, 1.6f), new(180, 72, 0.6f), 1.5f, 0.6f);
        }
        // The knot sits where the locks converge and hides their tips.
        hair.Ball(hair.At(new(180, 72, 2.7f)), 2.9f, sides: 14);
    }

    /// <summary>Hair parted and tied back. It is fitted to its wearer: parting, fringe and tie follow her features.</summary>
    private static void Ponytail(HairBuilder hair, Appearance look)
    {
        // The parting stays within 31 degrees of the middle, whatever the bias.
        float parting = 62 * Math.Clamp(look.Bias(BodyParameter.EarsPosition) * 1.5f, -0.5f, 0.5f);
        // No fringe up to an ear size of about 0.39 and a full one from about 0.7; the loose
        // strands at the temples need about 0.64.
        float fringe = Math.Clamp(look[BodyParameter.EarsSize] * 3.3f - 1.3f, 0, 1);
        hair.Cap(top: 1, sides: 0.7f, sideburns: false);
        foreach (int side in (int[])[-1, 1])
        {
            // Halfway between the parting and 66 degrees on this side. A parting at 31 gives 48.5
            // and -17.5, so the hair sweeps further on one side.
            float sweep = (parting + side * 66) / 2;
            var behindEar = new Spot(side * 86, -6 - 6 * fringe, 0.3f);
            hair.Lock(new(parting, 35, 0.1f), new(sweep, 33 - 13 * fringe, 1.9f), behindEar, 1.7f + 0.5f * fringe);
            for (int i = 0; i < 4; i++)
            {
                var root = new Spot(parting * (1 + i * 0.25f), 44 + i * 12, 0.4f);
                hair.Lock(root, new(sweep + side * (22 + i * 16), 38 + i * 3, 2.3f), new(side * (108 + i * 16), -4, 0.4f), 2.2f);
            }

            var temple = hair.At(new(side * 58, 22, 0.4f));
            if (fringe > 0.8f)
                hair.Tress(temple, hair.At(new(side * 72, -15, 1.7f)), hair.At(new(side * 68, -78, 1.1f)), 1, 0.7f);
        }

        Tie(hair, shoulder: look.Bias(BodyParameter.EyeSpacing) > 0 ? 1 : -1, height: look[BodyParameter.LipsSize]);
    }

    /// <summary>The tied hair: low it falls over a shoulder, higher it swings free, and on the crown it is wound up.</summary>
    private static void Tie(HairBuilder hair, int shoulder, float height)
    {
        // The value runs against its name: below 0.4 the hair is wound up on the crown, from 0.4
        // to below 0.6 it is tied high, and from 0.6 low at the nape.
        if (height < 0.4f)
        {
            var knot = hair.At(new(shoulder * 140, 62, 2.2f));
            hair.Ball(knot, 3.2f, sides: 14);
            for (int i = -1; i <= 1; i++)
            {
                var over = knot + new Vector3(i, 5 + i, 4 - i * 3);
                hair.Tress(knot + new Vector3(-3.5f, -2 + i, 1), over, knot + new Vector3(3.6f, -2, 0), 1.4f, 1);
            }
            return;
        }

        bool high = height < 0.6f;
        var tie = hair.At(new(shoulder * 150, high ? 52 : -25, 1));
        for (int i = -1; i <= 1; i++)
        {
            // Bend and tip are positions about the head's origin, not offsets from the tie, unlike
            // the bun's strands above. The low tail's tip has z = 10, which brings it forward over
            // the shoulder.
            var bend = high ? new Vector3(shoulder * (14 + i), 16 + i, -6 - i) : new Vector3(shoulder * (10 + i), -6, -5 - i);
            var tip = high
                ? new Vector3(shoulder * (9.5f + i * 1.5f), -11 + i * 2, -5)
                : new Vector3(shoulder * (8 + i * 1.3f), -23 + i * i * 2, 10);
            hair.Tress(tie, bend, tip, 2.3f, 1.9f);
        }
    }
}
