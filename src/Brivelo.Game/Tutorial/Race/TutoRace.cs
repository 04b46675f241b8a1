using Brivelo.Engine.Platform;
using Brivelo.Engine.Timing;

namespace Brivelo.Game.Tutorial.Race;

/// <summary>
/// The scripted tutorial race, without a window: two formations on a waypoint loop, and the operations that the race panels' controls
/// call to teach the pull, the pull-and-hold, the attack, the answer and the finish. A view reads the riders and the marks and draws
/// them. Steps that follow by themselves go through the scene's scheduler and are cancelled when the player leaves.
/// </summary>
public sealed class TutoRace
{
    public const int Puller = 4;
    public const int Attacker = 1;
    public const int Answerer = 0;

    private const float StartDelay = 0.5f;
    private const float AnimTick = 0.1f;
    private const float EffortTick = 0.5f;
    private const int FinishAhead = 15;

    private readonly Scheduler clock;
    private readonly RandomSource cosmetic;
    private readonly IReadOnlyList<(string Name, string Surname)> names;
    private readonly Action<TutoStep> show;
    private readonly List<ScheduledCall> pending = [];
    private readonly List<ScheduledCall> ticks = [];

    /// <param name="names">The player's first five riders, in squad order; own rider k takes name k.</param>
    /// <param name="show">Shows a race step's panel and stores it as the progress.</param>
    public TutoRace(
        Scheduler clock, RandomSource cosmetic, IReadOnlyList<TutoWaypoint> wayPoints, IReadOnlyList<(string, string)> names,
        Action<TutoStep> show)
    {
        this.clock = clock;
        this.cosmetic = cosmetic;
        this.names = names;
        this.show = show;
        WayPoints = wayPoints;
        clock.EveryFixedStep(() => Riders.ToList().ForEach(rider => rider.Step(Scheduler.FixedStep)));
    }

    public IReadOnlyList<TutoWaypoint> WayPoints { get; }

    /// <summary>A formation has been lined up; whatever draws the riders makes their figures again.</summary>
    public event Action? Formed;

    /// <summary>The camera goes to another own rider: at once, or turning there.</summary>
    public event Action<int, bool>? CameraMoved;

    /// <summary>Riders move, tick and the cards refresh only while this is on.</summary>
    public bool Racing { get; set; }

    public List<TutoRiderAgent> MyAgents { get; } = [];

    public List<TutoRiderAgent> OtherAgents { get; } = [];

    public IEnumerable<TutoRiderAgent> Riders => MyAgents.Concat(OtherAgents);

    /// <summary>The target speed of the pull-and-hold phase.</summary>
    public int PullMantainSpeed { get; set; } = 30;

    public int PullMantainTimeNominal { get; } = 95;

    /// <summary>The hold time shown, in seconds.</summary>
    public int CurrentPullMantainTime { get; private set; } = 95;

    /// <summary>The own rider whom the camera follows; only that rider's name label is shown.</summary>
    public int CameraRider { get; private set; }

    /// <summary>Whether the camera jumps to its rider, rather than turning there.</summary>
    public bool CameraJumps { get; private set; }

    /// <summary>Whether the camera follows the finish anchor of <see cref="Attacker"/>.</summary>
    public bool CameraAtFinish { get; private set; }

    /// <summary>The own rider whose card is marked, or -1.</summary>
    public int SelectedCard { get; private set; } = -1;

    public bool EffortSliderShown { get; private set; }

    public float EffortSliderValue { get; private set; } = 0.7f;

    public bool GroupViewShown { get; private set; }

    public bool PullMark { get; private set; }

    public bool HoldMark { get; private set; }

    /// <summary>The attack button's three marks: ready, launched, and the pointer to the next order.</summary>
    public (bool First, bool Second, bool Third) AttackMarks { get; private set; } = (true, false, false);

    public bool AnswerMark { get; private set; }

    /// <summary>The waypoint where the finish line stands, once it is placed.</summary>
    public int? FinishLine { get; private set; }

    /// <summary>Whether own rider 0's name label is hidden, as it is once the finish is in sight.</summary>
    public bool AnswererLabelHidden { get; private set; }

    /// <summary>Lines up the opening bunch, shows the first step and starts the riders half a second later.</summary>
    public void Start()
    {
        PrepareGroup(1, startWP: 1, startingSpeed: 22);
        show(new TutoStep(TutoStep.LastSection, 1));
        Later(StartDelay, () => Racing = true);
    }

    /// <summary>Forgets the steps still to come, as leaving the race does.</summary>
    public void Cancel()
    {
        pending.ForEach(call => call.Cancel());
        pending.Clear();
    }

    /// <summary>
    /// Builds formation 1 or 2 behind waypoint <paramref name="startWP"/>; the place behind waypoint 0 is the loop's last.
    /// </summary>
    public void PrepareGroup(int formation, int startWP, float startingSpeed)
    {
        DestroyAgents();
        var places = formation == 2 ? TutoFormation.AttackGroup : TutoFormation.Bunch;
        var behind = WayPoints[((startWP - 1) % WayPoints.Count + WayPoints.Count) % WayPoints.Count];
        foreach (var place in places)
        {
            float spacing = cosmetic.Between(2, 3);
            var rider = new TutoRiderAgent(this, cosmetic)
            {
                Position = behind.Beside(place.Offset) - (behind.Forward * place.Row * spacing),
                Offset = place.Offset,
                BaseOffset = place.Offset,
                CurrentWP = startWP,
                Multiplier = 1 - (0.0063f * place.Offset),
                MyRider = place.Mine,
                Speed = formation == 2 ? 28 : 0,
                NextSpeed = startingSpeed,
                Role = place.Role,
            };
            rider.Rotation = System.Numerics.Quaternion.CreateFromYawPitchRoll(MathF.Atan2(behind.Forward.X, behind.Forward.Z), 0, 0);
            (place.Mine ? MyAgents : OtherAgents).Add(rider);
            if (place.Mine && MyAgents.Count == 1)
                MoveCamTo(0, instant: true);
            ticks.Add(clock.Every(AnimTick, rider.SyncAnimSpeed));
            ticks.Add(clock.Every(EffortTick, rider.FakeEffort));
        }

        for (int i = 0; i < MyAgents.Count && i < names.Count; i++)
            (MyAgents[i].Name, MyAgents[i].Surname) = names[i];
        Formed?.Invoke();
        CameraMoved?.Invoke(CameraRider, true);
    }

    public void DestroyAgents()
    {
        ticks.ForEach(tick => tick.Cancel());
        ticks.Clear();
        MyAgents.Clear();
        OtherAgents.Clear();
    }

    public void MoveCamTo(int index, bool instant)
    {
        CameraRider = index;
        CameraJumps = instant;
        CameraAtFinish = false;
        CameraMoved?.Invoke(index, instant);
    }

    public void SelectRider(int index) => SelectedCard = index;

    /// <summary>A panel's next-step control: the step's action, then the step.</summary>
    public void NextTutoStep(TutoStep step)
    {
        switch (step.SubStep)
        {
            case 4 or 11:
                SelectRider(Puller);
                MoveCamTo(Puller, instant: false);
                break;
            case 30:
                AttackMarks = (false, true, AttackMarks.Third);
                break;
            case 31:
                Finish();
                break;
        }
        show(step);
    }

    public void PullGroup()
    {
        var puller = MyAgents[Puller];
        puller.NextSpeed = 25.12f;
        puller.ChangeAnim(TutoRiderAgent.ClipEffort);
        puller.Offset = puller.BaseOffset - 1;
        puller.ChangeOrderVisual(TutoRiderAgent.IconStartPull);
        puller.PullingAlone = true;
        puller.NominalEffort = 0.7f;
        puller.CurrentOrder = TutoRiderAgent.OrderPulling;
        PullMark = EffortSliderShown = true;
        Show(13);
        Later(2.5f, PullGroupStep1);
    }

    public void PullGroupStep3()
    {
        foreach (var rider in MyAgents)
        {
            rider.NextSpeed = 33;
            rider.NominalEffort = rider == MyAgents[Puller] ? 0.8f : cosmetic.Between(0.71f, 0.75f);
        }
        foreach (var rider in OtherAgents)
            (rider.NextSpeed, rider.NominalEffort) = (33, cosmetic.Between(0.71f, 0.75f));
        EffortSliderValue = 1;
        Show(15);
        Later(2, () => Show(16));
    }

    public void PullMantainGroup()
    {
        EffortSliderShown = false;
        MyAgents[Puller].ChangeOrderVisual(TutoRiderAgent.IconPullAndHold);
        (PullMark, HoldMark) = (false, true);
        foreach (var rider in MyAgents)
        {
            (rider.NextSpeed, rider.PullManteining, rider.CurrentGroup) = (33, true, 2);
            rider.NominalEffort = rider == MyAgents[Puller] ? 0.8f : cosmetic.Between(0.71f, 0.75f);
        }
        foreach (var rider in OtherAgents)
            (rider.NextSpeed, rider.NominalEffort) = (33, cosmetic.Between(0.71f, 0.75f));
        EffortSliderValue = 1;
        Show(19);
        GroupViewShown = true;
        Later(5.5f, () => Show(20));
    }

    /// <summary>The riders' hold ticks set the group's pace and the hold time by the effort asked.</summary>
    public void RefreshPullMantainSpeed(float baseEffort)
    {
        CurrentPullMantainTime = PullMantainTimeNominal + (baseEffort > 0.79f ? cosmetic.Inclusive(0, 29) : cosmetic.Inclusive(-30, 4));
        foreach (var rider in MyAgents)
        {
            (rider.NextSpeed, rider.CurrentGroup) = (PullMantainSpeed, 2);
            rider.CurrentEffort = rider == MyAgents[Puller] ? baseEffort : baseEffort + cosmetic.Between(-0.07f, -0.02f);
        }
        foreach (var rider in OtherAgents)
            (rider.NextSpeed, rider.NominalEffort) = (PullMantainSpeed, cosmetic.Between(0.71f, 0.75f));
    }

    public void PrepareAttackGroup()
    {
        int at = MyAgents[Puller].CurrentWP;
        HoldMark = GroupViewShown = false;
        Racing = false;
        PrepareGroup(2, at, startingSpeed: 22);
        Racing = true;
        MoveCamTo(Attacker, instant: true);
        Show(22);
    }

    public void StartAttack()
    {
        AttackMarks = AttackMarks with { Third = true };
        var attacker = MyAgents[Attacker];
        attacker.NextSpeed = 35;
        attacker.ChangeAnim(TutoRiderAgent.ClipEffort);
        attacker.ChangeOrderVisual(TutoRiderAgent.IconAttack);
        attacker.Offset += 0.7f;
        (attacker.Escaping, attacker.NominalEffort, attacker.CurrentOrder) = (true, 1.2f, TutoRiderAgent.OrderEscape);
        foreach (var rider in Riders.Where(rider => rider != attacker))
            rider.CurrentOrder = TutoRiderAgent.OrderWaiting;
        Show(25);
        Later(1.5f, () =>
        {
            Racing = false;
            Show(26);
        });
    }

    public void AttackStep2()
    {
        AttackMarks = AttackMarks with { Third = false };
        AnswerMark = true;
        var answerer = MyAgents[Answerer];
        answerer.NextSpeed = 35.6f;
        answerer.ChangeAnim(TutoRiderAgent.ClipEffort);
        answerer.ChangeOrderVisual(TutoRiderAgent.IconAnswer);
        (answerer.Escaping, answerer.Joining, answerer.NominalEffort) = (true, true, 1.2f);
        answerer.CurrentOrder = TutoRiderAgent.OrderEscape;
        Racing = true;
        Show(27);
        Later(7, AttackStep3);
        Later(2, AnswersOff);
        MoveCamTo(Answerer, instant: false);
    }

    /// <summary>The finish: the line 15 waypoints ahead of own rider 0, the two escapees sprinting and rolling to a stop.</summary>
    public void Finish()
    {
        foreach (var rider in MyAgents)
        {
            rider.ChangeOrderVisual(TutoRiderAgent.IconHidden);
            rider.CurrentOrder = TutoRiderAgent.OrderFollow;
            rider.Offset -= 0.5f;
        }
        AnswererLabelHidden = true;
        MyAgents[Answerer].ChangeAnim(TutoRiderAgent.ClipFinishFirst);
        MyAgents[Attacker].ChangeAnim(TutoRiderAgent.ClipFinishSecond);
        MyAgents[Answerer].NextSpeed = MyAgents[Attacker].NextSpeed = 18;
        FinishLine = (MyAgents[Answerer].CurrentWP + FinishAhead) % WayPoints.Count;
        CameraAtFinish = true;
        Later(3, () =>
        {
            MyAgents[Answerer].NextSpeed = MyAgents[Attacker].NextSpeed = 11;
            Show(32);
            Later(2, () => MyAgents[Answerer].NextSpeed = MyAgents[Attacker].NextSpeed = 0);
        });
    }

    private void PullGroupStep1()
    {
        var puller = MyAgents[Puller];
        puller.NextSpeed = 25;
        puller.ChangeAnim(puller.DefaultIdle);
        puller.Offset = puller.BaseOffset;
        puller.ChangeOrderVisual(TutoRiderAgent.IconPullInLine);
        Later(0.5f, () =>
        {
            puller.Offset += 1;
            foreach (var rider in Riders)
                rider.NextSpeed = 28;
            Later(2, () => Show(14));
        });
    }

    private void AnswersOff()
    {
        MyAgents[Answerer].CurrentGroup = MyAgents[Attacker].CurrentGroup = 1;
        foreach (var rider in MyAgents.Skip(2))
            (rider.CurrentGroup, rider.CurrentOrder) = (2, TutoRiderAgent.OrderFollow);
        MyAgents[Answerer].Offset += 0.35f;
    }

    private void AttackStep3()
    {
        foreach (var rider in Riders)
            (rider.NextSpeed, rider.Escaping) = (28, false);
        foreach (var rider in MyAgents.Skip(2).Concat(OtherAgents))
            rider.Shown = false;
        AnswerMark = false;
        Show(28);
    }

    private void Show(int subStep) => show(new TutoStep(TutoStep.LastSection, subStep));

    private void Later(float seconds, Action step)
    {
        pending.RemoveAll(call => !call.IsPending);
        pending.Add(clock.After(seconds, step));
    }
}
