using System.Diagnostics;
using TileIsles.Config;
using static TileIsles.Bench.Frame.FrameTicks;

namespace TileIsles.Bench.Scenes;

/// <summary>
/// Opens the main menu's help card, then chooses the next shipped language every <see cref="EveryFrames"/>
/// frames as the settings card does (stored, then switched), and times the choice itself and the frame that
/// draws every text of the card again in the new language, apart from the still frames
/// between (a still screen draws nothing).
/// </summary>
internal sealed class LanguageSwitches
{
    private const int EveryFrames = 30;

    private readonly List<double> _chooseMs = [];
    private readonly List<double> _switchFrameMs = [];
    private readonly List<double> _otherFrameMs = [];
    private int _next;

    public void BeforeFrame(int frame)
    {
        if (frame == 1)
        {
            ButtonControl.instance?.ButtonMenuHelpClick();
            return;
        }

        if (frame % EveryFrames == 0)
        {
            var languages = LanguageChoice.Languages;
            var setting = languages[_next++ % languages.Count].Setting;
            long start = Stopwatch.GetTimestamp();
            LanguageChoice.Choose(setting, systemLocale: null);
            _chooseMs.Add(Ms(Stopwatch.GetTimestamp() - start));
        }
    }

    public void AfterFrame(int frame, long ticks)
    {
        // The card opens on frame 1; the frames before the first switch are neither kind.
        if (frame < EveryFrames)
        {
            return;
        }

        (frame % EveryFrames == 0 ? _switchFrameMs : _otherFrameMs).Add(Ms(ticks));
    }

    public void Print(TextWriter o)
    {
        o.WriteLine(FormattableString.Invariant($"language_switches: {_switchFrameMs.Count}"));
        o.WriteLine(FormattableString.Invariant($"language_choose_ms_median: {Median(_chooseMs):0.000}"));
        o.WriteLine(FormattableString.Invariant($"language_switch_frame_ms_median: {Median(_switchFrameMs):0.000}"));
        o.WriteLine(FormattableString.Invariant($"language_switch_frame_ms_max: {(_switchFrameMs.Count > 0 ? _switchFrameMs.Max() : double.NaN):0.000}"));
        o.WriteLine(FormattableString.Invariant($"other_frame_ms_median: {Median(_otherFrameMs):0.000}"));
    }

    private static double Median(List<double> values)
    {
        if (values.Count == 0)
        {
            return double.NaN;
        }

        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
