namespace Brivelo.Game.Scene3D.Course;

/// <summary>The terrain class of a stretch of road.</summary>
public enum ZoneType
{
    City,
    Flat,
    HalfUp,
    HalfDown,
    HighUp,
    HighDown,
}

/// <summary>A special point: start, finish, intermediate sprint, a climb by its class, or a finish on top of one.</summary>
public enum SpecialType
{
    Start,
    End,
    SSprint,
    Mount1,
    Mount2,
    Mount3,
    Mount4,
    MountSpecial,
    EndM1,
    EndM2,
    EndM3,
    EndM4,
    EndMSpecial,
    None,
}

/// <summary>The road's surface; <see cref="Paves"/> is cobbles.</summary>
public enum RoadType
{
    Normal,
    Paves,
    Gravel,
    OneWay,
}

/// <summary>The character of a road tile, which sets its crowds and, in the time trial, its pace. <see cref="Pavos"/> is cobbles.</summary>
public enum TileTag
{
    None,
    City,
    Urban,
    Mountain,
    HalfMountain,
    Industrial,
    Pavos,
}

/// <summary>What stands beside the road; the values are those of a profile row.</summary>
public enum Surroundings
{
    Village,
    Industry,
    MarketGardens,
    Forest,
    ScatteredHouses,
    Campsite,
    ThroughRoad,
    City,
    Desert,
    Mountain,
}

/// <summary>A stage's climate; the values are those of a profile row.</summary>
public enum Climate
{
    Humid,
    Dry,
    Northern,
    Desert,
}
