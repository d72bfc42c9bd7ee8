using System.Buffers.Binary;

namespace TileIsles.Platform;

/// <summary>
/// Checks a sound file against its real length before the native decoder sees it: a WAV whose header
/// claims more samples than the file holds, or an Ogg stream whose pages run past its end, would have
/// the decoder read past the data it was given.
/// </summary>
public static class SoundFileCheck
{
    /// <summary>Largest sound file taken: the game's longest music is a few megabytes.</summary>
    public const long MostBytes = 32L * 1024 * 1024;

    private const int RiffHeaderLength = 12;
    private const int ChunkHeaderLength = 8;
    private const int FormatLength = 16;
    private const int MostChannels = 8;
    private const int MostSampleRate = 384_000;
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    private const int OggPageHeaderLength = 27;
    private const byte OggFirstPage = 0x02;
    private const byte OggLastPage = 0x04;

    /// <summary>What is wrong with the sound file at <paramref name="path"/>, or null when it can be decoded.</summary>
    public static string? Problem(string path)
    {
        var bytes = PlainFile.ReadAll(path, MostBytes, out var problem);
        if (bytes is null)
        {
            return problem;
        }

        return Path.GetExtension(path).ToLowerInvariant() switch
        {
            ".wav" => WaveProblem(bytes),
            ".ogg" => OggProblem(bytes),
            var other => $"'{LogText.Quote(other)}' is not a sound format the game reads",
        };
    }

    /// <summary>A RIFF WAVE file: its chunks inside the file, a format the decoder knows, and samples that are there.</summary>
    public static string? WaveProblem(ReadOnlySpan<byte> wave)
    {
        if (wave.Length < RiffHeaderLength || !wave[..4].SequenceEqual("RIFF"u8) || !wave[8..12].SequenceEqual("WAVE"u8))
        {
            return "not a WAVE file: its header is wrong";
        }

        long declared = BinaryPrimitives.ReadUInt32LittleEndian(wave[4..]);
        if (declared + ChunkHeaderLength > wave.Length)
        {
            return $"its header says {declared + ChunkHeaderLength} bytes, but the file has {wave.Length}";
        }

        var end = (int)(declared + ChunkHeaderLength);
        var at = RiffHeaderLength;
        var blockAlign = 0;
        while (at + ChunkHeaderLength <= end)
        {
            var id = wave.Slice(at, 4);
            long length = BinaryPrimitives.ReadUInt32LittleEndian(wave[(at + 4)..]);
            var body = at + ChunkHeaderLength;
            if (body + length > end)
            {
                return $"its '{LogText.Quote(System.Text.Encoding.ASCII.GetString(id))}' chunk of {length} bytes runs past the end of the file";
            }

            var data = wave.Slice(body, (int)length);
            if (id.SequenceEqual("fmt "u8))
            {
                if (FormatProblem(data, out blockAlign) is { } problem)
                {
                    return problem;
                }
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (blockAlign == 0)
                {
                    return "its samples come before their format";
                }

                return length == 0 || length % blockAlign != 0
                    ? $"its {length} bytes of samples are not a whole number of {blockAlign}-byte frames"
                    : null;
            }

            // Chunks are padded to an even length.
            at = body + (int)length + (int)(length & 1);
        }

        return "it holds no samples";
    }

    /// <summary>An Ogg stream: every page inside the file, from a first page to a last one that ends it exactly.</summary>
    public static string? OggProblem(ReadOnlySpan<byte> ogg)
    {
        var at = 0;
        var page = 0;
        var ended = false;
        while (at < ogg.Length)
        {
            if (ended)
            {
                return $"it goes on for {ogg.Length - at} bytes after its last page";
            }

            if (at + OggPageHeaderLength > ogg.Length || !ogg.Slice(at, 4).SequenceEqual("OggS"u8) || ogg[at + 4] != 0)
            {
                return page == 0 ? "not an Ogg stream: its header is wrong" : $"page {page + 1} at byte {at} is not an Ogg page";
            }

            var flags = ogg[at + 5];
            int segments = ogg[at + 26];
            if (at + OggPageHeaderLength + segments > ogg.Length)
            {
                return $"page {page + 1} runs past the end of the file";
            }

            var bodyLength = 0;
            foreach (var lacing in ogg.Slice(at + OggPageHeaderLength, segments))
            {
                bodyLength += lacing;
            }

            var next = at + OggPageHeaderLength + segments + bodyLength;
            if (next > ogg.Length)
            {
                return $"page {page + 1} of {next - at} bytes runs past the end of the file";
            }

            if (page == 0 && (flags & OggFirstPage) == 0)
            {
                return "its first page does not start a stream";
            }

            ended = (flags & OggLastPage) != 0;
            at = next;
            page++;
        }

        return ended ? null : $"it ends after {page} pages without its last page";
    }

    private static string? FormatProblem(ReadOnlySpan<byte> format, out int blockAlign)
    {
        blockAlign = 0;
        if (format.Length < FormatLength)
        {
            return $"its format chunk has {format.Length} bytes, fewer than {FormatLength}";
        }

        var kind = BinaryPrimitives.ReadUInt16LittleEndian(format);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(format[2..]);
        var rate = BinaryPrimitives.ReadUInt32LittleEndian(format[4..]);
        int align = BinaryPrimitives.ReadUInt16LittleEndian(format[12..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(format[14..]);
        if (kind is not (FormatPcm or FormatFloat or FormatExtensible) || bits is not (8 or 16 or 24 or 32))
        {
            return $"its sample format {kind} at {bits} bits is not one the decoder reads";
        }

        if (channels is 0 or > MostChannels || rate is 0 or > MostSampleRate || align != channels * bits / 8)
        {
            return $"its format ({channels} channels, {rate} Hz, {align}-byte frames of {bits} bits) does not add up";
        }

        blockAlign = align;
        return null;
    }
}
