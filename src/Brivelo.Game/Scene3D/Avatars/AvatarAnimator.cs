using System.Numerics;
using Brivelo.Game.Scene3D.Avatars.Figure;

namespace Brivelo.Game.Scene3D.Avatars;

/// <summary>Works out the shown rider's stance from moment to moment, easing between rest, idle loop and sponsor pose.</summary>
public sealed class AvatarAnimator
{
    /// <summary>The length of the idle loop in seconds.</summary>
    public const float Loop = 12;

    private const float BlendSeconds = 0.7f;
    private const float BlinkEvery = 4;
    private const float BlinkSeconds = 0.13f;

    private static readonly Stance[] CustomPoses = [Stance.Rest with { Wave = 1 }, Stance.Sponsor, Stance.Portrait];

    private float time;
    private float life;
    private float sponsor;

    /// <summary>Whether the idle loop is switched on.</summary>
    public bool Idle { get; set; }

    public bool SponsorPose { get; set; }

    public AvatarState State { get; private set; }

    /// <summary>Which custom clip plays, from 1.</summary>
    public int CustomClip { get; private set; }

    public float Speed { get; private set; } = 1;

    public Stance Stance
    {
        get
        {
            var pose = State switch
            {
                AvatarState.Static or AvatarState.IdleNormal => Stance.Portrait,
                AvatarState.Custom => CustomPoses[(CustomClip - 1) % CustomPoses.Length],
                _ => Stance.Lerp(Stance.Rest, Stance.Sponsor, Curves.Ramp(0, 1, sponsor)),
            };
            return life == 0 ? pose : Stance.Lerp(pose, Alive(pose), Curves.Ramp(0, 1, life));
        }
    }

    /// <summary>Starts a clip; <paramref name="start"/> runs from 0 to 1 over its length.</summary>
    public void Play(AvatarState state, float speed, float start, int customClip = 0)
    {
        (State, Speed, CustomClip) = (state, speed, customClip);
        time = start * Loop;
        life = state == AvatarState.Static ? 0 : 1;
    }

    /// <summary>
    /// Moves on. While <paramref name="watched"/> is false the rider comes to rest, after which the stance no longer changes.
    /// </summary>
    public void Advance(float seconds, bool watched)
    {
        bool moving = watched && (State == AvatarState.Switches ? Idle : State != AvatarState.Static);
        time = (time + seconds * Speed) % Loop;
        life = Towards(life, moving);
        sponsor = Towards(sponsor, SponsorPose);

        float Towards(float value, bool on) => Math.Clamp(value + (on ? seconds : -seconds) / BlendSeconds, 0, 1);
    }

    /// <summary>Breathing, a slow shift of weight, a glance about and a blink, laid over a pose.</summary>
    private Stance Alive(Stance pose)
    {
        float Wave(int perLoop, float phase = 0) => float.SinPi(2 * perLoop * time / Loop + phase);
        return pose with
        {
            Turn = pose.Turn + 3 * Wave(1),
            Sway = pose.Sway + 1.2f * Wave(2, 0.3f),
            Breath = pose.Breath + 0.5f + 0.5f * Wave(3),
            Head = pose.Head + new Vector3(9 * Wave(1, 0.8f) * MathF.Abs(Wave(1, 0.8f)), 1.5f * Wave(3, 0.5f), -1.6f * Wave(2, 0.3f)),
            Blinking = time % BlinkEvery > BlinkEvery - BlinkSeconds,
        };
    }
}
