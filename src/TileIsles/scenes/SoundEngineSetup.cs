/*
 * Builds the sound engine's object tree: a root carrying SoundEngine, its clips loaded from
 * resources, and three child objects that each hold one AudioSource. Create only wires these
 * together and returns the engine; it starts no playback.
 */
using TileIsles.Platform;

namespace TileIsles.Scenes;

/// <summary>The sound engine as the menu scene carries it: its clips and its three sources.</summary>
public static class SoundEngineSetup
{
    public const string BackgroundSource = "AudioSourceBG";
    public const string EffectsSource = "AudioSourceSFX1";
    /// <summary>
    /// The value matches the SFX2 field this source is assigned to, as the other two names match
    /// theirs.
    /// </summary>
    public const string MusicSource = "AudioSourceSFX2";

    /// <summary>Creates the sound engine object in the current scene; it keeps itself when it starts.</summary>
    public static SoundEngine Create()
    {
        var root = new SceneObject(nameof(SoundEngine));
        var engine = root.AddComponent<SoundEngine>();
        // ButtonControl picks between these two loops by scene: the first in the main menu, the
        // second in a level.
        engine._soundBG1 = Resources.LoadClip("Audio/music_menu");
        engine._soundBG2 = Resources.LoadClip("Audio/music_level");
        engine._soundclick = Resources.LoadClip("Audio/click");
        engine._soundReadyGo = Resources.LoadClip("Audio/ready_go");
        engine._soundtickTile = Resources.LoadClip("Audio/tick_tile");
        engine._soundPair1 = Resources.LoadClip("Audio/pair1");
        engine._soundPair2 = Resources.LoadClip("Audio/pair2");
        engine._soundPair3 = Resources.LoadClip("Audio/pair3");
        engine._soundFairl = Resources.LoadClip("Audio/fail");
        engine._soundFinishPair = Resources.LoadClip("Audio/finish_pair");
        engine._soundShuffleTile = Resources.LoadClip("Audio/shuffle_tile");
        engine._soundHint = Resources.LoadClip("Audio/hint");
        engine._soundUndo = Resources.LoadClip("Audio/undo");
        engine._soundLose = Resources.LoadClip("Audio/lose");
        engine._soundWin = Resources.LoadClip("Audio/win");
        engine._AUdioSourceBG = Source(BackgroundSource, root);
        engine._AUdioSourceSFX1 = Source(EffectsSource, root);
        engine._AUdioSourceSFX2 = Source(MusicSource, root);
        return engine;
    }

    /// <summary>
    /// Parenting each source to the root ties it to the engine's object, and the separate names
    /// tell the three apart.
    /// </summary>
    private static AudioSource Source(string name, SceneObject root) =>
        new SceneObject(name, root.Transform).AddComponent<AudioSource>();
}
