/*
 * Converts between float channels and 16-bit PCM WAV files. Generator uses Write both for finished
 * effects and for the temporary master that Vorbis.Encode reads, and Vorbis.Read uses Read to load
 * what oggdec decoded. Write lays down one fixed header and then interleaved samples, whereas Read
 * walks the chunks, since other writers may add some of their own. Read needs the fmt chunk before
 * the data chunk and returns at the first data chunk.
 */
using System.Text;
using TileIsles.SoundGen.Dsp;

namespace TileIsles.SoundGen.IO;

/// <summary>16-bit PCM RIFF/WAVE files: writing with dither, reading back for checks.</summary>
internal static class WavFile
{
    /// <summary>
    /// The type matters as much as the value: BinaryWriter picks the field width from it, so an int
    /// here would write four bytes and shift the rest of the header.
    /// </summary>
    private const short PcmFormat = 1;
    private const short BitsPerSample = 16;
    private const int BytesPerSample = BitsPerSample / 8;
    private const int FormatChunkSize = 16;
    private const double FullScale = 32767.0;
    private const int ByteRateAndBlockAlign = 6;

    /// <summary>
    /// Writes <paramref name="channels"/> (all the same length) as 16-bit PCM. Triangular dither of one
    /// step from <paramref name="dither"/> keeps quiet tails from turning into grainy steps.
    /// </summary>
    public static void Write(string path, IReadOnlyList<float[]> channels, SplitMix64 dither)
    {
        // Needs at least one channel. The first sets the frame count, and a shorter one after it
        // would throw part-way through the file.
        var frames = channels[0].Length;
        var count = channels.Count;
        var dataBytes = frames * count * BytesPerSample;
        using var stream = File.Create(path);
        using var writer = new BinaryWriter(stream, Encoding.ASCII);
        // The u8 literal writes four bare bytes, while a string would get a length prefix and
        // spoil the tag.
        writer.Write("RIFF"u8);
        // Counts what follows this field: WAVE, the fmt chunk and the data chunk, or 36 +
        // dataBytes. 1000 stereo frames give 4000 data bytes and 4036 here.
        writer.Write(4 + (8 + FormatChunkSize) + (8 + dataBytes));
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(FormatChunkSize);
        writer.Write(PcmFormat);
        writer.Write((short)count);
        writer.Write(AudioFormat.SampleRate);
        writer.Write(AudioFormat.SampleRate * count * BytesPerSample);
        writer.Write((short)(count * BytesPerSample));
        writer.Write(BitsPerSample);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        for (var i = 0; i < frames; i++)
        {
            for (var c = 0; c < count; c++)
            {
                // The difference of two uniform draws is triangular between -1 and 1 with a mean
                // of zero. A silent sample thus rounds to 0 three times in four and to 1 or -1
                // otherwise. Draws go frame by frame and channel by channel, so swapping the loops
                // would change the bytes.
                var value = channels[c][i] * FullScale + dither.NextDouble() - dither.NextDouble();
                // Dither can lift a full-scale sample to 32768, which a short cannot hold, so the
                // value is clamped before the cast.
                writer.Write((short)Math.Clamp(Math.Round(value), -FullScale - 1.0, FullScale));
            }
        }
    }

    /// <summary>Reads a 16-bit PCM file into one float array per channel, with its sample rate.</summary>
    public static (float[][] Channels, int SampleRate) Read(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path), Encoding.ASCII);
        if (Tag(reader) != "RIFF")
        {
            throw new InvalidDataException($"{path}: not a RIFF file");
        }

        // The overall size is skipped because the loop below is bounded by the real length of the
        // stream.
        reader.ReadInt32();
        if (Tag(reader) != "WAVE")
        {
            throw new InvalidDataException($"{path}: RIFF file is not WAVE");
        }

        short channels = 0;
        int rate = 0;
        short bits = 0;
        while (reader.BaseStream.Position < reader.BaseStream.Length)
        {
            var tag = Tag(reader);
            var size = reader.ReadInt32();
            if (tag == "fmt ")
            {
                var format = reader.ReadInt16();
                channels = reader.ReadInt16();
                rate = reader.ReadInt32();
                reader.ReadBytes(ByteRateAndBlockAlign);
                bits = reader.ReadInt16();
                // The fields read so far take 16 bytes. A longer fmt chunk, say 18, has its
                // remaining 2 skipped here so that the next tag is read from the right place.
                reader.ReadBytes(size - FormatChunkSize);
                if (format != PcmFormat || bits != BitsPerSample)
                {
                    throw new InvalidDataException($"{path}: expected 16-bit PCM, found format {format} with {bits} bits");
                }
            }
            else if (tag == "data")
            {
                // Zero channels means that no usable fmt chunk has been read, and would also make
                // ReadSamples divide by zero.
                if (channels == 0)
                {
                    throw new InvalidDataException($"{path}: data chunk before fmt chunk");
                }

                return (ReadSamples(reader, size, channels), rate);
            }
            else
            {
                // RIFF pads chunks of odd size to an even length without counting the extra byte,
                // so a 5-byte chunk takes up 6.
                reader.ReadBytes(size + (size & 1));
            }
        }

        throw new InvalidDataException($"{path}: no data chunk");
    }

    private static float[][] ReadSamples(BinaryReader reader, int size, short channels)
    {
        // Whole frames only: 10 bytes of stereo give 2 frames and the last 2 bytes stay unread.
        var frames = size / (channels * BytesPerSample);
        var output = new float[channels][];
        for (var c = 0; c < channels; c++)
        {
            output[c] = new float[frames];
        }

        for (var i = 0; i < frames; i++)
        {
            for (var c = 0; c < channels; c++)
            {
                // Dividing by 32768 maps -32768 to exactly -1.0 and 32767 to just under 1.0.
                output[c][i] = (float)(reader.ReadInt16() / (FullScale + 1.0));
            }
        }

        return output;
    }

    /// <summary>
    /// ReadBytes returns fewer bytes at the end of the stream instead of throwing, so an empty file
    /// gives an empty tag and fails the RIFF check with a clear message.
    /// </summary>
    private static string Tag(BinaryReader reader) => Encoding.ASCII.GetString(reader.ReadBytes(4));
}
