using System.Numerics;
using Brivelo.Engine.Platform;
using Microsoft.Extensions.Logging;

namespace Brivelo.Game.Tools.Demo;

/// <summary>
/// The chart streaming test: two series filled with random points at the start, then a new pair of points streamed in
/// every <see cref="PointInterval"/> seconds, so that the chart's scrolling can be watched as the series grow.
/// </summary>
public sealed class BetaOptimization(RandomSource random, ILogger log)
{
    public const string First = "Player 1";
    public const string Second = "Player 2";

    private double lastTime;
    private float lastX;

    public int TotalPoints { get; init; } = 5;

    public float PointInterval { get; init; } = 0.1f;

    /// <summary>The points added so far, both series together.</summary>
    public int Count { get; private set; }

    /// <summary>The chart's two series by name; null when there is no chart.</summary>
    public Dictionary<string, List<Vector2>>? Graph { get; init; }

    /// <summary>Raised with a series and its new point, to be shown growing over the interval.</summary>
    public event Action<string, Vector2>? Streamed;

    public void Start()
    {
        if (Graph is null)
            return;
        Graph[First] = [];
        Graph[Second] = [];
        lastX = 0;
        for (int i = 0; i < TotalPoints; i++)
        {
            Graph[First].Add(new Vector2(lastX, 10 + (20 * random.Between(0, 1))));
            Graph[Second].Add(new Vector2(lastX, 10 * random.Between(0, 1)));
            lastX++;
            Count += 2;
        }
    }

    public void Update(double now)
    {
        if (Graph is null || now <= lastTime + PointInterval)
            return;
        lastTime = now;
        lastX += 3 * random.Between(0, 1);
        Add(First, new Vector2(lastX, 10 + (20 * random.Between(0, 1))));
        Add(Second, new Vector2(lastX, 10 * random.Between(0, 1)));
        Count += 2;
        if (Count % 100 == 0)
            log.LogInformation("Point count is :{Count}", Count);
    }

    private void Add(string series, Vector2 point)
    {
        Graph![series].Add(point);
        Streamed?.Invoke(series, point);
    }
}
