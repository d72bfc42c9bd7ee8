/*
 * Synthesises single mono notes, one method per instrument, each returning a new buffer of gate
 * plus release seconds. A per-sample loop builds the raw tone, filters or saturates it where
 * needed and shapes it with Envelope.Adsr; Pluck instead gets its decay from the loss in a
 * feedback loop. Oscillators, filters and phases are created per call, so the only thing carried
 * from note to note is the random generator a caller passes in.
 */
using TileIsles.SoundGen.Dsp;

namespace TileIsles.SoundGen.Instruments;

/// <summary>Sustained and plucked voices: electric piano, pad, bass, brass, a soft flute and a plucked string.</summary>
internal static class Keys
{
    /// <summary>
    /// Samples between cutoff updates in Brass; a larger stride costs less but makes the sweep
    /// coarser.
    /// </summary>
    private const int FilterStride = 32;
    /// <summary>
    /// At this Q a second-order low-pass is flat up to its cutoff and 3 dB down there, so the
    /// cascaded pairs below are 6 dB down.
    /// </summary>
    private const double ButterworthQ = 0.7071;

    /// <summary>Two-operator FM electric piano; the modulation index fades so the attack barks and the tail is pure.</summary>
    public static float[] ElectricPiano(double frequency, double gate, double velocity)
    {
        const double attack = 0.004;
        const double decayTau = 1.3;
        const double release = 0.45;
        const double indexPeak = 1.4;
        const double indexFloor = 0.15;
        const double indexTau = 0.3;
        const double octaveLevel = 0.12;
        const double octaveTau = 0.15;
        var output = new float[AudioFormat.Samples(gate + release)];
        // Phase is counted in cycles: step is the fraction of a cycle per sample, and step * i the
        // cycles since the start.
        var step = frequency * AudioFormat.SamplePeriod;
        for (var i = 0; i < output.Length; i++)
        {
            var t = AudioFormat.Time(i);
            // Velocity scales only the modulation, so a harder note is brighter, not louder. At
            // velocity 1 the index starts at 1.4 + 0.15 = 1.55 and sinks towards 0.15.
            var index = velocity * (indexPeak * Math.Exp(-t / indexTau) + indexFloor);
            // The modulator runs at the carrier's own frequency, so the sidebands land on
            // harmonics of the note.
            var carrier = Math.Sin(Osc.TwoPi * step * i + index * Osc.Sine(step * i));
            var octave = octaveLevel * Math.Exp(-t / octaveTau) * Osc.Sine(2.0 * step * i);
            // With a sustain of 0.0 a long gate does not hold the note: it keeps dying away as a
            // struck one would.
            output[i] = (float)((carrier + octave) * Envelope.Adsr(t, attack, decayTau, 0.0, release, gate));
        }

        return output;
    }

    /// <summary>Three detuned saws through a dark low-pass, slow to swell and slow to fade.</summary>
    public static float[] Pad(double frequency, double gate, double cutoff, SplitMix64 rng)
    {
        const double attack = 0.9;
        const double decayTau = 2.0;
        const double sustain = 0.8;
        const double release = 1.6;
        const double detuneCents = 7.0;
        const double voiceLevel = 1.0 / 3.0;
        var output = new float[AudioFormat.Samples(gate + release)];
        // The detuning is fixed, so random start phases are what make two calls with equal
        // arguments differ. Seven cents is a ratio of about 1.004, which at 440 Hz beats against
        // the centre voice at roughly 1.8 Hz.
        SawOscillator[] voices =
        [
            new(frequency * Osc.Cents(-detuneCents), rng.NextDouble()),
            new(frequency, rng.NextDouble()),
            new(frequency * Osc.Cents(detuneCents), rng.NextDouble()),
        ];
        // Two filters in series double the slope; each needs its own instance because it keeps its
        // own history.
        var first = Biquad.LowPass(cutoff, ButterworthQ);
        var second = Biquad.LowPass(cutoff, ButterworthQ);
        for (var i = 0; i < output.Length; i++)
        {
            double sum = 0.0;
            for (var v = 0; v < voices.Length; v++)
            {
                sum += voices[v].Next();
            }

            var filtered = second.Process(first.Process(sum * voiceLevel));
            output[i] = (float)(filtered * Envelope.Adsr(AudioFormat.Time(i), attack, decayTau, sustain, release, gate));
        }

        return output;
    }

    /// <summary>Round bass: sine with a little second and third harmonic, gently saturated.</summary>
    public static float[] Bass(double frequency, double gate)
    {
        const double attack = 0.008;
        const double decayTau = 0.5;
        const double sustain = 0.55;
        const double release = 0.12;
        const double second = 0.3;
        const double third = 0.08;
        const double drive = 1.3;
        var output = new float[AudioFormat.Samples(gate + release)];
        var step = frequency * AudioFormat.SamplePeriod;
        // Dividing by tanh(drive) maps a full-scale input back to 1, so the saturation does not
        // lower the ceiling.
        var norm = Math.Tanh(drive);
        for (var i = 0; i < output.Length; i++)
        {
            var tone = Osc.Sine(step * i) + second * Osc.Sine(2.0 * step * i) + third * Osc.Sine(3.0 * step * i);
            var env = Envelope.Adsr(AudioFormat.Time(i), attack, decayTau, sustain, release, gate);
            // The envelope sits inside the tanh, so the note gets cleaner as it fades and the
            // decay is flattened: a level of 0.55 comes out near 0.71. Dividing by the sum of the
            // harmonic levels, 1.38, keeps the tone within plus or minus 1 before the drive.
            output[i] = (float)(Math.Tanh(drive * tone * env / (1.0 + second + third)) / norm);
        }

        return output;
    }

    /// <summary>Brass-like stab: detuned saws whose low-pass opens on the attack and closes as it settles.</summary>
    public static float[] Brass(double frequency, double gate)
    {
        const double release = 0.3;
        const double detuneCents = 5.0;
        const double baseCutoffRatio = 2.5;
        const double openCutoffRatio = 7.0;
        const double openAttack = 0.02;
        const double openTau = 0.12;
        const double attack = 0.015;
        const double decayTau = 0.35;
        const double sustain = 0.65;
        var output = new float[AudioFormat.Samples(gate + release)];
        // Fixed start phases, half a cycle apart, need no generator, so equal arguments give equal
        // samples.
        var low = new SawOscillator(frequency * Osc.Cents(-detuneCents), 0.0);
        var high = new SawOscillator(frequency * Osc.Cents(detuneCents), 0.5);
        var first = Biquad.LowPass(frequency * baseCutoffRatio, ButterworthQ);
        var second = Biquad.LowPass(frequency * baseCutoffRatio, ButterworthQ);
        for (var i = 0; i < output.Length; i++)
        {
            var t = AudioFormat.Time(i);
            // True at sample 0 too, so the cutoff given at construction is replaced before any
            // sound passes. The filters are retuned in place because new ones would start with
            // empty history and click.
            if (i % FilterStride == 0)
            {
                // Cutoff follows the note's frequency, keeping the timbre alike across pitches: at
                // 220 Hz it rests at 550 Hz and would reach 2090 Hz with the strike envelope at 1.
                var cutoff = frequency * (baseCutoffRatio + openCutoffRatio * Envelope.Strike(t, openAttack, openTau));
                first.SetLowPass(cutoff, ButterworthQ);
                second.SetLowPass(cutoff, ButterworthQ);
            }

            var tone = second.Process(first.Process(0.5 * (low.Next() + high.Next())));
            output[i] = (float)(tone * Envelope.Adsr(t, attack, decayTau, sustain, release, gate));
        }

        return output;
    }

    /// <summary>Soft breathy flute: nearly a sine, with a vibrato that arrives late like a player's.</summary>
    public static float[] Flute(double frequency, double gate, SplitMix64 rng)
    {
        const double release = 0.35;
        const double vibratoHz = 5.0;
        const double vibratoDepth = 0.004;
        const double vibratoDelay = 0.18;
        const double vibratoFadeIn = 0.3;
        const double breathLevel = 0.03;
        const double breathQ = 2.0;
        const double secondLevel = 0.18;
        const double thirdLevel = 0.05;
        const double attack = 0.035;
        const double decayTau = 0.6;
        const double sustain = 0.7;
        var output = new float[AudioFormat.Samples(gate + release)];
        var breath = Biquad.BandPass(frequency * 2.0, breathQ);
        double phase = 0.0;
        for (var i = 0; i < output.Length; i++)
        {
            var t = AudioFormat.Time(i);
            // Time is negative here for the first 0.18 s, so the steady onset depends on Rise
            // giving zero before its start. Full depth is 0.4 percent, about 7 cents either way.
            var vibrato = vibratoDepth * Envelope.Rise(t - vibratoDelay, vibratoFadeIn) * Osc.Sine(vibratoHz * t);
            // Phase is accumulated because the frequency changes; multiplying the current
            // frequency by t would make the pitch swings grow with time.
            phase += frequency * (1.0 + vibrato) * AudioFormat.SamplePeriod;
            var tone = Osc.Sine(phase) + secondLevel * Osc.Sine(2.0 * phase) + thirdLevel * Osc.Sine(3.0 * phase);
            var air = breathLevel * breath.Process(rng.Bipolar());
            output[i] = (float)((tone + air) * Envelope.Adsr(t, attack, decayTau, sustain, release, gate));
        }

        return output;
    }

    /// <summary>
    /// Plucked nylon-like string (Karplus-Strong): a burst of soft noise circulating in a tuned, lossy loop.
    /// </summary>
    public static float[] Pluck(double frequency, double gate, double brightness, SplitMix64 rng)
    {
        const double ringSeconds = 1.4;
        const double dampedSeconds = 0.12;
        const double release = 0.2;
        var output = new float[AudioFormat.Samples(gate + release)];
        var period = AudioFormat.SampleRate / frequency;
        // The two-point average in the loop delays by half a sample, which is taken off here to
        // keep the pitch true. A period of 100.25 gives a delay of 99.75: whole 99, fraction 0.75.
        // The period must be at least 1.5 samples, or the loop would read a sample not yet
        // written.
        var delay = period - 0.5;
        var whole = (int)Math.Floor(delay);
        var fraction = delay - whole;
        // The loop is passed frequency times seconds times, and this loss per pass adds up to 60
        // dB over that span. At 440 Hz, 616 passes give about 0.989 while ringing, against 0.877
        // when damped.
        var ringLoss = Math.Pow(10.0, -3.0 / (frequency * ringSeconds));
        var dampedLoss = Math.Pow(10.0, -3.0 / (frequency * dampedSeconds));
        var excitation = new OnePole(brightness);
        var gateIndex = AudioFormat.Samples(gate);
        // Noise enters for one period, rounded up, enough to fill the loop once.
        var burst = (int)Math.Ceiling(period);
        double previous = 0.0;
        for (var i = 0; i < output.Length; i++)
        {
            var input = i < burst ? excitation.Process(rng.Bipolar()) : 0.0;
            // The output buffer doubles as the delay line; interpolating between two neighbours
            // gives the fractional delay.
            var delayed = (1.0 - fraction) * Read(output, i - whole) + fraction * Read(output, i - whole - 1);
            var loss = i < gateIndex ? ringLoss : dampedLoss;
            var value = input + loss * 0.5 * (delayed + previous);
            // Keeps the unfiltered delayed sample; storing value instead would make the average
            // recursive and upset the tuning.
            previous = delayed;
            output[i] = (float)value;
        }

        return output;
    }

    /// <summary>
    /// Indexes before the note count as silence, which covers the first period. There is no upper
    /// check, since Pluck reads only behind its write position.
    /// </summary>
    private static double Read(float[] buffer, int index) => index >= 0 ? buffer[index] : 0.0;
}
