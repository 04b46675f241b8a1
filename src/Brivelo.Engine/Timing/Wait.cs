namespace Brivelo.Engine.Timing;

/// <summary>What a step-wise routine yields: how long it sleeps. It always sleeps until the next frame at least.</summary>
public readonly record struct Wait(float Delay, Func<bool>? Condition)
{
    public static Wait NextFrame => default;

    public static Wait Seconds(float seconds) => new(seconds, null);

    public static Wait Until(Func<bool> condition) => new(0, condition);

    /// <summary>Resumes on the main thread once <paramref name="task"/> has ended, well or badly.</summary>
    public static Wait For(Task task) => Until(() => task.IsCompleted);
}
