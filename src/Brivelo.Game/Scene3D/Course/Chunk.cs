using Brivelo.Game.Data;

namespace Brivelo.Game.Scene3D.Course;

/// <summary>A special point inside a chunk.</summary>
/// <param name="PointInDb">The number, from 1, of the profile row that carries it.</param>
public sealed record SpecialData(float Km, SpecialType Special, int PointInDb);

/// <summary>A run of rows with one terrain class and one surface, laid as one or more tiles.</summary>
/// <param name="Profile">The slope of each row.</param>
/// <param name="Environment">What stands beside each row.</param>
public sealed record Chunk(
    int Code,
    float From,
    float To,
    ZoneType Zone,
    RoadType Road,
    IReadOnlyList<SpecialData> Specials,
    IReadOnlyList<int> Profile,
    IReadOnlyList<Surroundings> Environment)
{
    public float ChunkLength => To - From;

    public int SpecialPoints => Specials.Count;

    public int AverageSlope => Profile.Sum() / Profile.Count;

    /// <summary>The greatest slope; every chunk but the first counts level as one of its slopes.</summary>
    public int MaxSlopeUp => Code == 1 ? Profile.Max() : Math.Max(0, Profile.Max());

    /// <summary>The least slope, counted like <see cref="MaxSlopeUp"/>.</summary>
    public int MaxSlopeDown => Code == 1 ? Profile.Min() : Math.Min(0, Profile.Min());

    /// <summary>The part that begins so many km into the chunk.</summary>
    public Chunk Piece(float offsetKm, float lengthKm)
    {
        (float from, float to) = (From + offsetKm, From + offsetKm + lengthKm);
        var rows = (int)(offsetKm / ProfileRows.Km)..(int)((offsetKm + lengthKm) / ProfileRows.Km);
        return this with
        {
            From = from,
            To = to,
            Specials = [.. Specials.Where(special => special.Km >= from && special.Km < to)],
            Profile = [.. Profile.Take(rows)],
            Environment = [.. Environment.Take(rows)],
        };
    }
}
