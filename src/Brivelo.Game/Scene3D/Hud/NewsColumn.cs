using Brivelo.Engine.Ui;

namespace Brivelo.Game.Scene3D.Hud;

/// <summary>
/// A column of race news under the profile: one pill a message, rebuilt only when the messages on show change. Each race
/// scene says where its messages come from and how a message reads.
/// </summary>
public abstract class NewsColumn<TMessage> : Column
{
    private TMessage[] shown = [];

    protected NewsColumn(string name)
    {
        Name = name;
        Gap = Theme.TinyGap;
        AlignX = Align.Center;
        AlignY = Align.Start;
    }

    /// <summary>The messages on show now, oldest first.</summary>
    protected abstract IEnumerable<TMessage> Showing { get; }

    public void Refresh()
    {
        if (Showing.SequenceEqual(shown))
            return;
        shown = [.. Showing];
        Replace(shown.Select(Line));
    }

    /// <summary>One message's pill; nothing for an empty row.</summary>
    protected abstract Control? Line(TMessage message);

    /// <summary>The pill that every message sits in: a mark, names and figures on one line.</summary>
    protected static HudCard Pill(float leftPadding, params Control?[] parts) => new(parts)
    {
        Vertical = false,
        Width = 400,
        Height = 32,
        Gap = 6,
        Radius = 16,
        Padding = new Edges(leftPadding, 0, 14, 0),
    };
}
