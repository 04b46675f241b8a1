using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Editor;

/// <summary>The team's jersey and shorts; what is accepted is stored with the team form.</summary>
public sealed class KitPage(EditorControl editor) : EditorPage(editor)
{
    private readonly Stack holder = new() { Grow = 1 };
    private KitEditor? editor;

    public override EditorWindow Window => EditorWindow.Kit;

    public override Text Title => "txtKit";

    /// <summary>Opens on the team's kit as the team form holds it: its style, its four colours and its shorts.</summary>
    public void BtnEditEquipacion()
    {
        editor = new KitEditor(Pictures, Kit.Of(Editor.TeamPanel.CurrentFullTeam), isSaved: true) { Grow = 1 };
        holder.Replace(editor);
        Open();
    }

    protected override Control Build() => new Column(
        holder,
        new Button("txtAccept", AceptarCambiosEquipacion)
        {
            Name = "accept-kit",
            Kind = ButtonKind.Accent,
            Icon = MaterialIconKind.Check,
            AlignX = Align.End,
        });

    private void AceptarCambiosEquipacion()
    {
        var kit = editor!.Kit;
        var team = Editor.TeamPanel.CurrentFullTeam;
        (team.Maillot, team.Culotte) = (kit.Maillot, kit.Culotte);
        (team.M1, team.M2) = (HexColor.Format(kit.M1), HexColor.Format(kit.M2));
        (team.C1, team.C2) = (HexColor.Format(kit.C1), HexColor.Format(kit.C2));
        Editor.TeamForm.CargarDatosEquipo();
        Close();
    }
}
