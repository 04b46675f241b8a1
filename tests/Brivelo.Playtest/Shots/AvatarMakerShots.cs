using Brivelo.Engine.Platform;
using Brivelo.Engine.Ui;
using Brivelo.Game.Scene3D.Avatars.Makers;
using SkiaSharp;

namespace Brivelo.Playtest.Shots;

/// <summary>The two slot-and-overlay builders, which nothing in the game calls: a list of each sex and the single shots.</summary>
public sealed class AvatarMakerShots : IShotSet
{
    public string Name => "makers";

    public void Take(Studio studio)
    {
        using var game = studio.InCareer();
        var random = new RandomSource(5);
        var men = Maker(new AvatarMaker1(game.Game, game.Manager.Clock));
        var women = new AvatarMaker1(game.Game, game.Manager.Clock) { SexAvatar = SlotAvatarMaker.FemaleSex };
        women.CreateFemale();
        Maker(women);
        men.MyFaceArray = [.. Enumerable.Range(0, 12).Select(index => Face(index, random))];
        women.MyFaceArray = [.. Enumerable.Range(0, 12).Select(index => Face(index, random))];
        men.Data(true, SKColors.White, new SKColor(0xff1b2250), new SKColor(0xff1b2250), new SKColor(0xffff7a29), 3, 2, SlotAvatarMaker.MaleSex);
        women.Data(true, new SKColor(0xff1bda94), SKColors.White, SKColors.Black, new SKColor(0xff1bda94), 6, 1, SlotAvatarMaker.FemaleSex);
        game.WaitUntil(() => men.MisCarasCreadas && women.MisCarasCreadas, "the lists", seconds: 60);

        var single = Maker(new AvatarMaker3(game.Game, game.Manager.Clock));
        var shot = Maker(new AvatarMaker1(game.Game, game.Manager.Clock));
        game.Frame();
        single.TakeGeneralShot("122436391281438336525539247", SKColors.Yellow, SKColors.Black, SKColors.Yellow, SKColors.Black, 2, 3);
        shot.TakeGeneralShot("311952746352819462735581936", SKColors.Red, SKColors.White, SKColors.Navy, SKColors.Red, 7, 4, SlotAvatarMaker.MaleSex);
        // Each shot rests a little after its picture is asked for; the studio makes the pictures before the sheet is saved.
        game.Wait(1);

        var sheet = new Column(
            new Grid(12, men.MyTexture.Take(12).Concat(women.MyTexture.Take(12)).Select(portrait => new Image(portrait))) { Gap = 2 },
            new Row(new Image(single.MiddleShot) { Grow = 1 }, new Image(shot.MiddleShot) { Grow = 1 }) { Grow = 1 })
        {
            Background = Theme.Card,
            Padding = Theme.Margin,
        };
        game.Game.Ui.Overlay.Add(sheet);
        game.Wait(1);
        studio.Save("portraits", game);
        game.Game.Ui.Overlay.Remove(sheet);
    }

    private static T Maker<T>(T maker) where T : SlotAvatarMaker
    {
        (maker.VestState, maker.HairState) = (true, true);
        return maker;
    }

    /// <summary>A long face code through every group and hair style in turn, with random body values.</summary>
    private static string Face(int index, RandomSource random) => string.Concat(
        new[] { index % 5 + 1, random.Below(3), random.Below(5), index % 10, random.Below(6) }
            .Concat(Enumerable.Range(0, 22).Select(_ => random.Inclusive(2, 8))));
}
