using TileIsles.SoundGen.Effects;
using TileIsles.SoundGen.Music;

namespace TileIsles.SoundGen;

/// <summary>Every clip the game loads from Audio/, in the order the report lists them.</summary>
internal static class ClipCatalog
{
    /// <summary>All clips.</summary>
    public static IReadOnlyList<ClipRecipe> All { get; } =
    [
        ClipRecipe.Effect("click", UiSounds.Click),
        ClipRecipe.Effect("tick_tile", UiSounds.TickTile),
        ClipRecipe.Effect("ready_go", _ => ChimeSounds.ReadyGo()),
        ClipRecipe.Effect("finish_pair", ChimeSounds.FinishPair),
        ClipRecipe.Effect("shuffle_tile", EventSounds.Shuffle),
        ClipRecipe.Effect("hint", ChimeSounds.Hint),
        ClipRecipe.Effect("undo", UiSounds.Undo),
        ClipRecipe.Effect("lose", EventSounds.Lose),
        ClipRecipe.Effect("win", _ => EventSounds.Win()),
        ClipRecipe.Effect("pair1", _ => ChimeSounds.Pair(1)),
        ClipRecipe.Effect("pair2", _ => ChimeSounds.Pair(2)),
        ClipRecipe.Effect("pair3", _ => ChimeSounds.Pair(3)),
        ClipRecipe.Effect("fail", UiSounds.Fail),
        ClipRecipe.Music("music_menu", MenuTheme.Render),
        ClipRecipe.Music("music_level", LevelTheme.Render),
    ];
}
