/*
 * Photographs the squad lists, rider cards, contract talks, scouting and a youth rider in one
 * career, then two screens of a women's career. The star and the signing chosen at the start are
 * passed on to the helpers, which run in a fixed order. FormPlans comes before LiveIn because its
 * card must show the first day, while the later helpers rely on the marks LiveIn writes into the
 * database. Renewal begins on the card that Card leaves open.
 */
using Brivelo.Engine.Ui;
using Brivelo.Game.Data;
using Brivelo.Playtest.Seasons.Chores;

namespace Brivelo.Playtest.Shots;

/// <summary>The squad, the riders' cards and everything that is done from them.</summary>
public sealed class SquadShots : IShotSet
{
    /// <summary>
    /// The team from which a rider is signed for next season.
    /// </summary>
    private const int Rival = 3;

    public string Name => "squad";

    public void Take(Studio studio)
    {
        using var game = studio.InCareer();
        // Favours youth as well as potential: 80 at age 24 scores 56 and beats 82 at age 30, which
        // scores 52.
        int star = game.Manager.SquadList.MaxBy(rider => rider.AveragePot - rider.Age)!.RiderCode;
        int signing = game.SignForNextSeason(Rival);
        new SignSponsors().Do(game);
        FormPlans(studio, game, star);
        LiveIn(game, star);
        Lists(studio, game, signing);
        Card(studio, game, star);
        Renewal(studio, game);
        Rivals(studio, game);
        Youth(studio, game, star);

        using var women = studio.InCareer(women: true);
        women.Click("txtSquad");
        studio.Save("women", women);
        women.Click($"rider-{women.Manager.SquadList[0].RiderCode}");
        studio.Save("women-card", women);
    }

    /// <summary>Makes it the middle of a season that has left its marks.</summary>
    private static void LiveIn(GameDriver game, int star)
    {
        // The remainders spread values by rider code without chance, so each run gives the same
        // picture. Morale falls within 35 to 100 and condition within 45 to 100: code 10 gets 35 +
        // 170 % 66 = 73 and 45 + 230 % 56 = 51. Every fifth rider also gets a status for 3 days,
        // except the star, whose card and contract are needed later.
        game.SqLite.EjecutarNonQuery(game.Db,
        [
            $"UPDATE Rider SET Morale = 35 + RiderCode * 17 % 66, Condition = 45 + RiderCode * 23 % 56, Scouted = RiderCode % 2",
            $"UPDATE Rider SET Status = 1 + RiderCode % 2, StatusDays = 3 WHERE RiderCode % 5 = 0 AND RiderCode != {star}",
            $"UPDATE Rider SET Points = 140, Satisfaction = 70 WHERE RiderCode = {star}",
            $"UPDATE Rider SET Tiredness = '50!60!75!65!80!70!50!50!50!50!50!50!50!50' WHERE RiderCode = {star}",
            $"UPDATE RiderStats SET Llano = Llano + 0.4, Sprint = Sprint + 0.7, AltaMontana = AltaMontana + 0.25 WHERE RiderCode = {star}",
            $"UPDATE RiderContract SET Seasons = 1, Objetivo1 = 45, Objetivo2 = 12, Objetivo3 = 60 WHERE RiderCode = {star}",
        ]);
        game.GoToDay(24);
    }

    private static void FormPlans(Studio studio, GameDriver game, int star)
    {
        game.OpenRider(star);
        studio.Save("card-first-day", game);
        game.Click("rider-tabs > txtForm");
        game.Click("txtFormCopy");
        // Skips the first row and ticks the next two riders as receivers of the copied plan.
        foreach (var mate in game.Find<Table<RiderItem>>("assign-riders").Rows.Skip(1).Take(2))
            game.Click($"assign-{mate.RiderCode}");
        studio.Save("copy-form", game);
    }

    private static void Lists(Studio studio, GameDriver game, int signing)
    {
        game.Click("txtSquad");
        studio.Save("condition", game);
        game.Click("txtSquadContracts");
        game.Click("sort-txtSalary");
        studio.Save("contracts", game);
        game.Click("txtNextSeason");
        studio.Save("next-season", game);
        // The signing is looked up while the list shows next season, which he was signed for.
        game.Click($"rider-{signing}");
        studio.Save("card-signing", game);
    }

    private static void Card(Studio studio, GameDriver game, int star)
    {
        game.OpenRider(star);
        studio.Save("card", game);
        game.Click("txtRiderSkills");
        studio.Save("card-skills", game);
        game.Click("rider-tabs > txtForm");
        studio.Save("card-form", game);
        game.Click("txtFormEdit");
        studio.Save("edit-form", game);
        // The sliders are moved only for the picture of the rules; the editor is then left by
        // Cancel.
        game.Slide("form-7", 5);
        game.Slide("form-12", 5);
        game.Click("txtFormRules");
        studio.Save("edit-form-rules", game);
        game.Click("txtCancel");
        game.Click("txtRiderInfo");
        game.Click("txtFireRider");
        studio.Save("dismiss", game);
        game.Click("txtCancel");

        // Relies on the statuses LiveIn handed out; First throws if nobody in the squad is at
        // camp.
        game.OpenRider(game.Manager.SquadList.First(rider => rider.Status.Status == RiderStatus.AtCamp).RiderCode);
        studio.Save("card-away", game);
        // Returns to the star, because Renewal presses its button on the card that is open.
        game.OpenRider(star);
    }

    private static void Renewal(Studio studio, GameDriver game)
    {
        game.Click("txtRenew");
        studio.Save("renewal", game);
        // The lowest salary on the slider makes the offer that is refused. The second offer, with
        // the domestique's role chosen, is the accepted one.
        game.Slide("salary", 0);
        game.Click("txtMakeOffer");
        studio.Save("renewal-refused", game);
        game.Click("txtOk");
        game.Click($"role-{ContractRole.Domestique}");
        game.Click("txtMakeOffer");
        studio.Save("renewal-accepted", game);
        game.Click("txtOk");
    }

    private static void Youth(Studio studio, GameDriver game, int model)
    {
        // Makes a youth rider by copying the star's rows under the same code. Copying with * needs
        // both pairs of tables to have matching columns. The age is set afterwards, for every row
        // of Juvenil.
        game.SqLite.EjecutarNonQuery(game.Db,
        [
            $"INSERT INTO Juvenil SELECT * FROM Rider WHERE RiderCode = {model}",
            $"INSERT INTO JuvenilStats SELECT * FROM RiderStats WHERE RiderCode = {model}",
            $"UPDATE Juvenil SET Age = 22",
        ]);
        // The rows were written straight to the database, so the game has to read them again
        // before the manager can open the rider.
        game.Reload();
        game.Manager.YouthRider.OpenSubRider(model);
        studio.Save("youth-card", game);
    }

    private static void Rivals(Studio studio, GameDriver game)
    {
        game.GoHome();
        game.Click("standings");
        game.Click("standings-table > row-0");
        studio.Save("rival", game);
        // Finds the first rider of the leading team who is still unknown, since scouting is
        // offered for him. FindIndex gives -1 if there is none, and the click below would then
        // name no row.
        int unknown = game.Find<Table<RiderItem>>("other-squad").Rows.ToList().FindIndex(rider => rider.Scouted == ScoutingLevel.Unknown);
        game.Click($"other-squad > row-{unknown}");
        studio.Save("scout", game);
        game.Click("pay-tokens");
        studio.Save("rival-card", game);
    }
}
