using System.Numerics;
using Brivelo.Engine.Platform;

namespace Brivelo.Game.Tutorial.Race;

/// <summary>
/// One rider of the tutorial race. It has no mind of its own: the script sets its speeds, efforts, offsets, orders and flags, and
/// this turns them into movement along the waypoint loop and into the slowly changing figures that its card shows.
/// </summary>
public sealed class TutoRiderAgent(TutoRace race, RandomSource cosmetic)
{
    /// <summary>A rider this close to its target point rides on to the next waypoint.</summary>
    public const float ReachDistance = 5;

    public const int ClipEffort = 1;
    public const int ClipFinishFirst = 7;
    public const int ClipFinishSecond = 8;

    public const int OrderFollow = 0;
    public const int OrderEscape = 3;
    public const int OrderWaiting = 5;
    public const int OrderPulling = 6;

    public const int IconHidden = -1;
    public const int IconPullInLine = 0;
    public const int IconStartPull = 1;
    public const int IconAttack = 2;
    public const int IconAnswer = 3;
    public const int IconPullAndHold = 5;

    private const float OffsetSlowdown = 0.0063f;
    private const float EscapeCost = 9;
    private const float Regain = 2;
    private const float FullFigure = 100;

    /// <summary>Race role, 1 to 5 for own riders and 0 for rivals; the card shows it as an icon.</summary>
    public int Role { get; set; }

    public int Lap { get; private set; }

    /// <summary>The clip of normal riding, 4 or 5.</summary>
    public int DefaultIdle { get; } = cosmetic.Inclusive(4, 5);

    public string Name { get; set; } = "";

    public string Surname { get; set; } = "";

    public bool MyRider { get; set; }

    /// <summary>Units a second.</summary>
    public float Speed { get; set; }

    public float NextSpeed { get; set; }

    public float Multiplier { get; set; } = 1;

    public int CurrentWP { get; set; } = 1;

    /// <summary>Units to the left of the waypoint line.</summary>
    public float Offset { get; set; }

    public float BaseOffset { get; set; }

    public float Condition { get; set; } = FullFigure;

    public float Explosivity { get; set; } = FullFigure;

    public float NominalEffort { get; set; } = 0.7f;

    public float CurrentEffort { get; set; } = 0.7f;

    public int CurrentGroup { get; set; } = 1;

    public int CurrentOrder { get; set; }

    public bool PullingAlone { get; set; }

    public bool PullManteining { get; set; }

    public bool Escaping { get; set; }

    public bool Joining { get; set; }

    public int CurrentAnim { get; private set; }

    /// <summary>The order icon above the rider, or <see cref="IconHidden"/>.</summary>
    public int OrderIcon { get; private set; } = IconHidden;

    /// <summary>How fast the riding clip plays.</summary>
    public float AnimSpeed { get; private set; }

    /// <summary>Whether the rider is drawn; the finish leaves only the two escapees.</summary>
    public bool Shown { get; set; } = true;

    public Vector3 Position { get; set; }

    /// <summary>The way the rider faces.</summary>
    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    private bool IgnoreChange { get; set; }

    public void ChangeAnim(int clip) => CurrentAnim = clip;

    /// <summary>Shows the order icon with one picture, or hides it with -1.</summary>
    public void ChangeOrderVisual(int index) => OrderIcon = index;

    /// <summary>Rides one fixed step towards the target point beside waypoint <see cref="CurrentWP"/>.</summary>
    public void Step(float seconds)
    {
        if (!race.Racing)
            return;

        var loop = race.WayPoints;
        if (Vector3.Distance(Position, loop[CurrentWP].Beside(Offset)) < ReachDistance && ++CurrentWP >= loop.Count)
        {
            CurrentWP = 0;
            Lap++;
        }

        float rotationSpeed = Speed * 0.5f;
        Speed += (NextSpeed * Multiplier - Speed) * Math.Min(1, seconds);
        Position += Forward * Speed * seconds;

        var towards = loop[CurrentWP].Beside(Offset) - Position;
        if (towards.LengthSquared() > 1e-6f)
            Rotation = Quaternion.Slerp(Rotation, LookRotation(towards), Math.Clamp(rotationSpeed * seconds, 0, 1));
        Multiplier = 1 - (OffsetSlowdown * Offset);
    }

    /// <summary>The tick of the riding clip's speed, ten times a second.</summary>
    public void SyncAnimSpeed() => AnimSpeed = race.Racing ? (Speed / 15) + 0.5f : 0;

    /// <summary>The tick of effort, condition and explosiveness, twice a second; an escape ends here when its power runs out.</summary>
    public void FakeEffort()
    {
        if (!race.Racing)
            return;

        if (PullingAlone)
        {
            CurrentEffort = NominalEffort + (PullManteining ? cosmetic.Between(-0.04f, 0.021f) : 0);
            Tire(0.12f, floor: 30);
        }
        else if (!PullManteining)
        {
            CurrentEffort = NominalEffort + cosmetic.Between(-0.02f, 0.021f);
            Tire(0.05f, floor: 40);
        }
        else if (IgnoreChange)
        {
            IgnoreChange = false;
        }
        else
        {
            CurrentEffort = NominalEffort + cosmetic.Between(-0.04f, 0.031f);
            race.PullMantainSpeed = (int)(CurrentEffort * 40);
            race.RefreshPullMantainSpeed(CurrentEffort);
            Tire(0.05f, floor: 40);
            IgnoreChange = true;
        }

        Explosivity += Escaping ? -EscapeCost : Regain;
        if (Explosivity < 0)
        {
            Explosivity = 0;
            if (Escaping)
                EndEscape();
        }
        Explosivity = Math.Min(Explosivity, FullFigure);
    }

    private static Quaternion LookRotation(Vector3 direction)
    {
        float yaw = MathF.Atan2(direction.X, direction.Z);
        return Quaternion.CreateFromYawPitchRoll(yaw, 0, 0);
    }

    private void Tire(float rate, float floor)
    {
        if (Condition > floor)
            Condition -= rate * CurrentEffort;
    }

    private void EndEscape()
    {
        Escaping = false;
        NextSpeed = 28;
        ChangeAnim(DefaultIdle);
        if (Joining)
        {
            CurrentOrder = OrderFollow;
            CurrentEffort = 0.75f;
            Offset += 0.35f;
            PullingAlone = true;
            ChangeOrderVisual(IconHidden);
        }
        else
        {
            CurrentOrder = OrderPulling;
            CurrentEffort = 0.7f;
            ChangeOrderVisual(IconPullInLine);
        }
    }
}
