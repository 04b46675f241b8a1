using Brivelo.Engine.Platform;
using Brivelo.Game.Data;
using Microsoft.Extensions.Logging;

namespace Brivelo.Tools.Database;

/// <summary>
/// One run of a tool on the database that the operator named: its data layer, its seeded source of chance and its log. Nothing
/// else is ever written, whatever file the game opened last.
/// </summary>
public sealed class ToolSession(SQLiteControl sqLite, ToolLog log, TextWriter output)
{
    public SQLiteControl SqLite { get; } = sqLite;

    /// <summary>The named database.</summary>
    public string Db => SqLite.ActiveDb;

    public RandomSource Random => SqLite.Random;

    public ILogger Log { get; } = log;

    /// <summary>Where a tool writes what it was asked to produce, apart from its progress.</summary>
    public TextWriter Output { get; } = output;

    /// <summary>Rider codes that the regeneration routines leave alone; filled by the fixed batch earlier in the same run.</summary>
    public List<int> DiscardedCodes { get; } = [];

    internal ToolLog ToolLog { get; } = log;

    public void Info(string line) => Log.LogInformation("{Line}", line);

    public void Detail(string line) => Log.LogDebug("{Line}", line);

    public void Warn(string line) => Log.LogWarning("{Line}", line);
}
