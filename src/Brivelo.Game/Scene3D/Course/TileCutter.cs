using Brivelo.Engine.Platform;
using Brivelo.Game.Data;

namespace Brivelo.Game.Scene3D.Course;

/// <summary>Cuts the chunks of one course, in order, into pieces of the five tile lengths.</summary>
public sealed class TileCutter(RandomSource random)
{
    private const float LongestTile = 10;

    private static readonly float[] ShorterTiles = [5, 2, 1, 0.5f];
    private static readonly float[][] LongestTileSplits = [[2, 1, 5, 2], [5, 1, 1, 2, 1], [5, 2, 2, 1]];

    /// <summary>The 10 km tiles laid in a row: the more, the likelier the next one is split, for variety.</summary>
    private int longestInRow;

    /// <summary>The pieces in road order; none for a chunk whose length is no multiple of a row.</summary>
    public List<Chunk> Cut(Chunk chunk)
    {
        List<Chunk> pieces = [];
        float offset = 0;
        foreach (float length in Lengths(chunk.ChunkLength))
        {
            pieces.Add(chunk.Piece(offset, length));
            offset += length;
        }

        return pieces;
    }

    private float[] Lengths(float km)
    {
        if (km is <= 0 or > LongestTile || km % ProfileRows.Km != 0)
            return [];

        if (km == LongestTile)
        {
            int draw = random.Below(longestInRow switch { 0 => 8, 1 => 6, _ => 4 });
            bool split = draw < LongestTileSplits.Length;
            longestInRow = split ? 0 : longestInRow + 1;
            return split ? LongestTileSplits[draw] : [LongestTile];
        }

        List<float> lengths = [];
        foreach (float tile in ShorterTiles)
        {
            for (; km >= tile; km -= tile)
                lengths.Add(tile);
        }

        if (lengths.Count == 1)
            longestInRow = 0;

        return [.. lengths];
    }
}
