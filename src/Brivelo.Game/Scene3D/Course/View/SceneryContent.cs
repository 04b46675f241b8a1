/*
 * Dresses one roadside slot by putting props on its plot. Fill finds the rules for the slot's
 * environment in the catalogue, takes from them a dressing method, and calls it with the plot, the
 * slot's kind and whether it shows extras. Each dressing is a switch whose arms are tried from the
 * top, so a guarded arm must stand before the plain arm of its kind, and the closing discard arm
 * takes the kinds not named above it. Distances, counts and props often come from the plot's
 * random draws, so adding, dropping or reordering a draw can alter what later draws give.
 */
using Brivelo.Engine.World;
using Brivelo.Game.Scene3D.Course.Props;
using static Brivelo.Game.Scene3D.Course.SlotKind;

namespace Brivelo.Game.Scene3D.Course.View;

/// <summary>
/// How the race course dresses a slot in each environment, by its kind and variant; the roadside catalogue says which dressing
/// an environment takes.
/// </summary>
internal static class SceneryContent
{
    /// <summary>Dresses a slot as the catalogue's entry for its environment says.</summary>
    public static void Fill(Plot plot, ScenerySlot slot) =>
        RoadsideCatalogue.OnCourse(slot.Content.Environment).Rules.DressingOf(slot.Content.Ara)(plot, slot.Content.Kind, slot.ShowsExtra);

    /// <summary>
    /// Takes no extras flag, so a city slot is dressed alike with or without them. Frontages step
    /// back with the variant: variant 2 stands at 0.5 + 0.3 * 2 = 1.1. The back plot indexes into
    /// the terraces and towers, so those lists must keep at least three and one entries here, and
    /// Square needs a third tower.
    /// </summary>
    public static Plot City(Plot plot, SlotKind kind) => kind switch
    {
        Verge when plot.Variant == 3 => plot.Tree(0.6f, scale: 0.62f),
        Verge => plot.Put(Furniture.Lamp, -0.3f),
        Frontage => plot.Put(plot.Choose([.. Houses.Terraces]), 0.5f + (0.3f * plot.Variant)),
        BackPlot => plot.Put(plot.Choose(Houses.Terraces[2], Houses.Terraces[1], Houses.Towers[0])),
        Outskirts => plot.Put(plot.Choose([.. Houses.Towers]), plot.Random.Between(-10, 16)),
        _ => Square(plot),
    };

    private static Plot Square(Plot plot)
    {
        var church = plot.Look.Climate == Climate.Desert ? Landmarks.Minaret : Landmarks.Church;
        // The fountain is named twice to make it likelier than the others. The draw comes before
        // the variant is looked at, so both layouts below use it up.
        var monument =
            plot.Choose(church, Landmarks.TownHall, Landmarks.Fountain, Landmarks.Column, Houses.Towers[2], Landmarks.Fountain);
        // Variants 3, 4 and 6 shift the monument to -8 to leave room for two trees; the others
        // stand it alone near the middle.
        return plot.Variant is 3 or 4 or 6 ? plot.Put(monument, -8).Tree(3, -3).Tree(8, 3) : plot.Put(monument, -1);
    }

    /// <summary>
    /// Extras matter only on the frontage, where a tree replaces the bush. On a back plot the
    /// dwelling is drawn first and then its turn, either 0 or 90.
    /// </summary>
    public static Plot Village(Plot plot, SlotKind kind, bool extra) => kind switch
    {
        Verge when plot.Variant == 1 => plot.Put(Furniture.Lamp, -0.5f, scale: 0.85f),
        Verge when plot.Variant == 2 => plot.Line(plot.ChooseForRow(Furniture.WhiteFence, Furniture.Wall), 1.7f),
        Verge => plot.Put(Furniture.Car, 0.4f).Grow(Plants.Bush, 2.2f, 4.5f),
        Frontage when extra => House(plot).Tree(3, 7, 0.75f),
        Frontage => House(plot).Grow(Plants.Bush, -4.5f, 6),
        BackPlot => plot.Variant == 3 ? plot.Trees(2, 5) : plot.Put(Dwelling(plot), 0, 0, plot.Random.Below(2) * 90),
        Outskirts => plot.Variant == 1 ? plot.Put(Dwelling(plot), -14).Tree(-4, 8) : plot.Trees(3, 20),
        _ when plot.Variant == 1 => plot.Put(Landmarks.Church, -2),
        _ => plot.Put(plot.Variant == 2 ? Landmarks.Fountain : Furniture.Marquee, -9).Tree(0, -3).Tree(6, 3),
    };

    /// <summary>
    /// The chance is drawn only for variant 1, as the variant is tested first. When it fails, the
    /// slot falls to the last frontage arm and gets cows instead of a house: up to two with extras,
    /// none without. Outskirts of variant 3 ask for 3 - 1 = 2 trees.
    /// </summary>
    public static Plot Farms(Plot plot, SlotKind kind, bool extra) => kind switch
    {
        Verge => Grass(plot).Line(plot.ChooseForRow(Furniture.Fence, Plants.Hedge, Furniture.Wall), 0.8f),
        Frontage when plot.Variant == 1 && plot.Random.Chance(0.6f) => House(plot, 1.5f).Grow(Plants.Bush, -3.5f, 6),
        Frontage when plot.Variant == 2 => plot.Trees(1, 3),
        Frontage => plot.Scatter(Works.Cow, extra ? plot.Random.Below(3) : 0, 4),
        BackPlot => plot.Trees(plot.Variant == 1 ? 1 : 0, 6),
        Outskirts => plot.Variant == 1 ? plot.Put(Dwelling(plot), -6, 0, 30).Tree(4, 9) : plot.Trees(plot.Variant - 1, 20),
        _ when plot.Variant == 3 => plot.Put(plot.Random.Chance(0.4f) ? Landmarks.Castle : Houses.Villa, 7),
        _ => plot.Put(Houses.Barn, -2).Put(Works.Silo, 8, 3),
    };

    /// <summary>
    /// Trees grow in number and scale with depth, from 1.15 on the frontage through 1.3 to 1.6 on
    /// the outskirts, so the forest closes in behind the road. Extras only swap the verge's bush
    /// for logs, and variant 1 has neither.
    /// </summary>
    public static Plot Forest(Plot plot, SlotKind kind, bool extra) => kind switch
    {
        Verge => Grass(plot).Scatter(extra ? Furniture.Logs : Plants.Bush, plot.Variant == 1 ? 0 : 1, 0.3f),
        Frontage => plot.Tree(-4, plot.Random.Between(-5, 5), 1.15f).Trees(2, 4, 1.15f),
        BackPlot => plot.Trees(3, 9, 1.3f),
        Outskirts => plot.Trees(7, 26, 1.6f),
        _ when plot.Variant == 1 => plot.Put(Landmarks.Lookout, -6).Tree(8, 0, 1.3f),
        _ => plot.Put(Furniture.Logs, -12, 0, 20).Grow(Plants.Boulder, -9, 4, 1.4f).Trees(2, 6, 1.3f),
    };

    public static Plot Gardens(Plot plot, SlotKind kind, bool extra)
    {
        // The loop cannot sit inside a switch arm, so the field is laid first and the Frontage arm
        // below returns the plot untouched. Without that arm a frontage would reach the landmark
        // arms and get a windmill, greenhouses or a barn on top of its crops.
        if (kind == Frontage)
        {
            // Chosen once before the loop, so all lines of the field share one crop colour.
            Palette crop = new(plot.ChooseForRow(plot.Look.Crops));
            // Lays seven lines, at -4.6, -2, 0.6, 3.2, 5.8, 8.4 and 11; the next, 13.6, is past
            // the limit.
            for (float away = -4.6f; away < 12; away += 2.6f)
                plot.Line(Plants.CropRow, away, crop, 14);
        }

        // The verge's tree is one choice in three, made only when no extras show. Hay bales on the
        // back plot number one less than the variant, so variant 1 has none.
        return kind switch
        {
            Verge when extra => Grass(plot).Line(Furniture.Fence, 0.8f),
            Verge when plot.ChooseForRow(true, false, false) => Grass(plot).Tree(0.8f, scale: 0.9f),
            Verge => Grass(plot),
            Frontage => plot,
            BackPlot => plot.Scatter(Works.HayBale, plot.Variant - 1, 4),
            Outskirts when plot.Variant == 1 => plot.Put(Works.Greenhouse, -16, -3.2f).Put(Works.Greenhouse, -16, 3.2f),
            Outskirts => plot.Variant == 2 ? plot.Scatter(Works.HayBale, 4, 18) : plot.Trees(2, 3),
            _ when plot.Variant == 1 => plot.Put(Landmarks.Windmill, 0, 0, plot.Random.Between(-50, 50)),
            _ => plot.Variant == 2 ? plot.Put(Works.Greenhouse, -4, -3.2f).Put(Works.Greenhouse, -4, 3.2f) : plot.Put(Houses.Barn, -2),
        };
    }

    /// <summary>
    /// A verge of variant 1 gets its lamp whatever the extras, since that arm comes first;
    /// elsewhere extras add a bush to the fence.
    /// </summary>
    public static Plot Industry(Plot plot, SlotKind kind, bool extra) => kind switch
    {
        Verge when plot.Variant == 1 => plot.Put(Furniture.Lamp, -0.5f),
        Verge when extra => plot.Line(Furniture.WhiteFence, 1.3f).Grow(Plants.Bush),
        Verge => plot.Line(Furniture.WhiteFence, 1.3f),
        Frontage when plot.Variant == 3 =>
            plot.Put(Works.Container, 2, 2).Put(Furniture.Car, -2.5f, -3, 90).Put(Furniture.Car, -2.5f, 0, 90),
        Frontage => plot.Put(plot.Choose(Works.Factory, Works.Warehouse), 2),
        BackPlot => plot.Put(plot.Choose(Works.Tank, Works.Warehouse, Works.Silo), scale: plot.Variant == 2 ? 1.1f : 1.3f),
        Outskirts => plot.Put(plot.Choose(Works.Factory, Works.Warehouse, Works.Tank), -8, scale: 1.7f),
        _ => plot.Variant == 1 ? plot.Put(Works.CoolingTower, 16) : plot.Put(Works.Smokestack, 4).Put(Works.Tank, -6),
    };

    /// <summary>
    /// The back plot's prop is chosen once and then scattered twice, so both are tents or both
    /// campers, with tents likelier as they are named twice.
    /// </summary>
    public static Plot Campsite(Plot plot, SlotKind kind, bool extra) => kind switch
    {
        Verge => extra ? Grass(plot).Line(Furniture.Fence, 1).Put(Furniture.Flag) : Grass(plot).Put(Furniture.Flag),
        Frontage when plot.Variant == 1 => plot.Put(Furniture.Camper, -2.5f, -2).Put(Furniture.Marquee, -1, 4).Tree(5),
        Frontage when plot.Variant == 2 => plot.Put(Furniture.Tent, -3, -3, 15).Put(Furniture.Tent, -1, 3.5f, -20).Put(Furniture.Car, 4),
        Frontage => plot.Put(Furniture.Camper, -1, 3, 70).Put(Furniture.Tent, -3, -3),
        BackPlot => plot.Scatter(plot.Choose(Furniture.Tent, Furniture.Camper, Furniture.Tent), 2, 6).Tree(9),
        Outskirts => plot.Trees(4, 18, 1.2f),
        _ => plot.Put(plot.Look.Climate == Climate.Desert ? Houses.Adobe : Houses.Chalet, -5).Tree(7),
    };

    /// <summary>
    /// Below alpine height the second arm hands everything but verges and landmarks to Pasture, so
    /// the frontage, back plot and outskirts arms after it serve alpine slots only. The verge arm
    /// must stay ahead of it, or lowland verges would get Pasture's trees. A back plot of variant 3
    /// gets 3 - 2 = 1 boulder, variant 2 none.
    /// </summary>
    public static Plot OpenRoad(Plot plot, SlotKind kind, bool extra) => kind switch
    {
        Verge => Grass(plot).Put(extra ? Furniture.Lamp : Furniture.MarkerPost, -0.7f),
        not Landmark when !RegionLook.IsAlpine(plot.Altitude) => Pasture(plot, kind),
        Frontage => plot.Scatter(plot.Choose(Plants.Boulder, Plants.Bush, Plants.Boulder), plot.Variant == 3 ? 2 : 1, 5),
        BackPlot => plot.Variant == 1 ? plot.Trees(1, 8, 0.85f) : plot.Scatter(Plants.Boulder, plot.Variant - 2, 8, 2),
        Outskirts => plot.Variant == 1 ? plot.Trees(3, 14) : plot.Scatter(Plants.Boulder, plot.Variant - 2, 20, 2.8f),
        _ when RegionLook.IsAlpine(plot.Altitude) => plot.Variant == 1 ? plot.Put(Houses.Chalet, -4) : plot.Grow(Plants.Boulder, -5, 0, 3),
        _ => plot.Put(Landmarks.Turbine, 30 * plot.Variant, 0, plot.Random.Between(50, 130)),
    };

    /// <summary>
    /// Its discard arm dresses the outskirts, as OpenRoad keeps verges and landmarks to itself. The
    /// frontage's prop is drawn even when the count that follows comes out as 0.
    /// </summary>
    private static Plot Pasture(Plot plot, SlotKind kind) => kind switch
    {
        Frontage => plot.Scatter(plot.Choose(Plants.Bush, Plants.Tuft, Works.Cow), plot.Random.Below(2), 5),
        BackPlot => plot.Variant == 1 ? plot.Trees(1, 8) : plot.Scatter(Plants.Bush, plot.Variant - 2, 8, 1.5f),
        _ => plot.Trees(plot.Variant == 1 ? 3 : 0, 14),
    };

    public static Plot DesertVillage(Plot plot, SlotKind kind, bool extra) => kind switch
    {
        Verge => plot.Variant == 1 ? plot.Grow(Plants.Palm, 0.8f) : plot.Put(extra ? Furniture.Marquee : Furniture.Lamp, 1, scale: 0.8f),
        Frontage or BackPlot => plot.Put(plot.Choose(Houses.Adobe, Houses.DomedHouse), plot.Random.Between(0, 2)),
        Outskirts => plot.Put(Houses.Adobe, -14).Trees(2, 8),
        _ => plot.Put(plot.Choose(Landmarks.Minaret, Landmarks.Kasbah), -3),
    };

    /// <summary>
    /// The discard arm covers frontage, back plot and landmark alike. Variant 2 gives them 1 + 2 =
    /// 3 trees, and the outskirts 4.
    /// </summary>
    public static Plot Oasis(Plot plot, SlotKind kind, bool extra) => kind switch
    {
        Verge => extra ? plot.Line(Furniture.Wall, 1) : plot.Scatter(Plants.Bush, plot.Variant - 1, 0.4f),
        Outskirts => plot.Trees(2 + plot.Variant, 16, 1.2f),
        _ => plot.Trees(1 + plot.Variant, 5, 1.1f).Scatter(Plants.Bush, 1, 4),
    };

    /// <summary>
    /// A frontage that fails its one in four chance goes on to Sands, which makes its own draws.
    /// Sands is passed false, so verges here get marker posts even where extras show; extras only
    /// add a tree beside a frontage's building.
    /// </summary>
    public static Plot Outposts(Plot plot, SlotKind kind, bool extra) => kind switch
    {
        Frontage when plot.Random.Chance(0.25f) => plot.Put(plot.Choose(Houses.Adobe, Houses.DomedHouse), 2).Trees(extra ? 1 : 0, 0.5f),
        Landmark => plot.Put(plot.Choose(Landmarks.Kasbah, Furniture.Marquee), 6).Tree(-8, 4),
        _ => Sands(plot, kind, false),
    };

    /// <summary>
    /// Also dresses what Outposts leaves over. Back plots and outskirts share an arm and differ
    /// only in boulder scale, 1.3 against 3; only variant 1 draws for a boulder, the others stay
    /// empty.
    /// </summary>
    public static Plot Sands(Plot plot, SlotKind kind, bool extra) => kind switch
    {
        Verge => plot.Put(extra ? Furniture.Lamp : Furniture.MarkerPost, -0.7f),
        Frontage => plot.Scatter(plot.Choose(Plants.Boulder, Plants.Bush), plot.Random.Below(2), 5, 0.7f).Scatter(Plants.Tuft, 1, 6, 1.6f),
        BackPlot or Outskirts =>
            plot.Scatter(Plants.Boulder, plot.Variant == 1 ? plot.Random.Below(2) : 0, 9, kind == BackPlot ? 1.3f : 3),
        _ => plot.Variant == 1 ? plot.Trees(3, 5) : plot.Grow(Plants.Boulder, 4, 0, 4),
    };

    /// <summary>
    /// In alpine country the chalet is named twice, making it two choices in three.
    /// </summary>
    private static Prop Dwelling(Plot plot) => RegionLook.IsAlpine(plot.Altitude)
        ? plot.Choose(Houses.Chalet, Houses.Chalet, Houses.GabledHouse)
        : plot.Choose(Houses.GabledHouse, Houses.Cottage, Houses.Villa);

    /// <summary>
    /// Varies the distance by -0.3 to 1, so neighbouring houses do not line up exactly; an away of
    /// 1.5 gives 1.2 to 2.5.
    /// </summary>
    private static Plot House(Plot plot, float away = 0) => plot.Put(Dwelling(plot), away + plot.Random.Between(-0.3f, 1));

    /// <summary>
    /// Returns the plot, so a verge can start with its tufts and chain its fence, tree or post
    /// after them.
    /// </summary>
    private static Plot Grass(Plot plot) => plot.Scatter(Plants.Tuft, 3, 1.8f);
}
