/*
 * Lets the player design the kit of their own team and passes it on: AceptarEquipacion copies the
 * editor's kit into the shared NewTeamData, colours as text, and then opens the page for the
 * player's own rider.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Widgets;

namespace Brivelo.Game.Frontend.Selection;

/// <summary>The kit of the player's own team.</summary>
public sealed class OutfitPage(GameSelection selection) : SelectionPage(selection)
{
    private readonly KitEditor editor = new(selection.Pictures, FirstKit) { Grow = 1 };

    /// <summary>What the editor starts from.</summary>
    public static Kit FirstKit { get; } = Kit.Parse(1, 1, "1BDA94", "14213A", "14213A", "1BDA94");

    public override Text Title => "txtKit";

    public void OpenOutfit()
    {
        editor.SwitchMaillotTab(KitEditor.PatternTab);
        Open();
    }

    protected override Control Build() => new Column(editor, NextButton(AceptarEquipacion));

    /// <summary>Accepts the kit and goes on to the player's own rider.</summary>
    private void AceptarEquipacion()
    {
        // A printed kit is rebuilt from its Maillot number alone, so its culotte and colours are
        // those Kit.Printed gives and not whatever the editor still holds.
        var kit = editor.Kit.IsPrinted ? Kit.Printed(editor.Kit.Maillot) : editor.Kit;
        NewTeamData.MStyle = kit.Maillot;
        NewTeamData.MColor1 = HexColor.Format(kit.M1);
        NewTeamData.MColor2 = HexColor.Format(kit.M2);
        NewTeamData.CStyle = kit.Culotte;
        NewTeamData.CColor1 = HexColor.Format(kit.C1);
        NewTeamData.CColor2 = HexColor.Format(kit.C2);
        Selection.OwnRider.CustomRider();
    }
}
