/*
 * Shows rider avatars in a running career, as still portraits and as live figures. For each sex
 * Take fills a list of face codes, has the avatar definition make the portraits, and puts the same
 * pictures on one page at both sizes. The live sheets give every figure a definition of its own,
 * so that each keeps its own face, kit and pose. Every page goes through the local Save, which
 * lays it over the career's screen, takes the shot and removes it again.
 */
using Brivelo.Engine.Platform;
using Brivelo.Engine.Ui;
using Brivelo.Game.Art;
using Brivelo.Game.Data;
using Brivelo.Game.Scene3D.Avatars;
using Brivelo.Game.Widgets;

namespace Brivelo.Playtest.Shots;

/// <summary>Thirty men and thirty women, large and at the size of a table row, and the live view in each pose and framing.</summary>
public sealed class AvatarShots : IShotSet
{
    private static readonly Kit Club = Kit.Parse(1, 1, "FF7A29", "FFFFFF", "1B2250", "FF7A29");

    public string Name => "avatars";

    public void Take(Studio studio)
    {
        using var game = studio.InCareer();
        studio.Save("home", game);
        // A fixed seed keeps the faces the same from run to run. Both lists draw from this one
        // source, men first, so an added or reordered draw changes all the faces after it.
        var random = new RandomSource(3);

        foreach (var (name, body) in new[] { ("men", AvatarBody.Male), ("women", AvatarBody.Female) })
        {
            var avatar = Avatar(body);
            // The codes are set before Data is called, and the spread builds the whole array at
            // once, so the random draws happen here in index order.
            avatar.MyFaceArray = [.. Enumerable.Range(0, AvatarDef.ListLength).Select(index => Face(index, random))];
            avatar.Data(miEquipo: true, body == AvatarBody.Male ? Club : Kit.Printed(Kit.FirstPrinted));
            Save(name, new Column(
                new Grid(8, avatar.MyTexture.Select(portrait => new Image(portrait))) { FillHeight = true, Grow = 1, Gap = 2 },
                new Row(avatar.MyTexture.Select(portrait => RiderCells.Portrait(portrait))) { Gap = 1 }));
        }

        Save("figures", new Grid(
            4,
            Live(AvatarBody.Male, "11112237440", Club, Framing.FullFigure, sponsorPose: false),
            Live(AvatarBody.Female, "10300271570", Kit.Printed(106), Framing.FullFigure, sponsorPose: false),
            Live(AvatarBody.Male, "21045464780", Club with { Maillot = 5 }, Framing.FullFigure, sponsorPose: true),
            Live(AvatarBody.Female, "40100147240", Kit.Printed(104), Framing.FullFigure, sponsorPose: true))
        { FillHeight = true });
        Save("close", new Grid(
            3,
            Live(AvatarBody.Male, "11210044770", Club, Framing.HeadAndShoulders, sponsorPose: false),
            Live(AvatarBody.Female, "30100376270", Kit.Printed(112), Framing.HeadAndShoulders, sponsorPose: false),
            Live(AvatarBody.Male, "31026471340", Kit.Printed(119), Framing.HalfFigure, sponsorPose: true))
        { FillHeight = true });

        // Sponsors is handed over as a method, not as a finished array.
        AvatarDef Avatar(AvatarBody body) => new(game.Game, game.Manager.Clock, body) { Sponsors = Sponsors };

        AvatarView Live(AvatarBody body, string face, Kit kit, Framing framing, bool sponsorPose)
        {
            var avatar = Avatar(body);
            avatar.PlayHomeShot(face, kit, sponsorized: sponsorPose);
            // The sponsor pose is started on top of the home shot, so the face and kit have to be
            // set first.
            if (sponsorPose)
                avatar.AnimateSP();
            return new AvatarView(avatar, framing);
        }

        void Save(string name, Control sheet)
        {
            var page = new Stack(sheet) { Background = Theme.Card, Padding = Theme.Margin };
            game.Game.Ui.Overlay.Add(page);
            // Gives the game time to run with the page in place before the shot. The page is
            // removed afterwards so that the next one does not share the overlay with it.
            game.Wait(1);
            studio.Save(name, game);
            game.Game.Ui.Overlay.Remove(page);
        }
    }

    /// <summary>A face from the ranges that generated riders have, going through every group and hair style in turn.</summary>
    private static string Face(int index, RandomSource random)
    {
        // Group 1 stands three times in the seven, so it comes up more often. Index 8 takes
        // groups[1], which is 2, and hair digit 8; the two cycles of 7 and 10 pair up differently
        // as the index grows.
        int[] groups = [1, 2, 1, 3, 4, 1, 5];
        // Draws of 0, 1 and 2 all end as 0, which makes 0 the likeliest value and keeps the rest
        // within one digit. The code needs single digits: six here and five more make its eleven.
        int beard = Math.Max(0, random.Below(12) - 2);
        int[] digits = [groups[index % groups.Length], random.Below(3), random.Below(5), index % 10, beard, random.Below(6)];
        return string.Concat(digits.Concat(Enumerable.Range(0, 5).Select(_ => random.Below(10))));
    }

    /// <summary>
    /// Gives five sponsors of types 1 to 5 with the codes 4, 7, 10, 13 and 16.
    /// </summary>
    private static SponsorItem[] Sponsors() =>
        [.. Enumerable.Range(1, 5).Select(n => new SponsorItem { CodigoSponsor = n * 3 + 1, TipoPatrocinador = n, TiempoContrato = 1 })];
}
