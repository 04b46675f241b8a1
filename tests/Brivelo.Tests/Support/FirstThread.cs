using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Brivelo.Tests.Support;

/// <summary>
/// A thread started before any test runs, at the level in the system's order that the process started with. A thread takes its
/// level from the one that starts it, and the framework's pool starts its threads from whichever thread asks first, so after a
/// test that ran lanes below the others a test may find itself on a lowered thread. What must be made at the process's own level,
/// as the service makes its lanes and checks at its start, is made here.
/// </summary>
public static class FirstThread
{
    private static readonly BlockingCollection<Action> Queued = [];

#pragma warning disable CA2255 // The thread must start before any test's code, which only an initializer of the module ensures.
    [ModuleInitializer]
    internal static void Start() => new Thread(() =>
    {
        foreach (var work in Queued.GetConsumingEnumerable())
            work();
    })
    { IsBackground = true, Name = "First thread" }.Start();
#pragma warning restore CA2255

    /// <summary>What <paramref name="make"/> gives, made on the first thread.</summary>
    public static Task<T> Run<T>(Func<T> make)
    {
        var made = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        Queued.Add(() =>
        {
            try
            {
                made.SetResult(make());
            }
            catch (Exception error)
            {
                made.SetException(error);
            }
        });
        return made.Task;
    }
}
