using Brivelo.Engine.Ui;

namespace Brivelo.Game.Tools.Stage;

/// <summary>The race and stage fields of a stage tool, with the check's answer and the buttons that open the stage.</summary>
public sealed class StageSelectionPanel : Card
{
    private readonly Label message = new(Text.Plain("NO RACE"), TextStyle.Strong) { Name = "raceToLoad", Wrap = true };
    private readonly List<Button> opening;

    /// <param name="more">Other ways to open the stage, which like the load button wait for a race and stage that exist.</param>
    public StageSelectionPanel(StageSelection selection, Action onLoad, params IEnumerable<Button> more)
    {
        var load = new Button("txtToolLoad", onLoad) { Name = "loadButton", Kind = ButtonKind.Accent };
        opening = [load, .. more];
        foreach (var button in opening)
            button.Enabled = false;
        var race = new TextField("txtToolRace") { Name = "raceField", MaxLength = 6 };
        var stage = new TextField("txtToolStage") { Name = "stageField", MaxLength = 2 };
        race.OnChanged = text => Refresh(() => selection.CheckRace(text), selection);
        stage.OnChanged = text => Refresh(() => selection.CheckStage(text), selection);
        Replace(
            new Label("txtToolRace", TextStyle.Muted),
            race,
            new Label("txtToolStage", TextStyle.Muted),
            stage,
            message,
            new Column(opening) { Gap = 8, AlignX = Align.Start });
        Gap = 8;
        Padding = 20;
        Width = 380;
    }

    private void Refresh(Action check, StageSelection selection)
    {
        check();
        message.Text = Text.Plain(selection.Message);
        foreach (var button in opening)
            button.Enabled = selection.CanLoad;
    }
}
