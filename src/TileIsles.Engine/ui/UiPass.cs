namespace TileIsles.Platform;

/// <summary>Which UI elements one walk of a subtree draws (see <see cref="SceneObject.TextsDrawLast"/>).</summary>
internal enum UiPass
{
    All,
    Pictures,
    Texts,
}
