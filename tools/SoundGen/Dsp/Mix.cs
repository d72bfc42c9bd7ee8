namespace TileIsles.SoundGen.Dsp;

/// <summary>Buffer arithmetic for assembling one-shots.</summary>
internal static class Mix
{
    /// <summary>Adds <paramref name="source"/> into <paramref name="target"/> starting at <paramref name="atSeconds"/>, cut at the end.</summary>
    public static void Add(float[] target, float[] source, double atSeconds, double gain)
    {
        var offset = AudioFormat.Samples(atSeconds);
        var count = Math.Min(source.Length, target.Length - offset);
        for (var i = 0; i < count; i++)
        {
            target[offset + i] += (float)(gain * source[i]);
        }
    }

    /// <summary>Adds a reverb's wet signal of the whole buffer back into it.</summary>
    public static void AddReverb(float[] buffer, Room room, double wet)
    {
        var tail = new Reverb(room).ProcessMono(buffer);
        Add(buffer, tail, 0.0, wet);
    }

    /// <summary>Adds ping-pong echoes of the whole buffer back into it.</summary>
    public static void AddEcho(float[] buffer, double delaySeconds, double feedback, double wet)
    {
        var echoes = new PingPongDelay(AudioFormat.Samples(delaySeconds), feedback).ProcessMono(buffer);
        Add(buffer, echoes, 0.0, wet);
    }

    /// <summary>A new buffer holding <paramref name="source"/> back to front.</summary>
    public static float[] Reversed(float[] source)
    {
        var output = (float[])source.Clone();
        Array.Reverse(output);
        return output;
    }
}
