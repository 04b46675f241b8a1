using System.Globalization;

namespace Brivelo.Engine.Ui;

/// <summary>The words of the current language.</summary>
public interface IWords
{
    /// <summary>The language's culture, which decides its capitals, its decimal mark and the direction of its paragraphs.</summary>
    CultureInfo Culture { get; }

    string this[string key] { get; }

    /// <summary>
    /// How a word is read, which is the order that lists put it in: a language that writes some words in characters whose
    /// sound the order cannot know, as Japanese does its kanji, keeps their reading beside them. Other words read as written.
    /// </summary>
    string Reading(string key) => this[key];
}
