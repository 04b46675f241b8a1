namespace Brivelo.Engine.Ui;

/// <summary>The words of the current language.</summary>
public interface IWords
{
    /// <summary>The language's ISO 639-1 code.</summary>
    string Iso { get; }

    string this[string key] { get; }
}
