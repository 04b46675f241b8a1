using System.Numerics;
using Brivelo.Engine.Platform;
using Brivelo.Game.Scene3D.Course;

namespace Brivelo.Game.Scene3D.RoadRace.Spare;

/// <summary>A point of a decorative loop. A rider to the right of the line takes the alternative, where there is one.</summary>
public sealed record LoopPoint(Waypoint Main, Waypoint? Alternative = null);

/// <summary>The scripted move of a decorative cyclist.</summary>
public enum LoopMove
{
    None,
    Attack,
    Answer,
    Win,
}

/// <summary>A decorative cyclist who rides a closed loop and acts out one scripted move. No scene places one at present.</summary>
public sealed class LinkedCyclist(IReadOnlyList<LoopPoint> waypointArray, Steering bike, LoopMove move, RandomSource random)
{
    private const float ReachSquared = 5;
    private const float StartSpeed = 4;

    private const string RidingClip = "NORMALMANOS";
    private const string SittingUpClip = "NORMALLADOS";
    private const string AttackClip = "ATAQUE";
    private const string VictoryClip = "VICTORIA1";
    private const string OtherVictoryClip = "VICTORIA2";

    private int current;
    private int counter;
    private float clock;
    private (float At, Action Call)? pending;

    public float Speed { get; private set; } = StartSpeed;

    public float NextSpeed { get; set; }

    public float Offset { get; private set; }

    public float NextOffset { get; set; }

    /// <summary>The lane of the rider whom this one answers.</summary>
    public float LeaderOffset { get; set; }

    /// <summary>The name of the clip playing.</summary>
    public string Clip { get; private set; } = RidingClip;

    /// <summary>A first frame and a playback speed of its own keep a row of these riders out of step.</summary>
    public int FirstFrame { get; } = random.Inclusive(0, 21);

    public float PlaybackSpeed { get; } = random.Between(0.9f, 1.05f);

    public void Update(float seconds)
    {
        Ride(seconds);
        for (clock += seconds; counter <= clock; counter++)
            Animate();

        if (pending is var (at, call) && at <= clock)
        {
            pending = null;
            call();
        }
    }

    public void EndSprint() => Clip = RidingClip;

    /// <summary>Sits up, as after a fall.</summary>
    public void Caida() => Clip = SittingUpClip;

    public void Celebrate() => Clip = random.Chance(0.5f) ? VictoryClip : OtherVictoryClip;

    private void Ride(float seconds)
    {
        Speed = Steering.Ease(Speed, NextSpeed, seconds);
        Offset = Steering.Ease(Offset, NextOffset, seconds / 2);
        var point = waypointArray[current];
        var target = (Offset > 0 ? point.Alternative ?? point.Main : point.Main).Beside(Offset);
        if (Vector3.DistanceSquared(bike.Position, target) < ReachSquared)
            current = (current + 1) % waypointArray.Count;

        bike.Roll(Speed * seconds);
        bike.TurnTowards(target, NextSpeed / 3 * seconds);
    }

    /// <summary>Plays the script's entry for the second that has just begun.</summary>
    private void Animate()
    {
        switch (move, counter)
        {
            case (LoopMove.Attack or LoopMove.Win, 1) or (LoopMove.Answer, 2):
                Clip = AttackClip;
                break;
            case (LoopMove.Answer, 5):
                NextOffset = LeaderOffset;
                break;
            case (LoopMove.Attack, 10):
                pending = (clock + random.Between(0.5f, 1.5f), EndSprint);
                break;
            case (LoopMove.Win, 10):
                pending = (clock + 0.1f, Celebrate);
                break;
            case (LoopMove.Answer, 12):
                pending = (clock + random.Between(0.8f, 1.5f), EndSprint);
                break;
            case (not LoopMove.None, 14):
                LeaderOffset = 0;
                break;
        }
    }
}
