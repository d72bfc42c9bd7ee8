/*
 * Checks that SoundFileCheck accepts the shipped sounds and refuses WAVE and Ogg data whose
 * structure disagrees with its real length. The damage tests build a broken array from a good
 * file, using small chunk and page walkers to find the right spot, and pass it to WaveProblem or
 * OggProblem. The clip test goes through the engine instead: it writes one lying and one good file
 * to a temporary resource root and watches handles and log as the clips are first used.
 */
using System.Buffers.Binary;
using TileIsles.Platform;
using TileIsles.Tests.Harness;
using TileIsles.Tests.Shipped;

namespace TileIsles.Tests.Platform;

/// <summary>Sound files are checked against their real length before the native decoder reads them.</summary>
public class SoundFileCheckTests
{
    /// <summary>
    /// Takes whatever is in the Audio folder, of either format, so a new sound is covered as soon
    /// as it is added.
    /// </summary>
    public static TheoryData<string> Sounds =>
        [.. Directory.GetFiles(Path.Combine(ResourceFiles.Root, "Audio")).Select(Path.GetFileName).OfType<string>()];

    private static byte[] Wave => File.ReadAllBytes(Path.Combine(ResourceFiles.Root, "Audio", "click.wav"));

    private static byte[] Ogg => File.ReadAllBytes(Path.Combine(ResourceFiles.Root, "Audio", "music_menu.ogg"));

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Every_shipped_sound_passes(string file) =>
        Assert.Null(SoundFileCheck.Problem(Path.Combine(ResourceFiles.Root, "Audio", file)));

    [Theory]
    [InlineData("riff-size-lies", "its header says")]
    [InlineData("data-size-lies", "'data' chunk of")]
    [InlineData("cut-at-half", "its header says")]
    [InlineData("not-riff", "not a WAVE file")]
    [InlineData("odd-samples", "not a whole number of 2-byte frames")]
    [InlineData("no-format", "its samples come before their format")]
    [InlineData("bad-format", "does not add up")]
    public void A_wave_whose_header_lies_is_refused(string damage, string problem)
    {
        var wave = Wave;
        var data = DataChunk(wave);
        // Byte 4 holds the RIFF size, and a chunk's length follows its 4-byte id. Taking 1 off an
        // even data length leaves half a 2-byte frame at the end, as 1000 becoming 999 would. The
        // bad format overwrites the block size, 12 bytes into the format chunk's body, with 7,
        // which contradicts the channels and bits beside it. Cutting the file in half leaves the
        // old size in the header.
        var damaged = damage switch
        {
            "riff-size-lies" => WithU32(wave, 4, (uint)wave.Length * 4),
            "data-size-lies" => WithU32(wave, data + 4, (uint)wave.Length * 4),
            "cut-at-half" => wave[..(wave.Length / 2)],
            "not-riff" => [.. "RIFX"u8, .. wave[4..]],
            "odd-samples" => WithU32(wave, data + 4, BinaryPrimitives.ReadUInt32LittleEndian(wave.AsSpan(data + 4)) - 1),
            "no-format" => [.. wave[..12], .. wave[data..]],
            "bad-format" => WithU16(wave, FormatChunk(wave) + 8 + 12, 7),
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        };

        // Dropping the chunks before the data shortens the file, so the RIFF size is set again to
        // the length less 8. Otherwise the size mismatch could be reported in place of the missing
        // format.
        if (damage == "no-format")
        {
            damaged = WithU32(damaged, 4, (uint)damaged.Length - 8);
        }

        Assert.Contains(problem, SoundFileCheck.WaveProblem(damaged));
    }

    [Theory]
    [InlineData("cut-at-half", "runs past the end of the file")]
    [InlineData("cut-at-a-page", "without its last page")]
    [InlineData("garbage", "not an Ogg stream")]
    [InlineData("trailing", "after its last page")]
    public void A_cut_or_padded_ogg_stream_is_refused(string damage, string problem)
    {
        var ogg = Ogg;
        // The page cut ends exactly where the last page began, so the remaining pages are whole
        // and only the end-of-stream page is missing. The half cut is expected to land inside a
        // page, which gives a different message.
        var damaged = damage switch
        {
            "cut-at-half" => ogg[..(ogg.Length / 2)],
            "cut-at-a-page" => ogg[..LastPageStart(ogg)],
            "garbage" => [.. ogg.Reverse()],
            "trailing" => [.. ogg, .. new byte[100]],
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        };

        Assert.Contains(problem, SoundFileCheck.OggProblem(damaged));
    }

    // The scenes take all their clips while they are built, before their first frame, so a clip's file
    // is read only when it is first played: a lying file is refused then, once, and never decoded; a
    // good one asked for at once still plays; without a device nothing is read at all.
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_lying_clip_is_refused_and_named_when_first_played_and_a_good_one_plays(bool asLoop, bool device)
    {
        var root = Directory.CreateTempSubdirectory("tile-isles-sounds-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "Audio"));
            File.WriteAllBytes(Path.Combine(root, "Audio", "click.wav"), WithU32(Wave, 4, (uint)Wave.Length * 4));
            File.WriteAllBytes(Path.Combine(root, "Audio", "ready_go.wav"), Wave);
            // Declared inside the try block, so the engine is disposed before the finally block
            // deletes the folder it reads from.
            using var engine = new EngineHarness(resourceRoot: root);
            engine.Backend.Audio.Available = device;
            bool Refusal(string line) => line.Contains("click.wav") && line.Contains("its header says");

            var lying = Resources.LoadClip("Audio/click");
            var good = Resources.LoadClip("Audio/ready_go");
            Assert.NotNull(lying);
            Assert.NotNull(good);
            // Loading hands out a clip even for the lying file and logs nothing, which shows that
            // its content has not been judged yet.
            Assert.DoesNotContain(engine.Log, Refusal);

            // Reading Sound or Music is what makes the clip load, and a handle of 0 means there is
            // nothing to play. The second round would log a second refusal if the first result
            // were not remembered.
            for (var play = 0; play < 2; play++)
            {
                Assert.Equal(0, asLoop ? lying.Music.Value : lying.Sound.Value);
                Assert.Equal(device, (asLoop ? good.Music.Value : good.Sound.Value) != 0);
            }

            Assert.Equal(device ? 1 : 0, engine.Log.Count(Refusal));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Walks the chunks from byte 12, after the RIFF id, the size and the WAVE id. Each step is the
    /// 8-byte chunk header plus the length it states, so a 16-byte format chunk at 12 leads to 36.
    /// It must be given the undamaged file, since it trusts those lengths.
    /// </summary>
    private static int Chunk(byte[] wave, string id)
    {
        for (var at = 12; at + 8 <= wave.Length; at += 8 + (int)BinaryPrimitives.ReadUInt32LittleEndian(wave.AsSpan(at + 4)))
        {
            if (System.Text.Encoding.ASCII.GetString(wave, at, 4) == id)
            {
                return at;
            }
        }

        throw new InvalidOperationException($"no {id} chunk");
    }

    private static int DataChunk(byte[] wave) => Chunk(wave, "data");

    /// <summary>
    /// The trailing space belongs to the id, which is always four characters.
    /// </summary>
    private static int FormatChunk(byte[] wave) => Chunk(wave, "fmt ");

    /// <summary>
    /// A page has 27 fixed bytes, the last being the segment count, then one length byte per
    /// segment, then the body. Segments of 255 and 10 make a page of 27 + 2 + 265 = 294 bytes. The
    /// start of each page is noted before stepping on, so the last one noted is returned.
    /// </summary>
    private static int LastPageStart(byte[] ogg)
    {
        var last = 0;
        for (var at = 0; at + 27 <= ogg.Length;)
        {
            last = at;
            int segments = ogg[at + 26];
            var body = 0;
            for (var i = 0; i < segments; i++)
            {
                body += ogg[at + 27 + i];
            }

            at += 27 + segments + body;
        }

        return last;
    }

    /// <summary>
    /// Little-endian, as WAVE stores its numbers.
    /// </summary>
    private static byte[] WithU32(byte[] bytes, int at, uint value)
    {
        var copy = bytes.ToArray();
        BinaryPrimitives.WriteUInt32LittleEndian(copy.AsSpan(at), value);
        return copy;
    }

    private static byte[] WithU16(byte[] bytes, int at, ushort value)
    {
        var copy = bytes.ToArray();
        BinaryPrimitives.WriteUInt16LittleEndian(copy.AsSpan(at), value);
        return copy;
    }
}
