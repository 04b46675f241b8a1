/*
 * Checks that portraits and the live rider on the home screen are drawn in the right kit, at the
 * right time and no more often than needed. The game runs with ClothRenderer in place of a real
 * renderer: it counts renders and returns the cloth as the picture, so the kit can be read from a
 * pixel. Portraits are handed out at once and filled later, so tests call Avatars.Finish before
 * looking at colours. JerseyColor and RendersIn turn pictures and frames into values to compare.
 */
using System.Numerics;
using Brivelo.Engine.Pictures;
using Brivelo.Engine.Ui;
using Brivelo.Engine.World;
using Brivelo.Game.Art;
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.Avatars;
using Brivelo.Game.Scene3D.Avatars.Spare;
using Brivelo.Playtest;
using SkiaSharp;

namespace Brivelo.Tests.Scene3D.Avatars;

public sealed class AvatarTests : IDisposable
{
    private const string Face = "11111111111";

    private static readonly Kit Red = Kit.Parse(1, 2, "FF0000", "FFFFFF", "000080", "FFFF00");
    /// <summary>
    /// Differs from Red in a single colour, so a portrait drawn in the wrong one of the two shows
    /// up in JerseyColor.
    /// </summary>
    private static readonly Kit Green = Red with { M1 = SKColors.Lime };

    private readonly ClothRenderer renderer = new();
    private readonly GameDriver game;

    /// <summary>
    /// The platform is adapted before the career starts, so every figure goes through the counting
    /// renderer. Finish then clears portraits that the start asked for, and tests begin with none
    /// waiting.
    /// </summary>
    public AvatarTests()
    {
        game = new GameDriver(adapt: platform => platform with { Renderer = renderer });
        game.StartCareer();
        game.Game.Avatars.Finish();
    }

    /// <summary>
    /// Looked up on each use, so after a Reload the tests reach the avatar of the current manager.
    /// </summary>
    private AvatarDef Avatar => game.Manager.Avatar;

    public void Dispose() => game.Dispose();

    [Fact]
    public void ListsAskedForTogetherKeepTheirOwnKitsAndSkipBadFaces()
    {
        Avatar.MyFaceArray = [Face, "bad", "21111111111"];
        Avatar.Data(miEquipo: true, Red);
        Avatar.OtherFaceArray = [Face, Face];
        Avatar.Data(miEquipo: false, Red with { M1 = SKColors.Blue });
        // One frame lets work on the first lists begin, so the next request replaces a rival list
        // that is already under way.
        game.Frame();
        Avatar.OtherFaceArray = [.. Enumerable.Repeat(Face, 40)];
        Avatar.Data(miEquipo: false, Green);
        Assert.True(Avatar.Locked);

        game.Game.Avatars.Finish();

        Assert.False(Avatar.Locked);
        // The bad code keeps its place in the list but is never drawn, so its pixel is empty and
        // the faces after it do not move up.
        Assert.Equal([SKColors.Red, SKColors.Empty, SKColors.Red], Avatar.MyTexture.Take(3).Select(JerseyColor));
        Assert.All(Avatar.OtherTexture, portrait => Assert.Equal(SKColors.Lime, JerseyColor(portrait)));
    }

    [Fact]
    public void ARivalSquadOpenedWhileTheOwnIsBeingDrawnLeavesBothInTheirOwnKits()
    {
        game.Execute($"UPDATE Team SET Maillot = 1, M1 = iif(Player = 1, 'FF0000', '00FF00'), M2 = 'FFFFFF'");
        // The kits were changed in the database behind the game's back, so the scene is loaded
        // again to pick them up.
        game.Reload();
        game.FrameSeconds = 0.5f;

        game.Click("txtSquad");
        // The portraits are collected while the window is open, since the helper sees visible
        // controls only. They are the same objects that get filled later.
        var own = PortraitsIn("squad");
        game.GoHome();
        game.Click("standings");
        game.Click("standings-table > row-0");
        var rivals = PortraitsIn("other-squad");
        // Guards the test itself: if the own squad were already finished, the two squads would not
        // overlap and the colours would prove little.
        Assert.Contains(own, portrait => !portrait.IsFilled);
        game.Game.Avatars.Finish();

        Assert.Equal([SKColors.Red], own.Select(JerseyColor).Distinct());
        Assert.Equal([SKColors.Lime], rivals.Select(JerseyColor).Distinct());

        Portrait[] PortraitsIn(string table) =>
            [.. game.Find<Control>(table).VisibleTree().OfType<Image>().Select(image => image.Picture).OfType<Portrait>()];
    }

    [Fact]
    public void ARivalSquadInAPrintedKitIsPortrayedFromTheRivalsSheet()
    {
        game.Execute($"UPDATE Team SET Maillot = {Kit.FirstPrinted + 2} WHERE Player = 0");
        game.Reload();
        game.Click("standings");
        game.Click("standings-table > row-0");
        var table = game.Find<Table<RiderItem>>("other-squad");
        var shown = table.VisibleTree().OfType<Image>().Select(image => image.Picture).OfType<Portrait>().First();
        var rider = table.Rows[0];
        var kit = Kit.Of(game.SqLite.GetClubData(game.Db, rider.TeamCode));

        var studio = game.Game.Avatars;
        // The studio hands back the same object for the same face, body, kit and source. With the
        // source as the one difference, the next line must get another, so a printed kit is not
        // taken from the wrong sheet.
        Assert.Same(shown, studio.PortraitOf(rider.Face, Avatar.Look.Body, kit, KitSource.OtherTeam));
        Assert.NotSame(shown, studio.PortraitOf(rider.Face, Avatar.Look.Body, kit, KitSource.OwnTeam));
    }

    [Fact]
    public void APortraitIsMadeOnceAcrossSceneReloads()
    {
        var portrait = Avatar.PortraitOf(Face, Red);
        Assert.False(portrait.IsFilled);
        game.Game.Avatars.Finish();

        game.Reload();

        // The extra twelfth digit does not count, so this is the same portrait, still filled after
        // the reload. Another kit needs a new one.
        Assert.Same(portrait, Avatar.PortraitOf(Face + "9", Red));
        Assert.True(portrait.IsFilled);
        Assert.NotSame(portrait, Avatar.PortraitOf(Face, Green));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(9)]
    [InlineData(117)]
    public void TheClothMatchesTheBadgesDesign(int style)
    {
        // The remainder keeps the second style between 0 and 9: 117 gives 7.
        var kit = Red with { Maillot = style, Culotte = style % 10 };
        var portrait = Avatar.PortraitOf(Face, kit);
        game.Game.Avatars.Finish();

        using var worn = portrait.Rasterize(KitSheet.Side, KitSheet.Side);
        using var design = KitSheet.Of(kit).Rasterize(KitSheet.Side, KitSheet.Side);
        // The renderer returns the cloth itself, so it can be set against the design byte by byte.
        // An average difference of up to half a step in 255 allows for rounding.
        Assert.InRange(worn.Bytes.Zip(design.Bytes, (a, b) => Math.Abs(a - b)).Average(), 0, 0.5);
    }

    [Fact]
    public void EveryDigitBuildsASoundFigureOfEitherBody()
    {
        foreach (var body in Enum.GetValues<AvatarBody>())
        {
            for (int digit = 0; digit <= 9; digit++)
                game.Game.Avatars.PortraitOf(new string((char)('0' + digit), 11), body, Red);
        }
        game.Game.Avatars.Finish();

        // Ten digits for each of two bodies make 20 renders. The count starts with the renderer,
        // so one extra render anywhere before would fail it too.
        Assert.Equal(20, renderer.Renders);
        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void TheHomeRiderRendersOnlyWhileHeIsSeenAndThePlayerIsThere()
    {
        game.MoveTo(new SKPoint(600, 300));
        // A range, not an exact number: the rider must move at a fair rate, but need not render in
        // each frame.
        Assert.InRange(RendersIn(seconds: 2), 10, 21);

        game.Wait(8);
        // The result is ignored on purpose: a render still due after the idle time may happen here
        // and not disturb the count of zero that follows.
        RendersIn(seconds: 0.1f);
        Assert.Equal(0, RendersIn(seconds: 2));

        // Moving the pointer by ten pixels counts as the player being back.
        game.MoveTo(new SKPoint(610, 300));
        Assert.NotEqual(0, RendersIn(seconds: 1));

        game.Click("txtCalendar");
        // The calendar has to be fully open before counting, as the rider may still be seen while
        // it appears.
        game.Settle();
        Assert.Equal(0, RendersIn(seconds: 2));
    }

    [Fact]
    public void SponsorsAreWornByOwnRidersAndNeverByTheRivalShownNext()
    {
        Avatar.Sponsors = () => [new SponsorItem { CodigoSponsor = 4, TipoPatrocinador = 1, TiempoContrato = 9 }];
        bool WearsLogo() => Avatar.Look.Overlays(SlotIndex.Clothing).Any(overlay => overlay.Path == GameArt.SponsorLogoPath(4));

        Avatar.TakeGeneralShot(Face, Red, myTeam: true, sponsorized: true);
        Assert.True(WearsLogo());
        // Sponsors are asked for here as well, but myTeam decides. The logo of the shot before
        // must also be gone from the shared look.
        Avatar.TakeGeneralShot(Face, Green, myTeam: false, sponsorized: true);
        Assert.False(WearsLogo());
    }

    [Fact]
    public void AWomensCareerShowsWomenEvenWithoutARenderer()
    {
        // A second game beside the fixture's, started without the counting renderer, so the
        // portrait comes from the fallback and its centre must be opaque.
        using var women = GameDriver.InCareer(women: true);
        using var portrait = women.Manager.Avatar.PortraitOf(Face, Red).Rasterize(40, 40);

        Assert.True(women.Manager.HomeAvatar.Look.IsFemale);
        Assert.Equal(women.Manager.ClubKit, women.Manager.HomeAvatar.Kit);
        Assert.Equal(byte.MaxValue, portrait.GetPixel(20, 20).Alpha);
    }

    [Fact]
    public void TheWorkshopSharesLinkedOverlaysPlaysClipsAndTakesAPhoto()
    {
        var workshop = new AvatarWorkshop(Avatar, game.Game.Platform.Cosmetic)
        {
            OverlayLibrary = new Dictionary<string, string> { ["Paint"] = "UI/Flags/1" },
            CurrentNoseType = 6,
        };
        // Once linked, both slots reach the same overlays: the overlay is added through the beard,
        // tinted through the head and read back red from the beard.
        workshop.LinkOverlay(SlotIndex.Beard, SlotIndex.Head);
        workshop.AddOverlay(SlotIndex.Beard, "Paint");
        workshop.ColorOverlay(SlotIndex.Head, "Paint", SKColors.Red);
        Assert.Equal(SKColors.Red, Assert.Single(Avatar.Look.Overlays(SlotIndex.Beard)).Tint);

        workshop.ChangeAnim(12);
        workshop.ChangeAnim(4);
        // The later call replaces the earlier one, and the clip is counted from zero: 4 gives 3.
        Assert.Equal((AvatarState.Custom, 3), (Avatar.Anim.State, Avatar.Anim.CustomClip));

        var photo = new Portrait();
        workshop.GenerateAndRefreshAtributtes();
        workshop.RemoveSlot(SlotIndex.Legs);
        // Taking the photo is a routine run by the clock, so time must pass before the portrait is
        // asked for and Finish can fill it.
        game.Manager.Clock.Run(workshop.CreatePhotoAvatar(photo));
        game.Wait(0.3f);
        game.Game.Avatars.Finish();
        Assert.Equal(0, Avatar.Look[BodyParameter.NoseCurve]);
        Assert.True(photo.IsFilled);
    }

    /// <summary>
    /// Pixel 3, 3 lies on the cloth because ClothRenderer returns the texture, not a figure. A
    /// portrait that was never filled gives an empty colour.
    /// </summary>
    private static SKColor JerseyColor(Picture portrait)
    {
        using var bitmap = portrait.Rasterize(32, 32);
        return bitmap.GetPixel(3, 3);
    }

    /// <summary>
    /// Steps through game time in frames of FrameSeconds and paints after each, then returns how
    /// many renders were added. Painting is part of the step because a frame alone does not draw
    /// the interface.
    /// </summary>
    private int RendersIn(float seconds)
    {
        int before = renderer.Renders;
        for (float time = 0; time < seconds; time += game.FrameSeconds)
        {
            game.Frame();
            game.Game.Ui.Paint();
        }
        return renderer.Renders - before;
    }

    /// <summary>Checks the figure's meshes and gives the cloth that it wears as its picture.</summary>
    private sealed class ClothRenderer : IWorldRenderer
    {
        public int Renders { get; private set; }

        public void Render(World3D world, BitmapPicture target, int pixelWidth, int pixelHeight)
        {
            Renders++;
            var parts = Parts(world).ToList();
            // A NaN or infinity in either corner survives the addition, so one check covers both.
            foreach (var part in parts)
                Assert.True(Vector3.AllWhereAllBitsSet(Vector3.IsFinite(part.Mesh.Min + part.Mesh.Max)));

            // The cloth is the one texture that several parts share.
            var textures = parts.Select(part => part.Material.Texture).OfType<Picture>();
            // Parts without a texture were dropped by OfType. If none had one, MaxBy would throw,
            // so an undressed figure fails the test.
            var cloth = textures.CountBy(texture => texture).MaxBy(use => use.Value).Key;
            using var bitmap = cloth.Rasterize(KitSheet.Side, KitSheet.Side);
            target.Replace(SKImage.FromBitmap(bitmap));
        }

        /// <summary>
        /// Takes the meshes directly below the node and then repeats for each child, so the whole
        /// tree is covered except the starting node itself.
        /// </summary>
        private static IEnumerable<MeshNode> Parts(Node node) => node.OfType<MeshNode>().Concat(node.SelectMany(Parts));
    }
}
