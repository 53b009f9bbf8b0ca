using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// Checks a PNG file's signature and header before a native decoder reads it: a picture
/// claiming tens of thousands of pixels a side would have the decoder ask for gigabytes.
/// </summary>
public static class PngFileCheck
{
    /// <summary>Longest side taken; the game's sheets are a few thousand pixels at most.</summary>
    public const int MaxSide = 8192;

    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Null when <paramref name="png"/> can be handed to a decoder, else why not (words for a warning).</summary>
    public static string? Problem(ReadOnlySpan<byte> png)
    {
        if (png.Length < 33 || !png[..8].SequenceEqual(Signature))
        {
            return "not a PNG picture";
        }

        if (BinaryPrimitives.ReadUInt32BigEndian(png[8..]) != 13 || !png.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            return "its header is damaged";
        }

        var width = BinaryPrimitives.ReadUInt32BigEndian(png[16..]);
        var height = BinaryPrimitives.ReadUInt32BigEndian(png[20..]);
        return width is 0 or > MaxSide || height is 0 or > MaxSide ? $"{width} x {height} pixels is not a picture the game draws" : null;
    }
}
