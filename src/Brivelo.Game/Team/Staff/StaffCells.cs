using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Club;
using Brivelo.Game.Data;
using Brivelo.Game.Widgets;
using Material.Icons;

namespace Brivelo.Game.Team.Staff;

/// <summary>The pieces that a member of staff is shown with.</summary>
public static class StaffCells
{
    public static Text KindName(StaffKind kind) => $"txt{kind}";

    public static Pill KindTag(StaffKind kind) => Pill.Tag(KindName(kind), StaffArt.Color(kind), StaffArt.Icon(kind));

    /// <summary>The portrait on a tile in the colour of the kind.</summary>
    public static Showcase Portrait(StaffMember member, float size) =>
        new(StaffArt.Portrait(member), StaffArt.Color(member.Kind), inset: 0) { Width = size, Height = size };

    public static Row Name(PictureLibrary pictures, StaffMember member) =>
        new(new Flag(pictures, member.Country), RiderCells.Name(member.Surname, member.Name)) { Gap = Theme.SmallGap };

    public static Row Rating(StaffMember member) => new(
        new Label((int)MathF.Round(member.Media), TextStyle.Subtitle) { Width = 32, Tooltip = "txtStaffRating" },
        new FillBar(member.Media / 100) { Color = Theme.Accent, Grow = 1 })
    {
        Gap = Theme.TinyGap,
    };

    /// <summary>The days of contract left: green if they cover <paramref name="daysNeeded"/> and red if not, when any are.</summary>
    public static Row Contract(StaffMember member, int daysNeeded = 0)
    {
        var color = daysNeeded == 0 ? Theme.Muted : daysNeeded > member.ContractDays ? Theme.Red : Theme.Accent;
        var days = new Label(Text.Format("txtDaysToGo", member.ContractDays), TextStyle.Small) { Name = "contract", Color = color };
        return new Row(new Icon(MaterialIconKind.CalendarClock, 16, color), days) { Gap = 6 };
    }

    /// <summary>Where a member is who is not available; null for one who is.</summary>
    public static Pill? AwayTag(StaffMember member) => member.Status switch
    {
        RiderStatus.Racing => Pill.Tag("txtStaffAtRace", Theme.Yellow, MaterialIconKind.FlagCheckered),
        RiderStatus.AtCamp => Pill.Tag("txtStaffAtCamp", Theme.Blue, MaterialIconKind.Tent),
        _ => null,
    };

    /// <summary>
    /// Portrait, name, rating and contract; <paramref name="note"/> goes beside the contract, and <paramref name="effect"/> beside the
    /// rating's bar, which gives it room.
    /// </summary>
    public static Row Summary(
        PictureLibrary pictures, StaffMember member, int daysNeeded = 0, Control? note = null, float size = 76, Control? effect = null)
    {
        var terms = new Row(Contract(member, daysNeeded), new Spacer(), note) { Gap = Theme.TinyGap };
        var rating = Rating(member);
        if (effect is not null)
            rating.Add(effect);
        var facts = new Column(Name(pictures, member), rating, terms) { Grow = 1, Gap = Theme.TinyGap, Justify = Align.Center };
        return new Row(Portrait(member, size), facts);
    }
}
