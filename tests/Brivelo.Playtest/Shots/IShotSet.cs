namespace Brivelo.Playtest.Shots;

/// <summary>The screenshots of one feature. The <c>shots</c> verb finds every class that has this interface.</summary>
public interface IShotSet
{
    /// <summary>What the names of the set's files start with, in lower case.</summary>
    string Name { get; }

    /// <summary>Brings each screen up and calls <see cref="Studio.Save"/> on it.</summary>
    void Take(Studio studio);
}
