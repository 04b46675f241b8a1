using Brivelo.Engine.Timing;
using Brivelo.Engine.Ui;
using Brivelo.Game.Data;
using Material.Icons;

namespace Brivelo.Game.Scene3D.Avatars.Tools;

/// <summary>
/// A developer's screen for touching up faces in the open database: one rider at a time, the first eleven digits of his face code
/// each on a selection control, stepping from rider to rider and storing the edited code. It draws no avatar.
/// </summary>
public sealed class FaceCodeTool : Popup
{
    public const int Digits = 11;

    private const float StartDelay = 1;

    private readonly SQLiteControl sqLite;
    private readonly string db;
    private readonly DropDown[] controls;
    private readonly Label codeText = new(style: TextStyle.Strong) { Name = "code" };
    private readonly Label nameText = new() { Name = "name" };
    private readonly Label surnameText = new(style: TextStyle.Strong) { Name = "surname" };

    /// <summary>The digits of the face being edited: the group 1 to 5 first, then ten digits 0 to 9.</summary>
    private readonly int[] fields = new int[Digits];

    /// <param name="sqLite">Reads and stores the riders.</param>
    /// <param name="db">The open database: the first connection string.</param>
    /// <param name="clock">The clock of the scene that shows the tool.</param>
    /// <param name="currentRider">The code of the rider to start on.</param>
    public FaceCodeTool(SQLiteControl sqLite, string db, Scheduler clock, int currentRider) : base("txtFaceToolTitle")
    {
        (this.sqLite, this.db, CurrentRider) = (sqLite, db, currentRider);
        CardWidth = 760;
        controls = [.. Enumerable.Range(0, Digits).Select(DigitControl)];
        Body.Replace(
            new Row(codeText, nameText, surnameText) { Gap = Theme.SmallGap },
            new Grid(3, Enumerable.Range(0, Digits).Select(position => new Column(new Caption(FaceDigitNames.All[position]), controls[position])
            {
                Name = $"digit-{position}",
                Gap = 6,
            }))
            {
                Gap = Theme.Gap,
            });
        Buttons =
        [
            new Button(MaterialIconKind.ChevronLeft, "txtFaceToolPrevious", Prev) { Name = "previous" },
            new Button(MaterialIconKind.ChevronRight, "txtFaceToolNext", Next) { Name = "next" },
            new Button("txtSave", SaveCurrent) { Name = "save", Kind = ButtonKind.Accent, Icon = MaterialIconKind.Check },
        ];
        StaysOpen = true;
        clock.After(StartDelay, Delay);
    }

    /// <summary>The code of the rider shown.</summary>
    public int CurrentRider { get; private set; }

    /// <summary>The face code being edited: as loaded until a control changes a digit, then the eleven digits.</summary>
    public string CurrentFace { get; private set; } = "";

    /// <summary>The rider last read.</summary>
    public RiderItem Rider { get; private set; } = new();

    /// <summary>Stores the face code being edited under the rider shown, as it stands.</summary>
    public void SaveCurrent() => sqLite.UpdateFace(db, CurrentFace, CurrentRider);

    public void Next() => LoadRider(sqLite.NextRiderCode(db, CurrentRider));

    public void Prev() => LoadRider(sqLite.PreviousRiderCode(db, CurrentRider));

    /// <summary>Reads a rider and shows his code, names and face digits; a digit that is not one reads as the lowest choice.</summary>
    public void LoadRider(int riderCode)
    {
        CurrentRider = riderCode;
        Rider = sqLite.GetOneRiderData(db, riderCode);
        CurrentFace = Rider.Face;
        for (int position = 0; position < Digits; position++)
        {
            char digit = position < CurrentFace.Length ? CurrentFace[position] : '0';
            fields[position] = char.IsAsciiDigit(digit) ? digit - '0' : First(position);
            // The controls follow the rider, so that they never show another rider's face.
            controls[position].SetSilently(fields[position] - First(position));
        }
        codeText.Text = riderCode;
        nameText.Text = Text.Plain(Rider.Name);
        surnameText.Text = Text.Plain(Rider.Surname);
    }

    private static int First(int position) => position == 0 ? 1 : 0;

    private void Delay() => LoadRider(CurrentRider);

    private DropDown DigitControl(int position) =>
        new(Enumerable.Range(First(position), position == 0 ? 5 : 10).Select(value => (Text)value))
        {
            Name = "input",
            OnChanged = index =>
            {
                fields[position] = index + First(position);
                CurrentFace = string.Concat(fields);
            },
        };
}
