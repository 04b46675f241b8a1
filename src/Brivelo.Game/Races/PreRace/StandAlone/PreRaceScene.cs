using System.Globalization;
using Brivelo.Engine.Ui;
using Brivelo.Game.Club;
using Brivelo.Game.Data;
using Brivelo.Game.Races.PreRace.Steps;
using Brivelo.Game.Races.Simulator;
using Brivelo.Game.Widgets;
using Microsoft.Extensions.Logging;

namespace Brivelo.Game.Races.PreRace.StandAlone;

/// <summary>
/// The stand-alone pre-race screen: the stage handed over, prepared step by step with every step guarded, then raced in 3D
/// or simulated here. No scene change of the game loads it.
/// </summary>
public sealed class PreRaceScene(BriveloGame game) : GameScene(game)
{
    /// <summary>Lets the cover close before the next scene holds up a frame.</summary>
    private const float SceneDelay = 0.5f;

    private readonly Stack body = new() { Grow = 1 };
    private readonly StepProgress progress = [];
    private readonly Row buttons = new() { Gap = 8 };
    private WarningEffect warning = null!;

    /// <summary>The rules of the screen; null when no career and stage were handed over.</summary>
    public PreRace? Screen { get; private set; }

    /// <summary>The stage as the simulator computed it; null until then.</summary>
    public StageSimulation? Simulation { get; private set; }

    public override void Back()
    {
        if (Screen is null || Simulation is not null)
            return;
        if (!Screen.Back())
        {
            Game.LoadScene(SceneNumbers.Management);
            return;
        }

        ShowStep();
    }

    protected override void Create()
    {
        warning = new WarningEffect(Log) { Name = "warning", TextAlign = Align.End };
        if (Game.TemporalUser is not { } user || Game.Race is not { } race)
        {
            Log.LogInformation("No encontrados datos entre escenas... Usar datos almacenados a mano en PreRace");
            Game.Loading.Close();
            Ui.Add(new EmptyState("txtToolNoHandOver", Material.Icons.MaterialIconKind.FlagCheckered));
            return;
        }

        Screen = new PreRace(SqLite, Db, user.GameID, user.TeamID, race, Random.Fork(), Log);
        Ui.Add(new Column(
            new Row(new Stack(RaceLabels.Title(Pictures, Screen.Plan.FullRace)) { Grow = 1 }) { Height = 52 },
            body,
            new Row(progress, new Stack(warning) { Grow = 1 }, buttons) { Height = Theme.ButtonHeight })
        {
            Margin = new Edges(24),
            Gap = 12,
        });
        ShowStep();
        Log.LogInformation("Estamos en OTRO OS. Apaga panel");
        Clock.After(SceneDelay, () =>
        {
            Log.LogInformation("Escena Pre Cargada, desactivando panel de transicion");
            Game.Loading.Close();
        });
    }

    private static Text StepName(StandAloneStep step) => step switch
    {
        StandAloneStep.Stage => "txtPreStepStage",
        StandAloneStep.Riders => "txtRiders",
        StandAloneStep.FleetAndStaff => "txtPreStepSupport",
        StandAloneStep.Bike => "txtPreStepBike",
        StandAloneStep.Strategy => "txtHudStrategy",
        _ => "txtPreStepBonus",
    };

    private void ShowStep()
    {
        var screen = Screen!;
        warning.Visible = false;
        progress.ChangeProgress(screen.Steps.Select(StepName), screen.Steps.ToList().IndexOf(screen.CurrentWindow));
        body.Replace(new ScrollView(screen.CurrentWindow switch
        {
            StandAloneStep.Stage => StageInfo(screen),
            StandAloneStep.Riders => Riders(screen),
            StandAloneStep.FleetAndStaff => Support(screen),
            StandAloneStep.Bike => Bikes(screen),
            StandAloneStep.Strategy => Strategy(screen),
            _ => Bonus(screen),
        }));
        buttons.Replace(screen.CurrentWindow == StandAloneStep.Bonus
            ? [
                new Button("txtPreSimulate", StartSimulation) { Name = "simulate" },
                new Button("txtPrePlay", StartRace) { Name = "play", Kind = ButtonKind.Accent, MinWidth = 160 },
            ]
            : [new Button("txtNext", Next) { Name = "next-step", Kind = ButtonKind.Accent, MinWidth = 160 }]);
    }

    private void Next()
    {
        var screen = Screen!;
        var leaving = screen.CurrentWindow;
        if (!screen.Next())
        {
            warning.StartWarning(WarningOf(screen, leaving));
            return;
        }

        ShowStep();
    }

    private static Text WarningOf(PreRace screen, StandAloneStep step) => step switch
    {
        StandAloneStep.Riders => Text.Format("txtPreTooFewRiders", RacePreparation.MinRiders),
        StandAloneStep.FleetAndStaff => "txtToolChooseFleet",
        StandAloneStep.Bike => "txtToolChooseBike",
        StandAloneStep.Strategy => "txtPreRolesMissing",
        _ => screen.Plan.Bonus.BonusOK ? Text.Empty : "txtPreBonusMissing",
    };

    private Column StageInfo(PreRace screen)
    {
        var graph = new ProfileGraph { Height = 220 };
        graph.DrawProfile(SqLite.GetStageProfile(Db, screen.CurrentRace, screen.TodayStage));
        return new Column(
            new Label(RaceLabels.StageOf(screen.Plan.FullRace, screen.TodayStage), TextStyle.Title),
            new Label(RaceLabels.StageTypeName(screen.Plan.Today.Type), TextStyle.Muted),
            graph)
        {
            Gap = 12,
        };
    }

    private Column Riders(PreRace screen)
    {
        (Text Caption, int Column, float Width)[] headers =
            [("txtSurname", 0, 260), ("txtAge", 1, 90), ("txtMorale", 2, 110), ("txtCondition", 3, 120), ("txtAverage", 5, 110)];
        var head = new Row(headers.Select(header => new Button(header.Caption, () =>
        {
            screen.ReorderSquad(header.Column);
            ShowStep();
        })
        {
            Name = $"sort-{header.Column}",
            Small = true,
            Width = header.Width,
            Kind = screen.ListOrder.ElementAtOrDefault(header.Column) > 0 ? ButtonKind.Accent : ButtonKind.Normal,
        }))
        {
            Gap = 6,
        };
        var rows = screen.SquadList.Select(rider => (Control)new Button(
            Text.Plain(string.Create(CultureInfo.InvariantCulture,
                $"{rider.Surname}, {rider.Name}   {rider.Age}   {rider.Status.Morale:0}   {rider.Status.Condition:0}   {MathF.Floor(rider.Average):0}")),
            () =>
            {
                screen.SelectRider(rider);
                ShowStep();
            })
        {
            Name = $"rider-{rider.RiderCode}",
            Kind = screen.Plan.IsTicked(rider) ? ButtonKind.Accent : ButtonKind.Normal,
            Small = true,
        });
        return new Column([new Label(Text.Format("txtPreLineUpNote", RacePreparation.MinRiders, RacePreparation.MaxRiders), TextStyle.Muted), head, .. rows])
        {
            Gap = 4,
        };
    }

    private Column Support(PreRace screen) => new(
    [
        .. screen.Fleet.Count == 0 ? [new Label("txtPreNoFleet", TextStyle.Muted)] : Array.Empty<Control>(),
        .. screen.Fleet.Select(fleet => Choice(Text.Format("txtFleetNumber", fleet.FleetCode), $"fleet-{fleet.FleetCode}", screen.Plan.FrontToRace == fleet.FleetCode, () => screen.SelectFleet(fleet.FleetCode))),
        .. screen.StaffList.Select(member => Choice(Text.Plain(member.Name), $"staff-{member.Code}", screen.Plan.Staff.GetValueOrDefault(member.Kind) == member.Code, () => screen.SelectStaff(member))),
    ])
    {
        Gap = 6,
    };

    private Column Bikes(PreRace screen) => new(
    [
        new Label("txtPreBikeQuestion", TextStyle.Strong),
        .. screen.BikeList.Count == 0 ? [new Label("txtPreNoBikes", TextStyle.Muted)] : Array.Empty<Control>(),
        .. screen.BikeList.Select(bike => Choice(
            Text.Join(" · ", BikeLabels.TypeName(bike.BikeCode), Text.Plain(bike.Model)), $"bike-{bike.BikeCode}", screen.Plan.BikeToRace == bike.BikeCode, () => screen.SelectBike(bike.BikeCode))),
    ])
    {
        Gap = 6,
    };

    private Column Strategy(PreRace screen)
    {
        int[] roles = [RaceRole.Leader, RaceRole.Sprinter, RaceRole.Domestique, RaceRole.FreeRider, RaceRole.LeadOut];
        return new Column(screen.Plan.Strategy.Orders.Select(orders => (Control)new Row(
        [
            new Label(Text.Plain(orders.Rider.Surname), TextStyle.Strong) { Width = 200 },
            .. screen.Plan.IsTimeTrial
                ? [Choice("txtPreCompete", $"rider-{orders.Rider.RiderCode}-compete", orders.Role == RaceRole.FullEffort, () => screen.TTStratToggle(orders))]
                : roles.Select(role => Choice(RiderCells.RaceRoleName(role), $"rider-{orders.Rider.RiderCode}-role-{role}", orders.Role == role, () => screen.SelectRole(orders, role)))
                    .Concat(
                    [
                        Choice("txtPreMountain", $"rider-{orders.Rider.RiderCode}-mountain", orders.Tactics.Contains(Tactic.Mountain), () => screen.ActivateTactic(orders, Tactic.Mountain)),
                        Choice("txtPrePoints", $"rider-{orders.Rider.RiderCode}-points", orders.Tactics.Contains(Tactic.Points), () => screen.ActivateTactic(orders, Tactic.Points)),
                    ]),
        ])
        {
            Gap = 6,
        }))
        {
            Gap = 6,
        };
    }

    private Column Bonus(PreRace screen)
    {
        var bonus = screen.Plan.Bonus;
        Text Items(BonusOption option) => Text.Join(" + ", bonus.ItemsOf(option).Select(item => BonusStep.Look(item).Title));
        var premium = Choice(Text.Join(" · ", "txtPreBonusBoth", Items(BonusOption.Premium)), "bonus-premium", bonus.Chosen == BonusOption.Premium, () => screen.SelectBonus(BonusOption.Premium));
        premium.Enabled = !screen.PremiumLocked;
        return new Column(
            new Label("txtPreBonusQuestion", TextStyle.Strong),
            new Label("txtPreBonusNote", TextStyle.Muted),
            Choice(Items(BonusOption.First), "bonus-first", bonus.Chosen == BonusOption.First, () => screen.SelectBonus(BonusOption.First)),
            Choice(Items(BonusOption.Second), "bonus-second", bonus.Chosen == BonusOption.Second, () => screen.SelectBonus(BonusOption.Second)),
            premium,
            new Label(screen.PremiumLocked ? "txtToolPremiumLocked" : "txtToolPremiumFree", TextStyle.Small) { Color = screen.PremiumLocked ? Theme.Red : Theme.Muted })
        {
            Gap = 8,
        };
    }

    private Button Choice(Text text, string name, bool chosen, Action choose) => new(text, () =>
    {
        choose();
        ShowStep();
    })
    {
        Name = name,
        Small = true,
        Kind = chosen ? ButtonKind.Accent : ButtonKind.Normal,
    };

    private void StartRace()
    {
        if (!Screen!.Guard(StandAloneStep.Bonus) || !Screen.Commit())
            return;
        Log.LogInformation("StartRace");
        Game.Loading.Cover();
        Clock.After(SceneDelay, () => Game.LoadScene(Screen.Plan.IsTimeTrial ? SceneNumbers.TimeTrial : SceneNumbers.RoadRace));
    }

    private void StartSimulation()
    {
        if (!Screen!.Guard(StandAloneStep.Bonus) || (Simulation = Screen.StartSimulation()) is not { } simulation)
            return;
        var top = simulation.FinishedRiders.Take(10).Select((rider, i) => new Label(
            Text.Plain($"{i + 1}. {rider.Surname} {rider.Name} · {rider.TeamName}"), i == 0 ? TextStyle.Strong : TextStyle.Body));
        body.Replace(new Column(top) { Gap = 4, Name = "result" });
        buttons.Replace(new Button("txtClose", ExitFromSim) { Name = "exit", Kind = ButtonKind.Accent, MinWidth = 160 });
    }

    /// <summary>Leaves the simulator's result for the management scene. The status was raised by the commit and the stage.</summary>
    private void ExitFromSim()
    {
        Game.Loading.Cover();
        Clock.After(SceneDelay, () => Game.LoadScene(SceneNumbers.Management));
    }
}
