using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Data;
using SkiaSharp;

namespace Brivelo.Game.Team.Squad.Form;

/// <summary>One block's form, as a column in the colour of its height.</summary>
public sealed class FormBar : Control
{
    public int Step { get; set => SetLook(ref field, value); }

    /// <summary>The height of the lowest step, so that it can still be seen.</summary>
    public float Foot { get; init; } = 3;

    /// <summary>A faint column leaves room for a slider on top of it.</summary>
    public bool Faint { get; init; }

    public static SKColor ColorOf(int step) =>
        step > FormPlan.SteadyStep ? Theme.Accent : step == FormPlan.SteadyStep ? Theme.Yellow : Theme.Red;

    /// <summary>A whole plan in small.</summary>
    public static Row Strip(StatusItem status, float height) =>
        new(status.FormArray.Select(level => new FormBar { Step = FormPlan.StepOf(level), Grow = 1, Radius = 2 }))
        {
            Gap = 3,
            Height = height,
        };

    protected override void Draw(SKCanvas canvas)
    {
        var bar = Content;
        canvas.FillRect(bar, Theme.Track.Fade(0.35f), Radius);
        bar.Top = float.Lerp(bar.Bottom - Foot, bar.Top, (float)Step / FormPlan.TopStep);
        var color = ColorOf(Step).Fade(Faint ? 0.3f : 1);
        using var paint = new SKPaint { IsAntialias = true };
        using var shader = paint.Shader = Brush.Linear(bar.Location, new SKPoint(bar.Left, bar.Bottom), color, color.Fade(0.45f));
        canvas.DrawRoundRect(bar, Radius, Radius, paint);
    }
}
