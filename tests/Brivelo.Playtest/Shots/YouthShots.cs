/*
 * Follows the youth screens from empty lists through scouting, signing, promotion and release,
 * then to a signing with a full squad. It is one continuous career, so each picture depends on the
 * steps before it.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Career;
using Brivelo.Game.Team.Youth;

namespace Brivelo.Playtest.Shots;

/// <summary>A prospect's way from the pool to the first squad.</summary>
public sealed class YouthShots : IShotSet
{
    public string Name => "youth";

    public void Take(Studio studio)
    {
        using var game = studio.InCareer();
        game.Click("txtYouth");
        studio.Save("squad-empty", game);
        game.GoHome();
        game.Click("txtScouting");
        studio.Save("scouting-empty", game);
        game.Click("txtNewProspects");
        studio.Save("searching", game, settle: false);
        game.Wait(1);

        // The index is the prospect's place and the value how often he is scouted, so place 3
        // stays unscouted.
        int[] scoutings = [4, 3, 2, 0, 1, 4];
        foreach ((int place, int times) in scoutings.Index())
        {
            for (int i = 0; i < times; i++)
                game.ScoutProspect(place);
        }

        game.Click("prospect-2 > txtScout");
        // Only a third of the duration passes, so the picture catches the scouting under way.
        game.WallClock.Advance(ScoutingRules.Duration / 3);
        game.Frame();
        studio.Save("scouting", game);
        game.Click("prospect-0 > txtSign");
        studio.Save("sign", game);
        game.Click("txtSignProspect > pay-tokens");
        studio.Save("signed", game);

        game.AddYouthRiders(11);
        game.Click("txtYouth");
        studio.Save("squad", game);
        game.Click("row-0");
        studio.Save("card", game);
        game.Click("txtPromoteYouth");
        studio.Save("promote", game);
        // Escape leaves the promotion unconfirmed, so the same rider can still be released.
        game.Press(Key.Escape);
        game.Click("txtReleaseYouth");
        studio.Save("release", game);

        // Adds just as many riders as are missing from a full squad.
        game.AddYouthRiders(Manager.FullSquad - game.Manager.SubSquadList.Count);
        game.DrawProspects();
        for (int i = 0; i < scoutings[0]; i++)
            game.ScoutProspect(0);
        game.Click("prospect-0 > txtSign");
        studio.Save("sign-full", game);
    }
}
