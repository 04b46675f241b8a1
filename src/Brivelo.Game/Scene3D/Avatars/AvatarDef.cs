using Brivelo.Engine.Pictures;
using Brivelo.Engine.Scenes;
using Brivelo.Engine.Timing;
using Brivelo.Game.Art;
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.Avatars.Figure;

namespace Brivelo.Game.Scene3D.Avatars;

/// <summary>A scene's avatar: two lists of portraits, and one rider shown live through an <see cref="AvatarView"/>.</summary>
public sealed class AvatarDef
{
    /// <summary>The places in each list of portraits, unless more are asked for.</summary>
    public const int ListLength = 30;

    private const float FirstAnimDelay = 0.2f;

    /// <summary>This long after the player's last input the rider comes to rest, and costs nothing from then on.</summary>
    private const float WatchedSeconds = 6;
    private const float ShortestFrame = 1 / 24f;

    private readonly AvatarStudio studio;
    private readonly Application app;
    private readonly Scheduler clock;
    private readonly List<Portrait> pending = [];
    private double animatedAt;
    private float unshownSeconds;

    /// <param name="game">Has the studio and the input.</param>
    /// <param name="clock">The clock of the scene that the avatar belongs to.</param>
    /// <param name="body">Men or women, for as long as the scene lasts.</param>
    /// <param name="listLength">The places in each list of portraits.</param>
    public AvatarDef(BriveloGame game, Scheduler clock, AvatarBody body, int listLength = ListLength)
    {
        (app, studio, this.clock) = (game, game.Avatars, clock);
        Look = AppearanceRules.Blank(body);
        MyTexture = [.. Enumerable.Range(0, listLength).Select(_ => new Portrait())];
        OtherTexture = [.. Enumerable.Range(0, listLength).Select(_ => new Portrait())];
        clock.EveryFrame(Update);
    }

    /// <summary>Raised when the shown rider looks or stands differently.</summary>
    internal event Action? Changed;

    /// <summary>The face codes of the own list: the squad, or the team being edited.</summary>
    public string[] MyFaceArray { get; set; } = [];

    /// <summary>The face codes of any other list.</summary>
    public string[] OtherFaceArray { get; set; } = [];

    /// <summary>One picture for each place of <see cref="MyFaceArray"/>; the pictures stay and their content changes.</summary>
    public IReadOnlyList<Portrait> MyTexture { get; }

    public IReadOnlyList<Portrait> OtherTexture { get; }

    /// <summary>Whether portraits of a list are still being made.</summary>
    public bool Locked => pending.Exists(portrait => !portrait.IsFilled);

    /// <summary>Reads the club's contracted sponsors anew, whenever logos are asked for.</summary>
    public Func<IReadOnlyList<SponsorItem>> Sponsors { get; set; } = () => [];

    /// <summary>The shown rider's appearance.</summary>
    public Appearance Look { get; internal set; }

    /// <summary>The kit that the shown rider wears; null while nobody is shown.</summary>
    public Kit? Kit { get; private set; }

    public AvatarAnimator Anim { get; } = new();

    /// <summary>The face that the shown rider was last given.</summary>
    internal FaceCode ShownFace { get; private set; }

    internal AvatarStudio Studio => studio;

    internal AvatarFigure? Figure { get; private set; }

    /// <summary>What is shown in place of <see cref="Figure"/> on a host that cannot render it.</summary>
    internal Picture? StandIn { get; private set; }

    /// <summary>One rider's portrait outside the two lists; blank for a face code that cannot be read.</summary>
    public Portrait PortraitOf(string? face, Kit kit, KitSource source = KitSource.OwnTeam) =>
        studio.PortraitOf(face, Look.Body, kit, source) ?? new Portrait();

    /// <summary>
    /// Fills the own list (<paramref name="miEquipo"/>) or the other with its faces in a kit, and blanks its other places.
    /// </summary>
    public void Data(bool miEquipo, Kit kit)
    {
        for (int index = 0; index < MyTexture.Count; index++)
            Fill(miEquipo, index, kit, miEquipo ? KitSource.OwnTeam : KitSource.OtherTeam);
    }

    /// <summary>Makes one place of a list anew.</summary>
    public void ModifyOne(bool miEquipo, Kit kit, int index)
    {
        Deanimate();
        if (index >= 0 && index < MyTexture.Count)
            Fill(miEquipo, index, kit, miEquipo ? KitSource.OwnTeam : KitSource.OtherTeamPrinted);
    }

    /// <summary>Shows a rider live. Only the own team's riders ever wear logos; a face code that cannot be read shows nobody.</summary>
    public void TakeGeneralShot(string? face, Kit kit, bool myTeam, bool sponsorized)
    {
        if (FaceCode.Parse(face) is not { } code)
        {
            Look = AppearanceRules.Blank(Look.Body);
            (Kit, Figure, StandIn) = (null, null, null);
            Changed?.Invoke();
            return;
        }

        var look = Look.WithFace(code).WithKit(kit, myTeam).WithLogos(myTeam && sponsorized ? Sponsors() : []);
        if (Kit is not null && look.Matches(Look))
            return;

        // The same rider stays in view while he changes clothes; another must not be taken for the one before.
        if (code != ShownFace)
            Figure = null;
        (ShownFace, Kit, Look) = (code, kit, look);
        Rebuild();
    }

    public void PlayHomeShot(string? face, Kit kit, bool sponsorized) => TakeGeneralShot(face, kit, myTeam: true, sponsorized);

    /// <summary>Switches the idle loop on.</summary>
    public void Animate()
    {
        Anim.Idle = true;
        animatedAt = clock.Time;
    }

    public void Deanimate() => Anim.Idle = false;

    /// <summary>Takes the sponsor pose.</summary>
    public void AnimateSP() => Anim.SponsorPose = true;

    public void DeAnimateSP() => Anim.SponsorPose = false;

    public void DelayedAnim() => clock.After(FirstAnimDelay, Animate);

    /// <summary>Builds the shown figure from <see cref="Look"/>.</summary>
    internal void Rebuild()
    {
        var look = Look;
        if (studio.CanRender)
            studio.Build(look, figure => Built(look, figure));
        else
            StandIn = studio.StandIn(look);
        Changed?.Invoke();
    }

    private void Built(Appearance look, AvatarFigure figure)
    {
        if (!ReferenceEquals(look, Look))
            return;
        Figure = figure;
        Changed?.Invoke();
    }

    private void Fill(bool miEquipo, int index, Kit kit, KitSource source)
    {
        var (faces, textures) = miEquipo ? (MyFaceArray, MyTexture) : (OtherFaceArray, OtherTexture);
        var portrait = studio.PortraitOf(faces.ElementAtOrDefault(index), Look.Body, kit, source);
        textures[index].Show(portrait);
        pending.RemoveAll(made => made.IsFilled);
        if (portrait is not null)
            pending.Add(portrait);
    }

    private void Update(float seconds)
    {
        unshownSeconds += seconds;
        if (unshownSeconds < ShortestFrame)
            return;

        var before = Anim.Stance;
        Anim.Advance(unshownSeconds, watched: Math.Min(app.Ui.Input.IdleSeconds, clock.Time - animatedAt) < WatchedSeconds);
        unshownSeconds = 0;
        if (Figure is not null && Anim.Stance != before)
            Changed?.Invoke();
    }
}
