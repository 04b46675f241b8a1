/*
 * Exercises the controls through a Stage, which holds them in a scene, finds them by name and
 * sends them clicks, keys and text. Each test builds a small tree, acts on it through the stage
 * and then compares recorded callbacks, control state or painted pixels. Animations and delays
 * move on only as the stage runs frames, so calls to Settle, Wait or Frame stand between an action
 * and the effect that is checked.
 */
using Brivelo.Engine.Ui;
using SkiaSharp;

namespace Brivelo.Tests.Engine;

public sealed class ControlTests
{
    [Fact]
    public void AClosingPopupTakesNoSecondClickAndShieldsWhatIsBeneath()
    {
        int paid = 0, beneath = 0;
        var stage = new Stage(new Pressable { OnClick = () => beneath++ });
        stage.Scene.Show(new Popup("title") { Buttons = [new Button("pay", () => paid++)] });
        stage.Settle();

        // The first click pays and starts the closing; the second falls while the popup is on its
        // way out and must neither pay again nor reach the control beneath.
        stage.DoubleClick("pay");

        Assert.Equal((1, 0), (paid, beneath));
    }

    [Fact]
    public void AClickPutsATooltipAwayUntilThePointerComesBack()
    {
        var stage = new Stage(new Row(new Button("attack") { Tooltip = "tip" }, new Button("other")));
        bool ShowsTip()
        {
            // The wait gives a tooltip time to appear, so a false result does not merely mean that
            // it was looked for too early.
            stage.Wait(1);
            return stage.Describe().Contains("tip");
        }

        stage.Hover("attack");
        Assert.True(ShowsTip());
        stage.Click("attack");
        Assert.False(ShowsTip());
        // The pointer has to leave the button before hovering over it counts as coming back.
        stage.Hover("other");
        stage.Hover("attack");
        Assert.True(ShowsTip());
    }

    [Fact]
    public void ReopeningAPanelCancelsItsHide()
    {
        var panel = new Panel(new Button("inside"));
        var stage = new Stage(panel);
        panel.Open(animate: false);

        panel.Close();
        // One frame lets the closing begin, so the panel is reopened with its hide still pending.
        stage.Frame();
        panel.Open();
        // Leaves time for a hide that was not cancelled to take the button away.
        stage.Wait(1);

        Assert.True(stage.CanClick("inside"));
    }

    [Fact]
    public void KeysGoToTheTopmostPopupAndOnlyThenToTheScene()
    {
        var stage = new Stage();
        List<string> events = [];
        stage.Scene.Show(new Popup("lower") { OnDismiss = () => events.Add("dismissed") });
        var ok = new Button("ok", () => events.Add("ok")) { Kind = ButtonKind.Accent };
        stage.Scene.Show(new Popup("upper") { Dismissible = false, Buttons = [ok] });

        // The first Escape is swallowed by the upper popup, which cannot be dismissed. Enter
        // presses its accent button and closes it, the next Escape dismisses the lower popup, and
        // only the last one reaches the scene as a step back.
        foreach (var key in new[] { Key.Escape, Key.Enter, Key.Escape, Key.Escape })
        {
            // Lets a closing popup finish, so that the next key meets the one below it.
            stage.Settle();
            stage.Press(key);
        }

        Assert.Equal(["ok", "dismissed"], events);
        Assert.Equal(1, stage.Scene.Backs);
    }

    [Fact]
    public void ASliderNotifiesOfEveryChangeButASilentOne()
    {
        List<float> seen = [];
        var slider = new Slider(0, 20) { Name = "slider", WholeSteps = true, OnChanged = seen.Add };
        var stage = new Stage(slider);

        // 15.4 is rounded to 15 and reported, so setting 15 next changes nothing. The new bounds
        // push the value down to 10, which is reported although nobody set it; the silent 2 is
        // not, and the slide adds 7.
        slider.Value = 15.4f;
        slider.Value = 15;
        slider.SetBounds(0, 10);
        slider.SetSilently(2);
        stage.Slide("slider", 7);

        Assert.Equal([15, 10, 7], seen);
    }

    [Theory]
    [InlineData(false, "b")]
    [InlineData(true, null)]
    public void AGroupKeepsOneToggleOn(bool allowNone, string? chosen)
    {
        var group = new ToggleGroup { AllowNone = allowNone };
        var first = new Chip("a") { IsOn = true, Group = group };
        var stage = new Stage(new Row(first, new Chip("b") { Group = group }));

        // The first click turns b on and a off. The second would turn b off, which the group
        // permits only with AllowNone, and then nothing is chosen.
        stage.DoubleClick("b");

        Assert.Equal((false, chosen), (first.IsOn, group.Chosen?.Name));
    }

    [Fact]
    public void AFieldEditsByCaretSelectionAndClipboard()
    {
        var first = new TextField("first");
        var second = new TextField("second") { MaxLength = 6 };
        var stage = new Stage(new Column(first, second));

        // The line break is not taken into the field, so Backspace removes the bicycle, a single
        // character to the user but two chars in the string.
        stage.Type("first", "Vélo 🚲\n");
        stage.Press(Key.Backspace);
        stage.Press(Key.Home);
        stage.Press(Key.Right);
        // Selects from behind the V to the end, so the cut takes "élo " with its trailing space.
        stage.Press(Key.End, shift: true);
        stage.Press(Key.X, command: true);
        stage.Press(Key.Tab);
        stage.Press(Key.V, command: true);
        // Two pastes would make eight characters; MaxLength cuts the second short and leaves "élo
        // él".
        stage.Press(Key.V, command: true);

        Assert.Equal(("V", "élo él"), (first.Value, second.Value));
    }

    [Fact]
    public void ATableSortsStablyBothWaysAndScrollsToItsLastRow()
    {
        int? clicked = null;
        var table = new Table<int>(new TableColumn<int>("parity", n => (Text)n) { SortKey = n => n % 2 }) { OnRowClick = n => clicked = n };
        table.SetRows(Enumerable.Range(0, 100));
        var stage = new Stage(table);

        stage.Click("sort-parity");
        Assert.Equal([0, 2, 4], table.Rows.Take(3));
        // The second click sorts downwards by parity, yet the odd numbers still run 1, 3, 5: equal
        // keys keep their order and the list is not simply reversed.
        stage.Click("sort-parity");
        Assert.Equal([1, 3, 5], table.Rows.Take(3));
        // Rows are named by their place and not their value. With the even numbers now last, place
        // 99 holds 98.
        stage.Click("row-99");
        Assert.Equal(98, clicked);
    }

    [Fact]
    public void ATableRefreshesOnlyTheRowsThatChangedAndKeepsTheirPlaces()
    {
        string[] marks = ["a", "b", "c"];
        var table = new Table<int>(new TableColumn<int>("mark", n => Text.Plain(marks[n]))) { RowName = n => $"item-{n}" };
        table.SetRows([0, 1, 2]);
        var stage = new Stage(table);
        // Keeps the row controls themselves, so that the comparison below can tell a row left
        // alone from one built anew.
        var before = table.Rows.Select(n => stage.FindAll($"item-{n}").Single()).ToList();

        marks[1] = "changed";
        table.RefreshRows(n => n == 1);

        Assert.Equal("a changed c", string.Join(' ', table.Rows.Select(n => stage.TextOf($"item-{n}"))));
        Assert.Equal([true, false, true], table.Rows.Select(n => stage.FindAll($"item-{n}").Single() == before[n]));
    }

    [Fact]
    public void ATableThatMakesRowsInViewMakesTheRestWhereAFullTableWouldHaveThem()
    {
        var (late, made) = Numbers(makesRowsInView: true);
        var (full, _) = Numbers(makesRowsInView: false);
        // Copied before scrolling, because the array goes on counting.
        int madeAtFirst = made[0];

        Assert.True(late.Stage.Shows("row-0"));
        Assert.False(late.Stage.Shows("row-99"));
        foreach (var (table, stage) in new[] { late, full })
        {
            table.ScrollTo(n => n == 99);
            Assert.True(stage.CanClick("row-99"));
        }

        // Scrolling to the end may make about a screenful of rows, far fewer than the hundred in
        // the table.
        Assert.InRange(made[0], madeAtFirst + 1, madeAtFirst + 30);
        Assert.Equal("99", late.Stage.TextOf("row-99"));
        // Equal bounds mean that rows not yet made already take up their full room, so scroll
        // positions agree in both tables.
        Assert.Equal(Bounds(full.Stage, "row-99"), Bounds(late.Stage, "row-99"));
        Assert.Equal(Bounds(full.Stage, "row-90"), Bounds(late.Stage, "row-90"));
        Assert.False(late.Stage.Shows("row-50"));

        static ((Table<int> Table, Stage Stage), int[] Made) Numbers(bool makesRowsInView)
        {
            // An array rather than an int, so that the caller sees the count rise after this
            // method has returned.
            int[] made = [0];
            var table = new Table<int>(new TableColumn<int>("number", n =>
            {
                made[0]++;
                return new Label((Text)n);
            }))
            {
                MakesRowsInView = makesRowsInView,
                OnRowClick = _ => { },
            };
            table.SetRows(Enumerable.Range(0, 100));
            return ((table, new Stage(table)), made);
        }

        static SKRect Bounds(Stage stage, string row) => stage.Find<Control>(row).ScreenBounds;
    }

    [Fact]
    public void ADropDownPicksAndEscapeOnlyClosesItsList()
    {
        var choice = new DropDown(Enumerable.Range(0, 30).Select(n => (Text)n)) { Name = "choice" };
        var stage = new Stage(choice);

        stage.Choose("choice", 25);
        // Opens the list again after the choice. Escape must then close it, keep option 25 and not
        // count as a step back in the scene.
        stage.Click("choice");
        stage.Press(Key.Escape);

        Assert.Equal((25, false, 0), (choice.Selected, stage.Shows("option-0"), stage.Scene.Backs));
    }

    [Fact]
    public void APanelThatSlidesAwayLeavesNothingBehindWhenWhatIsBelowIsRedrawnMeanwhile()
    {
        var body = new Stack { Grow = 1 };
        var footer = new Label(Text.Plain("one"));
        var stage = new Stage(new Column(body, footer) { Gap = 12 });
        var ui = stage.App.Ui;
        new Panel(new Stack { Background = SKColors.Red }).OpenIn(body);
        // Short frames give many positions partway through the slide, each of which could leave
        // stale pixels.
        stage.FrameSeconds = 0.02f;
        stage.Settle();
        ui.Paint();

        body.Children.OfType<Panel>().Single().Close();
        new Panel(new Stack { Background = SKColors.Blue, Height = 100, AlignY = Align.Start }).OpenIn(body);
        for (int frame = 0; frame < 20; frame++)
        {
            // Changes something outside the panels in each frame, so that a partial repaint has
            // more than the moving panel to deal with.
            footer.Text = Text.Plain($"step {frame}");
            stage.Frame();
            ui.Paint();
        }

        // Copied because the full repaint that serves as the reference draws into the same bitmap.
        using var painted = ui.Bitmap.Copy();
        ui.Relabel();
        ui.Paint();
        Assert.Equal(Pixels(ui.Bitmap), Pixels(painted));
    }

    private static uint[] Pixels(SKBitmap bitmap) => [.. bitmap.Pixels.Select(pixel => (uint)pixel)];
}
