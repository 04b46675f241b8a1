/*
 * Draws the preparation's steps as a row of numbered dots with their names, joined by short bars.
 * ChangeProgress builds all the children again from the names and the zero-based current index, so
 * nothing of the former progress has to be updated.
 */
using Brivelo.Engine.Ui;
using Material.Icons;

namespace Brivelo.Game.Races.PreRace;

/// <summary>The steps of the preparation by name: those done, the one on show and those to come.</summary>
public sealed class StepProgress : Row
{
    private const float DotSize = 26;

    public StepProgress()
    {
        Name = "steps";
        Gap = Theme.SmallGap;
    }

    /// <summary>
    /// The first step gets null in place of a link. With three steps and current 1, the bar before
    /// index 1 is coloured, as 1 &lt;= 1, and the bar before index 2 stays grey.
    /// </summary>
    public void ChangeProgress(IEnumerable<Text> steps, int current) =>
        Replace(steps.SelectMany((name, index) => new[] { index > 0 ? Link(index <= current) : null, Step(name, index, current) }));

    private static Control Link(bool reached) => new Stack { Width = 16, Height = 2, Background = reached ? Theme.Accent : Theme.Track };

    private static Control Step(Text name, int index, int current)
    {
        var ink = index == current ? Theme.OnAccent : Theme.Muted;
        // A step already done shows a tick; the others show index + 1, so that counting starts at
        // 1 for the player.
        Control mark = index < current
            ? new Icon(MaterialIconKind.Check, 16, Theme.Accent) { AlignX = Align.Center }
            : new Label(index + 1, TextStyle.Strong with { Size = 13, Color = ink }) { TextAlign = Align.Center };
        var dot = new Stack(mark)
        {
            Width = DotSize,
            Height = DotSize,
            Radius = DotSize / 2,
            Background = index < current ? Theme.AccentWash : index == current ? Theme.Accent : Theme.Raised,
        };
        return new Row(dot, new Label(name, index == current ? TextStyle.Strong : TextStyle.Muted)) { Name = "step", Gap = 6 };
    }
}
