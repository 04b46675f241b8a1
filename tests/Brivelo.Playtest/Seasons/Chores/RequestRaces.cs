using Brivelo.Game.Data;
using Brivelo.Game.Races.Entries;

namespace Brivelo.Playtest.Seasons.Chores;

/// <summary>Asks for every race open to the team's category on the day that its entries close.</summary>
public sealed class RequestRaces : IChore
{
    public ChoreTime Time => ChoreTime.Morning;

    public void Do(GameDriver game)
    {
        int category = game.Manager.ClubItem.Category;
        var closing = game.SqLite.ObtenerCarrerasParaInscribir(game.Db, game.Manager.Day.Day);
        foreach (var race in closing.Where(race => race.Estado == RaceState.Open && race.Category - category is 0 or 1))
        {
            game.Click("txtCalendar");
            game.Click($"{race.RaceCode}-1");
            game.Click("txtRequestEntry");
            game.GoHome();
        }
    }
}
