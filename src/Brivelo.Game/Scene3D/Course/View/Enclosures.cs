using Brivelo.Engine.Ui;
using Brivelo.Engine.World;
using Brivelo.Game.Scene3D.Course.Props;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.Course.View;

/// <summary>The stretches round the start and each line where the road is fenced off and the crowd stands thick.</summary>
internal static class Enclosures
{
    private const float BarrierOffset = RoadMesh.HalfWidth + 0.1f;
    private const int BarriersPerWaypoint = 2;

    /// <summary>So many barriers in a row carry the same board.</summary>
    private const int BoardRun = 3;

    // The waypoints that are fenced off before and after a line.
    private static readonly (int Before, int After) StartReach = (Waypoint.PerRow, 12);
    private static readonly (int Before, int After) LineReach = (14, 4);
    private static readonly (int Before, int After) FinishReach = (40, 12);

    private static readonly Prop[] Striped = [Furniture.Barrier];
    private static readonly Prop[] Lettered = [Furniture.PlainBarrier, Furniture.Lettering];

    private static readonly Palette[] Boards =
    [
        Board(Theme.BackgroundTop, Theme.Accent), Board(Theme.Yellow, Theme.BackgroundTop), Board(SKColors.White, Theme.Red),
        Board(Theme.Accent, SKColors.White), Board(new SKColor(0xff2f6fd6), SKColors.White),
    ];

    /// <summary>The first and last waypoint of each enclosure.</summary>
    public static IEnumerable<(int From, int To)> Of(LaidCourse course) => course.Lines
        .Select(line => Around(line.LineIndex, line.Ending ? FinishReach : LineReach))
        .Prepend(Around(0, StartReach));

    /// <summary>Puts up the barriers and flags that fall in a row.</summary>
    public static void AddTo(Site site, LaidCourse course)
    {
        const int barriers = Waypoint.PerRow * BarriersPerWaypoint;
        (int From, int To)[] enclosures = [.. Of(course)];
        for (int i = 0; i < barriers; i++)
        {
            int waypoint = (site.Row * Waypoint.PerRow) + (i / BarriersPerWaypoint);
            if (!enclosures.Any(enclosure => waypoint >= enclosure.From && waypoint < enclosure.To))
                continue;

            foreach (int side in (int[])[-1, 1])
            {
                var board = Boards[((i / BoardRun) + side + 1) % Boards.Length];
                foreach (var part in i % BoardRun == 0 ? Striped : Lettered)
                    site.Span(part, (float)i / barriers, (i + 1f) / barriers, side * BarrierOffset, board);

                if (i % 5 == 2)
                    site.Put(Furniture.Flag, (float)i / barriers, side * 8.6f, palette: board);
            }
        }
    }

    private static (int From, int To) Around(int line, (int Before, int After) reach) => (line - reach.Before, line + reach.After);

    private static Palette Board(SKColor ground, SKColor lettering) => new Palette(ground) with { Second = lettering };
}
