/*
 * Shows the title screen, where a career is continued, deleted or begun. OpenSlots reads the slots
 * from the database and fills the grid with one card each: a filled card continues or deletes its
 * career, an empty one opens the new-career page. Continuing stores the slot on the scene and goes
 * through Selection.Enter, while deleting asks first and then loads the scene again, so that the
 * cards are built from fresh data.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Data;
using Brivelo.Game.Frontend.NewCareer;
using Brivelo.Game.Frontend.StartUp;
using Brivelo.Game.Online.Ranking;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Frontend.Selection;

/// <summary>The title screen, with the three career slots.</summary>
public sealed class SlotsPage(GameSelection selection) : SelectionPage(selection)
{
    private const float TransitionSeconds = 0.5f;

    /// <summary>
    /// Held in a field so that OpenSlots can fill it apart from Build, which only places it in the
    /// layout.
    /// </summary>
    private readonly Grid slots = new(1) { FillHeight = true, Height = 486 };

    public override Text Title => Text.Empty;

    public void OpenSlots()
    {
        var gameData = SqLite.GetUserBasicData();
        // Only used slots past their first season are rounded; a career in season 1 is left as it
        // is.
        foreach (var saved in gameData.Where(slot => slot is { Used: not 0, Season: > 1 }))
            SqLite.RoundTeamLevels(SqLite.Files.Slot(saved.Code));
        // LastSave is text compared by character code, so the newest career is found only if the
        // stamps sort in time order. With no used slot MaxBy gives null and no card counts as
        // newest.
        var newest = gameData.Where(slot => slot.Used != 0).MaxBy(slot => slot.LastSave, StringComparer.Ordinal);
        slots.Replace(gameData.Select(slot => slot.Used != 0 ? (Control)FilledSlot(slot, slot == newest) : EmptySlot(slot.Code)));
        Open();
    }

    /// <summary>
    /// Naming OpenAjustes as a handler evaluates Selection.Ajustes here, so the settings page
    /// exists as soon as this control is built, whereas an empty slot asks for the new-career page
    /// only when clicked.
    /// </summary>
    protected override Control Build() => new Stack(
        new Column(new GameTitle(Pictures) { AlignX = Align.Start }, slots)
        {
            AlignX = Align.Start,
            MinWidth = 430,
            MaxWidth = 520,
            Gap = 32,
            Justify = Align.Center,
            Margin = new Edges(Left: Theme.Margin),
        },
        new Row(
            new Button("txtEditorTitle", OpenEditor) { Name = "editor", Icon = MaterialIconKind.DatabaseEdit, Background = Theme.Glass },
            new Button(MaterialIconKind.Cog, "txtSettings", Selection.Ajustes.OpenAjustes) { Background = Theme.Glass },
            new Button(MaterialIconKind.Power, "txtQuit", Selection.Game.Quit) { Background = Theme.Glass })
        {
            AlignX = Align.End,
            AlignY = Align.Start,
        });

    /// <summary>Leaves for the database editor, where the player builds the databases of the custom slots.</summary>
    private void OpenEditor()
    {
        // The cover goes up first and the scene changes half a second later, the same wait as in
        // Selection.Enter.
        Selection.Game.Loading.Cover();
        Selection.Clock.After(TransitionSeconds, () => Selection.Game.LoadScene(SceneNumbers.Editor));
    }

    private Pressable EmptySlot(int slot) => new(
        new Icon(MaterialIconKind.PlusCircleOutline, 44, Theme.Accent) { AlignX = Align.Center },
        new Heading("txtNewCareer") { TextAlign = Align.Center },
        new Caption(Text.Format("txtSlotNumber", slot)) { TextAlign = Align.Center })
    {
        Name = $"slot-{slot}",
        Gap = Theme.SmallGap,
        Justify = Align.Center,
        Background = Theme.Glass,
        OnClick = () => Selection.NewGame.OpenNewGame(slot),
    };

    /// <summary>
    /// A stamp that ReadStamp cannot turn into a moment is shown as the raw stored text.
    /// </summary>
    private static Text Started(GameDataItem slot) =>
        SaveSlots.ReadStamp(slot.LastSave) is { } moment ? Text.Moment(moment) : Text.Plain(slot.LastSave);

    private Card FilledSlot(GameDataItem slot, bool isNewest)
    {
        var kit = Kit.Parse(slot.MaillotType, slot.CulotteType, slot.MaillotC1, slot.MaillotC2, slot.CulotteC1, slot.CulotteC2);
        var facts = new Column(
            new Row(new Flag(Pictures, slot.Country), new Heading(Text.Plain(slot.TeamName))) { Gap = Theme.SmallGap },
            new Label(Text.Format("txtSeasonAndDay", slot.Season, slot.Day)) { Name = "season" },
            new Label(Text.Join(": ", "txtCareerStarted", Started(slot)), TextStyle.Small) { Name = "started" })
        {
            Grow = 1,
            Gap = Theme.TinyGap,
            Justify = Align.Center,
        };
        return new Card(
            new Row(new Image(Pictures.KitBadge(kit), 76, 76), facts) { Grow = 1 },
            new Row(
                new Button(MaterialIconKind.TrashCanOutline, "txtDelete", () => OpenDeleteConfirmation(slot)),
                SlotPosition.Line(Selection, slot.Code),
                new Button("txtContinue", () => StartMyGameDelay(slot.Code))
                {
                    Kind = isNewest ? ButtonKind.Accent : ButtonKind.Normal,
                    Grow = 1,
                }))
        {
            Name = $"slot-{slot.Code}",
            Padding = (Theme.CardPadding, Theme.Gap),
            Gap = Theme.SmallGap,
            Background = Theme.Glass,
        };
    }

    private void StartMyGameDelay(int slot)
    {
        // Must be set before Enter's delayed callback runs, because that reads GameSlot to build
        // the CareerStart.
        Selection.GameSlot = slot;
        Selection.Enter(start => start.StartMyGame(), "txtCareerDamaged");
    }

    private void OpenDeleteConfirmation(GameDataItem slot) => Selection.Show(new Confirmation(
        "txtDeleteCareer",
        Text.Format("txtDeleteCareerQuestion", slot.TeamName),
        new Button("txtDelete", () => BorrarPartida(slot.Code)) { Name = "confirm-delete", Kind = ButtonKind.Danger }));

    /// <summary>Deletes a slot's career.</summary>
    private void BorrarPartida(int slot)
    {
        // A false result leaves the scene and its cards as they are and only shows a notice.
        if (SqLite.BorrarPartida(slot, Selection.Preferences))
            Selection.Game.LoadScene(SceneNumbers.CareerSelection);
        else
            Selection.Show(Notice.SaveFailed());
    }
}
