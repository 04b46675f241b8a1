namespace Brivelo.Game.Scene3D.Course.Pieces;

/// <summary>The set of fixed road pieces. It is made by code, as the road race's tiles are, but is not shared with them.</summary>
public static class RoadPieces
{
    private static readonly Dictionary<int, RoadPiece> ByNumber = Build().ToDictionary(piece => piece.Number);

    public static IEnumerable<RoadPiece> All => ByNumber.Values;

    public static bool Exists(int number) => ByNumber.ContainsKey(number);

    /// <summary>The piece of that number; a number that names no piece is a missing resource.</summary>
    public static RoadPiece Of(int number) => ByNumber.TryGetValue(number, out var piece)
        ? piece
        : throw new KeyNotFoundException($"There is no road piece {RoadPiece.Path}{number}.");

    private static IEnumerable<RoadPiece> Build()
    {
        // Even numbers bend right and odd ones left, by 8, 15, 25, 33 and 45 degrees; 1, 12 and 13 run straight.
        int[] bends = [8, 15, 25, 33, 45];
        yield return new RoadPiece(1, 0, 1, PieceKind.Open);
        for (int i = 0; i < bends.Length; i++)
        {
            yield return new RoadPiece(2 + (2 * i), bends[i], 1, PieceKind.Open);
            yield return new RoadPiece(3 + (2 * i), -bends[i], 1, PieceKind.Open);
        }

        yield return new RoadPiece(12, 0, 1, PieceKind.Open);
        yield return new RoadPiece(13, 0, 1, PieceKind.Open);
        yield return new RoadPiece(16, -90, 2, PieceKind.City);
        yield return new RoadPiece(17, 90, 2, PieceKind.City);
        yield return new RoadPiece(18, 0, 2, PieceKind.City);
        yield return new RoadPiece(80, 0, 2, PieceKind.City);
        yield return new RoadPiece(85, 0, 2, PieceKind.River);
        foreach (int right in new[] { 34, 36, 41, 43 })
            yield return new RoadPiece(right, 85, 2, PieceKind.Mountain, Hairpin: 1);
        foreach (int left in new[] { 35, 37, 40, 42 })
            yield return new RoadPiece(left, -85, 2, PieceKind.Mountain, Hairpin: -1);
    }
}
