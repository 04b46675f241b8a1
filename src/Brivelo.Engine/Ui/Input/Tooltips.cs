using SkiaSharp;

namespace Brivelo.Engine.Ui;

/// <summary>Shows the tooltip of whatever the pointer has rested on.</summary>
internal sealed class Tooltips(UiRoot root)
{
    private const float Delay = 0.45f;

    private Control? owner;
    private float rested;
    private Anchored? shown;

    public void Update(float seconds)
    {
        var pointed = root.Input.Pressed is null
            ? root.Input.Pointed?.SelfAndAncestors().FirstOrDefault(control => !control.TooltipText.IsEmpty)
            : null;

        // After a click the tip has been read, and would only cover what the click brought up.
        if (pointed is not { IsShown: true } || pointed != owner || pointed == root.Input.JustUsed)
        {
            Hide();
            owner = pointed;
            return;
        }

        rested += seconds;
        if (shown is null && rested >= Delay)
            root.Floating.Add(shown = new Anchored(pointed, new Bubble(pointed.TooltipText)) { Centred = true });
    }

    private void Hide()
    {
        if (shown is not null)
            root.Floating.Remove(shown);
        shown = null;
        rested = 0;
    }

    /// <summary>Paints its own surface, as a background would catch the pointer.</summary>
    private sealed class Bubble : Stack
    {
        public Bubble(Text text) : base(new Label(text, TextStyle.Small) { Color = Theme.Text, Wrap = true })
        {
            Padding = (10, 6);
            MaxWidth = 320;
            Radius = 6;
            BorderColor = Theme.Track;
        }

        protected override void DrawSurface(SKCanvas canvas) => canvas.FillRect(Area, Theme.BackgroundBottom, Radius);
    }
}
