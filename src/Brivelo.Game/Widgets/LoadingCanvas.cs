using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;

namespace Brivelo.Game.Widgets;

/// <summary>Covers the window while one scene gives way to the next, and shows how far a long step has come.</summary>
public sealed class LoadingCanvas : Panel
{
    private readonly Label caption = new(style: TextStyle.Muted) { TextAlign = Align.Center };
    private readonly FillBar bar = new() { Color = Theme.Accent, Height = 8 };
    private readonly Label percent = new(style: TextStyle.Strong) { Name = "progress", TextAlign = Align.Center };
    private readonly Column progress;

    public LoadingCanvas(PictureLibrary pictures)
    {
        Name = "loading";
        Modal = true;
        Slide = 0;
        progress = new Column(bar, percent);
        var name = new Label(Text.Plain(BriveloGame.Title), TextStyle.Display with { Size = 48 });
        var title = new Row(new Image(pictures.Emblem(), 60, 60), name) { Justify = Align.Center, Gap = Theme.CardPadding };
        Replace(
            new Backdrop(),
            new Column(title, caption, progress) { Width = 420, MinHeight = 150, AlignX = Align.Center, AlignY = Align.Center });
    }

    /// <summary>Opens with a line on what is being done, and without the progress bar.</summary>
    public void Cover(Text? doing = null)
    {
        caption.Text = doing ?? (Text)"txtLoading";
        progress.Visible = false;
        Open();
    }

    /// <summary>Shows the bar at a percentage.</summary>
    public void ShowProgress(int percentage)
    {
        progress.Visible = true;
        bar.Value = percentage / 100f;
        percent.Text = Text.Plain($"{percentage}%");
    }
}
