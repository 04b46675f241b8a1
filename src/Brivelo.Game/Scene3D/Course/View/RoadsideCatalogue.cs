/*
 * Keeps one table of roadside dressing by environment, with the lookups that different scenes make
 * in it. The race course comes in through DressSlot, which has OnCourse find the environment and
 * then runs the first entry that fits the slot. Dress serves scenes that stand RoadsideProps along
 * a side, and calls back into the scene for the count, the places and the standing. Paint turns an
 * entry's paint into colours through the scene's IRoadsideColours. The table is built once, while
 * the dressing functions in it run later, for each plot, and draw from that plot's random source.
 */
using Brivelo.Engine.Platform;
using Brivelo.Engine.World;
using Brivelo.Game.Scene3D.Course.Props;
using SkiaSharp;
using static Brivelo.Game.Scene3D.Course.SlotKind;

namespace Brivelo.Game.Scene3D.Course.View;

/// <summary>
/// What stands beside the road in each environment, for every scene that dresses a roadside: each entry says how the race
/// course dresses its slots of a kind and variant, how a classic race tile stands it along a side and how a tools' piece does,
/// each scene with its own numbers, and the environment says how its land, road and rows are laid. Adding a prop to an
/// environment is one entry here; its mesh lives with the props.
/// </summary>
internal static class RoadsideCatalogue
{
    /// <summary>The classic race's bush by a tile's second variant, in every environment but the forest.</summary>
    private static readonly RoadsideProps ClassicBush =
        new([Plants.Bush], RoadsidePaint.Tree) { Share = new(0.1f, 0.9f), Away = new(9, 12), FacesRoad = false, OnVariant = v => v == 1, Desert = false };

    /// <summary>The tools' bush by a piece's second variant, in every environment but the forest and the city.</summary>
    private static readonly RoadsideProps PiecesBush =
        new([Plants.Bush], RoadsidePaint.Leaves) { Share = new(0.1f, 0.9f), Away = new(9.5f, 12), FacesRoad = false, OnVariant = v => v == 1 };

    /// <summary>
    /// Has no dressing for the race course, so it never answers a slot there. One instance is
    /// shared by several environments. It must stay below the two bushes it holds and above the
    /// table, because static fields are set in the order they are written and would otherwise be
    /// read as null.
    /// </summary>
    private static readonly RoadsideEntry Bush = new() { Classic = ClassicBush, Pieces = PiecesBush };

    /// <summary>
    /// Of finds an environment by its number, so the order here must match that of Surroundings.
    /// Within an environment the order matters too: a slot takes the first entry that fits, so
    /// entries with a variant, an extra or a condition come before the plain one of their kind,
    /// which catches the rest. In the village, for example, a verge of variant 1 gets a lamp,
    /// variant 2 a fence or wall, and any other a car and a bush. SandsBeyondVerge can stand below
    /// this table only because it is a property, worked out when read.
    /// </summary>
    private static readonly RoadsideEnvironment[] Environments =
    [
        new(Surroundings.Village,
        [
            Slot(Frontage, plot => plot.House().Tree(3, 7, 0.75f), extra: true),
            new()
            {
                Course = Slot(Frontage, plot => plot.House().Grow(Plants.Bush, -4.5f, 6)),
                Classic = new([Houses.Cottage, Houses.GabledHouse, .. Houses.Terraces], RoadsidePaint.House) { Count = 3, PerVariant = 1, Away = new(14, 24), Desert = false },
                Pieces = new([Houses.Cottage, Houses.GabledHouse, Houses.Villa], RoadsidePaint.House) { Count = 3, Away = new(16, 24) },
            },
            new()
            {
                Course = Slot(Frontage, plot => plot.Put(plot.Choose(Houses.Adobe, Houses.DomedHouse), plot.Random.Between(0, 2))) with { Arab = true },
                Classic = new([Houses.Adobe, Houses.Adobe, .. Houses.Terraces], RoadsidePaint.House) { Count = 3, PerVariant = 1, Away = new(14, 24), Desert = true },
            },
            Slot(Outskirts, plot => plot.Put(plot.Dwelling(), -14).Tree(-4, 8), variant: 1),
            new()
            {
                Course = Slot(Outskirts, plot => plot.Trees(3, 20)),
                Classic = new([Plants.Oak], RoadsidePaint.Tree) { Count = 3, Away = new(28, 44), FacesRoad = false, Tree = LocalTree.InDesert },
                Pieces = new([], RoadsidePaint.Tree) { Count = 3, Away = new(28, 44), Tree = LocalTree.Always },
            },
            new()
            {
                Course = Slot(Verge, plot => plot.Put(Furniture.Lamp, -0.5f, scale: 0.85f), variant: 1),
                Classic = new([Furniture.Lamp], RoadsidePaint.White) { Share = 0.3f, Away = 9.8f },
                Pieces = new([Furniture.Lamp], RoadsidePaint.White) { Share = 0.3f, Away = 8.8f },
            },
            Slot(Verge, plot => plot.Line(plot.ChooseForRow(Furniture.WhiteFence, Furniture.Wall), 1.7f), variant: 2),
            Slot(Verge, plot => plot.Put(Furniture.Car, 0.4f).Grow(Plants.Bush, 2.2f, 4.5f)),
            Bush,
            Slot(BackPlot, plot => plot.Trees(2, 5), variant: 3),
            Slot(BackPlot, plot => plot.Put(plot.Dwelling(), 0, 0, plot.Random.Below(2) * 90)),
            Slot(Landmark, plot => plot.Put(Landmarks.Church, -2), variant: 1),
            Slot(Landmark, plot => plot.Put(Landmarks.Fountain, -9).Tree(0, -3).Tree(6, 3), variant: 2),
            Slot(Landmark, plot => plot.Put(Furniture.Marquee, -9).Tree(0, -3).Tree(6, 3)),
            .. Arab(
                Slot(Verge, plot => plot.Grow(Plants.Palm, 0.8f), variant: 1),
                Slot(Verge, plot => plot.Put(Furniture.Marquee, 1, scale: 0.8f), extra: true),
                Slot(Verge, plot => plot.Put(Furniture.Lamp, 1, scale: 0.8f)),
                Slot(BackPlot, plot => plot.Put(plot.Choose(Houses.Adobe, Houses.DomedHouse), plot.Random.Between(0, 2))),
                Slot(Outskirts, plot => plot.Put(Houses.Adobe, -14).Trees(2, 8)),
                Slot(Landmark, plot => plot.Put(plot.Choose(Landmarks.Minaret, Landmarks.Kasbah), -3))),
        ])
        {
            // Kerbed does two things in RoadMesh: it paints the shoulders as kerbs, and it allows
            // a pedestrian crossing on a row whose tile template is not Straight. GuardRails is
            // left unset, so PieceBuilder puts up none here, however far the ground falls.
            Kerbed = true, BuiltUp = true, LevelWidth = 40, Ground = GroundTint.Gravel,
        },
        new(Surroundings.Industry,
        [
            Slot(Frontage, plot => plot.Put(Works.Container, 2, 2).Put(Furniture.Car, -2.5f, -3, 90).Put(Furniture.Car, -2.5f, 0, 90), variant: 3),
            new()
            {
                Course = Slot(Frontage, plot => plot.Put(plot.Choose(Works.Factory, Works.Warehouse), 2)),
                Classic = new([Works.Factory, Works.Warehouse], RoadsidePaint.Works) { Count = 2, Away = new(24, 40) },
                Pieces = new([Works.Factory, Works.Warehouse], RoadsidePaint.Works) { Count = 2, Away = new(24, 38) },
            },
            new()
            {
                Course = Slot(BackPlot, plot => plot.Put(plot.Choose(Works.Tank, Works.Warehouse, Works.Silo), scale: plot.Variant == 2 ? 1.1f : 1.3f)),
                Classic = new([Works.Tank, Works.Silo, Works.Container], RoadsidePaint.Works) { Share = new(0.2f, 0.8f), Away = new(14, 18) },
                Pieces = new([Works.Tank, Works.Silo, Works.Container], RoadsidePaint.Works) { Share = new(0.2f, 0.8f), Away = 16 },
            },
            new() { Classic = new([Furniture.GuardRail], RoadsidePaint.White) { Share = 0.5f, Away = 9.7f } },
            Bush,
            Slot(Verge, plot => plot.Put(Furniture.Lamp, -0.5f), variant: 1),
            Slot(Verge, plot => plot.Line(Furniture.WhiteFence, 1.3f).Grow(Plants.Bush), extra: true),
            Slot(Verge, plot => plot.Line(Furniture.WhiteFence, 1.3f)),
            Slot(Outskirts, plot => plot.Put(plot.Choose(Works.Factory, Works.Warehouse, Works.Tank), -8, scale: 1.7f)),
            Slot(Landmark, plot => plot.Put(Works.CoolingTower, 16), variant: 1),
            Slot(Landmark, plot => plot.Put(Works.Smokestack, 4).Put(Works.Tank, -6)),
        ])
        {
            // Being built up does not bring kerbs: RoadMesh looks only at Kerbed, so an industrial
            // road keeps shoulders of earth and rock and gets no crossing.
            BuiltUp = true, LevelWidth = 40, Ground = GroundTint.Cinder,
        },
        new(Surroundings.MarketGardens,
        [
            new()
            {
                // The only frontage entry here, without any restriction, so each frontage becomes
                // a field. CropRows lays seven lines, at -4.6, -2, 0.6 and so on up to 11 from the
                // plot's middle, and picks the crop by row and side so that neighbouring plots
                // match. The other two scenes stand single crop rows instead, six to a side.
                Course = Slot(Frontage, plot => plot.CropRows()),
                Classic = new([Plants.CropRow], RoadsidePaint.Crop) { Count = 6, Away = new(12, 26), FacesRoad = false },
                Pieces = new([Plants.CropRow], RoadsidePaint.Crop) { Count = 6, Away = new(12, 26), FacesRoad = false },
            },
            new()
            {
                Course = Slot(Outskirts, plot => plot.Put(Works.Greenhouse, -16, -3.2f).Put(Works.Greenhouse, -16, 3.2f), variant: 1),
                Classic = new([Works.Greenhouse], RoadsidePaint.House) { Share = new(0.3f, 0.7f), Away = new(26, 36), OnVariant = v => v == 0 },
                Pieces = new([Works.Greenhouse], RoadsidePaint.House) { Share = new(0.3f, 0.7f), Away = new(26, 34), OnVariant = v => v == 0 },
            },
            Slot(Landmark, plot => plot.Put(Landmarks.Windmill, 0, 0, plot.Random.Between(-50, 50)), variant: 1),
            Slot(Landmark, plot => plot.Put(Works.Greenhouse, -4, -3.2f).Put(Works.Greenhouse, -4, 3.2f), variant: 2),
            new()
            {
                Course = Slot(Landmark, plot => plot.Put(Houses.Barn, -2)),
                Classic = new([Houses.Barn], RoadsidePaint.House) { Share = new(0.3f, 0.7f), Away = new(26, 36), OnVariant = v => v != 0, Desert = false },
                Pieces = new([Houses.Barn], RoadsidePaint.House) { Share = new(0.3f, 0.7f), Away = new(26, 34), OnVariant = v => v != 0 },
            },
            new() { Classic = new([Houses.Adobe], RoadsidePaint.House) { Share = new(0.3f, 0.7f), Away = new(26, 36), OnVariant = v => v != 0, Desert = true } },
            new() { Classic = new([Plants.Hedge], RoadsidePaint.Hedge) { Share = 0.5f, Away = 10.5f, Desert = false } },
            new() { Classic = new([], RoadsidePaint.Tree) { Share = 0.5f, Away = 10.5f, Tree = LocalTree.Always, Desert = true } },
            Bush,
            Slot(Verge, plot => plot.Grass().Line(Furniture.Fence, 0.8f), extra: true),
            Slot(Verge, plot => plot.Grass().Tree(0.8f, scale: 0.9f), when: plot => plot.ChooseForRow(true, false, false)),
            Slot(Verge, plot => plot.Grass()),
            Slot(BackPlot, plot => plot.Scatter(Works.HayBale, plot.Variant - 1, 4)),
            Slot(Outskirts, plot => plot.Scatter(Works.HayBale, 4, 18), variant: 2),
            Slot(Outskirts, plot => plot.Trees(2, 3)),
        ])
        {
            // Several entries above use the variant as a count. A back plot scatters one bale
            // fewer than its variant, so variant 1 stays bare. The tree on the verge hangs on
            // ChooseForRow, which hashes the row and side instead of drawing, so the verge plots
            // on one side of a row agree on having it.
            Open = true, LevelWidth = 22, Ground = GroundTint.Tilled,
        },
        new(Surroundings.Forest,
        [
            new()
            {
                // Trees passes no prop to Scatter, which then asks the region's look for each of
                // the seven, so they can differ in kind. Grow multiplies the 1.6 by 0.8 to 1.25,
                // giving sizes from about 1.3 to 2. The classic props here are marked for the
                // desert and those in the next entry for elsewhere, so a classic side gets one set
                // or the other, not both.
                Course = Slot(Outskirts, plot => plot.Trees(7, 26, 1.6f)),
                Classic = new([], RoadsidePaint.Tree) { Count = 14, PerVariant = 4, Away = new(10, 52), FacesRoad = false, Tree = LocalTree.Always, Desert = true },
                Pieces = new([], RoadsidePaint.Tree) { Count = 14, PerVariant = 4, Away = new(11, 52), Tree = LocalTree.Always },
            },
            new()
            {
                Classic = new([Plants.Spruce, Plants.Spruce, Plants.Oak, Plants.Birch], RoadsidePaint.Woodland)
                {
                    Count = 14, PerVariant = 4, Away = new(10, 52), FacesRoad = false, Desert = false,
                },
            },
            Slot(Verge, plot => plot.Grass().Scatter(Furniture.Logs, plot.Variant == 1 ? 0 : 1, 0.3f), extra: true),
            Slot(Verge, plot => plot.Grass().Scatter(Plants.Bush, plot.Variant == 1 ? 0 : 1, 0.3f)),
            Slot(Frontage, plot => plot.Tree(-4, plot.Random.Between(-5, 5), 1.15f).Trees(2, 4, 1.15f)),
            Slot(BackPlot, plot => plot.Trees(3, 9, 1.3f)),
            Slot(Landmark, plot => plot.Put(Landmarks.Lookout, -6).Tree(8, 0, 1.3f), variant: 1),
            Slot(Landmark, plot => plot.Put(Furniture.Logs, -12, 0, 20).Grow(Plants.Boulder, -9, 4, 1.4f).Trees(2, 6, 1.3f)),
            .. Arab(
                Slot(Verge, plot => plot.Line(Furniture.Wall, 1), extra: true),
                Slot(Verge, plot => plot.Scatter(Plants.Bush, plot.Variant - 1, 0.4f)),
                Slot(Outskirts, plot => plot.Trees(2 + plot.Variant, 16, 1.2f)),
                Slot(Frontage, Grove),
                Slot(BackPlot, Grove),
                Slot(Landmark, Grove)),
        ])
        {
            // GuardRails only permits rails. PieceBuilder still wants sloped land, and ground 45
            // units out that lies more than 5 below, and it tests each side by itself. In the
            // verge entries above, variant 1 scatters nothing and leaves just the grass.
            Open = true, GuardRails = true, Ground = GroundTint.Woodland,
        },
        new(Surroundings.ScatteredHouses,
        [
            new()
            {
                // The condition draws from the plot's random source. When the chance fails, the
                // search goes on to the later frontage entries: up to two cows where the slot
                // shows extras, otherwise the entry that scatters none. That last one looks idle
                // but still counts as a fit, and keeps the plot empty.
                Course = Slot(Frontage, plot => plot.House(1.5f).Grow(Plants.Bush, -3.5f, 6), variant: 1, when: plot => plot.Random.Chance(0.6f)),
                Classic = new([Houses.Villa, Houses.Chalet, Houses.Cottage], RoadsidePaint.House) { Share = new(0.25f, 0.75f), Away = new(18, 30), Desert = false },
                Pieces = new([Houses.Villa, Houses.Chalet, Houses.Cottage], RoadsidePaint.House) { Share = new(0.25f, 0.75f), Away = new(18, 28) },
            },
            new()
            {
                Course = Slot(Frontage, plot => plot.Put(plot.Choose(Houses.Adobe, Houses.DomedHouse), 2).Trees(1, 0.5f), extra: true, when: Outpost) with { Arab = true },
                Classic = new([Houses.Adobe], RoadsidePaint.House) { Share = new(0.25f, 0.75f), Away = new(18, 30), Desert = true },
            },
            Slot(Frontage, plot => plot.Put(plot.Choose(Houses.Adobe, Houses.DomedHouse), 2).Trees(0, 0.5f), extra: false, when: Outpost) with { Arab = true },
            new()
            {
                Course = Slot(Frontage, plot => plot.Trees(1, 3), variant: 2),
                Classic = new([Plants.Oak, Plants.Poplar, Plants.Birch], RoadsidePaint.Tree) { Count = 5, Away = new(16, 50), FacesRoad = false, Tree = LocalTree.InDesert },
                Pieces = new([], RoadsidePaint.Tree) { Count = 5, Away = new(16, 50), Tree = LocalTree.Always },
            },
            new()
            {
                Course = Slot(Verge, plot => plot.Grass().Line(plot.ChooseForRow(Furniture.Fence, Plants.Hedge, Furniture.Wall), 0.8f)),
                Classic = new([Furniture.Fence], RoadsidePaint.White) { Share = 0.4f, Away = 10 },
            },
            Bush,
            Slot(Frontage, plot => plot.Scatter(Works.Cow, plot.Random.Below(3), 4), extra: true),
            Slot(Frontage, plot => plot.Scatter(Works.Cow, 0, 4)),
            Slot(BackPlot, plot => plot.Trees(plot.Variant == 1 ? 1 : 0, 6)),
            Slot(Outskirts, plot => plot.Put(plot.Dwelling(), -6, 0, 30).Tree(4, 9), variant: 1),
            Slot(Outskirts, plot => plot.Trees(plot.Variant - 1, 20)),
            Slot(Landmark, plot => plot.Put(plot.Random.Chance(0.4f) ? Landmarks.Castle : Houses.Villa, 7), variant: 3),
            Slot(Landmark, plot => plot.Put(Houses.Barn, -2).Put(Works.Silo, 8, 3)),
            .. Arab(
                Slot(Landmark, plot => plot.Put(plot.Choose(Landmarks.Kasbah, Furniture.Marquee), 6).Tree(-8, 4)),
                Slot(Verge, plot => plot.Put(Furniture.MarkerPost, -0.7f))),
            .. Arab(SandsBeyondVerge),
        ])
        {
            // The shared sands entries come after the two Outpost frontages, so they take the
            // plots that Outpost turns down, about three in four. Placed before them, their
            // frontage has no condition and would win each time, and no outpost would be built.
            LevelWidth = 22, Ground = GroundTint.Hay,
        },
        new(Surroundings.Campsite,
        [
            new()
            {
                // Choose runs once for the plot, so both copies are of one kind: variant 2 gives
                // campers, variants 1 and 3 tents. The tree stands 9 units further from the road
                // than the plot's middle, behind the 6 that the copies may reach.
                Course = Slot(BackPlot, plot => plot.Scatter(plot.Choose(Furniture.Tent, Furniture.Camper, Furniture.Tent), 2, 6).Tree(9)),
                Classic = new([Furniture.Tent, Furniture.Camper, Furniture.Car], RoadsidePaint.Bright) { Count = 3, Away = new(11, 17) },
                Pieces = new([Furniture.Tent, Furniture.Camper, Furniture.Tent], RoadsidePaint.Bright) { Count = 3, Away = new(12, 18) },
            },
            new()
            {
                Course = Slot(Outskirts, plot => plot.Trees(4, 18, 1.2f)),
                Classic = new([Plants.UmbrellaPine], RoadsidePaint.Tree) { Count = 3, Away = new(22, 36), FacesRoad = false, Tree = LocalTree.InDesert },
                Pieces = new([], RoadsidePaint.Tree) { Count = 3, Away = new(22, 36), Tree = LocalTree.Always },
            },
            Bush,
            Slot(Verge, plot => plot.Grass().Line(Furniture.Fence, 1).Put(Furniture.Flag), extra: true),
            Slot(Verge, plot => plot.Grass().Put(Furniture.Flag)),
            Slot(Frontage, plot => plot.Put(Furniture.Camper, -2.5f, -2).Put(Furniture.Marquee, -1, 4).Tree(5), variant: 1),
            Slot(Frontage, plot => plot.Put(Furniture.Tent, -3, -3, 15).Put(Furniture.Tent, -1, 3.5f, -20).Put(Furniture.Car, 4), variant: 2),
            Slot(Frontage, plot => plot.Put(Furniture.Camper, -1, 3, 70).Put(Furniture.Tent, -3, -3)),
            Slot(Landmark, plot => plot.Put(plot.Look.Climate == Climate.Desert ? Houses.Adobe : Houses.Chalet, -5).Tree(7)),
        ])
        {
            // No entry above is marked Arab. The landmark instead asks the look for its climate at
            // the moment it is dressed, so one entry gives an adobe house in the desert and a
            // chalet elsewhere.
            Open = true, LevelWidth = 40, Ground = GroundTint.Hay,
        },
        new(Surroundings.ThroughRoad,
        [
            new() { Classic = new([.. Houses.Terraces], RoadsidePaint.House) { Count = 5, Away = new(12, 14) }, Pieces = new([.. Houses.Terraces], RoadsidePaint.House) { Count = 5, Away = new(12, 14) } },
            new()
            {
                Course = Slot(Verge, plot => plot.Grass().Put(Furniture.Lamp, -0.7f), extra: true),
                Classic = new([Furniture.Lamp], RoadsidePaint.White) { Share = 0.2f, Away = 9.8f },
                Pieces = new([Furniture.Lamp], RoadsidePaint.White) { Share = 0.2f, Away = 8.8f },
            },
            new() { Classic = new([Furniture.Lamp], RoadsidePaint.White) { Share = 0.7f, Away = 9.8f }, Pieces = new([Furniture.Lamp], RoadsidePaint.White) { Share = 0.7f, Away = 8.8f } },
            Bush,
            Slot(Verge, plot => plot.Grass().Put(Furniture.MarkerPost, -0.7f)),
            Slot(Frontage, plot => plot.Scatter(plot.Choose(Plants.Bush, Plants.Tuft, Works.Cow), plot.Random.Below(2), 5), when: Lowland),
            Slot(BackPlot, plot => plot.Trees(1, 8), variant: 1, when: Lowland),
            Slot(BackPlot, plot => plot.Scatter(Plants.Bush, plot.Variant - 2, 8, 1.5f), when: Lowland),
            Slot(Outskirts, plot => plot.Trees(plot.Variant == 1 ? 3 : 0, 14), when: Lowland),
            Slot(Frontage, plot => plot.Scatter(plot.Choose(Plants.Boulder, Plants.Bush, Plants.Boulder), plot.Variant == 3 ? 2 : 1, 5)),
            Slot(BackPlot, plot => plot.Trees(1, 8, 0.85f), variant: 1),
            Slot(BackPlot, plot => plot.Scatter(Plants.Boulder, plot.Variant - 2, 8, 2)),
            Slot(Outskirts, plot => plot.Trees(3, 14), variant: 1),
            Slot(Outskirts, plot => plot.Scatter(Plants.Boulder, plot.Variant - 2, 20, 2.8f)),
            Slot(Landmark, plot => plot.Put(Houses.Chalet, -4), variant: 1, when: Alpine),
            Slot(Landmark, plot => plot.Grow(Plants.Boulder, -5, 0, 3), when: Alpine),
            Slot(Landmark, plot => plot.Put(Landmarks.Turbine, 30 * plot.Variant, 0, plot.Random.Between(50, 130))),
            .. Arab(Slot(Verge, plot => plot.Put(Furniture.Lamp, -0.7f), extra: true), Slot(Verge, plot => plot.Put(Furniture.MarkerPost, -0.7f))),
            .. Arab(SandsBeyondVerge),
            .. Arab(
                Slot(Landmark, plot => plot.Trees(3, 5), variant: 1),
                Slot(Landmark, plot => plot.Grow(Plants.Boulder, 4, 0, 4))),
        ])
        {
            // This environment does more than its own work: Of returns it for codes outside the
            // table, and Desert and Mountain borrow its slots through CourseAs, so a change to its
            // slots shows in all three. The Lowland entries come first, and above 950 metres they
            // fail and leave the plot to the boulders and sparser trees after them. Landmarks go
            // the other way: the Alpine ones come first, and the turbine takes what is left.
            Open = true, GuardRails = true, Ground = GroundTint.Dust,
        },
        new(Surroundings.City,
        [
            new()
            {
                // Choose picks the tower by variant and starts again from the first when the
                // variants outnumber the towers. Only the setback is random, from 10 units nearer
                // the road to 16 further off. No entry in the city's list has classic props; those
                // come from ClassicStreet below.
                Course = Slot(Outskirts, plot => plot.Put(plot.Choose([.. Houses.Towers]), plot.Random.Between(-10, 16))),
                Pieces = new([.. Houses.Towers], RoadsidePaint.House) { Count = 4, Away = new(16, 22) },
            },
            Slot(Verge, plot => plot.Tree(0.6f, scale: 0.62f), variant: 3),
            Slot(Verge, plot => plot.Put(Furniture.Lamp, -0.3f)),
            Slot(Frontage, plot => plot.Put(plot.Choose([.. Houses.Terraces]), 0.5f + (0.3f * plot.Variant))),
            Slot(BackPlot, plot => plot.Put(plot.Choose(Houses.Terraces[2], Houses.Terraces[1], Houses.Towers[0]))),
            Slot(Landmark, Square),
        ])
        {
            // LandmarkVariants must keep step with Square, which offers six monuments and names
            // variants 3, 4 and 6 in its test. With fewer variants the last monuments would never
            // be drawn.
            ExtrasEverywhere = true, LandmarkVariants = 6, Kerbed = true, LevelWidth = 80, Ground = GroundTint.Paving, Paved = true,
            ClassicStreet = [new([.. Houses.Terraces], RoadsidePaint.House) { Share = 0.05f, Every = 0.16f, Away = 13 }],
        },
        new(Surroundings.Desert,
        [
            new() { Pieces = new([Plants.Boulder, Plants.Bush, Plants.Tuft], RoadsidePaint.Sand) { Count = 4, Away = new(12, 40) } },
            new() { Pieces = new([Houses.Adobe], RoadsidePaint.House) { Share = new(0.3f, 0.7f), Away = 22, OnVariant = v => v == 1 } },
            new() { Pieces = PiecesBush },
        ])
        {
            // The entries hold props for the tools' pieces only, so CourseAs must name an
            // environment with slots, or OnCourse throws. The redirection covers slots alone:
            // guard rails and kerbs are read through Of, which does not follow CourseAs. That is
            // why GuardRails is set here again although ThroughRoad has it.
            CourseAs = Surroundings.ThroughRoad, GuardRails = true, Ground = GroundTint.Sand,
        },
        new(Surroundings.Mountain,
        [
            new() { Pieces = new([Plants.Boulder], RoadsidePaint.Stone) { Count = 3, Away = new(12, 30) } },
            new() { Pieces = new([], RoadsidePaint.Tree) { Count = 6, Away = new(18, 50), Tree = LocalTree.Alpine } },
            new() { Pieces = PiecesBush },
        ])
        {
            // Mountain is the upper end of the range that Of accepts. An environment added after
            // it would be answered with ThroughRoad until that range is widened, and
            // OfPieceGround, which stops at 9, would give none for it.
            CourseAs = Surroundings.ThroughRoad, GuardRails = true, Ground = GroundTint.Scree,
        },
    ];

    /// <summary>The rusty tone of the desert's stones and scrub.</summary>
    public static Palette Sand => new(new SKColor(0xffb8703f));

    /// <summary>The trees of the mountains, whatever the climate, for a tools' piece.</summary>
    private static readonly Prop[] AlpineTrees = [Plants.Spruce, Plants.Spruce, Plants.Birch];

    /// <summary>The sands' frontage, back plots and outskirts, which the desert's outposts share.</summary>
    private static SlotDressing[] SandsBeyondVerge =>
    [
        Slot(Frontage, plot => plot.Scatter(plot.Choose(Plants.Boulder, Plants.Bush), plot.Random.Below(2), 5, 0.7f).Scatter(Plants.Tuft, 1, 6, 1.6f)),
        Slot(BackPlot, plot => plot.Scatter(Plants.Boulder, plot.Variant == 1 ? plot.Random.Below(2) : 0, 9, 1.3f)),
        Slot(Outskirts, plot => plot.Scatter(Plants.Boulder, plot.Variant == 1 ? plot.Random.Below(2) : 0, 9, 3)),
    ];

    /// <summary>An environment's entry; a code outside the list stands for an open road.</summary>
    public static RoadsideEnvironment Of(Surroundings place) =>
        Environments[place is >= Surroundings.Village and <= Surroundings.Mountain ? (int)place : (int)Surroundings.ThroughRoad];

    /// <summary>The environment whose slots the race course lays for a profile's code.</summary>
    public static RoadsideEnvironment OnCourse(Surroundings place)
    {
        // Of never returns null, since a code outside the table becomes ThroughRoad, so a strange
        // code in a profile does not fail here.
        var entry = Of(place);
        // Follows CourseAs one step and no further: Desert leads to ThroughRoad, and a CourseAs on
        // ThroughRoad itself would be ignored. The environment named must therefore have slots of
        // its own.
        var laid = entry.CourseAs is { } other ? Of(other) : entry;
        // Fails loudly instead of leaving the roadside bare. The message names the environment
        // reached after the redirection, which may differ from the one asked for.
        return laid.DressesCourse ? laid : throw new InvalidOperationException($"{laid.Place} has no dressing of the race course.");
    }

    /// <summary>A tools' piece names its environment by the last digit of its code; a negative code stands for the mountains.</summary>
    public static RoadsideEnvironment OfPieceCode(int code) =>
        Of(code % 10 is var place and >= 0 ? (Surroundings)place : Surroundings.Mountain);

    /// <summary>The environment of a tools' piece's ground, 0 to 9; none for any other code, which keeps the plain grass.</summary>
    public static RoadsideEnvironment? OfPieceGround(int code) => code is >= 0 and <= 9 ? Of((Surroundings)code) : null;

    /// <summary>Dresses a race course's slot with the first of its environment's entries for its kind that fits it.</summary>
    public static void DressSlot(Plot plot, ScenerySlot slot)
    {
        // The environment comes from the slot's content, not from the row, and the Ara flag tells
        // CourseSlots whether the Arab dressing is wanted. If no entry fits, the loop simply ends
        // and the slot stays empty without an error.
        foreach (var dressing in OnCourse(slot.Content.Environment).CourseSlots(slot.Content.Kind, slot.Content.Ara))
        {
            // Testing an entry can itself use up random numbers, as the conditions with Chance do.
            // Reordering entries or adding such a condition therefore changes what later plots of
            // the row draw, even where their own entries are untouched.
            if (dressing.Fits(plot, slot.ShowsExtra))
            {
                // Runs the entry's function, which places its props straight into the site. The
                // plot it returns serves only for chaining and is dropped here.
                dressing.Dress(plot);
                // One slot gets one dressing. Without the return, the general entries further down
                // would be built on top of the particular one.
                return;
            }
        }
    }

    /// <summary>
    /// The trees that a tools' piece stands in a climate (humid, dry, northern, Arabic, Asian, American desert), or in the
    /// mountains; one is drawn among several.
    /// </summary>
    public static IReadOnlyList<Prop> PieceTrees(int climate, bool alpine) =>
        alpine || climate == 2 ? AlpineTrees
        : climate is 3 or 5 ? [Plants.Palm]
        : climate == 1 ? [Plants.Olive, Plants.Cypress, Plants.UmbrellaPine]
        : [Plants.Oak, Plants.Oak, Plants.Poplar, Plants.Birch];

    /// <summary>
    /// Stands the entries of one side that stand in its variant and under its sun, in their order: a single one where
    /// <paramref name="stand"/> draws its share, a spread one at each of the places that <paramref name="places"/> draws.
    /// </summary>
    /// <param name="count">How many of a spread entry the side takes.</param>
    public static void Dress(
        IEnumerable<RoadsideProps> entries,
        int variant,
        bool desert,
        Func<RoadsideProps, int> count,
        Func<int, IEnumerable<float>> places,
        Action<RoadsideProps, float?> stand)
    {
        // Props of another variant or sun are passed over before any callback runs, so they cost
        // the scene no random numbers. The rest keep the order of the table, which matters when
        // the callbacks draw from a shared source.
        foreach (var props in entries.Where(props => props.StandsIn(variant, desert)))
        {
            if (!props.Spread)
            {
                // Null tells the scene to draw the share itself, from the range or fixed value in
                // the props. A callback must not take it for the start of the side.
                stand(props, null);
                continue;
            }

            // When the places come from Spread, they are drawn lazily: each share is drawn just
            // before its prop is stood, so the two kinds of draw alternate. Collecting the shares
            // into a list first would change the scene. For three places the shares fall in 0.05
            // to 0.28, 0.38 to 0.62 and 0.72 to 0.95, so neighbours keep at least 0.1 apart. A
            // count of 0 stands nothing.
            foreach (float share in places(count(props)))
                stand(props, share);
        }
    }

    /// <summary>So many places along a side, one in each equal stretch of it, each drawn within the middle of its stretch.</summary>
    public static IEnumerable<float> Spread(RandomSource random, int count) =>
        Enumerable.Range(0, count).Select(i => (i + random.Between(0.15f, 0.85f)) / count);

    /// <summary>A prop's paint in a scene's colours; the draws are the scene's, in the order that each paint makes them.</summary>
    public static Palette Paint(RoadsidePaint paint, IRoadsideColours colours, RandomSource random) => paint switch
    {
        RoadsidePaint.House => colours.House(random),
        RoadsidePaint.Works => colours.Works(random),
        RoadsidePaint.Bright => colours.Bright(random),
        RoadsidePaint.Crop => colours.Crop(random),
        RoadsidePaint.Leaves => colours.Leaves(random),
        RoadsidePaint.Tree => colours.Leaves(random) with { Second = colours.Accent(random) },
        RoadsidePaint.Hedge => colours.Needles(random),
        RoadsidePaint.Woodland => colours.Needles(random) with { Second = colours.Leaves(random).First },
        RoadsidePaint.Sand => Sand,
        RoadsidePaint.Stone => colours.Stone(random),
        _ => Palette.White,
    };

    /// <summary>
    /// Left at their defaults, the variant, extra and condition put no limit on the entry. Extra
    /// has three states: true and false ask for a slot that does or does not show extras, and null
    /// takes either.
    /// </summary>
    private static SlotDressing Slot(SlotKind kind, Func<Plot, Plot> dress, int variant = 0, bool? extra = null, Func<Plot, bool>? when = null) =>
        new(kind, dress) { Variant = variant, Extra = extra, When = when };

    /// <summary>
    /// Marks copies, not the dressings passed in, so a list can be written without the flag and
    /// wrapped where it is needed, as SandsBeyondVerge is. The cast turns each into an entry with a
    /// course side only. The query is lazy, but spreading it into the table runs it at once.
    /// </summary>
    private static IEnumerable<RoadsideEntry> Arab(params SlotDressing[] slots) => slots.Select(slot => (RoadsideEntry)(slot with { Arab = true }));

    /// <summary>
    /// The exact opposite of Alpine, so each plot passes one of the two; at 950 metres it is this
    /// one.
    /// </summary>
    private static bool Lowland(Plot plot) => !RegionLook.IsAlpine(plot.Altitude);

    /// <summary>
    /// Goes by the altitude of the row's land, not by the ground under the plot, so the plots of a
    /// row get the same answer. Unlike Outpost it draws nothing, and can be tested repeatedly
    /// without changing the scene.
    /// </summary>
    private static bool Alpine(Plot plot) => RegionLook.IsAlpine(plot.Altitude);

    /// <summary>One plot in four of the desert's outposts has a house.</summary>
    private static bool Outpost(Plot plot) => plot.Random.Chance(0.25f);

    /// <summary>The oasis's palms with a bush among them.</summary>
    private static Plot Grove(Plot plot) => plot.Trees(1 + plot.Variant, 5, 1.1f).Scatter(Plants.Bush, 1, 4);

    /// <summary>A town's square: its church or minaret, town hall, fountain, column or tower, some with trees round it.</summary>
    private static Plot Square(Plot plot)
    {
        // Decided by the look's climate and not by an Arab entry, since the city has only this one
        // landmark entry.
        var church = plot.Look.Climate == Climate.Desert ? Landmarks.Minaret : Landmarks.Church;
        // Variants 1 to 6 give, in order, the church or minaret, the town hall, the fountain, the
        // column, the tower and the fountain again. The third tower is taken by index, so
        // Houses.Towers needs at least three.
        var monument =
            plot.Choose(church, Landmarks.TownHall, Landmarks.Fountain, Landmarks.Column, Houses.Towers[2], Landmarks.Fountain);
        // The fountains and the column, variants 3, 4 and 6, move 8 units towards the road and get
        // two trees behind them, at 3 and 8 units beyond the plot's middle. The taller buildings
        // stay near the middle without trees. The test names positions in the list above, so
        // reordering the monuments means changing these numbers as well.
        return plot.Variant is 3 or 4 or 6 ? plot.Put(monument, -8).Tree(3, -3).Tree(8, 3) : plot.Put(monument, -1);
    }
}
