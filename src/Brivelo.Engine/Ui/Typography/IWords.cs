using System.Globalization;

namespace Brivelo.Engine.Ui;

/// <summary>The words of the current language.</summary>
public interface IWords
{
    /// <summary>The language's culture, which decides its capitals, its decimal mark and the direction of its paragraphs.</summary>
    CultureInfo Culture { get; }

    string this[string key] { get; }
}
