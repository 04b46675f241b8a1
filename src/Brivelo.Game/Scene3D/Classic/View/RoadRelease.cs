using Brivelo.Engine.Timing;

namespace Brivelo.Game.Scene3D.Classic.View;

/// <summary>
/// A laid tile's own release: once a second it checks whether ten further tiles have been laid after it, and then returns its
/// spectators and itself to their pools.
/// </summary>
public sealed class RoadRelease(RoadTile tile)
{
    /// <summary>Tiles that stay laid behind the newest one.</summary>
    public const int TilesKept = 10;

    private ScheduledCall? loop;

    /// <summary>The streamer that laid the tile; a tile that none laid stops checking and stays.</summary>
    public RoadStreamer? Controller { get; set; }

    public NodePool<RoadTile>? Road { get; set; }

    public NodePool<CrowdFigure>? Audience { get; set; }

    public bool LoopIsOn { get; private set; }

    /// <summary>The kind that the streamer laid.</summary>
    public int Type { get; set; }

    /// <summary>The streamer's count of laid tiles when it laid this one.</summary>
    public int Index { get; set; }

    /// <summary>Starts the check when the tile is switched on and none runs.</summary>
    public void SwitchedOn(Scheduler clock)
    {
        if (LoopIsOn)
            return;
        loop = clock.Every(1, CustomUpdate);
        LoopIsOn = true;
    }

    public void CustomUpdate()
    {
        if (Controller is null)
        {
            Stop();
            return;
        }

        if (Index >= Controller.GeneratedObjects - TilesKept)
            return;

        Stop();
        RepoolAudience();
        if (Type is >= 1 and <= TileKind.Count)
            Road?.Return(tile);
        else
            tile.Detach();
    }

    /// <summary>Empties every spectator spot of the tile and switches it off.</summary>
    public void RepoolAudience()
    {
        foreach (var spot in tile.Spectators)
        {
            foreach (var figure in spot.Figures.Children.OfType<CrowdFigure>().ToList())
                Audience?.Return(figure);
            spot.Figures.Clear();
            spot.Visible = false;
        }
    }

    /// <summary>Cancels the check, as a tile going back to its pool does.</summary>
    public void Stop()
    {
        loop?.Cancel();
        loop = null;
        LoopIsOn = false;
    }
}
