using SkiaSharp;

namespace Brivelo.Engine.Pictures;

/// <summary>Pictures by resource path, such as "UI/Flags/12": made on first use, then kept. Paths ignore case.</summary>
public sealed class PictureLibrary
{
    private readonly List<(string Prefix, Func<string, Picture?> Make)> makers = [];
    private readonly Dictionary<string, Picture?> cache = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>What an unknown path shows: a quiet outline.</summary>
    public Picture Placeholder { get; } = new Drawing(24, 24, canvas =>
    {
        using var paint = new SKPaint { Color = new SKColor(0x6693a1ba), IsAntialias = true, IsStroke = true, StrokeWidth = 1.5f };
        canvas.DrawRoundRect(3, 3, 18, 18, 4, 4, paint);
        canvas.DrawLine(7, 17, 17, 7, paint);
    });

    /// <summary>The picture at <paramref name="path"/>, or the placeholder.</summary>
    public Picture this[string path] => Find(path) ?? Placeholder;

    /// <summary>Serves the paths that start with <paramref name="prefix"/>; the maker gets the rest of the path.</summary>
    public void Register(string prefix, Func<string, Picture?> make) => makers.Add((prefix, make));

    /// <summary>Serves the paths that consist of <paramref name="prefix"/> and a number.</summary>
    public void RegisterNumbered(string prefix, Func<int, Picture?> make) =>
        Register(prefix, rest => int.TryParse(rest, out int number) ? make(number) : null);

    /// <summary>The picture at <paramref name="path"/>, or null when nothing makes one.</summary>
    public Picture? Find(string path)
    {
        if (cache.TryGetValue(path, out var picture))
            return picture;
        return cache[path] = makers
            .Where(maker => path.StartsWith(maker.Prefix, StringComparison.OrdinalIgnoreCase))
            .Select(maker => maker.Make(path[maker.Prefix.Length..]))
            .FirstOrDefault(made => made is not null);
    }
}
