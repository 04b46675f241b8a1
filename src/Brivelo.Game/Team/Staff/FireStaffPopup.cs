/*
 * Shows who is about to be let go with a text chosen by the kind of staff, and leaves the
 * dismissal itself to the action passed in, which runs from the confirm button.
 */
using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;

namespace Brivelo.Game.Team.Staff;

/// <summary>Asks before a member of staff is let go.</summary>
public sealed class FireStaffPopup : Popup
{
    public FireStaffPopup(PictureLibrary pictures, StaffMember member, Action fire)
        : base(
            "txtFireStaff",
            StaffCells.Summary(pictures, member, note: StaffCells.KindTag(member.Kind), size: 96),
            new Divider(),
            new Paragraph($"txtFire{member.Kind}")) =>
        Buttons = [new Button("txtCancel"), new Button("txtStaffFire", fire) { Name = "confirm-fire", Kind = ButtonKind.Danger }];
}
