/*
 * Asks who manages the existing team chosen earlier, then starts the career: OpenManagerName shows
 * the team held in the scene's shared NewTeamData, and the start button adds the two names to it
 * before handing over to Selection.Enter.
 */
using Brivelo.Engine.Ui;

namespace Brivelo.Game.Frontend.Selection;

/// <summary>The last step with an existing team: who manages it.</summary>
public sealed class ManagerNamePage : SelectionPage
{
    private readonly ClubPoster poster;
    private readonly PersonForm manager;

    public ManagerNamePage(GameSelection selection) : base(selection)
    {
        poster = new ClubPoster(Pictures) { Grow = 1 };
        manager = new PersonForm("txtManager", Culture) { Grow = 1, Justify = Align.Center, Padding = (96, Theme.Margin) };
    }

    public override Text Title => "txtManager";

    public void OpenManagerName()
    {
        poster.Show(NewTeamData);
        Open();
        manager.Focus();
    }

    protected override Control Build() => new Column(new Row(poster, manager) { Grow = 1 }, StartButton(StartSelectedGame));

    private void StartSelectedGame()
    {
        // Check gives null while either name is missing, so NewTeamData keeps its old names and
        // nothing starts.
        if (manager.Check() is not { } names)
            return;
        (NewTeamData.ManagerName, NewTeamData.ManagerSurname) = names;
        Selection.Enter(start => start.StartSelectedGame(Selection.OriginalDB, NewTeamData), "txtCareerNotCreated");
    }
}
