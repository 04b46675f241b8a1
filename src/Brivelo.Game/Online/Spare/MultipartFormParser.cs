using System.Text;
using System.Text.RegularExpressions;

namespace Brivelo.Game.Online.Spare.MultipartFormParser;

/// <summary>
/// Reads a multipart form body into its named fields, and writes fields back into such a body. Nothing calls it yet. A part with
/// a file name keeps its content as bytes, any other as text; neither is decoded by its transfer encoding.
/// </summary>
public sealed partial class MultipartFormParser
{
    public const string ContentDisposition = "Content-Disposition: form-data;";
    public const string ContentType = "Content-Type: ";
    public const string ContentTransferEncoding = "Content-Transfer-Encoding: ";

    private static readonly byte[] LineBreak = "\r\n"u8.ToArray();

    /// <summary>The whole boundary line, with its two leading hyphens.</summary>
    public string Boundary { get; set; } = "";

    /// <summary>The fields of the body by name. Two parts of one name, or a part without a name, make it throw.</summary>
    public Dictionary<string, Field> Parse(Stream stream, Encoding encoding)
    {
        var reader = new BinaryReaderExtension(stream, encoding);
        Dictionary<string, Field> fields = [];
        Boundary = reader.ReadLine() ?? "";
        byte[] delimiter = [.. LineBreak, .. encoding.GetBytes(Boundary)];
        while (!reader.EndOfStream)
        {
            var field = new Field();
            for (string? line = reader.ReadLine(); line is not null && line != Boundary; line = reader.ReadLine())
            {
                if (line.StartsWith(ContentDisposition, StringComparison.Ordinal))
                {
                    field.Name = QuotedAfter(NamePattern(), line, 31);
                    field.Filename = QuotedAfter(FilenamePattern(), line, 32);
                }
                else if (line.StartsWith(ContentType, StringComparison.Ordinal))
                {
                    field.ContentType = line[ContentType.Length..];
                }
                else if (line.StartsWith(ContentTransferEncoding, StringComparison.Ordinal))
                {
                    field.ContentTransferEncoding = line[ContentTransferEncoding.Length..];
                }
                else if (line.Length == 0)
                {
                    byte[] content = reader.ReadUntil(delimiter);
                    if (field.Filename is null)
                        field.Value = encoding.GetString(content);
                    else
                        field.Bytes = content;
                    reader.Skip(LineBreak.Length);
                }
            }
            fields.Add(field.Name ?? throw new InvalidDataException("A part of the form has no name."), field);
        }
        return fields;
    }

    /// <summary>Writes the fields, in their order, between lines of <see cref="Boundary"/>.</summary>
    public byte[] GetMultipartFormData(IReadOnlyDictionary<string, Field> fieldCollection)
    {
        using var body = new MemoryStream();
        void Write(string text) => body.Write(Encoding.UTF8.GetBytes(text));

        foreach (var field in fieldCollection.Values)
        {
            string name = HeaderText(field.Name ?? "", isName: true);
            Write(Boundary + "\r\n");
            Write($"{ContentDisposition} name=\"{name}\"");
            if (field.Filename is { } filename)
                Write($"; filename=\"{HeaderText(filename, isName: true)}\"");
            Write("\r\n");
            if (!string.IsNullOrEmpty(field.ContentType))
                Write(ContentType + HeaderText(field.ContentType, isName: false) + "\r\n");
            if (!string.IsNullOrEmpty(field.ContentTransferEncoding))
                Write(ContentTransferEncoding + HeaderText(field.ContentTransferEncoding, isName: false) + "\r\n");
            Write("\r\n");
            if (!string.IsNullOrEmpty(field.Value))
                Write(field.Value);
            else if (field.Bytes is { Length: > 0 } bytes)
                body.Write(bytes);
            Write("\r\n");
        }
        Write(Boundary + "--\r\n");
        return body.ToArray();
    }

    /// <summary>
    /// A header's text as it may stand: a line break would begin a header of the sender's choosing, and a quote would end a name
    /// early, so either is refused.
    /// </summary>
    private static string HeaderText(string text, bool isName) =>
        text.AsSpan().IndexOfAny(isName ? "\r\n\"" : "\r\n") >= 0
            ? throw new ArgumentException($"A form's header may not hold a line break{(isName ? " or a quote" : "")}: {text}")
            : text;

    private static string? QuotedAfter(Regex pattern, string line, int from) =>
        from < line.Length && pattern.Match(line, from) is { Success: true } match ? match.Groups[1].Value : null;

    [GeneratedRegex("(?<=name=)\"(.*?)\"")]
    private static partial Regex NamePattern();

    [GeneratedRegex("(?<=filename=)\"(.*?)\"")]
    private static partial Regex FilenamePattern();

    /// <summary>One part of a form.</summary>
    public sealed class Field
    {
        public string? Name { get; set; }
        public string? ContentType { get; set; }
        public string? ContentInfo { get; set; }
        public string? ContentDescription { get; set; }
        public string? ContentTransferEncoding { get; set; }

        /// <summary>The part's file name; null for a part without a file.</summary>
        public string? Filename { get; set; }

        /// <summary>The content of a part without a file.</summary>
        public string? Value { get; set; }

        /// <summary>The content of a part with a file.</summary>
        public byte[]? Bytes { get; set; }
    }

    /// <summary>Reads lines and delimited runs of bytes from a seekable stream.</summary>
    public sealed class BinaryReaderExtension(Stream stream, Encoding encoding)
    {
        public bool EndOfStream => stream.Position == stream.Length;

        /// <summary>A line without its line feed and with no carriage return; null at the end of the stream.</summary>
        public string? ReadLine()
        {
            if (EndOfStream)
                return null;
            var line = new List<byte>();
            for (int next = stream.ReadByte(); next >= 0 && next != '\n'; next = stream.ReadByte())
            {
                if (next != '\r')
                    line.Add((byte)next);
            }
            return encoding.GetString([.. line]);
        }

        /// <summary>
        /// The bytes up to the delimiter, or to the end of the stream less the delimiter's length; then goes back over the delimiter,
        /// so that it is read again.
        /// </summary>
        public byte[] ReadUntil(byte[] delimiter)
        {
            var read = new List<byte>();
            int matched = 0;
            for (int next = stream.ReadByte(); next >= 0; next = stream.ReadByte())
            {
                read.Add((byte)next);
                matched = next == delimiter[matched] ? matched + 1 : next == delimiter[0] ? 1 : 0;
                if (matched == delimiter.Length)
                    break;
            }
            if (stream.CanSeek)
                stream.Seek(-Math.Min(delimiter.Length, read.Count), SeekOrigin.Current);
            return [.. read.Take(Math.Max(0, read.Count - delimiter.Length))];
        }

        public void Skip(int count) => stream.Seek(Math.Min(count, stream.Length - stream.Position), SeekOrigin.Current);
    }
}
