using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Parkade.Engine.Storage;

/// <summary>
/// The one way the bytes of a saved JSON file (settings, progress, options, the journal) become a document.
/// A file on disk can hold anything: bytes that are not UTF-8, an escape that names half a character, a
/// top level that is a list. Every such file is refused here with the reason, so the stores set it aside as
/// damaged; a document this returns is a JSON object whose every name and string reads as text, so no later
/// read of it can throw.
/// </summary>
public static class StoredJson
{
    /// <summary>The document in <paramref name="bytes"/>, or null with <paramref name="problem"/> saying why it is not one.</summary>
    public static JsonDocument? TryParse(ReadOnlyMemory<byte> bytes, out string? problem)
    {
        // Some editors start a saved file with a byte-order mark; the JSON reader does not skip it.
        if (bytes.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
        if (FirstInvalidUtf8(bytes.Span) is int at)
        {
            problem = $"it is not UTF-8 text (byte {at.ToString(CultureInfo.InvariantCulture)})";
            return null;
        }
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return null;
        }
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            doc.Dispose();
            problem = "the top level is not an object";
            return null;
        }
        if (FirstUnreadableText(doc.RootElement) is { } bad)
        {
            doc.Dispose();
            problem = bad;
            return null;
        }
        problem = null;
        return doc;
    }

    /// <summary>Where the first byte that is not part of a UTF-8 character is; null when all of it is UTF-8.</summary>
    internal static int? FirstInvalidUtf8(ReadOnlySpan<byte> bytes)
    {
        if (System.Text.Unicode.Utf8.IsValid(bytes)) return null;
        int at = 0;
        while (at < bytes.Length)
        {
            if (Rune.DecodeFromUtf8(bytes[at..], out _, out int used) != OperationStatus.Done) return at;
            at += used;
        }
        return null;
    }

    // A name or string whose escapes do not make text ("\ud800" alone) throws when read; find it now, once.
    private static string? FirstUnreadableText(JsonElement element)
    {
        try
        {
            ReadAllText(element);
            return null;
        }
        catch (InvalidOperationException)
        {
            return "a name or text in it is not valid text (half of a character escaped)";
        }
    }

    private static void ReadAllText(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var prop in e.EnumerateObject())
                {
                    _ = prop.Name;
                    ReadAllText(prop.Value);
                }
                break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray()) ReadAllText(item);
                break;
            case JsonValueKind.String:
                _ = e.GetString();
                break;
        }
    }
}
