/*
 * Checks which PNG a sheet is drawn from: the full one or its ".half.png" copy. One test calls
 * ArtSize.Pick directly. The others open the first scene in a GameHarness, run frames and read
 * what its graphics backend recorded as loaded, freed and drawn. The last test drives random
 * window heights while decodes are held back, then releases them and checks where each texture
 * settles. Scenes are opened through the static SceneRegistry once the harness exists, and no test
 * does it in another order.
 */
using CsCheck;
using TileIsles.Platform;
using TileIsles.Platform.Backend;
using TileIsles.Scenes;
using TileIsles.Tests.Harness;
using TileIsles.Tests.Platform;

namespace TileIsles.Tests.Shipped;

/// <summary>
/// Sheets drawn from the copy the window's size needs: the choice at each size, the full sheet when a copy
/// cannot be used, and a window resized back and forth across the limit while the other copy decodes.
/// </summary>
public class ArtSizeTests
{
    private static readonly IReadOnlyList<ScaledCopy> Half = [new(0.5f, "ui.half.png")];

    /// <summary>
    /// A null result means no copy serves and the full sheet is used. The limit for a 0.5 copy lies
    /// between 1008, still the copy, and 1009, the sheet.
    /// </summary>
    [Theory]
    [InlineData(360f, "ui.half.png")]
    [InlineData(960f, "ui.half.png")]
    [InlineData(1008f, "ui.half.png")]
    [InlineData(1009f, null)]
    [InlineData(2160f, null)]
    public void A_view_takes_the_smallest_copy_it_does_not_magnify_noticeably(float viewPixelsHigh, string? file) =>
        Assert.Equal(file, ArtSize.Pick(Half, viewPixelsHigh)?.File);

    [Fact]
    public void A_scaled_monitor_counts_its_device_pixels()
    {
        // 600 view pixels alone would take the half copy. At 2 device pixels each the view is 1200
        // high, past the 1008 limit, so only full sheets may load.
        using var h = new GameHarness(viewWidth: 540, viewHeight: 600);
        h.Backend.Graphics.PixelsPerViewPixel = 2f;
        SceneRegistry.OpenFirst(new GameOptions());
        h.Frame();

        Assert.Contains(h.Backend.Graphics.Loaded, f => f.EndsWith("UI/menu.png", StringComparison.Ordinal));
        Assert.DoesNotContain(h.Backend.Graphics.Loaded, f => f.EndsWith(".half.png", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("missing", "is missing")]
    [InlineData("wrong size", "is 2 x 2, not the sheet's")]
    public void A_copy_that_cannot_be_used_leaves_the_full_sheet_and_says_why(string fault, string line)
    {
        // The test damages a file, so it works on its own copy of the resource tree and leaves the
        // shipped one as it was.
        using var folder = new TempDirectory();
        var root = folder.Combine("resources");
        CopyTree(EngineHarness.ResourceRoot, root);
        var copy = Path.Combine(root, "UI", "menu.half.png");
        if (fault == "missing")
        {
            File.Delete(copy);
        }
        else
        {
            // Starts from a real PNG so that only the size in its header is at fault. CopyTree has
            // already put a half copy here, hence the overwrite.
            File.Copy(Path.Combine(root, "UI", "icon.png"), copy, overwrite: true);
            ShrinkTo2x2(copy);
        }

        using var h = new GameHarness(resourceRoot: root);
        SceneRegistry.OpenFirst(new GameOptions());
        h.Frames(3);

        Assert.Contains(h.Backend.Graphics.Loaded, f => f.EndsWith("UI/menu.png", StringComparison.Ordinal));
        // Three frames have run, yet the reason may be logged only once, in a line naming both the
        // file and the fault.
        Assert.Single(h.Log, l => l.Contains($"Scaled copy '{copy}'", StringComparison.Ordinal) && l.Contains(line, StringComparison.Ordinal));
        // Other sheets keep their copies.
        _ = Resources.LoadSprite("UI/btn_pause")!.Texture;
        Assert.Contains(h.Backend.Graphics.Loaded, f => f.EndsWith("UI/ui.half.png", StringComparison.Ordinal));
    }

    [Fact]
    public void Resizing_across_the_limit_never_leaves_a_sprite_without_its_art()
    {
        // Three heights on each side of the limit, so random steps cross it often in both
        // directions.
        int[] heights = [540, 960, 1008, 1009, 1080, 1440];
        var plan = Gen.Select(Gen.Int[0, heights.Length - 1], Gen.Bool, Gen.Int[1, 4]).Array[1, 10];
        // Samples run on one thread, as each opens its scene through the static SceneRegistry.
        plan.Sample(steps =>
        {
            using var h = new GameHarness();
            var g = h.Backend.Graphics;
            SceneRegistry.OpenFirst(new GameOptions());
            h.Frame();
            foreach (var (height, held, frames) in steps)
            {
                g.ViewHeight = heights[height];
                g.ViewWidth = heights[height] * 16 / 9;
                // Every sheet's other copy still decoding, or all of them done.
                g.StillDecoding.Clear();
                if (held)
                {
                    // Both names of each sheet are held, so the decode waits whichever way the
                    // resize went.
                    foreach (var slot in h.Engine.Resources.Textures)
                    {
                        g.StillDecoding.Add(slot.File);
                        g.StillDecoding.Add(slot.File.Replace(".png", ".half.png", StringComparison.Ordinal));
                    }
                }

                for (var i = 0; i < frames; i++)
                {
                    h.Frame();
                    foreach (var c in g.CommandsOnScreen)
                    {
                        // Only quads are checked against the freed textures; other kinds of
                        // command pass.
                        Assert.True(c.Kind != DrawKind.Quad || !g.Unloaded.Contains(new TextureId(c.Resource)),
                            $"a quad drawn from a freed texture at {g.ViewHeight} px");
                    }

                    if (h.Engine.Resources.Textures.Any(s => s.Replacing))
                    {
                        Assert.Contains("art of another size being decoded for the window", h.Engine.KeptAwakeBy());
                    }
                }
            }

            // With nothing held back, two frames must be enough for each loaded slot to end on the
            // file for the last height, with no replacement pending.
            g.StillDecoding.Clear();
            h.Frames(2);
            foreach (var slot in h.Engine.Resources.Textures.Where(s => s.Loaded))
            {
                var half = slot.File.Replace(".png", ".half.png", StringComparison.Ordinal);
                // A texture without a half copy on disk is expected to stay on its own file at any
                // height.
                var expected = g.ViewHeight <= 1008 && File.Exists(half) ? half : slot.File;
                Assert.Equal(expected, slot.LoadedFile);
                Assert.False(slot.Replacing);
            }
        }, iter: 40, threads: 1);
    }

    /// <summary>
    /// Needs a target without these files, since File.Copy throws when one exists. Folders are made
    /// as files need them, so empty ones are not copied.
    /// </summary>
    private static void CopyTree(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    // A PNG header saying 2 x 2: enough for the size check, which reads only the header.
    private static void ShrinkTo2x2(string path)
    {
        // Bytes 16 to 19 hold the width and 20 to 23 the height, highest byte first, so 0, 0, 0, 2
        // reads as 2.
        var bytes = File.ReadAllBytes(path);
        bytes[16] = bytes[17] = bytes[18] = 0;
        bytes[19] = 2;
        bytes[20] = bytes[21] = bytes[22] = 0;
        bytes[23] = 2;
        File.WriteAllBytes(path, bytes);
    }
}
