using TileIsles.SoundGen.Dsp;

namespace TileIsles.SoundGen;

/// <summary>One clip the game loads: its resource name, kind, and how to render it from a seeded generator.</summary>
internal sealed record ClipRecipe(string Name, ClipKind Kind, Func<SplitMix64, float[][]> Render)
{
    /// <summary>File extension the clip ships with.</summary>
    public string Extension => Kind == ClipKind.Music ? ".ogg" : ".wav";

    /// <summary>File name inside the audio folder.</summary>
    public string FileName => Name + Extension;

    /// <summary>A mono effect from a renderer that takes the clip's generator.</summary>
    public static ClipRecipe Effect(string name, Func<SplitMix64, float[]> render) => new(name, ClipKind.Effect, rng => [render(rng)]);

    /// <summary>A stereo music loop.</summary>
    public static ClipRecipe Music(string name, Func<SplitMix64, float[][]> render) => new(name, ClipKind.Music, render);
}
