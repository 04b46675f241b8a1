/*
 * Opens the chain of pages for a new career: the slot is stored on the scene, and the card picked
 * decides whether the database page opens for an existing team or for one of the player's own.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;

namespace Brivelo.Game.Frontend.Selection;

/// <summary>The kind of start: with one of the peloton's teams, or with a team of the player's own.</summary>
public sealed class NewGamePage(GameSelection selection) : SelectionPage(selection)
{
    public override Text Title => "txtNewCareer";

    public void OpenNewGame(int slot)
    {
        // Has to be set before a later page reaches Selection.Enter, which builds the CareerStart
        // from GameSlot.
        Selection.GameSlot = slot;
        Open();
    }

    protected override Control Build() => new Row(
        Choice(Jerseys(), "txtExistingTeam", () => Selection.Databases.SelectBD(ownTeam: false), "txtExistingTeamHint"),
        Choice(BlankJersey(), "txtOwnTeam", () => Selection.Databases.SelectBD(ownTeam: true), "txtOwnTeamHint"));

    private Image BlankJersey() => new(Pictures.KitBadge(OutfitPage.FirstKit)) { Padding = 40 };

    private Image PrintedJersey(int style) => new(Pictures.KitBadge(Kit.Printed(style)));

    private Grid Jerseys() => new(4, Enumerable.Range(Kit.FirstPrinted, 12).Select(PrintedJersey))
    {
        FillHeight = true,
        Padding = Theme.Gap,
    };
}
