using Brivelo.Engine.Pictures;
using Brivelo.Engine.Platform;
using Brivelo.Engine.Scenes;
using Brivelo.Game.Data;
using Microsoft.Extensions.Logging;

namespace Brivelo.Game;

/// <summary>A scene of this game, with the services that every scene uses at hand.</summary>
public abstract class GameScene(BriveloGame game) : Scene
{
    public BriveloGame Game { get; } = game;

    public SQLiteControl SqLite => Game.SqLite;

    /// <summary>The open database.</summary>
    public string Db => SqLite.ActiveDb;

    public PictureLibrary Pictures => Game.Pictures;

    public Preferences Preferences => Game.Platform.Preferences;

    public RandomSource Random => Game.Platform.Random;

    public ILogger Log => Game.Platform.Log;
}
