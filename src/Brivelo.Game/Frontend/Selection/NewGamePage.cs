using Brivelo.Engine.Ui;
using Brivelo.Game.Art;

namespace Brivelo.Game.Frontend.Selection;

/// <summary>The kind of start: with one of the peloton's teams, or with a team of the player's own.</summary>
public sealed class NewGamePage(GameSelection selection) : SelectionPage(selection)
{
    public override Text Title => "txtNewCareer";

    public void OpenNewGame(int slot)
    {
        Selection.GameSlot = slot;
        Open();
    }

    protected override Control Build() => new Row(
        Choice(Jerseys(), "txtExistingTeam", () => Selection.Databases.SelectBD(ownTeam: false), "txtExistingTeamHint"),
        Choice(new Image(Pictures.KitBadge(OutfitPage.FirstKit)) { Padding = 40 }, "txtOwnTeam", () => Selection.Databases.SelectBD(ownTeam: true), "txtOwnTeamHint"));

    private Grid Jerseys() => new(4, Enumerable.Range(Kit.FirstPrinted, 12).Select(style => new Image(Pictures.KitBadge(Kit.Printed(style)))))
    {
        FillHeight = true,
        Padding = Theme.Gap,
    };
}
