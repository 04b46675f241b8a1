/*
 * Draws the stand-alone pre-race screen and passes the player's presses to a PreRace object, which
 * holds the rules and the choices. Create needs a career and a stage left on the game by the scene
 * before; with either missing it shows a note and a way home. ShowStep is the centre: it rebuilds
 * the page, the progress bar and the buttons from the current step of PreRace, and most handlers
 * change PreRace first and then call it. The rider and strategy tables refresh themselves instead.
 * The bonus step ends the walk by committing the stage, and then loads a race scene or computes
 * the stage and shows the result here.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Club;
using Brivelo.Game.Data;
using Brivelo.Game.Races.PreRace.Steps;
using Brivelo.Game.Races.Results;
using Brivelo.Game.Races.Simulator;
using Brivelo.Game.Team.Squad;
using Brivelo.Game.Team.Staff;
using Brivelo.Game.Widgets;
using Material.Icons;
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

    /// <summary>
    /// Holds the page of the current step; ShowStep replaces its content, so controls built for a
    /// step do not outlive the next call.
    /// </summary>
    private readonly Stack body = new() { Grow = 1 };
    private readonly StepProgress progress = [];
    private readonly Row buttons = new() { Gap = 8 };
    /// <summary>
    /// Set at the start of Create, before the hand-over check, so it exists on both of that
    /// method's paths.
    /// </summary>
    private WarningEffect warning = null!;

    /// <summary>The rules of the screen; null when no career and stage were handed over.</summary>
    public PreRace? Screen { get; private set; }

    /// <summary>The stage as the simulator computed it; null until then.</summary>
    public StageSimulation? Simulation { get; private set; }

    /// <summary>
    /// The screen's own back button and the empty state both end here. It leaves for the home
    /// scene, does nothing, or goes back one step, depending on how far the stage has got.
    /// </summary>
    public override void Back()
    {
        // With nothing handed over the scene only says so, and going back is the one way on.
        if (Screen is null)
        {
            Game.LoadScene(Game.HomeScene);
            return;
        }
        // Once a stage is computed its registration, orders and status are already written, so
        // stepping back would reopen choices that can no longer change. The way out is then the
        // result panel, through ExitFromSim.
        if (Simulation is not null)
            return;
        // PreRace.Back returns false on the first step and leaves the step as it was; otherwise it
        // has already moved, and the page has to be drawn again.
        if (!Screen.Back())
        {
            Game.LoadScene(Game.HomeScene);
            return;
        }

        ShowStep();
    }

    protected override void Create()
    {
        warning = new WarningEffect(Log) { Name = "warning", TextAlign = Align.End };
        // Both halves of the hand-over are needed: the user gives the save slot and team, the race
        // gives the race code and stage. The two checks inside log each missing half by itself, so
        // both messages can appear.
        if (Game.TemporalUser is not { } user || Game.Race is not { } race)
        {
            if (Game.TemporalUser is null)
                Log.LogInformation("No encontrados datos entre escenas... Usar datos almacenados a mano en PreRace");
            if (Game.Race is null)
                Log.LogInformation("No encontrados datos entre escenas... Usar datos almacenados a mano en Manager");
            // The cover is opened at once here, because the delayed opening at the end of the
            // method is not reached on this path.
            Game.Loading.Close();
            // A career without a stage to prepare is one whose clock is not at a race of its team: the way on is to play to one,
            // which its button leads back to, as Escape does.
            var nothing = new EmptyState(Game.TemporalUser is null ? "txtToolNoHandOver" : "txtToolNoStageNow", MaterialIconKind.FlagCheckered);
            // With Screen still null, this button takes the first branch of Back and loads the
            // home scene.
            nothing.Add(new Button("txtBack", Back) { Name = "back", Icon = MaterialIconKind.ArrowLeft, AlignX = Align.Center, Margin = new Edges(Top: Theme.Gap) });
            Ui.Add(nothing);
            return;
        }

        // The constructor reads the day, squad, fleet, staff and bikes straight away and draws the
        // bonus offer from the random source, so the offer stays the same while the player walks
        // back and forth.
        Screen = new PreRace(SqLite, Db, user.GameID, user.TeamID, race, Random.Fork(), Log);
        Ui.Add(new Column(
            new Row(new Stack(RaceLabels.Title(Pictures, Screen.Plan.FullRace)) { Grow = 1 }) { Height = 52 },
            body,
            new Row(progress, new Stack(warning) { Grow = 1 }, buttons) { Height = Theme.ButtonHeight })
        {
            Margin = Theme.Margin,
            Gap = 12,
        });
        // Comes after Screen is set and the layout is added, since ShowStep reads the one and
        // fills the body, progress and buttons of the other.
        ShowStep();
        Log.LogInformation("Estamos en OTRO OS. Apaga panel");
        // The first page is built under the cover, which opens half a second later; the same delay
        // is used when leaving, to let the cover close.
        Clock.After(SceneDelay, () =>
        {
            Log.LogInformation("Escena Pre Cargada, desactivando panel de transicion");
            Game.Loading.Close();
        });
    }

    /// <summary>
    /// Captions for the progress bar. The last arm stands for the bonus step, so a new step needs
    /// an arm of its own or it will be named as the bonus.
    /// </summary>
    private static Text StepName(StandAloneStep step) => step switch
    {
        StandAloneStep.Stage => "txtPreStepStage",
        StandAloneStep.Riders => "txtRiders",
        StandAloneStep.FleetAndStaff => "txtPreStepSupport",
        StandAloneStep.Bike => "txtPreStepBike",
        StandAloneStep.Strategy => "txtHudStrategy",
        _ => "txtPreStepBonus",
    };

    /// <summary>
    /// Rebuilds the whole page from PreRace and clears any warning. It keeps no state of its own,
    /// so a handler must store its change in PreRace before calling it.
    /// </summary>
    private void ShowStep()
    {
        var screen = Screen!;
        warning.Visible = false;
        // The position is looked up in this stage's own list, not taken from the enum's value. The
        // bike step is at index 3 on the first stage, but at index 1 on later stages, which skip
        // the riders and the fleet.
        progress.ChangeProgress(screen.Steps.Select(StepName), screen.Steps.ToList().IndexOf(screen.CurrentWindow));
        // The riders' page goes in without a ScrollView, as its table grows to fill the body and
        // keeps its own scroll position while rows are ticked or sorted.
        body.Replace(screen.CurrentWindow == StandAloneStep.Riders ? Riders(screen) : new ScrollView(screen.CurrentWindow switch
        {
            StandAloneStep.Stage => StageInfo(screen),
            StandAloneStep.FleetAndStaff => Support(screen),
            StandAloneStep.Bike => Bikes(screen),
            StandAloneStep.Strategy => Strategy(screen),
            _ => Bonus(screen),
        }));
        // The bonus step is last in both step lists, so in place of the next button it offers the
        // two ways to ride the stage.
        buttons.Replace(screen.CurrentWindow == StandAloneStep.Bonus
            ? [
                new Button("txtPreSimulate", StartSimulation) { Name = "simulate" },
                new Button("txtPrePlay", StartRace) { Name = "play", Kind = ButtonKind.Accent, MinWidth = 160 },
            ]
            : [new Button("txtNext", Next) { Name = "next-step", Kind = ButtonKind.Accent, MinWidth = 160 }]);
    }

    /// <summary>
    /// PreRace.Next tests the guard of the step being left. On the bike step it first loads the
    /// strategy data, so the orders are there when the strategy page is drawn.
    /// </summary>
    private void Next()
    {
        var screen = Screen!;
        var leaving = screen.CurrentWindow;
        if (!screen.Next())
        {
            // A failed guard leaves the step and the page as they are; the warning is the only
            // thing that changes, and it goes again with the next redraw or valid press.
            warning.StartWarning(WarningOf(screen, leaving));
            return;
        }

        ShowStep();
    }

    /// <summary>
    /// Matches the guards in PreRace.Guard with what the player has to do. A step that gains a
    /// guard there needs an arm here, or it would be answered with the bonus text or with nothing.
    /// </summary>
    private static Text WarningOf(PreRace screen, StandAloneStep step) => step switch
    {
        StandAloneStep.Riders => Text.Format("txtPreTooFewRiders", RacePreparation.MinRiders),
        StandAloneStep.FleetAndStaff => "txtToolChooseFleet",
        StandAloneStep.Bike => "txtToolChooseBike",
        StandAloneStep.Strategy => "txtPreRolesMissing",
        _ => screen.Plan.Bonus.BonusOK ? Text.Empty : "txtPreBonusMissing",
    };

    /// <summary>The stage on show: its type, length and day beside its route, with buttons to page through the race.</summary>
    private Column StageInfo(PreRace screen)
    {
        var race = screen.Plan.FullRace;
        int shown = screen.ShowStage;
        // StageProfiles holds one digit character for each stage, with stage 1 at index 0. For
        // stage 3 it reads index 2, and the character '4' minus '0' gives type 4. When the
        // profiles stop short of the shown stage, the type of today's stage is used.
        int type = race.StageProfiles.Length >= shown ? race.StageProfiles[shown - 1] - '0' : screen.Plan.Today.Type;
        var profile = SqLite.GetStageProfile(Db, screen.CurrentRace, shown);
        float length = SqLite.GetStageBasicData(Db, screen.CurrentRace, shown).Length;
        // The day follows the stage on show: with today as day 40 and stage 3, paging to stage 5
        // shows 40 + 5 - 3 = 42.
        StatTile[] tiles =
        [
            new("txtStageType", RaceLabels.StageTypeName(type), RaceLabels.StageTypeIcon(Pictures, type, 22, Theme.Text)),
            new("txtStageLength", RaceLabels.Kilometres(length)),
            new("txtStageDay", (Text)screen.CurrentDay),
        ];
        var route = new RouteCard(showsAxes: true) { Grow = 1, Padding = (Theme.CardPadding, Theme.Gap) };
        route.Show(profile, SqLite.GetStageSpecialPoints(Db, screen.CurrentRace, shown));
        var paging = new Row(
            new Button(MaterialIconKind.ChevronLeft, "txtToolPrevStage", () =>
            {
                // Paging changes ShowStage alone, and the redraw reads the profile and length of
                // that stage. The stage that will be committed stays TodayStage.
                screen.PrevStage();
                ShowStep();
            })
            {
                Name = "prevStageBtn",
                Enabled = shown > 1,
            },
            new Label(Text.Format("txtStageOf", shown, race.Stages), TextStyle.Title) { Name = "currentStageText" },
            new Button(MaterialIconKind.ChevronRight, "txtToolNextStage", () =>
            {
                screen.NextStage();
                ShowStep();
            })
            {
                Name = "nextStageBtn",
                Enabled = shown < race.Stages,
            })
        {
            Gap = Theme.Gap,
        };
        return new Column(
            paging,
            new Row(new Column(tiles) { Width = 256, Gap = Theme.SmallGap }, route)
            {
                Gap = Theme.Gap,
                Height = 340,
            })
        {
            Gap = Theme.Gap,
        };
    }

    private Column Riders(PreRace screen)
    {
        int block = screen.CurrentBlock;
        // The tick column's lambda captures this variable, not its value at this moment, so the
        // row handler below can update it and have the redrawn ticks follow.
        bool full = screen.Plan.RiderList.Count >= RacePreparation.MaxRiders;
        TableColumn<RiderItem>[] columns =
        [
            new(Text.Empty, rider => RiderCells.Tick(screen.Plan.IsTicked(rider), full)) { Width = 24 },
            new("txtRider", rider => new Row(
                RiderCells.SpecialityIcon(Pictures, rider.Spec, 18),
                RiderCells.Name(rider.Surname, rider.Name))
            {
                Gap = Theme.SmallGap,
            }),
            new("txtAge", rider => (Text)rider.Age) { Width = 56 },
            Bar("txtMorale", rider => rider.Status.Morale),
            Bar("txtCondition", rider => rider.Status.Condition),
            Bar("txtForm", rider => rider.Status.FormAt(block)),
            Bar("txtTiredness", rider => RiderLevel.Strain(rider.Status.TirednessAt(block))),
            new("txtAverage", rider => (Text)(int)MathF.Floor(rider.Average)) { Width = 78 },
            new("txtToday", rider => Level(screen, rider)) { Width = 70, Tooltip = "txtPreLevelTip" },
        ];
        var count = new Label(Text.Empty, TextStyle.Subtitle) { Name = "chosen" };
        // Refreshes the counter by hand, because a press on a row does not go through ShowStep.
        // The accent colour appears when the riders' guard would pass.
        void Count()
        {
            count.Text = Text.Plain($"{screen.Plan.RiderList.Count}/{RacePreparation.MaxRiders}");
            count.Color = screen.RidersOK ? Theme.Accent : Theme.Muted;
        }

        var table = new Table<RiderItem>(columns)
        {
            Name = "candidates",
            Grow = 1,
            RowName = rider => $"rider-{rider.RiderCode}",
            IsHighlighted = screen.Plan.IsTicked,
        };

        // Only the rows change, so that the list stays where the player scrolled it.
        table.OnRowClick = rider =>
        {
            screen.SelectRider(rider);
            // Must come after the selection and before the refresh: the tick cells read it while
            // they are rebuilt, and an old value would draw them for the previous number of
            // riders.
            full = screen.Plan.RiderList.Count >= RacePreparation.MaxRiders;
            table.Refresh();
            Count();
            warning.Visible = false;
        };
        table.SetRows(screen.SquadList);
        Count();

        (Text Caption, int Column)[] sorts = [("txtSurname", 0), ("txtAge", 1), ("txtMorale", 2), ("txtCondition", 3), ("txtAverage", 5)];
        var head = new Row { Gap = Theme.SmallGap };
        // The buttons read their arrow and colour from ListOrder when they are built, so the whole
        // row is made again after each sort.
        void FillHead() => head.Replace(
        [
            new Label("txtToolSortBy", TextStyle.Muted),
            .. sorts.Select(sort => new Button(SortCaption(screen, sort.Caption, sort.Column), () =>
            {
                // The constructor has already sorted by surname, so the first press on surname
                // turns it to descending. A press on age then sorts ascending and resets the other
                // columns. Riders of equal age keep their earlier order, as the sort is stable.
                screen.ReorderSquad(sort.Column);
                // ReorderSquad rearranges the same list in place, so the rows have to be handed to
                // the table again to show the new order.
                table.SetRows(screen.SquadList, keepScroll: true);
                FillHead();
            })
            {
                Name = $"sort-{sort.Column}",
                Small = true,
                Kind = screen.ListOrder.ElementAtOrDefault(sort.Column) > 0 ? ButtonKind.Accent : ButtonKind.Normal,
            }),
        ]);
        FillHead();
        return new Column(
            new Row(new Label(Text.Format("txtPreLineUpNote", RacePreparation.MinRiders, RacePreparation.MaxRiders), TextStyle.Muted) { Grow = 1 }, count),
            head,
            table)
        {
            Gap = Theme.SmallGap,
            Grow = 1,
        };
    }

    /// <summary>
    /// Takes the shared level column and removes its sort key, leaving the order of the rows to the
    /// sort buttons and PreRace.ReorderSquad.
    /// </summary>
    private static TableColumn<RiderItem> Bar(Text header, Func<RiderItem, float> percent) => RiderColumns.Level(header, percent) with
    {
        Width = 112,
        SortKey = null,
    };

    /// <summary>A sort button's caption, with an arrow for the direction the column is sorted in.</summary>
    private static Text SortCaption(PreRace screen, Text caption, int column) => screen.ListOrder.ElementAtOrDefault(column) switch
    {
        1 => Text.Join(" ", caption, Text.Plain("↑")),
        2 => Text.Join(" ", caption, Text.Plain("↓")),
        _ => caption,
    };

    /// <summary>The level expected today, and how far it is from the rider's average.</summary>
    private static Row Level(PreRace screen, RiderItem rider)
    {
        // The call also stores the estimate on the rider, where the strategy table reads it later,
        // so it is more than a value for display. The cast drops the fraction.
        int level = (int)screen.EstimatedAverage(rider);
        // Both numbers are cut to whole ones before subtracting, so that the gain agrees with the
        // figures on the row: a level of 71.2 against an average of 70.9 shows 71, 70 and +1.
        int gain = level - (int)rider.Average;
        var mark = new Label(Text.Plain($"{gain:+0;-0}"), TextStyle.Strong with { Size = 13, Color = gain > 0 ? Theme.Accent : Theme.Red });
        // The format would write a zero gain as "+0", so the mark is left out when the two are
        // equal.
        return new Row(new Label(level, TextStyle.Subtitle), gain == 0 ? null : mark) { Name = "level", Gap = 6 };
    }

    /// <summary>
    /// Fleets stand above one card for each of three staff kinds. A card with nobody to choose
    /// tells two cases apart through HiredKinds: staff are hired but none can come, or none are
    /// hired. The step's guard looks at the fleet alone, so staff are optional.
    /// </summary>
    private Column Support(PreRace screen) => new(
    [
        new Label("txtPreStepSupport", TextStyle.Subtitle),
        .. screen.Fleet.Count == 0 ? [new Label("txtPreNoFleet", TextStyle.Muted)] : Array.Empty<Control>(),
        new Row(screen.Fleet.Select(fleet => FleetRow(screen, fleet))) { Gap = Theme.Gap },
        new Row(Enum.GetValues<StaffKind>().Where(kind => kind is StaffKind.Trainer or StaffKind.Mechanic or StaffKind.Physio).Select(kind => new Card(
        [
            new Row(new Icon(StaffArt.Icon(kind), 22, StaffArt.Color(kind)), new Label(StaffCells.KindName(kind), TextStyle.Subtitle)) { Gap = Theme.SmallGap },
            .. screen.StaffList.Where(member => member.Kind == kind).Select(member => StaffRow(screen, member)),
            .. screen.StaffList.Any(member => member.Kind == kind)
                ? Array.Empty<Control>()
                : [new Paragraph(screen.HiredKinds.Contains(kind) ? "txtPreStaffAway" : "txtPreNoStaff", TextStyle.Muted) { Name = "no-staff" }],
        ])
        {
            Name = kind.ToString(),
            Grow = 1,
            Gap = Theme.SmallGap,
            Padding = Theme.Gap,
        }))
        {
            Gap = Theme.Gap,
        },
    ])
    {
        Gap = Theme.Gap,
    };

    /// <summary>A fleet with what it brings; one away at a race shows where, and neither can be changed then.</summary>
    private Choice FleetRow(PreRace screen, FleetItem fleet)
    {
        bool away = fleet.Status != RiderStatus.Available;
        Control? badge = away
            ? Pill.Tag(fleet.Status == RiderStatus.Racing ? Text.Format("txtPreFleetAway", fleet.StatusName) : "txtStaffAtRace", Theme.Yellow, MaterialIconKind.FlagCheckered)
            : null;
        var effects = new Row(PreRace.FleetEffects(fleet).Select(effect => new Column(
            new Label(effect.Caption, TextStyle.Small),
            new Label(Text.Plain(effect.Value), TextStyle.Strong) { Color = Theme.Accent })
        {
            Gap = 2,
        }))
        {
            Gap = Theme.Gap,
        };
        // A fleet's Contract value serves as its level here, as it does in PreRace.FleetEffects,
        // where it decides which effects are listed.
        var head = new Row(
            new Icon(MaterialIconKind.Bus, 22, Theme.Blue),
            new Label(Text.Format("txtFleetNumber", fleet.FleetCode), TextStyle.Subtitle),
            new Label(Text.Format("txtLevelNumber", fleet.Contract), TextStyle.Muted) { Grow = 1 },
            badge)
        {
            Gap = Theme.SmallGap,
        };
        return new Choice(screen.Plan.FrontToRace == fleet.FleetCode, mark => [new Row(new Column(head, effects) { Grow = 1, Gap = Theme.SmallGap }, mark)])
        {
            Name = $"fleet-{fleet.FleetCode}",
            Grow = 1,
            Padding = Theme.Gap,
            Background = Theme.Raised,
            Enabled = !screen.FleetLocked,
            OnClick = () =>
            {
                // Acts as a switch: pressing fleet 2 while it is chosen sets FrontToRace back to
                // 0, and the guard then stops the next button until a fleet is chosen.
                screen.SelectFleet(fleet.FleetCode);
                ShowStep();
            },
        };
    }

    /// <summary>A member with his rating, his speciality's effect and, for a trainer, his level; a press takes him along.</summary>
    private Choice StaffRow(PreRace screen, StaffChoice member)
    {
        var effect = new Label(Text.Plain(member.Effect), TextStyle.Strong) { Name = "effect", Color = Theme.Accent };
        // The number becomes part of the text key, so 2 gives "txtStaffLevel2". Values outside 1
        // to 3, and the other kinds of staff, get no tag.
        var level = member.Kind == StaffKind.Trainer && member.Speciality is >= 1 and <= 3
            ? Pill.Tag($"txtStaffLevel{member.Speciality}", StaffArt.Color(member.Kind), StaffArt.Icon(member.Kind))
            : null;
        var facts = new Column(
            StaffCells.Name(Pictures, member.Member),
            StaffCells.Rating(member.Member),
            new Row(level, new Spacer(), effect) { Gap = Theme.TinyGap })
        {
            Grow = 1,
            Gap = Theme.TinyGap,
        };
        // The plan keeps one code for each kind of staff, so choosing a second mechanic replaces
        // the first, and pressing the chosen one again removes him.
        return new Choice(screen.Plan.Staff.GetValueOrDefault(member.Kind) == member.Code, mark => [StaffCells.Portrait(member.Member, 56), facts, mark])
        {
            Name = $"staff-{member.Code}",
            Vertical = false,
            Padding = (10, 6),
            Background = Theme.Raised,
            OnClick = () =>
            {
                screen.SelectStaff(member);
                ShowStep();
            },
        };
    }

    /// <summary>The club's bikes as switches: the model, its picture and its five bonuses, each as a plain percentage.</summary>
    private Column Bikes(PreRace screen)
    {
        // A club without bikes may go on, as BikesOK passes on an empty list. Returning here also
        // keeps BikeList[0] below from being read when there is none.
        if (screen.BikeList.Count == 0)
            return new Column(new Label("txtPreNoBikesTitle", TextStyle.Subtitle), new Paragraph("txtPreNoBikes", TextStyle.Muted)) { Gap = Theme.SmallGap };

        var stageType = new Row(
            new Icon(Pictures.StageType(screen.Plan.Today.Type), 22, Theme.Accent),
            new Label(RaceLabels.StageTypeName(screen.Plan.Today.Type), TextStyle.Strong))
        {
            Gap = Theme.SmallGap,
        };
        var heading = new Row(
            new Label("txtPreBikeQuestion", TextStyle.Subtitle) { Grow = 1 },
            stageType,
            new Image(Pictures.ProviderLogo(screen.BikeList[0].ImageCode), 100, 40))
        {
            Gap = Theme.Gap,
        };
        return new Column(heading, new Row(screen.BikeList.Select(bike => BikeChoice(screen, bike))) { Gap = Theme.Gap, Grow = 1 })
        {
            Gap = Theme.Gap,
            Grow = 1,
        };
    }

    private Choice BikeChoice(PreRace screen, BikeItem bike)
    {
        var picture = BikeLabels.Display(Pictures, bike.ImageCode, bike.BikeCode);
        picture.Grow = 1;
        var name = new Column(new Caption(BikeLabels.TypeName(bike.BikeCode)), new Heading(Text.Plain(bike.Model))) { Gap = 2, Grow = 1 };
        BikeBonus[] shown = [BikeBonus.Montana, BikeBonus.Llano, BikeBonus.Contra, BikeBonus.Paves, BikeBonus.Sprint];
        var bonuses = shown.Select(bonus => BikeLabels.BonusLine(Pictures, bonus, Text.Plain($"{bike.Bonus(bonus)}%"), Theme.Text));
        // A single bike was already switched on by LoadBikes, so its card shows as chosen and is
        // disabled. With several, a press on the chosen one switches it off again.
        return new Choice(screen.Plan.BikeToRace == bike.BikeCode, mark => [new Row(name, mark), picture, .. bonuses])
        {
            Name = $"bike-{bike.BikeCode}",
            Grow = 1,
            Enabled = !screen.BikeLocked,
            OnClick = () =>
            {
                screen.SelectBike(bike.BikeCode);
                warning.Visible = false;
                ShowStep();
            },
        };
    }

    /// <summary>
    /// A row for each rider: his condition and today's level, then his role, chosen in the roles pop-up, and his tactics; on a
    /// time trial only whether he rides flat out.
    /// </summary>
    private Control Strategy(PreRace screen)
    {
        // Declared before the columns because their cells call Refresh on it, while the table
        // itself can only be built once the columns exist. The lambdas see the table assigned
        // later.
        Table<RiderOrders>? table = null;
        TableColumn<RiderOrders>[] columns =
        [
            new("txtRider", orders => new Row(
                RiderCells.SpecialityIcon(Pictures, orders.Rider.Spec, 18),
                RiderCells.Name(orders.Rider.Surname, orders.Rider.Name))
            {
                Gap = Theme.SmallGap,
            }),
            new("txtCondition", orders => new LevelBar(orders.Rider.Status.Condition) { Margin = new Edges(Right: Theme.Gap) }) { Width = 148 },
            new("txtToday", orders => (Text)(int)orders.Rider.EstimatedAverage, TextStyle.Subtitle) { Width = 70, Tooltip = "txtPreLevelTip" },
            .. screen.Plan.IsTimeTrial
                ? [new TableColumn<RiderOrders>("txtHudEffort", orders => Compete(screen, orders, () => table?.Refresh())) { Width = 200 }]
                : new TableColumn<RiderOrders>[]
                {
                    new("txtRole", orders => RoleButton(screen, orders, () => table?.Refresh())) { Width = 190 },
                    new("txtHelpOrdersTitle", orders => Tactics(screen, orders, () => table?.Refresh())) { Width = 200 },
                },
        ];
        table = new Table<RiderOrders>(columns)
        {
            Name = "orders",
            Grow = 1,
            RowName = orders => $"rider-{orders.Rider.RiderCode}",
        };
        // The orders were loaded by PreRace.Next on leaving the bike step, and going forward from
        // that step again loads them anew.
        table.SetRows(screen.Plan.Strategy.Orders);
        return table;
    }

    private Button RoleButton(PreRace screen, RiderOrders orders, Action changed)
    {
        var button = new Button(orders.Role == RaceRole.None ? "txtToolChooseRole" : RiderCells.RaceRoleName(orders.Role), () =>
            Show(new RolePopup(Pictures, screen.Plan.Strategy, orders, role =>
            {
                // The role is taken only if the strategy's CanTake allows it for this rider;
                // otherwise his order stays as it was. The refresh follows, since the button reads
                // its caption and picture when it is built.
                screen.SelectRole(orders, role);
                warning.Visible = false;
                changed();
            })))
        {
            Name = "role",
            Small = true,
            Picture = orders.Role == RaceRole.None ? null : Pictures.RaceRole(orders.Role),
            IconColor = OrderLabels.Of(orders.Role).Color,
            Padding = (Theme.Gap, 0),
            BorderColor = Theme.Groove,
        };
        button.Add(new Icon(MaterialIconKind.ChevronDown, 18) { Grow = 1, AlignX = Align.End });
        return button;
    }

    /// <summary>The four tactics; the mountain and points designations stay with their holder until he lets them go.</summary>
    private static Row Tactics(PreRace screen, RiderOrders orders, Action changed) => OrderLabels.TacticSwitches(orders, tactic =>
    {
        screen.ActivateTactic(orders, tactic);
        changed();
    });

    /// <summary>
    /// On a time trial the role is used as a plain switch between FullEffort and None, so this chip
    /// stands in for the role and tactics columns.
    /// </summary>
    private static Chip Compete(PreRace screen, RiderOrders orders, Action changed) => new("txtPreCompete", MaterialIconKind.Fire)
    {
        Name = "compete",
        Grow = 1,
        BorderColor = Theme.Groove,
        OnColor = Theme.Orange,
        IsOn = orders.Role == RaceRole.FullEffort,
        OnClick = () =>
        {
            screen.TTStratToggle(orders);
            changed();
        },
    };

    /// <summary>The two items and both together, as medals with their effects; both together are free here, or locked.</summary>
    private Column Bonus(PreRace screen)
    {
        var bonus = screen.Plan.Bonus;
        // Builds the card of one option. The first item gives the title of a single option, while
        // the premium one has a title of its own for both items.
        Choice Card(BonusOption option)
        {
            var items = bonus.ItemsOf(option);
            bool premium = option == BonusOption.Premium;
            var title = new Heading(premium ? "txtPreBonusBoth" : BonusStep.Look(items[0]).Title) { Grow = 1 };
            // Three cases: premium with 9 tokens or fewer shows the lock, premium with 10 or more
            // shows that it is free, and a single item shows the ordinary free price.
            Control price = premium && screen.PremiumLocked
                ? new Row(new Icon(MaterialIconKind.Lock, 18, Theme.Red), new Paragraph("txtToolPremiumLocked", TextStyle.Strong) { Color = Theme.Red, Grow = 1 })
                {
                    Gap = 6,
                }
                : premium ? new Paragraph("txtToolPremiumFree", TextStyle.Strong) { Color = Theme.Accent }
                : new Fact("txtPrePrice", "txtPreFree");
            return new Choice(bonus.Chosen == option, mark =>
            [
                new Row(title, mark),
                new Row(items.Select(item => BonusStep.Emblem(Pictures, item))) { Grow = 1, Gap = Theme.SmallGap },
                new Column(items.Select(item => BonusStep.Effect(item, option))) { Height = 48, Gap = 0, Justify = Align.Center },
                new Divider(),
                price,
            ])
            {
                Name = $"bonus-{(premium ? "premium" : option == BonusOption.First ? "first" : "second")}",
                Grow = 1,
                Gap = 10,
                Enabled = !premium || !screen.PremiumLocked,
                OnClick = () =>
                {
                    screen.SelectBonus(option);
                    ShowStep();
                },
            };
        }

        return new Column(
            new Row(new Label("txtPreBonusQuestion", TextStyle.Subtitle), new Label("txtPreBonusNote", TextStyle.Muted) { Grow = 1 }) { Gap = Theme.Gap },
            new Row(Enum.GetValues<BonusOption>().Select(Card)) { Gap = Theme.Gap, Grow = 1 })
        {
            Gap = Theme.Gap,
            Grow = 1,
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
        // The guard comes first, so nothing is written while no bonus is chosen. The race scene is
        // loaded only after a successful commit; otherwise the player stays on this step.
        if (!Screen!.Guard(StandAloneStep.Bonus) || !Screen.Commit())
            return;
        Log.LogInformation("StartRace");
        Game.Loading.Cover();
        Clock.After(SceneDelay, () => Game.LoadScene(Screen.Plan.IsTimeTrial ? SceneNumbers.TimeTrial : SceneNumbers.RoadRace));
    }

    /// <summary>Commits and computes the stage, then shows the game's simulator result over the screen.</summary>
    private void StartSimulation()
    {
        var screen = Screen!;
        // The result is stored as part of the test. On success a Simulation that is not null
        // blocks Back; when the commit fails, or the run is skipped or cannot be written, it is
        // null and the screen stays open.
        if (!screen.Guard(StandAloneStep.Bonus) || (Simulation = screen.StartSimulation()) is not { } simulation)
            return;
        // Cannot be null here, because PreRace sets it before running the simulation whose result
        // was just returned.
        var setup = screen.SimulatedStage!;
        // The lambda loads the classifications each time the panel asks for a tab, so they are
        // read from the database after the stage has been stored.
        var panel = new SimulatorPanel(Pictures, setup, tab => RaceClassifications
            .Load(SqLite, Db, setup.FullRace.RaceCode, screen.Day.Season, setup.PlayerTeam)
            .Rows(tab, setup.Stage), ExitFromSim);
        Show(panel);
        panel.ShowResult(simulation.FinishedRiders);
    }

    /// <summary>Leaves the simulator's result for the management scene. The status was raised by the commit and the stage.</summary>
    private void ExitFromSim()
    {
        Game.Loading.Cover();
        Clock.After(SceneDelay, () => Game.LoadScene(Game.HomeScene));
    }
}
