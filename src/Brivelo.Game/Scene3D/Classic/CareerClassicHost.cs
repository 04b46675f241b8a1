using Brivelo.Game.Data;
using Brivelo.Game.Races.Results;
using Brivelo.Game.Races.Stages;

namespace Brivelo.Game.Scene3D.Classic;

/// <summary>Stores a classic stage in the career through the write-back that every race shares.</summary>
public sealed class CareerClassicHost(SQLiteControl sqLite, string db, int gameID, StageSetup setup, Action leave) : IClassicHost
{
    public bool Store(IReadOnlyList<StageFinish> finishers) =>
        StageWriteBack.Store(sqLite, db, gameID, setup, StageMode.Classic, finishers);

    public void Leave() => leave();
}
