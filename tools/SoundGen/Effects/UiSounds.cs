/*
 * Builds the short interface sounds as raw float buffers. Click sums its partials sample by
 * sample, while the others mix percussion hits, with Thud supplying both hits of Fail. Levels here
 * set the balance between parts and not the final loudness, which Generator leaves to
 * Normaliser.Master. Every clip ends with a fade, because such short buffers stop while sound may
 * still be ringing. Noise comes from the generator passed in, so the order of draws belongs to the
 * result.
 */
using TileIsles.SoundGen.Dsp;
using TileIsles.SoundGen.Instruments;

namespace TileIsles.SoundGen.Effects;

/// <summary>Small interface sounds: button click, tile tap, refused move, undo.</summary>
internal static class UiSounds
{
    private const double EdgeFade = 0.006;
    private const double ButterworthQ = 0.7071;

    /// <summary>Soft button click: a muted knock with a faint high tick, no sharp edge.</summary>
    public static float[] Click(SplitMix64 rng)
    {
        const double seconds = 0.05;
        const double attack = 0.001;
        const double knockHz = 1250.0;
        const double knockTau = 0.01;
        const double tickHz = 2600.0;
        const double tickLevel = 0.3;
        const double tickTau = 0.003;
        const double lowHz = 620.0;
        const double lowLevel = 0.5;
        const double lowTau = 0.016;
        const double gritHz = 5000.0;
        const double gritLevel = 0.25;
        const double gritTau = 0.0012;
        const double softening = 6000.0;
        var output = new float[AudioFormat.Samples(seconds)];
        var noiseBand = Biquad.BandPass(gritHz, 1.0);
        for (var i = 0; i < output.Length; i++)
        {
            var t = AudioFormat.Time(i);
            // The sine is handed frequency times time, a count of cycles and not radians: 1250 Hz
            // reaches 62.5 cycles by the end of the 0.05 s clip.
            var knock = Envelope.Strike(t, attack, knockTau) * Osc.Sine(knockHz * t);
            // The time constants shorten as the pitch rises, 0.016 s for the low part, 0.01 s for
            // the knock and 0.003 s for this tick, so the click starts bright and ends dull.
            var tick = tickLevel * Envelope.Strike(t, attack, tickTau) * Osc.Sine(tickHz * t);
            var low = lowLevel * Envelope.Strike(t, attack, lowTau) * Osc.Sine(lowHz * t);
            // The noise is filtered first and shaped afterwards, so the filter's own ringing is
            // cut off by the 0.0012 s decay too.
            var grit = gritLevel * Envelope.Strike(t, attack, gritTau) * noiseBand.Process(rng.Bipolar());
            output[i] = (float)(knock + tick + low + grit);
        }

        Biquad.LowPass(softening, ButterworthQ).ProcessInPlace(output);
        Envelope.FadeOut(output, EdgeFade);
        return output;
    }

    /// <summary>One tile tapped when picked: short ceramic clack with a trace of room.</summary>
    public static float[] TickTile(SplitMix64 rng)
    {
        const double seconds = 0.1;
        const double pitch = 2100.0;
        const double roomLevel = 0.1;
        const double fade = 0.018;
        var output = new float[AudioFormat.Samples(seconds)];
        Mix.Add(output, Percussion.TileTap(pitch, seconds, rng), 0.0, 1.0);
        // Reverb is added in place and the array cannot grow, so the tail is limited to the 0.1 s
        // of the clip.
        Mix.AddReverb(output, Room.Booth, roomLevel);
        Envelope.FadeOut(output, fade);
        return output;
    }

    /// <summary>Refused pair: two soft low thuds with a muffled buzz, "uh-uh" rather than an alarm.</summary>
    public static float[] Fail(SplitMix64 rng)
    {
        const double seconds = 0.6;
        const double firstHz = 104.0;
        const double secondHz = 92.0;
        const double secondAt = 0.15;
        const double secondLevel = 0.85;
        const double fade = 0.09;
        var output = new float[AudioFormat.Samples(seconds)];
        Mix.Add(output, Thud(firstHz, rng), 0.0, 1.0);
        // 92 Hz lies about two semitones below 104 Hz, which gives the falling step. This thud
        // takes later draws from the same generator, so its noise differs from the first one's.
        Mix.Add(output, Thud(secondHz, rng), secondAt, secondLevel);
        Envelope.FadeOut(output, fade);
        return output;
    }

    /// <summary>Undo: a swoosh played backwards, so it swells and is drawn in, then the tile settles back.</summary>
    public static float[] Undo(SplitMix64 rng)
    {
        const double swooshSeconds = 0.46;
        const double fromHz = 3600.0;
        const double toHz = 450.0;
        const double attack = 0.03;
        const double tau = 0.13;
        const double roomLevel = 0.6;
        const double settleSeconds = 0.1;
        const double tapPitch = 1700.0;
        const double tapLevel = 0.12;
        const double tapLead = 0.004;
        const double fade = 0.018;
        var forward = Percussion.Swoosh(swooshSeconds, fromHz, toHz, attack, tau, rng);
        // Reverb has to come before the reversal: the room's tail then runs backwards and leads up
        // to the swoosh. Added afterwards, it would trail behind as in an ordinary room.
        Mix.AddReverb(forward, Room.Chamber, roomLevel);
        // The extra 0.1 s makes room for the tap that follows the swoosh.
        var output = new float[forward.Length + AudioFormat.Samples(settleSeconds)];
        Mix.Add(output, Mix.Reversed(forward), 0.0, 1.0);
        // The tap starts 0.004 s before the nominal end of the swoosh, at 0.456 s, so no gap opens
        // between them.
        Mix.Add(output, Percussion.TileTap(tapPitch, settleSeconds, rng), swooshSeconds - tapLead, tapLevel);
        Envelope.FadeOut(output, fade);
        return output;
    }

    /// <summary>
    /// Renders one drum hit and adds a muffled sawtooth of the same pitch to it in place, returning
    /// the drum's own array.
    /// </summary>
    private static float[] Thud(double frequency, SplitMix64 rng)
    {
        const double seconds = 0.6;
        const double buzzLevel = 0.35;
        const double buzzCutoff = 700.0;
        const double buzzAttack = 0.008;
        const double buzzTau = 0.07;
        var thud = Percussion.HandDrum(frequency, seconds, rng);
        // The oscillator is a struct that moves its phase on with every call, so keep it in a
        // plain local. Handing it to a helper by value would advance a copy and leave this one
        // standing still.
        var buzz = new SawOscillator(frequency, 0.0);
        // At 104 Hz a 700 Hz cutoff leaves roughly the first six harmonics, enough for a buzz
        // without a rasp.
        var muffle = Biquad.LowPass(buzzCutoff, ButterworthQ);
        for (var i = 0; i < thud.Length; i++)
        {
            var t = AudioFormat.Time(i);
            thud[i] += (float)(buzzLevel * muffle.Process(buzz.Next()) * Envelope.Strike(t, buzzAttack, buzzTau));
        }

        return thud;
    }
}
