using System.Reflection;
using System.Runtime.CompilerServices;
using Brivelo.Engine.Pictures;
using Brivelo.Engine.Scenes;
using Brivelo.Engine.Ui;
using Brivelo.Game;
using Brivelo.Game.Data;
using Material.Icons;
using Microsoft.Data.Sqlite;

namespace Brivelo.Desktop.Hosting;

/// <summary>
/// Compiles code on spare threads before it is needed: the libraries of the first screen while the window opens, then all of the
/// game. The runtime would otherwise compile each screen when it is first opened, which takes several times as long as opening it.
/// </summary>
public static class CodeWarmUp
{
    private const BindingFlags Declared =
        BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    public static void Start()
    {
        // Nothing depends on the outcome: whatever fails here fails again, and is reported, where the game itself gets to it.
        _ = Task.Run(() => IconPicture.Of(MaterialIconKind.Bike)).ContinueWith(_ => CompileGame());
        _ = Task.Run(() => new TextLayout(BriveloGame.Title, TextStyle.Body, maxWidth: 1)).ContinueWith(_ => OpenDatabase());
    }

    private static void OpenDatabase()
    {
        // Racing the game to SQLite's start would leave it locking every call.
        SqliteThreading.Prepare();
        using var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        using var command = new SqliteCommand("SELECT 1", connection);
        command.ExecuteScalar();
    }

    private static void CompileGame()
    {
        var types = new[] { typeof(Application), typeof(BriveloGame) }
            .SelectMany(within => within.Assembly.GetTypes())
            .Where(type => !type.IsSubclassOf(typeof(Delegate)))
            .Select(type => type.IsGenericTypeDefinition ? SharedForm(type) : type)
            .OfType<Type>();
        foreach (var type in types)
        {
            RuntimeTypeHandle[] instantiation = [.. type.GenericTypeArguments.Select(argument => argument.TypeHandle)];
            var methods = type.GetMethods(Declared).Concat<MethodBase>(type.GetConstructors(Declared))
                .Where(method => method is { IsAbstract: false, ContainsGenericParameters: false });
            foreach (var method in methods)
                RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation);
        }
    }

    /// <summary>
    /// A generic type closed over objects, whose code every instance over classes shares, as a table of riders and one of races do;
    /// null if its constraints rule objects out.
    /// </summary>
    private static Type? SharedForm(Type definition)
    {
        try
        {
            return definition.MakeGenericType([.. definition.GetGenericArguments().Select(_ => typeof(object))]);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }
}
