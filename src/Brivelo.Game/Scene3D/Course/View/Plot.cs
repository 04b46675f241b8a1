using Brivelo.Engine.Platform;
using Brivelo.Engine.World;
using Brivelo.Game.Scene3D.Course.Props;

namespace Brivelo.Game.Scene3D.Course.View;

/// <summary>The ground of one scenery slot. Places are in units from its middle: away from the road, and along it.</summary>
/// <param name="width">Its share of the row.</param>
internal sealed class Plot(Site site, ScenerySlot slot, float width)
{
    /// <summary>The length of one stretch of fence or hedge, in units.</summary>
    private const float SpanLength = 4.7f;

    public RandomSource Random => site.Random;

    public RegionLook Look => site.Look;

    public float Altitude => site.Land.Altitude;

    public int Variant => slot.Content.Variant;

    /// <summary>One of the options, by the content's variant.</summary>
    public T Choose<T>(params T[] options) => options[(Variant - 1) % options.Length];

    /// <summary>One of the options, the same for all plots on this side of the row, so that a fence or a crop carries on.</summary>
    public T ChooseForRow<T>(params T[] options) => options[(int)(Noise.Hash(site.Row, Math.Sign(slot.Offset)) * options.Length)];

    public Plot Put(Prop prop, float away = 0, float along = 0, float yaw = 0, float scale = 1)
    {
        site.Put(prop, slot.Along + (along / site.Length), Offset(away), yaw, scale);
        return this;
    }

    /// <summary>Puts up something that grew or fell there: turned anyhow, and of any size.</summary>
    public Plot Grow(Prop prop, float away = 0, float along = 0, float scale = 1) =>
        Put(prop, away, along, Random.Between(0, 360), scale * Random.Between(0.8f, 1.25f));

    public Plot Tree(float away = 0, float along = 0, float scale = 1) => Grow(Look.Tree(Altitude, Random), away, along, scale);

    /// <summary>Strews copies evenly along the plot, up to <paramref name="depth"/> either side of its middle; null means trees.</summary>
    public Plot Scatter(Prop? prop, int count, float depth, float scale = 1)
    {
        for (int i = 0; i < count; i++)
        {
            float along = (((i + Random.Between(0.1f, 0.9f)) / count) - 0.5f) * width * site.Length;
            Grow(prop ?? Look.Tree(Altitude, Random), Random.Between(-depth, depth), along, scale);
        }

        return this;
    }

    public Plot Trees(int count, float depth, float scale = 1) => Scatter(null, count, depth, scale);

    /// <summary>Runs a fence, hedge or row of crops along the whole plot.</summary>
    public Plot Line(Prop prop, float away = 0, Palette? palette = null, float spanLength = SpanLength)
    {
        var paint = palette ?? Look.Paint(prop.Finish, Random);
        int spans = Math.Max(1, (int)MathF.Round(width * site.Length / spanLength));
        float start = slot.Along - (width / 2);
        for (int i = 0; i < spans; i++)
            site.Span(prop, start + (width * i / spans), start + (width * (i + 1) / spans), Offset(away), paint);

        return this;
    }

    /// <summary>A house of the region's kind, a little nearer or further than <paramref name="away"/>.</summary>
    public Plot House(float away = 0) => Put(Dwelling(), away + Random.Between(-0.3f, 1));

    /// <summary>A house of the region's kind: chalets in the mountains, by the plot's variant.</summary>
    public Prop Dwelling() => RegionLook.IsAlpine(Altitude)
        ? Choose(Houses.Chalet, Houses.Chalet, Houses.GabledHouse)
        : Choose(Houses.GabledHouse, Houses.Cottage, Houses.Villa);

    /// <summary>Tufts of grass strewn over the plot.</summary>
    public Plot Grass() => Scatter(Plants.Tuft, 3, 1.8f);

    /// <summary>Rows of one crop, the same along the whole side of the row, from the road's edge to the plot's back.</summary>
    public Plot CropRows()
    {
        Palette crop = new(ChooseForRow(Look.Crops));
        for (float away = -4.6f; away < 12; away += 2.6f)
            Line(Plants.CropRow, away, crop, 14);

        return this;
    }

    private float Offset(float away) => slot.Offset + (away * Math.Sign(slot.Offset));
}
