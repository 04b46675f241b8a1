using System.Buffers;
using System.Buffers.Text;
using System.Text.Json;
using Brivelo.Wire;

namespace Brivelo.Service.Sharing;

/// <summary>
/// The JSON of a shared database (<see cref="UserDB"/>) read as it arrives: its short texts are kept, and its Base64 file is
/// decoded a block at a time straight into a draft, so that a share holds a few buffers and never a copy of the file.
/// </summary>
public sealed class ShareUpload
{
    /// <summary>The longest text kept of a member other than the file, as sent (escapes included).</summary>
    private const int TextLength = 8 * 1024;

    private const int KeyLength = 64;
    private const string FileKey = "file";

    private readonly Stream body;
    private readonly SharedFiles.Draft draft;
    private readonly long maxBodyBytes;
    private readonly long maxFileBytes;
    private readonly CancellationToken cancel;
    private readonly byte[] input = new byte[64 * 1024];
    private int start;
    private int end;
    private long read;

    private ShareUpload(Stream body, SharedFiles.Draft draft, long maxBodyBytes, long maxFileBytes, CancellationToken cancel)
    {
        this.body = body;
        this.draft = draft;
        this.maxBodyBytes = maxBodyBytes;
        this.maxFileBytes = maxFileBytes;
        this.cancel = cancel;
    }

    /// <summary>
    /// The details of the upload, its file written into <paramref name="draft"/>; null when the body is no such JSON object, is
    /// longer than <paramref name="maxBodyBytes"/>, or its file is no database of at most <paramref name="maxFileBytes"/>.
    /// </summary>
    public static async Task<UserDB?> Read(Stream body, SharedFiles.Draft draft, long maxBodyBytes, long maxFileBytes,
        CancellationToken cancel)
    {
        try
        {
            return await new ShareUpload(body, draft, maxBodyBytes, maxFileBytes, cancel).ReadObject();
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    private async Task<UserDB?> ReadObject()
    {
        var upload = new UserDB();
        bool hasFile = false;
        if (await NextSignificant() != '{')
            return null;
        start++;
        if (await NextSignificant() == '}')
        {
            start++;
            return await AtEnd() ? upload : null;
        }

        while (true)
        {
            if (await NextSignificant() != '"')
                return null;
            start++;
            string key = await ReadText(KeyLength);
            if (await NextSignificant() != ':')
                return null;
            start++;
            if (await NextSignificant() != '"')
                return null;
            start++;
            if (key == FileKey)
            {
                if (hasFile)
                    return null;
                hasFile = await ReadFile();
                if (!hasFile)
                    return null;
            }
            else
            {
                string value = await ReadText(TextLength);
                switch (key)
                {
                    case nameof(UserDB.DBName): upload.DBName = value; break;
                    case nameof(UserDB.DBDescription): upload.DBDescription = value; break;
                    case nameof(UserDB.Owner): upload.Owner = value; break;
                    case nameof(UserDB.UserID): upload.UserID = value; break;
                    case nameof(UserDB.DBID): upload.DBID = value; break;
                }
            }

            int next = await NextSignificant();
            start++;
            if (next == '}')
                return hasFile && await AtEnd() ? upload : null;
            if (next != ',')
                return null;
        }
    }

    /// <summary>A JSON string's text, its opening quote read; decoded as the framework decodes JSON.</summary>
    private async Task<string> ReadText(int maxLength)
    {
        var raw = new ArrayBufferWriter<byte>(64);
        raw.Write("\""u8);
        bool escaped = false;
        while (true)
        {
            if (!await Fill())
                throw new InvalidDataException("The text is not closed.");
            byte next = input[start++];
            if (!escaped && next == '"')
                break;
            escaped = !escaped && next == '\\';
            if (raw.WrittenCount > maxLength)
                throw new InvalidDataException("The text is too long.");
            raw.Write([next]);
        }
        raw.Write("\""u8);
        try
        {
            return JsonSerializer.Deserialize<string>(raw.WrittenSpan, WireJson.Options) ?? "";
        }
        catch (JsonException)
        {
            throw new InvalidDataException("The text is not JSON.");
        }
    }

    /// <summary>
    /// Decodes the Base64 of the file member, its opening quote read, into the draft. White space and JSON escapes of Base64
    /// characters are allowed, as the framework's decoding allowed them. False when it is no database or too long.
    /// </summary>
    private async Task<bool> ReadFile()
    {
        // A multiple of four, so that only whole blocks are decoded before the end.
        byte[] base64 = new byte[64 * 1024];
        byte[] decoded = new byte[base64.Length / 4 * 3];
        int pending = 0;
        long written = 0;
        int escape = -1;
        int unicode = 0;
        bool closed = false;
        while (!closed)
        {
            if (!await Fill())
                return false;
            bool full = false;
            while (start < end && !full)
            {
                byte next = input[start++];
                int character;
                if (escape == -1)
                {
                    if (next == '"')
                    {
                        closed = true;
                        break;
                    }
                    if (next == '\\')
                    {
                        escape = 0;
                        continue;
                    }
                    character = next;
                }
                else if (escape == 0)
                {
                    escape = -1;
                    character = next switch
                    {
                        (byte)'/' => '/',
                        (byte)'n' or (byte)'r' or (byte)'t' => ' ',
                        (byte)'u' => -1,
                        _ => throw new InvalidDataException("The file holds an escape that Base64 does not."),
                    };
                    if (character == -1)
                    {
                        (escape, unicode) = (1, 0);
                        continue;
                    }
                }
                else
                {
                    int digit = HexDigit(next);
                    unicode = unicode * 16 + digit;
                    if (escape++ < 4)
                        continue;
                    escape = -1;
                    character = unicode;
                }

                if (character is ' ' or '\t' or '\r' or '\n')
                    continue;
                if (character > 127)
                    return false;
                base64[pending++] = (byte)character;
                full = pending == base64.Length;
            }

            if (full)
            {
                // The last block stays behind, as it may end in padding that only the end of the text allows.
                written += await Decode(base64.AsMemory(0, pending - 4), decoded, written, isFinalBlock: false);
                base64.AsSpan(pending - 4, 4).CopyTo(base64);
                pending = 4;
            }
        }

        written += await Decode(base64.AsMemory(0, pending), decoded, written, isFinalBlock: true);
        return written >= SharedFiles.HeaderLength;
    }

    private async Task<long> Decode(ReadOnlyMemory<byte> base64, byte[] decoded, long writtenBefore, bool isFinalBlock)
    {
        var status = Base64.DecodeFromUtf8(base64.Span, decoded, out int consumed, out int length, isFinalBlock);
        if (status != OperationStatus.Done || consumed != base64.Length)
            throw new InvalidDataException("The file is not Base64.");
        if (writtenBefore + length > maxFileBytes)
            throw new InvalidDataException("The file is too large.");
        if (writtenBefore < SharedFiles.HeaderLength && writtenBefore + length >= SharedFiles.HeaderLength
            && !SharedFiles.LooksLikeDatabase(decoded.AsSpan(0, length)))
        {
            throw new InvalidDataException("The file is not a database.");
        }
        await draft.WriteAsync(decoded.AsMemory(0, length), cancel);
        return length;
    }

    private static int HexDigit(byte digit) => digit switch
    {
        >= (byte)'0' and <= (byte)'9' => digit - '0',
        >= (byte)'a' and <= (byte)'f' => digit - 'a' + 10,
        >= (byte)'A' and <= (byte)'F' => digit - 'A' + 10,
        _ => throw new InvalidDataException("The escape is not hexadecimal."),
    };

    /// <summary>The next byte that is not JSON white space, left unread; -1 at the end of the body.</summary>
    private async Task<int> NextSignificant()
    {
        while (await Fill())
        {
            byte next = input[start];
            if (next is not ((byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n'))
                return next;
            start++;
        }
        return -1;
    }

    private async Task<bool> AtEnd() => await NextSignificant() == -1;

    /// <summary>Makes sure that a byte is waiting; false at the end of the body.</summary>
    private async ValueTask<bool> Fill()
    {
        if (start < end)
            return true;
        start = 0;
        end = await body.ReadAsync(input, cancel);
        read += end;
        if (read > maxBodyBytes)
            throw new InvalidDataException("The body is too large.");
        return end > 0;
    }
}
