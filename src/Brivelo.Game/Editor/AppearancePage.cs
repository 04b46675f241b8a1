/*
 * Lets the player change a rider's face one digit at a time and see each choice on the avatar.
 * Opening splits the stored face into an array and builds the rows of chips from it; a chip
 * changes one entry and previews the joined result. The rider object keeps the old face until a
 * save has been written to the working copy. Saving and discarding both end by previewing the
 * rider's own face and closing the page.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.Avatars;
using Material.Icons;

namespace Brivelo.Game.Editor;

/// <summary>A rider's face, digit by digit, with the rider shown live. Saving stores the face at once.</summary>
public sealed class AppearancePage(EditorControl editor) : EditorPage(editor)
{
    /// <summary>
    /// Counted from zero, so this is the fifth digit. Its row is only hidden, so the digit stays in
    /// the array and is saved with the rest.
    /// </summary>
    private const int BeardPosition = 4;

    private readonly Column rows = new() { Gap = 10, Grow = 1, Justify = Align.Center };

    /// <summary>The face being edited, one value a digit.</summary>
    private int[] modifiedFace = new int[EditorRules.FaceDigits];

    public override EditorWindow Window => EditorWindow.Appearance;

    public override Text Title => "txtEditorAppearance";

    private RiderItem Rider => Editor.RiderForm.CurrentRider;

    private AvatarDef Avatar => Editor.RiderAvatar;

    /// <summary>Opens on the rider's stored face; a beard is offered only in a men's database.</summary>
    public void EditRiderAppearance()
    {
        modifiedFace = EditorRules.SplitFace(Rider.Face);
        // The rows are built after the split because a chip reads its digit only once, to decide
        // whether it starts switched on.
        rows.Replace(Enumerable.Range(0, EditorRules.FaceDigits).Select(DigitRow));
        Open();
    }

    /// <summary>Going back is discarding.</summary>
    protected internal override void OnBack() => DiscardRiderFace();

    protected override Control Build() => new Row(
        new Card(new AvatarView(Avatar) { Grow = 1 }) { Width = 300 },
        new Column(
            new Card(rows) { Grow = 1, Padding = Theme.CardPadding },
            new Row(
                new Button("txtEditorDiscard", DiscardRiderFace) { Name = "discard-face" },
                new Button("txtSave", SaveRiderFace) { Name = "save-face", Kind = ButtonKind.Accent, Icon = MaterialIconKind.Check })
            {
                Justify = Align.End,
            })
        {
            Grow = 1,
        });

    private Row DigitRow(int position)
    {
        var group = new ToggleGroup();
        int first = EditorRules.FirstOptionAt(position);
        // The range takes a start and a count: a first option of 1 with 3 options gives the chips
        // 1, 2 and 3.
        var chips = Enumerable.Range(first, EditorRules.OptionsAt(position)).Select(value => new Chip(value)
        {
            Name = $"face-{position}-{value}",
            Grow = 1,
            MaxWidth = 64,
            Padding = 0,
            Group = group,
            IsOn = modifiedFace[position] == value,
            OnClick = () => UpdateRiderFace(position, value),
        });
        return new Row(new Label(FaceDigitNames.All[position], TextStyle.Strong) { Width = 150 }, new Row(chips) { Gap = 6, Grow = 1 })
        {
            Name = FaceDigitNames.All[position].Key,
            Visible = position != BeardPosition || Editor.Sex == AvatarBody.Male,
        };
    }

    private void UpdateRiderFace(int position, int value)
    {
        modifiedFace[position] = value;
        Editor.RiderForm.ShowPreview(EditorRules.JoinFace(modifiedFace));
    }

    private void SaveRiderFace()
    {
        string face = EditorRules.JoinFace(modifiedFace);
        // A failed write has already been told by the editor; the page stays open with the choices
        // intact.
        if (!Editor.Write(() => SqLite.UpdateRiderFace(Db, Rider.RiderCode, face)))
            return;
        // This must come before the return to the rider, which previews the face held here.
        Rider.Face = face;
        if (Rider.IndexAvatar < Avatar.MyFaceArray.Length)
            Avatar.MyFaceArray[Rider.IndexAvatar] = face;
        Avatar.ModifyOne(miEquipo: true, Editor.TeamPanel.TeamKit, Rider.IndexAvatar);
        BackToRider();
    }

    /// <summary>Shows the stored face again; the next opening starts from it.</summary>
    private void DiscardRiderFace()
    {
        modifiedFace = EditorRules.SplitFace(Rider.Face);
        BackToRider();
    }

    private void BackToRider()
    {
        Editor.RiderForm.ShowPreview(Rider.Face);
        Avatar.Animate();
        Close();
    }
}
