/*
 * Plays frames of draw calls into DrawnScales and records when it asks for a scaled copy. Each
 * frame runs Begin, then one Saw per draw, then End per sheet, which gives 0 for no copy or the
 * scale wanted.
 */
using TileIsles.Platform.Backend;

namespace TileIsles.Tests.Platform;

/// <summary>When a sheet drawn many times a frame at one scale gets a copy made at that scale, and when not.</summary>
public class DrawnScalesTests
{
    public enum Drawing
    {
        ManyCallsAtOneScale,
        ManyCallsAmongOthers,
        FewCalls,
        ZoomingIn,
        NearlyFullSize,
        Stretched,
    }

    [Theory]
    [InlineData(Drawing.ManyCallsAtOneScale, true)]
    [InlineData(Drawing.ManyCallsAmongOthers, true)]
    [InlineData(Drawing.FewCalls, false)]
    [InlineData(Drawing.ZoomingIn, false)]
    [InlineData(Drawing.NearlyFullSize, false)]
    [InlineData(Drawing.Stretched, false)]
    public void A_copy_is_asked_for_once_after_the_scale_has_settled(Drawing drawing, bool copied)
    {
        var scales = new DrawnScales();
        var asked = new List<(int Frame, float Scale)>();
        // Running three times the settling period would expose a second request.
        for (var frame = 1; frame <= 3 * DrawnScales.FramesToSettle; frame++)
        {
            scales.Begin(2);
            var calls = drawing == Drawing.FewCalls ? DrawnScales.CallsWorthACopy - 1 : 144;
            for (var i = 0; i < calls; i++)
            {
                // Zooming shifts the scale by 0.01 each frame, so it never settles.
                var s = drawing switch
                {
                    Drawing.ZoomingIn => 0.3f + 0.01f * frame,
                    Drawing.NearlyFullSize => 0.95f,
                    _ => 0.54f,
                };
                scales.Saw(1, s, drawing == Drawing.Stretched ? s * 1.2f : s);
                // This adds 48 draws at 0.58 to the 144 at 0.54; the main scale must still win.
                if (drawing == Drawing.ManyCallsAmongOthers && i % 3 == 0)
                {
                    // A tile flying, grown under the pointer: another scale among the board's.
                    scales.Saw(1, 0.58f, 0.58f);
                }
            }

            // Sheet 0 is never drawn, so it must never ask.
            Assert.Equal(0f, scales.End(0));
            if (scales.End(1) is > 0f and var wanted)
            {
                asked.Add((frame, wanted));
            }
        }

        // One request is expected, in the very frame that completes the settling period.
        Assert.Equal(copied ? [(DrawnScales.FramesToSettle, 0.54f)] : [], asked);
    }
}
