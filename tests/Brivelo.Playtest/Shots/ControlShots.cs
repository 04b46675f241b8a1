/*
 * Shows the theme's widgets together on one sheet, then a drop-down and a pop-up over it, and
 * saves a picture of each. Take hosts the sheet in an ExhibitScene that has no 3D world, only a
 * backdrop, and brings some controls into states that need input: a text selection, a hover and an
 * open list. Sheet puts together a title row, three cards and a table of scripts, each built by
 * its own method, with sample values chosen so that different states stand side by side.
 */
using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Playtest.Shots;

/// <summary>Every control of the theme on one sheet, with text in all seven scripts. Without a word table, keys show as they are.</summary>
public sealed class ControlShots : IShotSet
{
    private static readonly (string Name, string Greeting, int Form)[] Scripts =
    [
        ("Latin", "Étape de montagne, Łódź", 92),
        ("Greek", "Ορεινό ετάπ", 78),
        ("Cyrillic", "Горный этап", 64),
        ("Chinese", "山地赛段", 55),
        ("Japanese", "山岳ステージ", 41),
        ("Korean", "산악 구간", 30),
        ("Arabic", "المرحلة الجبلية 12", 18),
    ];

    public string Name => "controls";

    public void Take(Studio studio)
    {
        // The sheet is built inside the callback because it needs the picture library of the
        // application that the studio creates.
        var host = studio.Show(app => new ExhibitScene(null, new Backdrop(), Sheet(app.Pictures)));
        host.Type("Surname", "Van den Berghe");
        // Two steps left with shift select the last two letters, "he", so the sheet also shows
        // selected text.
        host.Press(Key.Left, shift: true);
        host.Press(Key.Left, shift: true);
        // Points at the icon button, and the wait that follows gives its hover state time to
        // appear.
        host.Hover("Settings");
        host.Wait(1);
        studio.Save("sheet", host);

        host.Click("choice");
        studio.Save("drop-down", host);
        // Closes the list, so that it does not stay open behind the pop-up.
        host.Press(Key.Escape);

        var body = new Paragraph("Long text wraps, and the card grows with it. Enter presses the accent button and Escape dismisses.");
        host.App.Scene!.Show(new Popup("A question", body)
        {
            Buttons = [new Button("Cancel"), Price.TokenButton("Accept", 5, 20, () => { })],
        });
        studio.Save("pop-up", host);
    }

    private static Column Sheet(PictureLibrary pictures)
    {
        // The game's art has to be registered before the cards below ask the library for flags and
        // kit badges.
        GameArt.Register(pictures);
        var tabs = new Tabs("Condition", "Contracts", "Next season");
        return new Column(
            new Row(new Label("Controls", TextStyle.Display), tabs, new Spacer(), StagePager()),
            new Row(Buttons(), Inputs(), Displays(pictures)),
            ScriptTable())
        {
            Padding = (Theme.Margin, 16),
        };
    }

    /// <summary>
    /// Pages count from zero, so page 0 reads "Stage 1" and the last of the five reads "Stage 5".
    /// </summary>
    private static Pager StagePager() => new(page => $"Stage {page + 1}") { PageCount = 5 };

    private static Card Buttons() => new(
        new Caption("Buttons and toggles"),
        new Row(new Button("Way on") { Kind = ButtonKind.Accent }, new Button("Normal"), new Button("Danger") { Kind = ButtonKind.Danger }),
        new Row(
            new Button("Disabled") { Enabled = false },
            Price.CashButton("Pay", 250_000, () => { }, ButtonKind.Normal),
            new Button(MaterialIconKind.Cog, "Settings")),
        new Row(new CheckBox("Ticked") { IsOn = true }, new CheckBox("Not"), new Switch("Switch") { IsOn = true }),
        new Row(
            new Toggle(new Label("Chosen card")) { IsOn = true, Grow = 1, Padding = 10 },
            new Toggle(new Label("Other card")) { Grow = 1, Padding = 10 }))
    {
        Grow = 1,
    };

    /// <summary>
    /// The upright slider sits beside the column of fields, not in it, so it can take the height of
    /// the whole stack.
    /// </summary>
    private static Card Inputs()
    {
        var fields = new Column(
            new Row(new TextField("Name"), new TextField("Surname")),
            new DropDown("First choice", "Second choice", "Third choice") { Name = "choice" },
            new Slider { Value = 0.6f, Marker = 0.8f },
            new Slider(0, 10) { WholeSteps = true, Value = 3, Enabled = false })
        {
            Grow = 1,
        };
        return new Card(new Caption("Inputs"), new Row(fields, new Slider { Vertical = true, Value = 0.7f }) { Grow = 1 }) { Grow = 1 };
    }

    /// <summary>
    /// One picture is asked for under a path that does not exist, to show what the library gives in
    /// its place. The long label carries the name CutShortOnPurpose, which marks its shortened text
    /// as intended.
    /// </summary>
    private static Card Displays(PictureLibrary pictures) => new(
        new Caption("Displays"),
        new Row(
            new Flag(pictures, 20),
            new Image(pictures.KitBadge(Kit.Printed(Kit.FirstPrinted)), 40, 40),
            new Image(pictures["No/Such/Picture"], 32, 32),
            new Pill(Price.Tokens(20)),
            Pill.Tag("Injured", Theme.Red),
            new Pips(3, 5)),
        new RatingBar(74, 86),
        new Fact("Balance", Price.Cash(2_500_000)),
        new Label("Text that has too little room ends in an ellipsis, and shows the rest when pointed at")
        {
            Name = LayoutCheck.CutShortOnPurpose,
        },
        new Row(new StatTile("Length", "158 km"), new StatTile("Day", 24)))
    {
        Grow = 1,
        Gap = Theme.SmallGap,
    };

    /// <summary>
    /// Each greeting appears as body, bold and title text, so a script that lacks glyphs in one
    /// style stands out in its row.
    /// </summary>
    private static Table<(string Name, string Greeting, int Form)> ScriptTable()
    {
        var table = new Table<(string Name, string Greeting, int Form)>(
            new("Script", row => new Label(row.Name)) { SortKey = row => row.Name },
            new("Body", row => new Label(row.Greeting)),
            new("Bold", row => new Label(row.Greeting, TextStyle.Strong)),
            new("Title", row => new Heading(row.Greeting)) { Grow = 1.4f },
            new("Form", row => new LevelBar(row.Form)) { SortKey = row => row.Form })
        {
            Grow = 1,
            RowHeight = 42,
            IsHighlighted = row => row.Name == "Cyrillic",
        };
        table.SetRows(Scripts);
        // Columns count from zero, so 4 is Form: Latin with 92 comes first and Arabic with 18
        // last.
        table.SortBy(4, descending: true);
        return table;
    }
}
