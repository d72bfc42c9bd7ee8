namespace TileIsles.Bench.Scenes;

/// <summary>What the scene harness measures.</summary>
internal enum SceneCase
{
    /// <summary>The main menu, idle.</summary>
    Menu,

    /// <summary>The level map on its first page, idle.</summary>
    Map,

    /// <summary>The level map scrolled by the wheel, up and down the whole route.</summary>
    MapScroll,

    /// <summary>A level (900 by default), idle.</summary>
    Level,

    /// <summary>The same level with its shuffle animation started again and again.</summary>
    LevelShuffle,

    /// <summary>The same level with a free pair clicked every 0.4 s, so pairs are always in flight.</summary>
    LevelPairs,

    /// <summary>The main menu with its help card open, the language switched to the next one every half second.</summary>
    HelpLanguages,
}
