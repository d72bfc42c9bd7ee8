using TileIsles.SoundGen.Effects;
using TileIsles.SoundGen.Music;

namespace TileIsles.SoundGen;

/// <summary>Every clip the game loads from Audio/, in the order the report lists them.</summary>
internal static class ClipCatalog
{
    /// <summary>All clips.</summary>
    public static IReadOnlyList<ClipSpec> All { get; } =
    [
        ClipSpec.Effect("click", UiSounds.Click),
        ClipSpec.Effect("tick_tile", UiSounds.TickTile),
        ClipSpec.Effect("ready_go", _ => ChimeSounds.ReadyGo()),
        ClipSpec.Effect("finish_pair", ChimeSounds.FinishPair),
        ClipSpec.Effect("shuffle_tile", EventSounds.Shuffle),
        ClipSpec.Effect("hint", ChimeSounds.Hint),
        ClipSpec.Effect("undo", UiSounds.Undo),
        ClipSpec.Effect("lose", EventSounds.Lose),
        ClipSpec.Effect("win", _ => EventSounds.Win()),
        ClipSpec.Effect("pair1", _ => ChimeSounds.Pair(1)),
        ClipSpec.Effect("pair2", _ => ChimeSounds.Pair(2)),
        ClipSpec.Effect("pair3", _ => ChimeSounds.Pair(3)),
        ClipSpec.Effect("fail", UiSounds.Fail),
        ClipSpec.Music("music_menu", MenuTheme.Render),
        ClipSpec.Music("music_level", LevelTheme.Render),
    ];
}
