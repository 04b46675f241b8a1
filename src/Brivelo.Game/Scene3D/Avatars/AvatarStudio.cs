using Brivelo.Engine.Pictures;
using Brivelo.Engine.Scenes;
using Brivelo.Engine.Timing;
using Brivelo.Engine.World;
using Brivelo.Game.Art;
using Brivelo.Game.Scene3D.Avatars.Figure;
using Microsoft.Extensions.Logging;
using SkiaSharp;

namespace Brivelo.Game.Scene3D.Avatars;

/// <summary>
/// Builds figures on worker threads and photographs one a frame, but none while a panel fades. It outlives the scenes, so a portrait
/// is made once and not anew with every game day.
/// </summary>
public sealed class AvatarStudio(Application app)
{
    private const int PortraitPixels = 192;
    private const int PortraitsKept = 240;
    private const int Workers = 2;

    private readonly OrderedDictionary<(FaceCode, AvatarBody, Kit, KitSource), Portrait> portraits = [];
    private readonly List<Job> waiting = [];
    private readonly List<(Job Job, Task<AvatarFigure> Figure)> building = [];
    private ScheduledCall? work;

    internal IWorldRenderer Renderer => app.Platform.Renderer;

    internal bool CanRender => Renderer is not NullWorldRenderer;

    /// <summary>A rider's head and shoulders, filled within the next frames; null for a face code that cannot be read.</summary>
    public Portrait? PortraitOf(string? faceCode, AvatarBody body, Kit kit, KitSource source = KitSource.OwnTeam)
    {
        if (FaceCode.Parse(faceCode) is not { } face)
            return null;

        // Taking a portrait out and adding it again keeps the least recently used one at the front. A squad asks for thirty at
        // once, so each look is worked out only when its portrait's turn comes.
        var key = (face, body, kit, source);
        if (!portraits.Remove(key, out var portrait))
        {
            portrait = Photograph(() =>
            {
                var look = AppearanceRules.Blank(body).WithFace(face);
                return source == KitSource.OtherTeamPrinted
                    ? look.WithPrintedKit(kit.Maillot, ownTeam: false)
                    : look.WithKit(kit, source == KitSource.OwnTeam);
            }, stance: null);
        }
        portraits.Add(key, portrait);
        if (portraits.Count > PortraitsKept)
            portraits.RemoveAt(0);
        return portrait;
    }

    /// <summary>A portrait of any appearance, which is not kept.</summary>
    public Portrait Photograph(Appearance look, Stance? stance = null) => Photograph(() => look, stance);

    /// <summary>Blocks until everything asked for is made; for screenshots, whose clock does not wait for worker threads.</summary>
    public void Finish()
    {
        while (Step())
            Task.WaitAny([.. building.Select(build => build.Figure)]);
    }

    internal Picture StandIn(Appearance look) => StandIn(() => look);

    /// <summary>Builds a whole figure ahead of all portraits.</summary>
    internal void Build(Appearance look, Action<AvatarFigure> done) => Queue(new Job(() => look, Portrait: null, done));

    private Portrait Photograph(Func<Appearance> look, Stance? stance)
    {
        var portrait = new Portrait();
        if (!CanRender)
        {
            portrait.Show(StandIn(look));
            return portrait;
        }
        Queue(new Job(look, portrait, figure =>
        {
            var pixels = new BitmapPicture(PortraitPixels, PortraitPixels);
            figure.Take(stance ?? Stance.Portrait);
            AvatarStage.Shoot(Renderer, figure, Framing.HeadAndShoulders, pixels, new SKSizeI(PortraitPixels, PortraitPixels), once: true);

            // Shrinking the photograph smoothly is slow, and a portrait is shown at one or two sizes a great many times.
            portrait.Show(new CachedPicture(pixels));
        }));
        return portrait;
    }

    private Picture StandIn(Func<Appearance> look) => new LazyPicture(() => FlatPortrait.Of(new AvatarModel(look(), app.Pictures)));

    private void Queue(Job job)
    {
        waiting.Add(job);
        if (work is not { IsPending: true })
            work = app.Clock.Run(Work());
    }

    private IEnumerable<Wait> Work()
    {
        do
            yield return Wait.NextFrame;
        while (app.Ui.IsFading || Step());
    }

    /// <summary>Hands over one finished figure and keeps the workers busy; false when nothing is left to do.</summary>
    private bool Step()
    {
        if (building.FindIndex(build => build.Figure.IsCompleted) is >= 0 and var index)
        {
            var (job, figure) = building[index];
            building.RemoveAt(index);
            if (figure.IsCompletedSuccessfully)
                job.Done(figure.Result);
            else
                Fail(job, figure.Exception);
        }

        while (building.Count < Workers && waiting.MaxBy(job => job.Urgency) is { } next)
        {
            waiting.Remove(next);
            var model = new AvatarModel(next.Look(), app.Pictures);
            building.Add((next, Task.Run(() => new AvatarFigure(model, bustOnly: next.Portrait is not null))));
        }
        return building.Count > 0;
    }

    private void Fail(Job job, Exception? error)
    {
        app.Platform.Log.LogError(error, "An avatar could not be built.");
        job.Portrait?.Show(app.Pictures.Placeholder);
    }

    private sealed record Job(Func<Appearance> Look, Portrait? Portrait, Action<AvatarFigure> Done)
    {
        /// <summary>A live figure comes first, then the portraits that are on the screen.</summary>
        public int Urgency => Portrait is null ? 2 : Portrait.IsMissed ? 1 : 0;
    }

    /// <summary>A square picture that costs nothing unless it is drawn, as most are not on a host without a window.</summary>
    private sealed class LazyPicture(Func<Picture> make) : Picture
    {
        private readonly Lazy<Picture> picture = new(make);

        public override SKSize Size => new(1, 1);

        public override void Draw(SKCanvas canvas, SKRect target, SKColor? tint = null) => picture.Value.Draw(canvas, target, tint);
    }
}
