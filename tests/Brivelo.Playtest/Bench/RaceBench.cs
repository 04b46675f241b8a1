using System.Diagnostics;
using Brivelo.Desktop.Hosting;
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D;
using SkiaSharp;

namespace Brivelo.Playtest.Bench;

/// <summary>Times whole frames of a road race, from inside the bunch, at points along a stage.</summary>
public static class RaceBench
{
    private const int Samples = 6;
    private const int FramesPerSample = 300;

    /// <summary>Rides a flat stage at triple speed, the costliest, and draws a stretch of it in each sixth.</summary>
    public static RaceFrames Measure(GameWindow window, int seed)
    {
        using var game = new GameDriver(seed, adapt: platform => platform with { Renderer = window.Renderer });
        game.StartCareer();
        var ride = new StageRide(game, StageRide.StagesOf(game, StageType.Flat)[^1]).Prepare().Enter().Start(GameSpeed.Triple);
        game.MoveTo(SKPoint.Empty);
        game.FrameSeconds = 1f / 30;

        List<Timing> timings = [];
        List<MemoryUse> memory = [];
        for (int sample = 0; sample < Samples; sample++)
        {
            ride.RideUntil(() => ride.Selection.Rider.LastVirtualPos >= ride.Race.LengthMetres * sample / Samples, "the next stretch");
            ride.Selection.SelectRider(ride.Race.MyRiders.MaxBy(rider => rider.PosInGroup)!);
            memory.Add(new MemoryUse(GC.GetTotalMemory(forceFullCollection: true) >> 20, Environment.WorkingSet >> 20));

            // The first frames upload all that was built while nothing was drawn.
            timings.AddRange(Enumerable.Range(0, FramesPerSample + 3).Select(_ => Time(game, window)).ToList().Skip(3));
        }

        return new RaceFrames(
            Quantile(0.5, timing => timing.Total),
            Quantile(0.99, timing => timing.Total),
            Quantile(0.99, timing => timing.Logic),
            Quantile(0.99, timing => timing.Panels),
            (int)Quantile(0.5, timing => timing.Triangles),
            window.Renderer.Resident,
            memory);

        double Quantile(double share, Func<Timing, double> part) =>
            Math.Round(timings.Select(part).Order().ElementAt((int)(timings.Count * share)), 1);
    }

    private static Timing Time(GameDriver game, GameWindow window)
    {
        var watch = Stopwatch.StartNew();
        game.Frame();
        double logic = watch.Elapsed.TotalMilliseconds;
        window.Paint(game.Game.Ui);
        double panels = watch.Elapsed.TotalMilliseconds - logic;
        // As the window's loop does when it has no time to rest: the picture is shown at the next frame's painting.
        window.Draw(game.Game.Scene!.World);
        return new Timing(watch.Elapsed.TotalMilliseconds, logic, panels, window.Renderer.Triangles);
    }

    private readonly record struct Timing(double Total, double Logic, double Panels, int Triangles);
}

/// <summary>The median and the slowest hundredth of a race's frames.</summary>
/// <param name="Resident">The meshes and textures that the graphics card holds at the end.</param>
/// <param name="Memory">What is in use at the start of each stretch.</param>
public sealed record RaceFrames(
    double FrameMs, double FrameP99Ms, double LogicP99Ms, double PanelsP99Ms, int Triangles, int Resident, List<MemoryUse> Memory);

/// <summary>The managed heap, and all that the process holds.</summary>
public sealed record MemoryUse(long HeapMb, long ProcessMb);
